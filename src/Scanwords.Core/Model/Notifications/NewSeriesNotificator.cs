/*
 * Schedules one repeating notification under a fixed id, timed from the recorded delivery of the
 * current language. SchedulePushes reads period and remaining seconds from the preferences and
 * hands them to PushCreatorPeriod, which picks the first showing. The channel must be registered
 * beforehand, as ScanwordNotificationsCreator.TryNewSeries does.
 */
using Scanwords.Model.Localization;
using Scanwords.Model.Settings;
using Scanwords.Model.Utils;

namespace Scanwords.Model.Notifications;

/// <summary>The notice that the next series is due, repeating every delivery period.</summary>
public static class NewSeriesNotificator
{
    public const string ChannelId = "new_scanwords";
    public const int Id = 3000;
    /// <summary>
    /// With 13 and 21, a first showing at 09:00 moves to 13:00 the same day, and one at 21:30 to
    /// 13:00 the next day; exactly 21:00 stays.
    /// </summary>
    public const int MinHour = 13;
    public const int MaxHour = 21;

    public static TimeSpan SeriesPeriod() => TimeSpan.FromSeconds(PlayerPrefsHelper.GetInt(OptionsNamesInt.SERIES_PERIOD_UPDATE));

    /// <summary>Seconds until the next delivery of the current language; 0 when none was recorded.</summary>
    public static long SecondsLeft() => Math.Max(0, TimeUtils.GetSecondsLeft(
        PlayerPrefsHelper.KeyCurrentLng(OptionsNamesLong.SERIES_LAST_UPDATE_LOCAL), OptionsNamesInt.SERIES_PERIOD_UPDATE));

    public static void SchedulePushes()
    {
        var period = SeriesPeriod();
        // A zero period would be sent with a repeat of 0 seconds, which means a one-time
        // notification.
        if (period <= TimeSpan.Zero)
        {
            return;
        }
        PushCreatorPeriod.SchedulePush(new ScheduleInfoPeriod
        {
            id = Id,
            chennel_id = ChannelId,
            title = Str.Get(StrKey.NotificationNewScanwords_Title) ?? "",
            text = Str.Get(StrKey.NotificationNewScanwords_Text) ?? "",
            period = period,
            delay = SecondsLeft(),
            count = 14,
            minHour = MinHour,
            maxHour = MaxHour,
        });
    }

    public static void CancelPush() => UniversalNotificationCenter.CancelScheduledNotification(Id);
}
