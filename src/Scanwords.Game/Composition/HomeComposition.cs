using Scanwords.AssetManagment;
using Scanwords.Boot;
using Scanwords.Engine;
using Scanwords.Engine.Scenes;
using Scanwords.Factory;
using Scanwords.Model;
using Scanwords.Model.LoadManager;
using Scanwords.Model.RemoteConfig;
using Scanwords.Model.Settings;
using Scanwords.Model.StorageScanword;
using Scanwords.Model.Utils;
using Scanwords.View.SceneLoading;
using Scanwords.View.Sounds;
using Scanwords.View.SceneScanwordsList;
using Scanwords.View.SceneSeriesList;
using Scanwords.View.Ui.ChooseLang;

namespace Scanwords.Composition;

/// <summary>
/// The start-up and home part of the composition root: telemetry, navigation, the loading scene
/// with its modules, and the home scenes.
/// </summary>
public static class HomeComposition
{
    /// <summary>The least time the loading screen stays, seconds of game time.</summary>
    public const double MinLoadSeconds = 2;

    /// <summary>The crash reports' submission address, a setting of the installation (no address: reports stay on disk).</summary>
    public const string CrashReportUrlVariable = "SCANWORDS_CRASH_REPORT_URL";

    public static void RegisterServices(EngineHost host, BootOptions options)
    {
        var environment = AppEnvironment.Current;
        Analitycs.SetSink(AnalyticsServices.InDataFolder(environment.DataFolder, environment.IsDevelopmentBuild));
        Analitycs.SetActiveSceneSource(() => host.Scenes.CurrentName ?? Analitycs.NoScene);
        Services.Register(new CrashReporter(Environment.GetEnvironmentVariable(CrashReportUrlVariable) ?? ""));
        host.UnhandledException += failure =>
        {
            if (Services.TryGet<CrashReporter>(out var reporter))
            {
                reporter.ReportUnhandled(failure, onMainThread: true);
            }
        };
        var navigator = new SceneNavigator(host);
        Services.Register<IBackNavigator>(navigator);
        BackStack.GetInstance().SetNavigator(navigator);
        host.Input.BackPressed += () => BackStack.GetInstance().OnBackKey();
        host.Paused += () => ListenerAppPause.GetInstance().OnApplicationPause(true);
        host.Resumed += () => ListenerAppPause.GetInstance().OnApplicationPause(false);
        Services.Register(new GameSounds(host.Audio));
        AssetProvider.RegisterTemplate<IChooseLangView>(UiFactory.ChooseLangPath, () => new ChooseLang());
    }

    public static void RegisterScenes(SceneHost scenes, double minLoadSeconds = MinLoadSeconds)
    {
        var options = Services.TryGet<BootOptions>(out var given) ? given : new BootOptions();
        scenes.Register(PresenterSceneLoading.SceneName, () => new PresenterSceneLoading(() => LoadModules(options), minLoadSeconds));
        scenes.Register(Presenter.PresenterSceneSeriesList.SceneName, () => new SeriesListScene());
        scenes.Register(Presenter.PresenterSceneScanwordsList.SceneName, () => new ScanwordsListScene());
    }

    /// <summary>
    /// The start-up modules in their order: telemetry first so the rest is recorded; remote values
    /// before the defaults; the defaults, the database and the cover cache before the first download.
    /// </summary>
    public static IReadOnlyList<LoadModule> LoadModules(BootOptions options)
    {
        var environment = AppEnvironment.Current;
        var host = Services.Get<EngineHost>();
        return
        [
            CrashReporter.GetInstance(),
            new LoadAnalitycs(),
            new ServerConnection(options.Server, environment.DataFolder, environment.IsDevelopmentBuild, options.BuiltInCatalogue, environment.IsStoreInstall),
            new RegistrSession(),
            new SessionSettings(),
            new FirstRun(),
            new ListenerAppPause(),
            new PersistentHost(),
            new LoadRemoteConfig(),
            new DefaultSettings(),
            NavigationComposition.PushCatcher(),
            NavigationComposition.PermissionPush(),
            new ScanwordStorage(),
            Services.TryGet<CoversService>(out var covers) ? covers : new CoversService(),
            new BackStack(),
            new FirstSeriesDownloader(),
            new AudioManager(host.Audio, () => host.Clock.Time),
            NavigationComposition.PushService(),
            RewardsComposition.ServicesModule(),
            RewardsComposition.AdModule(options),
            new DeltaServerGetter(),
            RewardsComposition.PurchaserModule(),
            new LoadHome(),
        ];
    }
}
