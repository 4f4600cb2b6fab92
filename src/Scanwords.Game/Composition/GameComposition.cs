using Scanwords.AssetManagment;
using Scanwords.Boot;
using Scanwords.Engine;
using Scanwords.Engine.Scenes;
using Scanwords.Factory;
using Scanwords.Model;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using Scanwords.Model.Notifications;
using Scanwords.Model.RemoteConfig;
using Scanwords.Model.Settings;
using Scanwords.Model.Shop;
using Scanwords.Model.StorageScanword;
using Scanwords.Model.Utils;
using Scanwords.Presenter;
using Scanwords.View.Ads;
using Scanwords.View.SceneGreed;
using Scanwords.View.SceneLoading;
using Scanwords.View.RatingQuestions;
using Scanwords.View.SceneProfile;
using Scanwords.View.SceneScanwordsList;
using Scanwords.View.SceneSeriesList;
using Scanwords.View.SceneSettings;
using Scanwords.View.SceneShop;
using Scanwords.View.SceneWinBox;
using Scanwords.View.Sounds;
using Scanwords.View.Store;
using Scanwords.View.Ui.BugReport;
using Scanwords.View.Ui.ChooseLang;
using Scanwords.View.Ui.Home;
using Scanwords.View.Ui.Overlays;
using Scanwords.View.Ui.Toasts;

namespace Scanwords.Composition;

/// <summary>
/// The one composition of a run: the services in the order they depend on each other, the
/// start-up modules, the templates and every scene. The game, the tests and the benchmarks all
/// build their runs here. The run closes in reverse: the modules' services (cover queue,
/// database, statistics, embedded server) first, then the crash reporter, the engine last.
/// </summary>
/// <remarks>
/// A new service built at start goes into <see cref="Compose"/> where what it needs is already
/// registered; a service that its own start-up module prepares goes into <see cref="LoadModules"/>
/// after the modules it needs; a new scene goes into <see cref="RegisterScenes"/>.
/// </remarks>
public static class GameComposition
{
    /// <summary>The least time the loading screen stays, seconds of game time.</summary>
    public const double MinLoadSeconds = 2;

    /// <summary>The crash reports' submission address, a setting of the installation (no address: reports stay on disk).</summary>
    public const string CrashReportUrlVariable = "SCANWORDS_CRASH_REPORT_URL";

    public const string FirstScene = LoadingScene.SceneName;

    /// <summary>The loading screen's boxes of the notification permission step.</summary>
    public const string PermissionQuestionName = "PermissionQuestion";
    public const string PermissionNoteName = "PermissionNote";

    /// <summary>
    /// Fills <paramref name="run"/> with the services of one start on <paramref name="host"/> and
    /// opens the first scene. The run owns the host from here on and closes it last.
    /// </summary>
    /// <exception cref="PreferenceLoadException">The preference file cannot be read.</exception>
    public static void Compose(GameRun run, EngineHost host, BootOptions options, double minLoadSeconds = MinLoadSeconds)
    {
        // The engine first: it closes last, after everything built on it. Its quit (the Quitting
        // event, the open scene closing) comes before anything closes.
        run.Register(host);
        run.OnStopping(host.Shutdown);
        run.Register(options);
        var environment = run.Register(new AppEnvironment(host.Platform.DataFolder, host.Platform.IsDevelopmentBuild,
            host.Platform.InstallMode == Scanwords.Engine.Platform.InstallMode.Store));
        // Storage messages and any other platform box, drawn in the window.
        var dialog = run.Register<INativeDialog>(new NativeDialog(host));
        // Read at start, so a preference file that cannot be read stops the game with one clear line.
        if (!run.TryGet<IPreferenceStore>(out _))
        {
            var store = new FilePreferenceStore(environment.DataFolder);
            run.Register<IPreferenceStore>(store);
            TellPreferenceProblem(dialog, store.LoadProblem);
        }

        // Telemetry, so everything after it is recorded.
        Analitycs.SetSink(AnalyticsServices.InDataFolder(environment.DataFolder, environment.IsDevelopmentBuild));
        Analitycs.SetActiveSceneSource(() => host.Scenes.CurrentName ?? Analitycs.NoScene);
        var crashReporter = run.Register(new CrashReporter(Environment.GetEnvironmentVariable(CrashReportUrlVariable) ?? ""));
        host.UnhandledException += failure => crashReporter.ReportUnhandled(failure, onMainThread: true);

        // Navigation and the app's pause: the engine's back key and focus feed them.
        var navigator = run.Register<IBackNavigator>(new SceneNavigator(host));
        var backStack = run.Register(new BackStack());
        backStack.SetNavigator(navigator);
        host.Input.BackPressed += backStack.OnBackKey;
        var appPause = run.Register(new ListenerAppPause());
        host.Paused += () => appPause.OnApplicationPause(true);
        host.Resumed += () => appPause.OnApplicationPause(false);

        run.Register(new GameSounds(host.Audio));
        host.Keep(new StartTimeLog(host, minLoadSeconds));
        host.Templates.Register(UiFactory.ChooseLangPath, () => new ChooseLang());

        // Leaving the app, links, local notifications with their delivery, the bug report form.
        run.Register<IAppExit>(new EngineAppExit(host));
        run.Register<ILinkOpener>(new XdgLinkOpener());
        run.Register(GameLinks.FromEnvironment(Environment.GetEnvironmentVariable));
        var schedule = run.Register(new NotificationScheduleFile(environment.DataFolder));
        run.Register<ILocalNotificationService>(schedule);
        run.Register<IPushPermissionPlatform>(new DesktopNotificationPermission(host, schedule));
        run.Register<IRewardNotifications>(new ScanwordRewardNotifications());
        var toasts = host.Ui.Persistent.Add(new ToastStack(host));
        schedule.DisplayedCleared += toasts.Clear;
        host.Keep(new NotificationDelivery(host, schedule, new NotifySend(), notification => toasts.Show(notification.Title, notification.Text)));
        host.Templates.Register(UiFactory.BugReportOverlayPath, () => new BugReportOverlay());

        // The house ads and the local store in place of the platform's.
        ShopIcons.Register();
        run.Register<IAdSdk>(host.Keep(new HouseAdNetwork(host, options.Ads)));
        run.Register<IPurchaseService>(new LocalStore(environment.DataFolder, new StoreConfirmationBox(host), options.Store));
        host.Keep(new AdFrameStep());

        var started = new StartedServices(crashReporter, backStack, appPause);
        RegisterScenes(host, () => LoadModules(host, options, started), minLoadSeconds);
        host.Scenes.Load(options.DebugGreed is null ? FirstScene : GreedDebugScene.SceneName);
    }

    private static void TellPreferenceProblem(INativeDialog dialog, PreferenceLoadProblem? problem)
    {
        if (problem is not { } found)
        {
            return;
        }
        var message = found switch
        {
            PreferenceLoadProblem.RestoredFromLastGood => StrKey.ErrorPreferences_MessageRestored,
            PreferenceLoadProblem.PartlyReset => StrKey.ErrorPreferences_MessagePartlyReset,
            _ => StrKey.ErrorPreferences_MessageReset,
        };
        dialog.Show(Str.Get(StrKey.ErrorPreferences_Title) ?? "", Str.Get(message) ?? "", "Ok");
    }

    /// <summary>The one place where scenes are named.</summary>
    private static void RegisterScenes(EngineHost host, Func<IReadOnlyList<LoadModule>> modules, double minLoadSeconds)
    {
        var scenes = host.Scenes;
        // Start-up and home screens.
        scenes.Register(LoadingScene.SceneName, () => new LoadingScene(modules, minLoadSeconds));
        scenes.Register(PresenterSceneSeriesList.SceneName, () => new SeriesListScene());
        scenes.Register(PresenterSceneScanwordsList.SceneName, () => new ScanwordsListScene());
        // Profile and settings.
        scenes.Register(PresenterSceneProfile.SceneName, () => new ProfileScene());
        scenes.Register(PresenterSettings.SceneName, () => new SettingsScene());
        // The shop.
        scenes.Register(PresenterSceneShop.SceneName, () => new ShopScene());
        // After a win: the win screens and the question rating.
        scenes.Register(PresenterSceneWin.SceneName, () => new WinBoxScene());
        scenes.Register(PresenterSceneWinSeries.SceneName, () => new WinBoxSeriesScene());
        scenes.Register(PresenterRatingQuestions.SceneName, () => new RatingQuestionsScene());
        // The game screen and its grid debugging twin.
        scenes.Register(PresenterSceneGreed.SceneName, () => new GreedScene());
        scenes.Register(GreedDebugScene.SceneName, () => new GreedDebugScene());
    }

    /// <summary>
    /// The start-up modules in their order: telemetry first so the rest is recorded; the servers
    /// before anything asks them; remote values before the defaults; the defaults, the database
    /// and the cover cache before the first download; the platform's gaming services (the desktop
    /// has none) before the purchases. The services the composition built already are in the list
    /// as themselves, so there is one of each.
    /// </summary>
    private static IReadOnlyList<LoadModule> LoadModules(EngineHost host, BootOptions options, StartedServices started)
    {
        var environment = AppEnvironment.Current;
        return
        [
            started.CrashReporter,
            new LoadAnalitycs(),
            new ServerConnection(options.Server, environment.DataFolder, environment.IsDevelopmentBuild, options.BuiltInCatalogue, environment.IsStoreInstall),
            new RegistrSession(),
            new SessionSettings(),
            new FirstRun(),
            started.AppPause,
            new PersistentHost(),
            new LoadRemoteConfig(),
            new DefaultSettings(),
            // The notification-open catcher before the permission step, which asks on the loading screen.
            new LoadPushCatcher(),
            new LoadPermissionPush(
                () => LoadingBox(PermissionQuestionName, withButton1: true),
                () => LoadingBox(PermissionNoteName, withButton1: false)),
            new ScanwordStorage(),
            new CoversService(),
            started.BackStack,
            new FirstSeriesDownloader(),
            new AudioManager(host.Audio, () => host.Clock.Time),
            new PushServiceInit(Environment.GetEnvironmentVariable(PushServiceInit.AppIdVariable)),
            new ServicesInitialize(),
            new AdManager(appKey: Environment.GetEnvironmentVariable(AdManager.AppKeyVariable), deepLink: () => options.Link ?? ""),
            new DeltaServerGetter(),
            new Purchaser(),
            new LoadHome(),
        ];
    }

    private static MessageOverlayAdapter LoadingBox(string name, bool withButton1)
    {
        var root = SceneManager.Current?.Root ?? throw new InvalidOperationException("no scene is open to ask in");
        var box = root.Find<OverlayMessage>(name) ?? root.Add(new OverlayMessage(name, withButton1));
        return new MessageOverlayAdapter(box);
    }

    /// <summary>The single instances the composition makes before the modules run, which the module list then holds.</summary>
    private sealed record StartedServices(CrashReporter CrashReporter, BackStack BackStack, ListenerAppPause AppPause);
}
