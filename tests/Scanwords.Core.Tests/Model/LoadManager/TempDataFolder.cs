/*
 * Gives a test its own folder, preferences and phrase tables through the run-wide registry, and
 * undoes this on disposal.
 */
using Scanwords.Model;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using Scanwords.Model.Settings;

namespace Scanwords.Core.Tests.Model.LoadManager;

/// <summary>A fresh data folder registered as the run's environment; cleans the registry and the facades.</summary>
public sealed class TempDataFolder : IDisposable
{
    public TempDataFolder(bool isDevelopmentBuild = false)
    {
        Path = Directory.CreateTempSubdirectory("scanwords-test-").FullName;
        // Clearing comes before registering, so leftovers of an earlier test are gone and the new
        // entries stay.
        Services.Clear();
        Analitycs.Reset();
        CrashLogs.SetSink(null);
        Services.Register(new AppEnvironment(Path, isDevelopmentBuild));
        Services.Register<IPreferenceStore>(Preferences);
        Services.Register(new LocalizationService(PhraseTables.Embedded, null, PhraseTables.English));
    }

    public string Path { get; }

    public InMemoryPreferenceStore Preferences { get; } = new();

    public void Dispose()
    {
        // The reporter is looked up in the registry, so it must be disposed before the registry is
        // cleared; this also precedes deleting the folder.
        if (Services.TryGet<CrashReporter>(out var reporter))
        {
            reporter.Dispose();
        }
        Services.Clear();
        Analitycs.Reset();
        CrashLogs.SetSink(null);
        try
        {
            // An IOException, such as from a file still in use, does not fail the test; other
            // exceptions do.
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
