namespace Scanwords.Model;

/// <summary>
/// The single instances of the current run (<see cref="GameRun.Current"/>). The composition (or
/// a load module) registers each service; everything else asks for it here, so tests swap fakes
/// in. Outside any run nothing is registered: <see cref="TryGet{T}"/> finds nothing and the
/// other calls throw, naming the service.
/// </summary>
public static class Services
{
    public static void Register<T>(T instance) where T : class => Run(typeof(T)).Register(instance);

    /// <summary>
    /// The one rule for a second copy of a single instance: the first copy stays. True when
    /// <paramref name="candidate"/> is (now) the run's instance; false when another copy holds the
    /// place and the candidate stands down, doing nothing.
    /// </summary>
    public static bool RegisterFirst<T>(T candidate) where T : class => Run(typeof(T)).RegisterFirst(candidate);

    public static bool TryGet<T>(out T instance) where T : class
    {
        if (GameRun.Current is { } run)
        {
            return run.TryGet(out instance);
        }
        instance = null!;
        return false;
    }

    public static T Get<T>() where T : class =>
        TryGet<T>(out var instance) ? instance : throw new InvalidOperationException($"{typeof(T).Name} is not registered in this run");

    /// <summary>
    /// The registered instance, or one made by <paramref name="create"/> and registered: how a
    /// service asked for before its start-up module ran makes itself.
    /// </summary>
    public static T GetOrCreate<T>(Func<T> create) where T : class => Run(typeof(T)).GetOrCreate(create);

    public static void Unregister<T>() where T : class => GameRun.Current?.Unregister<T>();

    private static GameRun Run(Type service) =>
        GameRun.Current ?? throw new InvalidOperationException(
            $"no game run is current here, so there is no {service.Name}: the composition (or a test) builds a run first");
}
