using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using Scanwords.Model.Settings;
using Scanwords.Testing;

namespace Scanwords.Game.Tests;

/// <summary>
/// A run for one game-screen test: a temporary data folder, an in-memory preference store, the
/// built-in phrases, built-in remote values and a recorder of analytics events.
/// </summary>
public sealed class GreedScope : IDisposable, IAsyncDisposable
{
    private readonly TestRun _run;

    /// <param name="dataFolder">The data folder (such as one on a small disk); a temporary one of the run's own when null.</param>
    public GreedScope(string language = PhraseTables.Russian, bool isDevelopmentBuild = false, string? dataFolder = null)
    {
        _run = new TestRun(language, isDevelopmentBuild, dataFolder);
        Analitycs.SetSink(Events);
    }

    public TestRun Run => _run;

    public string DataFolder => _run.DataFolder;

    public InMemoryPreferenceStore Store => _run.Preferences;

    public RecordingEvents Events { get; } = new();

    public void Dispose() => _run.Dispose();

    public ValueTask DisposeAsync() => _run.DisposeAsync();
}

public sealed class RecordingEvents : IAnalyticsSink
{
    public List<string> Logged { get; } = [];

    public void LogEvent(string name) => Logged.Add(name);

    public void LogEvent(string name, string parametrName, string parametrValue) => Logged.Add($"{name} {parametrName}={parametrValue}");

    public void LogEvent(string name, string parametrName, long parametrValue) => Logged.Add($"{name} {parametrName}={parametrValue}");

    public void SetUserProp(string name, string value) { }
}
