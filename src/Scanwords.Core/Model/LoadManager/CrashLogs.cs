namespace Scanwords.Model.LoadManager;

/// <summary>
/// Breadcrumbs and custom attributes for crash reports. Everything may call it at any time;
/// until the run's crash reporter is set up (and outside a run) the records go nowhere.
/// </summary>
public static class CrashLogs
{
    public static void SetSink(ICrashLogSink? sink) => Services.GetOrCreate(static () => new Route()).Sink = sink ?? NullSink.Instance;

    public static void AddLog(string log) => Sink.AddLog(log);

    public static void SetCustomKey(string key, string value) => Sink.SetCustomKey(key, value);

    public static void Custom(string errorLoadModule, IReadOnlyDictionary<string, string> param) =>
        Sink.Custom(errorLoadModule, param);

    private static ICrashLogSink Sink => Services.TryGet<Route>(out var route) ? route.Sink : NullSink.Instance;

    /// <summary>The run's sink.</summary>
    private sealed class Route
    {
        public ICrashLogSink Sink { get; set; } = NullSink.Instance;
    }

    private sealed class NullSink : ICrashLogSink
    {
        public static readonly NullSink Instance = new();

        public void AddLog(string log) { }

        public void SetCustomKey(string key, string value) { }

        public void Custom(string errorLoadModule, IReadOnlyDictionary<string, string> param) { }
    }
}

/// <summary>Where <see cref="CrashLogs"/> sends its records: the crash reporter.</summary>
public interface ICrashLogSink
{
    void AddLog(string log);

    void SetCustomKey(string key, string value);

    void Custom(string errorLoadModule, IReadOnlyDictionary<string, string> param);
}
