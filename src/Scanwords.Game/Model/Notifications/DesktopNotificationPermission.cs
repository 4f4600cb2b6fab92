using Scanwords.Engine;
using Scanwords.Model.Localization;
using Scanwords.Model.RemoteConfig;
using Scanwords.Model.Utils;
using Scanwords.View.Ui.Overlays;

namespace Scanwords.Model.Notifications;

/// <summary>
/// The notification permission on the desktop: the player's answer is kept with the schedule, and
/// the request is the system's question, an app-wide box over whatever screen is open. Esc answers
/// it like a dismissed system dialog: no.
/// </summary>
public sealed class DesktopNotificationPermission : IPushPermissionPlatform, IBackObject
{
    public const string DialogName = "NotificationPermissionDialog";

    private readonly EngineHost _host;
    private readonly NotificationScheduleFile _schedule;
    private readonly List<Action?> _waiting = [];
    private OverlayMessage? _dialog;

    public DesktopNotificationPermission(EngineHost host, NotificationScheduleFile schedule)
    {
        _host = host;
        _schedule = schedule;
    }

    public int SdkLevel => SystemUtils.SDKLevel();

    public bool IsNotificationPermissionGranted => _schedule.Permission == NotificationPermission.Granted;

    public bool IsAsking => _dialog is { Visible: true };

    public void RequestNotificationsPermission(Action? onAnswer)
    {
        _waiting.Add(onAnswer);
        if (IsAsking)
        {
            return;
        }
        _dialog ??= MakeDialog();
        _dialog.Show();
        _dialog.SetIcon(OverlayMessage.TYPE_ICON.SHOP);
        _dialog.SetMessage(Str.Get(StrKey.NotificationPermissionQuestion));
        _dialog.SetCaptionButton1(Str.Get(StrKey.NotificationPermissionDeny));
        _dialog.SetCaptionButton2(Str.Get(StrKey.NotificationPermissionAllow));
        BackStack.GetInstance().AddBackObject(this);
    }

    /// <summary>The back key on the question.</summary>
    public void Close() => _dialog?.OnPressButton(Overlay.No);

    private OverlayMessage MakeDialog()
    {
        var dialog = _host.Ui.Overlays.Add(new OverlayMessage(DialogName));
        dialog.SetListener(answer => Answer(answer == Overlay.TYPE_EVENT.YES));
        return dialog;
    }

    private void Answer(bool granted)
    {
        BackStack.GetInstance().RemoveBackObject(this);
        _schedule.Permission = granted ? NotificationPermission.Granted : NotificationPermission.Denied;
        var waiting = _waiting.ToArray();
        _waiting.Clear();
        foreach (var onAnswer in waiting)
        {
            onAnswer?.Invoke();
        }
    }
}
