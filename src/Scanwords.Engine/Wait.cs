namespace Scanwords.Engine;

/// <summary>
/// Timed waits of the running engine. They resume on the game thread and belong to the open
/// scene (dropped when it closes) unless <see cref="WaitScope.App"/> is asked for.
/// </summary>
public static class Wait
{
    /// <summary>Game seconds: scaled, and stopped while the app is paused.</summary>
    public static Task Seconds(double seconds, WaitScope scope = WaitScope.Scene) =>
        EngineHost.Running.WaitSeconds(seconds, realtime: false, scope);

    /// <summary>Wall-clock seconds, running on while the app is paused.</summary>
    public static Task Realtime(double seconds, WaitScope scope = WaitScope.Scene) =>
        EngineHost.Running.WaitSeconds(seconds, realtime: true, scope);

    /// <summary>Resumes on the first frame where <paramref name="condition"/> holds (checked once per frame).</summary>
    public static Task Until(Func<bool> condition, WaitScope scope = WaitScope.Scene) =>
        EngineHost.Running.WaitUntil(condition, scope);
}
