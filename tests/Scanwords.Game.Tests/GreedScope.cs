using Scanwords.Model;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using Scanwords.Model.Settings;
using RemoteConfig = Scanwords.Model.RemoteConfig.RemoteConfig;

namespace Scanwords.Game.Tests;

/// <summary>
/// A fresh run for one game-screen test: a temporary data folder, an in-memory preference store,
/// the built-in phrases, built-in remote values and a recorder of analytics events.
/// </summary>
public sealed class GreedScope : IDisposable
{
    /// <param name="dataFolder">The data folder (such as one on a small disk); a fresh temp folder when null.</param>
    public GreedScope(string language = PhraseTables.Russian, bool isDevelopmentBuild = false, string? dataFolder = null)
    {
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("scanwords-greed-").FullName;
        Services.Clear();
        Services.Register<IPreferenceStore>(Store);
        Services.Register(new AppEnvironment(DataFolder, isDevelopmentBuild));
        Services.Register(new LocalizationService(PhraseTables.Embedded, null, language));
        Analitycs.SetSink(Events);
        RemoteConfig.Activate(new Dictionary<string, string>());
    }

    public string DataFolder { get; }

    public InMemoryPreferenceStore Store { get; } = new();

    public RecordingEvents Events { get; } = new();

    public void Dispose()
    {
        Analitycs.SetSink(null);
        Services.Clear();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
            // a file still open by a finished test stays in the temp folder
        }
    }
}

public sealed class RecordingEvents : IAnalyticsSink
{
    public List<string> Logged { get; } = [];

    public void LogEvent(string name) => Logged.Add(name);

    public void LogEvent(string name, string parametrName, string parametrValue) => Logged.Add($"{name} {parametrName}={parametrValue}");

    public void LogEvent(string name, string parametrName, long parametrValue) => Logged.Add($"{name} {parametrName}={parametrValue}");

    public void SetUserProp(string name, string value) { }
}
