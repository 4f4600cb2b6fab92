namespace Scanwords.Model.RemoteConfig;

/// <summary>
/// The one access point for remote values. Each read gives the fetched and activated value
/// when there is one, else the built-in default.
/// </summary>
public static class RemoteConfig
{
    private static readonly Dictionary<string, string> _active = [];

    public static int IntValue(IntKey key) =>
        _active.TryGetValue(key.ToString(), out var text) && int.TryParse(text, out var value) ? value : Defaults.Ints[key];

    public static long LongValue(LongKey key) =>
        _active.TryGetValue(key.ToString(), out var text) && long.TryParse(text, out var value) ? value : Defaults.Longs[key];

    public static string StringValue(StringKey key) =>
        _active.TryGetValue(key.ToString(), out var text) ? text : Defaults.Strings[key];

    /// <summary>Makes fetched values active; keys it does not name keep their defaults.</summary>
    public static void Activate(IReadOnlyDictionary<string, string> fetched)
    {
        _active.Clear();
        foreach (var (key, value) in fetched)
        {
            _active[key] = value;
        }
    }
}
