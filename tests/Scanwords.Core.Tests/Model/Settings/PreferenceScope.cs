/*
 * Sets up a scratch environment for tests that go through the game's static classes. Constructing
 * a PreferenceScope starts a TestRun, then points the static CrashLogs and Analitycs sinks at two
 * in-memory recorders, whose lists the test reads afterwards. The sinks are shared static state,
 * so a test class that wants a different one sets it after creating the scope. Disposing the scope
 * ends the run.
 */
using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using Scanwords.Model.Settings;
using Scanwords.Testing;
using RemoteConfig = Scanwords.Model.RemoteConfig.RemoteConfig;

namespace Scanwords.Core.Tests.Model.Settings;

/// <summary>
/// A fresh run for one test: an in-memory store, the built-in phrases in the given language,
/// remote values as given, and sinks that record every side record.
/// </summary>
public sealed class PreferenceScope : IDisposable
{
    private readonly TestRun _run;

    public PreferenceScope(string language = PhraseTables.Russian, bool isDevelopmentBuild = false, IReadOnlyDictionary<string, string>? remote = null)
    {
        _run = new TestRun(language, isDevelopmentBuild);
        // Both recorders are property initialisers, so they already exist when this constructor
        // body runs.
        CrashLogs.SetSink(CrashKeys);
        Analitycs.SetSink(UserProps);
        RemoteConfig.Activate(remote ?? new Dictionary<string, string>());
    }

    public InMemoryPreferenceStore Store => _run.Preferences;

    public string DataFolder => _run.DataFolder;

    public RecordingCrashLog CrashKeys { get; } = new();

    public RecordingAnalytics UserProps { get; } = new();

    public void Dispose() => _run.Dispose();
}

public sealed class RecordingCrashLog : ICrashLogSink
{
    /// <summary>
    /// Pairs in a list, not a dictionary, keep the order of writes and repeated writes of one key.
    /// </summary>
    public List<(string Key, string Value)> Keys { get; } = [];

    public List<string> Logs { get; } = [];

    public void AddLog(string log) => Logs.Add(log);

    public void SetCustomKey(string key, string value) => Keys.Add((key, value));

    public void Custom(string errorLoadModule, IReadOnlyDictionary<string, string> param) { }
}

public sealed class RecordingAnalytics : IAnalyticsSink
{
    public List<(string Name, string Value)> Props { get; } = [];

    public void LogEvent(string name) { }

    public void LogEvent(string name, string parametrName, string parametrValue) { }

    public void LogEvent(string name, string parametrName, long parametrValue) { }

    public void SetUserProp(string name, string value) => Props.Add((name, value));
}
