namespace Scanwords.Model;

/// <summary>
/// The single instances of the run. The composition root (or a load module) registers each
/// service once; everything else asks for it here, so tests can swap a fake in.
/// Main thread only, like every caller of it.
/// </summary>
public static class Services
{
    private static readonly Dictionary<Type, object> _instances = [];

    public static void Register<T>(T instance) where T : class => _instances[typeof(T)] = instance;

    public static bool TryGet<T>(out T instance) where T : class
    {
        if (_instances.TryGetValue(typeof(T), out var found))
        {
            instance = (T)found;
            return true;
        }
        instance = null!;
        return false;
    }

    public static T Get<T>() where T : class =>
        TryGet<T>(out var instance) ? instance : throw new InvalidOperationException($"{typeof(T).Name} is not registered");

    /// <summary>The registered instance, or one made by <paramref name="create"/> and registered.</summary>
    public static T GetOrCreate<T>(Func<T> create) where T : class
    {
        if (!TryGet<T>(out var instance))
        {
            instance = create();
            Register(instance);
        }
        return instance;
    }

    public static void Unregister<T>() where T : class => _instances.Remove(typeof(T));

    /// <summary>Forgets every instance: a new run in tests.</summary>
    public static void Clear() => _instances.Clear();
}
