namespace Scanwords.Model.LoadManager;

/// <summary>
/// The one entry point for analytics events and user properties. Each report goes to the
/// analytics services through the sink and always becomes a crash-report breadcrumb, so a
/// crash report shows the last events even when collection is off. The sink and the scene
/// belong to the current run; outside a run reports go nowhere.
/// </summary>
public static class Analitycs
{
    /// <summary>The scene reported before any screen opened.</summary>
    public const string NoScene = "none";

    private static readonly State _outsideRun = new();

    /// <summary>The scene whose screen last reported itself.</summary>
    public static string ActiveScene => Current.ActiveScene;

    private static IAnalyticsSink Sink => Current.Sink;

    private static State Current => Services.TryGet<State>(out var state) ? state : _outsideRun;

    public static void SetSink(IAnalyticsSink? sink) => OfRun().Sink = sink ?? NullSink.Instance;

    /// <summary>Where <see cref="SetCurrentScene()"/> reads the active scene's name: the engine's scene manager.</summary>
    public static void SetActiveSceneSource(Func<string>? source) => OfRun().SceneSource = source ?? (() => NoScene);

    public static void LogEvent(string name)
    {
        Sink.LogEvent(name);
        CrashLogs.AddLog("Event " + name);
    }

    public static void LogEvent(string name, string parametrName, string parametrValue)
    {
        Sink.LogEvent(name, parametrName, parametrValue);
        CrashLogs.AddLog("Event " + name + ". " + parametrName + " : " + parametrValue);
    }

    public static void LogEvent(string name, string parametrName, long parametrValue)
    {
        Sink.LogEvent(name, parametrName, parametrValue);
        CrashLogs.AddLog(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}. {1} : {2}", name, parametrName, parametrValue));
    }

    public static void SetUserProp(string name, string value)
    {
        Sink.SetUserProp(name, value);
        CrashLogs.AddLog("UserProp " + name + " : " + value);
    }

    public static void LogAdEvent(bool isRewarded, string network, string placement)
    {
        Sink.LogAdEvent(isRewarded, network, placement);
        CrashLogs.AddLog(string.Format(System.Globalization.CultureInfo.InvariantCulture, "AdEvent {0} : {1}", placement, isRewarded));
    }

    /// <summary>A screen reports itself when it opens; later events carry its name.</summary>
    public static void SetCurrentScene() => SetCurrentScene(Current.SceneSource());

    public static void SetCurrentScene(string sceneName)
    {
        CrashLogs.AddLog("Scene " + sceneName);
        OfRun().ActiveScene = sceneName;
    }

    public static void SetAnalyticsCollectionEnabled(bool enabled) => Sink.SetAnalyticsCollectionEnabled(enabled);

    private static State OfRun() => Services.GetOrCreate(static () => new State());

    private sealed class State
    {
        public IAnalyticsSink Sink { get; set; } = NullSink.Instance;

        public string ActiveScene { get; set; } = NoScene;

        public Func<string> SceneSource { get; set; } = static () => NoScene;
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
