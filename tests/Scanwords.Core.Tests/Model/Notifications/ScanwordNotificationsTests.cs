/*
 * Checks when the daily bonus, new series and gift reminders are scheduled, and with which ids,
 * channels and texts. The code under test reads switches and times from the preferences, the
 * moment from TimeUtils and the delivery hour from the remote values, then sends to the registered
 * ILocalNotificationService. Here that service is a real NotificationScheduleFile in a temporary
 * folder, so each test sets preferences, calls a notificator and reads the schedule back. Ids 1000
 * to 1004 are daily reminders, 2000 the gift and 3000 the new series.
 */
using Scanwords.Core.Tests.Model.Settings;
using Scanwords.Core.Tests.Support;
using Scanwords.Model;
using Scanwords.Model.Localization;
using Scanwords.Model.Notifications;
using Scanwords.Model.Settings;
using Scanwords.Model.Utils;

namespace Scanwords.Core.Tests.Model.Notifications;

public sealed class ScanwordNotificationsTests : IDisposable
{
    /// <summary>A Monday morning.</summary>
    private static readonly DateTime _monday = new(2026, 1, 5, 9, 0, 0);

    /// <summary>
    /// The remote hour of 12 is what puts the daily reminders at noon.
    /// </summary>
    private readonly PreferenceScope _scope = new(remote: new Dictionary<string, string> { ["hour_push_daily"] = "12" });
    private readonly TempFolder _folder = new();
    private readonly NotificationScheduleFile _schedule;

    /// <summary>
    /// Field initialisers run before this body, so the preference scope is already open when the
    /// service is registered and the period stored.
    /// </summary>
    public ScanwordNotificationsTests()
    {
        _schedule = new NotificationScheduleFile(_folder.Path);
        Services.Register<ILocalNotificationService>(_schedule);
        SetNow(_monday);
        PlayerPrefsHelper.SetInt(OptionsNamesInt.SERIES_PERIOD_UPDATE, 86399);
    }

    public void Dispose()
    {
        // The clock is static, so the fixed time has to be taken out before other tests run.
        TimeUtils.SetClock(null);
        _scope.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Uses the machine's own offset for that date, so the local time read back is the given one in
    /// any time zone.
    /// </summary>
    private static void SetNow(DateTime local) =>
        TimeUtils.SetClock(() => new DateTimeOffset(local, TimeZoneInfo.Local.GetUtcOffset(local)));

    private static long Unix(DateTime local) => LocalClock.ToUnix(local);

    private static long Now => TimeUtils.LocalUnixtime();

    private IEnumerable<int> Ids => _schedule.Scheduled.Select(n => n.Id).Order();

    [Fact]
    public void Daily_reminders_of_day_three_fall_at_noon_one_two_four_seven_and_thirteen_days_on()
    {
        PlayerPrefsHelper.SetInt(OptionsNamesInt.DAILY_BONUS_DAY, 3);

        DailyBonusNotificator.SheldulePush();

        var text1 = Str.Get(StrKey.NotificationDailyBonus_Text1);
        var text2 = Str.Get(StrKey.NotificationDailyBonus_Text2);
        // From Monday 5 January the gaps are 1, 2, 4, 7 and 13 days. Only the first reminder has
        // the text for day 3; the later ones go back to the first text.
        Assert.Equal(
        [
            (1000, Unix(new DateTime(2026, 1, 6, 12, 0, 0)), text2),
            (1001, Unix(new DateTime(2026, 1, 7, 12, 0, 0)), text1),
            (1002, Unix(new DateTime(2026, 1, 9, 12, 0, 0)), text1),
            (1003, Unix(new DateTime(2026, 1, 12, 12, 0, 0)), text1),
            (1004, Unix(new DateTime(2026, 1, 18, 12, 0, 0)), text1),
        ], _schedule.Scheduled.Select(n => (n.Id, n.FireTime, (string?)n.Text)));
        Assert.All(_schedule.Scheduled, n => Assert.Equal((DailyBonusNotificator.ChannelId, Str.Get(StrKey.NotificationDailyBonus_Title)), (n.ChannelId, n.Title)));
        Assert.Equal(DailyBonusNotificator.ChannelId, Assert.Single(_schedule.Channels).Id);
    }

    [Fact]
    public void Scheduling_the_daily_reminders_twice_leaves_five()
    {
        DailyBonusNotificator.SheldulePush();
        SetNow(_monday.AddDays(1));
        DailyBonusNotificator.SheldulePush();

        // The ids are fixed, so the second call replaces the first set instead of adding to it,
        // and the first reminder moves on to 7 January.
        Assert.Equal([1000, 1001, 1002, 1003, 1004], Ids);
        Assert.Equal(Unix(new DateTime(2026, 1, 7, 12, 0, 0)), _schedule.Scheduled.Single(n => n.Id == 1000).FireTime);
    }

    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "NotificationDailyBonus_Text1")]
    [InlineData(2, "NotificationDailyBonus_Text1")]
    [InlineData(4, "NotificationDailyBonus_Text2")]
    [InlineData(5, "NotificationDailyBonus_Text3")]
    [InlineData(9, "NotificationDailyBonus_Text3")]
    public void The_reminder_text_grows_with_the_bonus_day(int day, string phrase)
    {
        // Day 0 has no phrase key to parse; its expected text is empty.
        var expected = phrase.Length == 0 ? "" : Str.Get(Enum.Parse<StrKey>(phrase));

        Assert.Equal(expected, DailyBonusNotificator.TextForDay(day));
    }

    [Theory]
    [InlineData(2, 30, 2026, 1, 5, 13, 0)]
    [InlineData(16, 15, 2026, 1, 6, 13, 0)]
    [InlineData(11, 40, 2026, 1, 5, 17, 40)]
    public void The_first_new_series_notice_keeps_to_one_to_nine_in_the_afternoon(int delayHours, int delayMinutes, int year, int month, int day, int hour, int minute)
    {
        // 06:00 plus the delay gives 08:30, 22:15 and 17:40.
        SetNow(new DateTime(2026, 1, 5, 6, 0, 0));
        var info = new ScheduleInfoPeriod { delay = delayHours * 3600 + delayMinutes * 60, minHour = 13, maxHour = 21, period = TimeSpan.FromDays(1) };

        // 08:30 is before the window and waits until 13:00 the same day, 22:15 is past it and
        // moves to 13:00 the next day, and 17:40 lies inside and stays.
        Assert.Equal(new DateTime(year, month, day, hour, minute, 0), PushCreatorPeriod.GetScheduleDateTime(info, 0));
    }

    [Fact]
    public void The_new_series_notice_repeats_every_delivery_period_and_is_not_scheduled_once_the_series_is_due()
    {
        PlayerPrefsHelper.SetBool(OptionsNamesBool.PUSH_SERIES_NEW, true);
        // The last delivery was at 08:00, one hour before the test clock, so most of the period is
        // still to run.
        PlayerPrefsHelper.SetLong(OptionsNamesLong.SERIES_LAST_UPDATE_LOCAL, Now - 3600);

        ScanwordNotificationsCreator.TryNewSeries();

        var notice = Assert.Single(_schedule.Scheduled);
        Assert.Equal((3000, "new_scanwords", 86399L), (notice.Id, notice.ChannelId, notice.RepeatSeconds));
        // Due at 07:59:59 tomorrow, shown when the afternoon window opens.
        Assert.Equal(Unix(new DateTime(2026, 1, 6, 13, 0, 0)), notice.FireTime);

        _schedule.CancelAllScheduled();
        // Exactly one full period has passed, which already counts as due, so there is no later
        // moment to announce.
        PlayerPrefsHelper.SetLong(OptionsNamesLong.SERIES_LAST_UPDATE_LOCAL, Now - 86399);
        ScanwordNotificationsCreator.TryNewSeries();
        Assert.Empty(_schedule.Scheduled);
    }

    [Fact]
    public void The_gift_notice_fires_when_the_running_gift_period_ends_and_never_while_hints_are_unlimited()
    {
        PlayerPrefsHelper.SetBool(OptionsNamesBool.PUSH_REWARD_GIFT, true);
        PlayerPrefsHelper.SetLong(OptionsNamesLong.AD_REWARD_LAST_UPDATE_LOCAL, Now - 600);

        // Neither counter is set yet, so the switch and a running period are not enough to
        // schedule the gift.
        ScanwordNotificationsCreator.TryRewardHint();
        Assert.Empty(_schedule.Scheduled);

        PlayerPrefsHelper.SetInt(OptionsNamesInt.COUNT_COMPLETE_SCANWORDS, 1);
        PlayerPrefsHelper.SetInt(OptionsNamesInt.COUNT_USED_HINTS_OPEN_LETTER, 2);
        ScanwordNotificationsCreator.TryRewardHint();

        var gift = Assert.Single(_schedule.Scheduled);
        // The period began at 08:50 and ends 3599 seconds later, at 09:49:59. Unlike the series
        // notice, this one is not held back until the afternoon.
        Assert.Equal((2000, "reward_gift", Now - 600 + 3599), (gift.Id, gift.ChannelId, gift.FireTime));
    }

    [Theory]
    [InlineData(OptionsNamesBool.PUSH_DAILY_BONUS, new[] { 2000, 3000 })]
    [InlineData(OptionsNamesBool.PUSH_SERIES_NEW, new[] { 1000, 1001, 1002, 1003, 1004, 2000 })]
    [InlineData(OptionsNamesBool.PUSH_REWARD_GIFT, new[] { 1000, 1001, 1002, 1003, 1004, 3000 })]
    public void Renewing_clears_the_schedule_and_each_kind_follows_its_switch(OptionsNamesBool off, int[] expected)
    {
        // A leftover with an id that no notificator uses: it can only disappear if the whole
        // schedule is cleared.
        _schedule.Send(new LocalNotification(42, "old", "stale", "", 1));
        foreach (var key in new[] { OptionsNamesBool.PUSH_DAILY_BONUS, OptionsNamesBool.PUSH_SERIES_NEW, OptionsNamesBool.PUSH_REWARD_GIFT })
        {
            // Turns on every switch but the one named by the row, so the ids missing from the
            // result belong to that kind.
            PlayerPrefsHelper.SetBool(key, key != off);
        }
        PlayerPrefsHelper.SetInt(OptionsNamesInt.COUNT_COMPLETE_SCANWORDS, 1);
        PlayerPrefsHelper.SetInt(OptionsNamesInt.COUNT_USED_HINTS_OPEN_LETTER, 1);
        // Both periods began a minute ago and are still running, so only the switches decide what
        // is scheduled.
        PlayerPrefsHelper.SetLong(OptionsNamesLong.SERIES_LAST_UPDATE_LOCAL, Now - 60);
        PlayerPrefsHelper.SetLong(OptionsNamesLong.AD_REWARD_LAST_UPDATE_LOCAL, Now - 60);

        ScanwordNotificationsCreator.RenewAllNotifications();

        Assert.Equal(expected, Ids);
    }

    [Theory]
    [InlineData(32, false, true)]
    [InlineData(33, false, false)]
    [InlineData(33, true, true)]
    public void Permission_is_needed_above_level_32(int level, bool granted, bool expected)
    {
        Services.Register<Scanwords.Model.RemoteConfig.IPushPermissionPlatform>(new Platform(level, granted));

        // Up to level 32 the answer is yes even when the platform reports no grant; from 33 on it
        // follows the grant.
        Assert.Equal(expected, ScanwordNotificationsCreator.IsHasNotificationsPermission());
    }

    private sealed class Platform(int level, bool granted) : Scanwords.Model.RemoteConfig.IPushPermissionPlatform
    {
        public int SdkLevel => level;

        public bool IsNotificationPermissionGranted => granted;

        public void RequestNotificationsPermission(Action? onAnswer) => onAnswer?.Invoke();
    }
}
