namespace Scanwords.Model.LoadManager;

/// <summary>
/// The one entry point for analytics events and user properties. Each report goes to the
/// analytics services through the sink and always becomes a crash-report breadcrumb, so a
/// crash report shows the last events even when collection is off.
/// </summary>
public static class Analitycs
{
    /// <summary>The scene reported before any screen opened.</summary>
    public const string NoScene = "none";

    private static IAnalyticsSink _sink = NullSink.Instance;
    private static string _activeScene = NoScene;
    private static Func<string> _activeSceneSource = () => NoScene;

    /// <summary>The scene whose screen last reported itself.</summary>
    public static string ActiveScene => _activeScene;

    public static void SetSink(IAnalyticsSink? sink) => _sink = sink ?? NullSink.Instance;

    /// <summary>Where <see cref="SetCurrentScene()"/> reads the active scene's name: the engine's scene manager.</summary>
    public static void SetActiveSceneSource(Func<string>? source) => _activeSceneSource = source ?? (() => NoScene);

    public static void LogEvent(string name)
    {
        _sink.LogEvent(name);
        CrashLogs.AddLog("Event " + name);
    }

    public static void LogEvent(string name, string parametrName, string parametrValue)
    {
        _sink.LogEvent(name, parametrName, parametrValue);
        CrashLogs.AddLog("Event " + name + ". " + parametrName + " : " + parametrValue);
    }

    public static void LogEvent(string name, string parametrName, long parametrValue)
    {
        _sink.LogEvent(name, parametrName, parametrValue);
        CrashLogs.AddLog(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}. {1} : {2}", name, parametrName, parametrValue));
    }

    public static void SetUserProp(string name, string value)
    {
        _sink.SetUserProp(name, value);
        CrashLogs.AddLog("UserProp " + name + " : " + value);
    }

    public static void LogAdEvent(bool isRewarded, string network, string placement)
    {
        _sink.LogAdEvent(isRewarded, network, placement);
        CrashLogs.AddLog(string.Format(System.Globalization.CultureInfo.InvariantCulture, "AdEvent {0} : {1}", placement, isRewarded));
    }

    /// <summary>A screen reports itself when it opens; later events carry its name.</summary>
    public static void SetCurrentScene() => SetCurrentScene(_activeSceneSource());

    public static void SetCurrentScene(string sceneName)
    {
        CrashLogs.AddLog("Scene " + sceneName);
        _activeScene = sceneName;
    }

    public static void SetAnalyticsCollectionEnabled(bool enabled) => _sink.SetAnalyticsCollectionEnabled(enabled);

    /// <summary>Back to the state of a fresh process: no sink, no scene. For tests and a new run.</summary>
    public static void Reset()
    {
        _sink = NullSink.Instance;
        _activeScene = NoScene;
        _activeSceneSource = () => NoScene;
    }

    private sealed class NullSink : IAnalyticsSink
    {
        public static readonly NullSink Instance = new();

        public void LogEvent(string name) { }

        public void LogEvent(string name, string parametrName, string parametrValue) { }

        public void LogEvent(string name, string parametrName, long parametrValue) { }

        public void SetUserProp(string name, string value) { }
    }
}

/// <summary>Where <see cref="Analitycs"/> sends its events: the analytics services.</summary>
public interface IAnalyticsSink
{
    void LogEvent(string name);

    void LogEvent(string name, string parametrName, string parametrValue);

    void LogEvent(string name, string parametrName, long parametrValue);

    void SetUserProp(string name, string value);

    void LogAdEvent(bool isRewarded, string network, string placement) { }

    void SetAnalyticsCollectionEnabled(bool enabled) { }
}
