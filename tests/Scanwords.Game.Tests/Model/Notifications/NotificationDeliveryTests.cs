/*
 * Follows a scheduled notification from the notification centre to the place where the player sees
 * it: a toast while the game is active, the desktop program while it is in the background. The
 * fixture registers the schedule file as the notification service and hands NotificationDelivery
 * to the host, so stepping the host runs its checks. Fire times are compared with a clock the
 * tests move by hand, which is why a test schedules first and then lets time pass with Pass.
 */
using Scanwords.Engine.Backend.Headless;
using Scanwords.Model;
using Scanwords.Model.Notifications;
using Scanwords.Model.Utils;
using Scanwords.View.Ui.Toasts;

namespace Scanwords.Game.Tests.Model.Notifications;

public sealed class NotificationDeliveryTests : IDisposable
{
    private readonly UiScope _ui = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("scanwords-delivery-").FullName;
    private readonly NotificationScheduleFile _schedule;
    private readonly ToastStack _toasts;
    private readonly string _desktopLog;
    /// <summary>
    /// The clock lambda reads this field at each call, so adding to it moves the time the delivery
    /// sees.
    /// </summary>
    private long _now = 1_767_600_000;

    public NotificationDeliveryTests()
    {
        TimeUtils.SetClock(() => DateTimeOffset.FromUnixTimeSeconds(_now));
        _schedule = new NotificationScheduleFile(_folder) { Permission = NotificationPermission.Granted };
        Services.Register<ILocalNotificationService>(_schedule);
        _toasts = _ui.Host.Ui.Persistent.Add(new ToastStack(_ui.Host));
        // A stand-in for notify-send: a real program that writes down what it was asked to show.
        _desktopLog = Path.Combine(_folder, "desktop.log");
        var program = Path.Combine(_folder, "notify-send");
        // The script prints its arguments one to a line into a .part file and then renames it. The
        // log therefore appears complete, and a test that sees the file exist can read it at once.
        File.WriteAllText(program, "#!/bin/sh\nprintf '%s\\n' \"$@\" > '" + _desktopLog + ".part' && mv '" + _desktopLog + ".part' '" + _desktopLog + "'\n");
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        _ui.Host.Keep(new NotificationDelivery(_ui.Host, _schedule, new NotifySend(program), n => _toasts.Show(n.Title, n.Text)));
    }

    public void Dispose()
    {
        // The clock is static and would otherwise reach into later tests; the folder goes last,
        // after the host that uses it.
        TimeUtils.SetClock(null);
        _ui.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private HeadlessBackend Backend => _ui.Backend;

    /// <summary>
    /// Moves the wall clock first, then steps the host a little over one check interval, so that at
    /// least one check sees the new time.
    /// </summary>
    private void Pass(long seconds)
    {
        _now += seconds;
        _ui.Host.StepSeconds(NotificationDelivery.CheckSeconds + 0.1);
    }

    private static void Schedule(int id, string title, long fireTime) =>
        UniversalNotificationCenter.SendNotification(title, "text of " + title, fireTime,
            UniversalNotificationCenter.SmallIcon, UniversalNotificationCenter.LargeIcon, "daily_channel", id);

    private string? ToastTitle => _ui.Host.Ui.FindByName(ToastStack.ToastName + "Title")?.ShownText;

    [Fact]
    public void A_notification_scheduled_again_is_replaced_and_shows_in_the_game_when_due()
    {
        // Both use id 1000, so the second takes the first one's place. At +6 s the first would
        // have been due, yet nothing shows; at +11 s the second does.
        Schedule(1000, "first", _now + 5);
        Schedule(1000, "second", _now + 10);

        Pass(6);
        Assert.Null(ToastTitle);
        Pass(5);

        Assert.Equal("second", ToastTitle);
        Assert.Empty(_schedule.Scheduled);
        Assert.False(File.Exists(_desktopLog));

        _ui.Host.StepSeconds(ToastStack.ShowSeconds);
        Assert.Null(ToastTitle);
    }

    [Fact]
    public void A_tap_removes_the_notice()
    {
        Schedule(2000, "gift", _now);
        Pass(0);

        _ui.Host.TapName(ToastStack.ToastName);

        Assert.Null(ToastTitle);
        Assert.Equal(0, _toasts.Count);
    }

    [Fact]
    public void In_the_background_a_due_notification_goes_to_the_desktop()
    {
        Schedule(3000, "new series", _now + 1);
        Backend.IsActive = false;

        Pass(2);

        // The desktop program runs as a process of its own, outside the host's stepped time, so
        // its log is awaited in real time for up to 10 s.
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!File.Exists(_desktopLog) && DateTime.UtcNow < until)
        {
            Thread.Sleep(20);
        }
        Assert.Equal(["--app-name=Scanwords", "--", "new series", "text of new series"], File.ReadAllLines(_desktopLog));
        Assert.Null(ToastTitle);
    }

    [Fact]
    public void Without_the_permission_a_due_notification_is_dropped_unseen()
    {
        _schedule.Permission = NotificationPermission.Denied;
        Schedule(1001, "reminder", _now);

        Pass(1);

        Assert.Null(ToastTitle);
        Assert.Empty(_schedule.Scheduled);
    }
}
