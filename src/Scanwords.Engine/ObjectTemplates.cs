namespace Scanwords.Engine;

/// <summary>
/// Objects made from templates by name (the message boxes, choosers and coins the game builds at
/// run time): the game registers a factory under a name and instantiates it where needed.
/// </summary>
public sealed class ObjectTemplates
{
    private readonly Dictionary<string, Func<object>> _factories = new(StringComparer.Ordinal);

    public void Register(string name, Func<object> create)
    {
        if (!_factories.TryAdd(name, create))
            throw new InvalidOperationException($"template \"{name}\" is registered twice");
    }

    public bool Has(string name) => _factories.ContainsKey(name);

    /// <summary>A new object from the template; an unknown name or another type throws, naming both.</summary>
    public T Instantiate<T>(string name) where T : class
    {
        if (!_factories.TryGetValue(name, out var create))
            throw new InvalidOperationException($"no template is registered as \"{name}\"");
        var made = create();
        return made as T
            ?? throw new InvalidOperationException($"template \"{name}\" makes a {made.GetType().Name}, not a {typeof(T).Name}");
    }
}
