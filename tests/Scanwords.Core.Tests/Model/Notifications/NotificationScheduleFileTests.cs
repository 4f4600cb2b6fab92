/*
 * Checks the notification schedule that NotificationScheduleFile keeps in a folder. Most tests
 * change one instance and then open a second on the same folder, so that what they read has come
 * from the file and not from memory. Each test has its own temporary folder, which Dispose
 * removes.
 */
using Scanwords.Core.Tests.Support;
using Scanwords.Model.Notifications;

namespace Scanwords.Core.Tests.Model.Notifications;

public sealed class NotificationScheduleFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// A repeat of 0 makes a one-time notification.
    /// </summary>
    private static LocalNotification Note(int id, long fire, string title = "t", long repeat = 0) =>
        new(id, "daily_channel", title, "text", fire) { RepeatSeconds = repeat };

    [Fact]
    public void Scheduling_an_id_again_replaces_it_and_the_schedule_survives_a_restart()
    {
        var schedule = new NotificationScheduleFile(_folder.Path);
        schedule.CreateChannel(new NotificationChannel("daily_channel", "Daily", "about the bonus"));
        schedule.Send(Note(1000, 100, "first"));
        schedule.Send(Note(1001, 200));
        schedule.Send(Note(1000, 300, "again"));
        schedule.Permission = NotificationPermission.Granted;

        var reopened = new NotificationScheduleFile(_folder.Path);

        // The replaced entry moves to the end: 1000 was sent first, but after its second sending
        // it follows 1001.
        Assert.Equal([(1001, 200L, "t"), (1000, 300L, "again")], reopened.Scheduled.Select(n => (n.Id, n.FireTime, n.Title)));
        Assert.Equal(NotificationPermission.Granted, reopened.Permission);
        Assert.Equal("daily_channel", Assert.Single(reopened.Channels).Id);
    }

    [Fact]
    public void Registering_a_channel_again_changes_nothing()
    {
        var schedule = new NotificationScheduleFile(_folder.Path);
        schedule.CreateChannel(new NotificationChannel("reward_gift", "Gift", "first words"));
        schedule.CreateChannel(new NotificationChannel("reward_gift", "Other", "other words"));

        Assert.Equal("first words", Assert.Single(schedule.Channels).Description);
    }

    [Fact]
    public void Due_notifications_come_out_earliest_first_a_one_time_one_leaves_and_a_repeating_one_moves_past_now()
    {
        var schedule = new NotificationScheduleFile(_folder.Path);
        schedule.Send(Note(2000, 500));
        schedule.Send(Note(3000, 100, repeat: 300));
        schedule.Send(Note(1000, 2000));

        // The earliest fire time is 100, so nothing is due at 99.
        Assert.False(schedule.HasDue(99));
        var due = schedule.TakeDue(1000);

        // Ordered by fire time, 100 before 500, although 2000 was sent first.
        Assert.Equal([3000, 2000], due.Select(n => n.Id));
        // 100 + 300k: the first showing after 1000 is 1300.
        Assert.Equal([(1000, 2000L), (3000, 1300L)], schedule.Scheduled.Select(n => (n.Id, n.FireTime)).OrderBy(n => n.Id));
        // The entries left fire at 1300 and 2000, so a second call at the same moment must not
        // deliver anything again.
        Assert.Empty(schedule.TakeDue(1000));
        // TakeDue has to save what it changed, or a restart would show the same notifications once
        // more.
        Assert.Equal(2, new NotificationScheduleFile(_folder.Path).Scheduled.Count);
    }

    [Fact]
    public void Cancelling_by_id_and_all_at_once()
    {
        var schedule = new NotificationScheduleFile(_folder.Path);
        schedule.Send(Note(1000, 1));
        schedule.Send(Note(2000, 1));

        schedule.CancelScheduled(1000);
        Assert.Equal([2000], schedule.Scheduled.Select(n => n.Id));
        schedule.CancelAllScheduled();
        Assert.Empty(new NotificationScheduleFile(_folder.Path).Scheduled);
    }

    [Fact]
    public void A_damaged_file_is_set_aside_and_the_schedule_starts_empty()
    {
        // JSON cut off in the middle, as an interrupted write might leave it.
        File.WriteAllText(_folder.File(NotificationScheduleFile.FileName), "{\"Scheduled\": [ {\"Id\": ");

        var schedule = new NotificationScheduleFile(_folder.Path);
        schedule.Send(Note(3000, 5));

        Assert.Equal(NotificationPermission.NotAsked, schedule.Permission);
        Assert.Single(Directory.GetFiles(_folder.Path, NotificationScheduleFile.FileName + ".corrupt-*"));
        // The damaged content must not block later saves: the notification sent afterwards is
        // readable by a new instance.
        Assert.Single(new NotificationScheduleFile(_folder.Path).Scheduled);
    }
}
