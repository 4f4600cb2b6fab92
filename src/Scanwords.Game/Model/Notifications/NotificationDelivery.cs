using Scanwords.Engine;

namespace Scanwords.Model.Notifications;

/// <summary>
/// Shows the scheduled notifications that fall due while the game runs: in the game while it is
/// in front, as a desktop notification while it is in the background (in the game when the
/// desktop has none). Without the player's permission a due notification is dropped unseen.
/// Looks once a second of real time, so a paused game still delivers.
/// </summary>
public sealed class NotificationDelivery : IFrameListener
{
    public const float CheckSeconds = 1f;

    private readonly EngineHost _host;
    private readonly NotificationScheduleFile _schedule;
    private readonly IDesktopNotifier _desktop;
    private readonly Action<LocalNotification> _showInGame;
    private float _sinceCheck = CheckSeconds;

    public NotificationDelivery(EngineHost host, NotificationScheduleFile schedule, IDesktopNotifier desktop, Action<LocalNotification> showInGame)
    {
        _host = host;
        _schedule = schedule;
        _desktop = desktop;
        _showInGame = showInGame;
    }

    /// <summary>Notifications shown so far, for the log and the tests.</summary>
    public int DeliveredCount { get; private set; }

    public void OnFrame()
    {
        _sinceCheck += _host.Clock.RealDeltaTime;
        if (_sinceCheck < CheckSeconds)
        {
            return;
        }
        _sinceCheck = 0;
        var now = Utils.TimeUtils.LocalUnixtime();
        if (!_schedule.HasDue(now))
        {
            return;
        }
        foreach (var notification in _schedule.TakeDue(now))
        {
            Deliver(notification);
        }
    }

    private void Deliver(LocalNotification notification)
    {
        if (_schedule.Permission != NotificationPermission.Granted)
        {
            return;
        }
        DeliveredCount++;
        if (_host.IsPaused && _desktop.Show(notification.Title, notification.Text))
        {
            return;
        }
        _showInGame(notification);
    }
}
