using BenchmarkDotNet.Attributes;
using Scanwords.Composition;
using Scanwords.Engine;
using Scanwords.Model;
using Scanwords.Model.Localization;
using Scanwords.Model.Notifications;
using Scanwords.Model.Settings;
using Scanwords.Model.StorageScanword;

namespace Scanwords.Bench.Ui;

/// <summary>
/// One idle headless frame of the profile and of the settings, with what every screen of the run
/// carries along: the slide menu, the bottom bar, the notification delivery and the toast layer
/// (with notifications scheduled but not yet due). Steady frames should allocate 0 bytes.
/// </summary>
[MemoryDiagnoser]
public class NavigationFrameBenchmarks
{
    private EngineHost _host = null!;
    private string _folder = "";

    [Params("Profile", "Settings")]
    public string Scene { get; set; } = "Profile";

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("scanwords-bench-navigation-").FullName;
        Services.Clear();
        Services.Register(new AppEnvironment(_folder, false));
        Services.Register<IPreferenceStore>(new InMemoryPreferenceStore());
        Services.Register(new LocalizationService(PhraseTables.Embedded, null, PhraseTables.Russian));
        var storage = new ScanwordStorage();
        storage.Initialize(_folder);
        Services.Register(storage);
        _host = EngineHost.CreateHeadless(new EngineOptions { DataFolder = _folder });
        Services.Register(_host);
        NavigationComposition.RegisterServices(_host);
        NavigationComposition.RegisterScenes(_host.Scenes);
        PlayerPrefsHelper.SetBool(OptionsNamesBool.PUSH_DAILY_BONUS, true);
        ScanwordNotificationsCreator.RenewAllNotifications();
        _host.Scenes.Load(Scene);
        _host.Step(30);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        ScanwordStorage.GetInstance().CloseConnection();
        Services.Clear();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void IdleFrame() => _host.Step();
}
