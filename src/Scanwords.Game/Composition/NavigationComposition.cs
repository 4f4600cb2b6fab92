using Scanwords.AssetManagment;
using Scanwords.Engine;
using Scanwords.Engine.Scenes;
using Scanwords.Engine.Ui;
using Scanwords.Factory;
using Scanwords.Model;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Notifications;
using Scanwords.Model.RemoteConfig;
using Scanwords.Model.Utils;
using Scanwords.Presenter;
using Scanwords.View.SceneProfile;
using Scanwords.View.SceneSettings;
using Scanwords.View.Ui.BugReport;
using Scanwords.View.Ui.Home;
using Scanwords.View.Ui.Overlays;
using Scanwords.View.Ui.Toasts;

namespace Scanwords.Composition;

/// <summary>
/// The part of the composition root around the player's world: leaving the app, outside links,
/// local notifications with the permission and their delivery, the bug report form, and the
/// scenes "Profile" and "Settings" with their start-up modules.
/// </summary>
public static class NavigationComposition
{
    public const string PermissionQuestionName = "PermissionQuestion";
    public const string PermissionNoteName = "PermissionNote";

    public static void RegisterServices(EngineHost host)
    {
        Services.Register<IAppExit>(new EngineAppExit(host));
        Services.Register<ILinkOpener>(new XdgLinkOpener());
        Services.Register(GameLinks.FromEnvironment(Environment.GetEnvironmentVariable));

        var schedule = new NotificationScheduleFile(host.Platform.DataFolder);
        Services.Register(schedule);
        Services.Register<ILocalNotificationService>(schedule);
        Services.Register<IPushPermissionPlatform>(new DesktopNotificationPermission(host, schedule));
        Services.Register<IRewardNotifications>(new ScanwordRewardNotifications());
        var toasts = host.Ui.Persistent.Add(new ToastStack(host));
        schedule.DisplayedCleared += toasts.Clear;
        host.Keep(new NotificationDelivery(host, schedule, new NotifySend(), notification => toasts.Show(notification.Title, notification.Text)));

        AssetProvider.RegisterTemplate<Node>(UiFactory.BugReportOverlayPath, () => new BugReportOverlay());
    }

    public static void RegisterScenes(SceneHost scenes)
    {
        scenes.Register(PresenterSceneProfile.SceneName, () => new ProfileScene());
        scenes.Register(PresenterSettings.SceneName, () => new SettingsScene());
    }

    /// <summary>The notification-open catcher, before the permission step.</summary>
    public static LoadModule PushCatcher() => new LoadPushCatcher();

    /// <summary>The permission step, asking on the loading screen with its own two boxes.</summary>
    public static LoadModule PermissionPush() => new LoadPermissionPush(
        () => LoadingBox(PermissionQuestionName, withButton1: true),
        () => LoadingBox(PermissionNoteName, withButton1: false));

    public static LoadModule PushService() => new PushServiceInit(Environment.GetEnvironmentVariable(PushServiceInit.AppIdVariable));

    private static MessageOverlayAdapter LoadingBox(string name, bool withButton1)
    {
        var root = SceneManager.Current?.Root ?? throw new InvalidOperationException("no scene is open to ask in");
        var box = root.Find<OverlayMessage>(name) ?? root.Add(new OverlayMessage(name, withButton1));
        return new MessageOverlayAdapter(box);
    }
}
