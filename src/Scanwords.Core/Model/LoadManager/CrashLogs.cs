namespace Scanwords.Model.LoadManager;

/// <summary>
/// Breadcrumbs and custom attributes for crash reports. Everything may call it at any
/// time; until the crash reporter is set up the records go nowhere.
/// </summary>
public static class CrashLogs
{
    private static ICrashLogSink _sink = NullSink.Instance;

    public static void SetSink(ICrashLogSink? sink) => _sink = sink ?? NullSink.Instance;

    public static void AddLog(string log) => _sink.AddLog(log);

    public static void SetCustomKey(string key, string value) => _sink.SetCustomKey(key, value);

    public static void Custom(string errorLoadModule, IReadOnlyDictionary<string, string> param) =>
        _sink.Custom(errorLoadModule, param);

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
