using Scanwords.Model.Localization;
using Scanwords.Model.RemoteConfig;
using Scanwords.Model.Settings;

namespace Scanwords.Model.Notifications;

/// <summary>The reminders that a daily bonus is waiting: five, one to thirteen days ahead.</summary>
public static class DailyBonusNotificator
{
    public const string ChannelId = "daily_channel";
    public const int FirstId = 1000;

    /// <summary>Days from today of each reminder; the reminder at position k has id 1000 + k.</summary>
    public static readonly IReadOnlyList<int> DaysPushDefault = [1, 2, 4, 7, 13];

    public static int NotificationId(int n) => FirstId + n;

    public static int BonusDay() => PlayerPrefsHelper.GetInt(OptionsNamesInt.DAILY_BONUS_DAY);

    public static int HourPush() => (int)Math.Clamp(RemoteConfig.RemoteConfig.LongValue(LongKey.hour_push_daily), 0, 23);

    /// <summary>Registers the channel and schedules the five reminders at the configured hour.</summary>
    public static void SheldulePush()
    {
        UniversalNotificationCenter.TryCreateChannel(ChannelId,
            Text(StrKey.NotificationDailyBonus_ChannelName), Text(StrKey.NotificationDailyBonus_ChannelDescription));
        var today = LocalClock.Now().Date;
        var hour = HourPush();
        var title = Text(StrKey.NotificationDailyBonus_Title);
        for (var k = 0; k < DaysPushDefault.Count; k++)
        {
            var wait = DaysPushDefault[k];
            // Tomorrow's reminder speaks of the bonus the player would get; later ones of a streak started anew.
            var bonusDay = wait == 1 ? BonusDay() : 1;
            var fireTime = LocalClock.ToUnix(today.AddDays(wait).AddHours(hour));
            UniversalNotificationCenter.SendNotification(title, TextForDay(bonusDay), fireTime,
                UniversalNotificationCenter.SmallIcon, UniversalNotificationCenter.LargeIcon, ChannelId, NotificationId(k));
        }
    }

    public static void CancelPush()
    {
        for (var k = 0; k < DaysPushDefault.Count; k++)
        {
            UniversalNotificationCenter.CancelScheduledNotification(NotificationId(k));
        }
    }

    public static string TextForDay(int bonusDay) => bonusDay switch
    {
        <= 0 => "",
        <= 2 => Text(StrKey.NotificationDailyBonus_Text1),
        <= 4 => Text(StrKey.NotificationDailyBonus_Text2),
        _ => Text(StrKey.NotificationDailyBonus_Text3),
    };

    private static string Text(StrKey key) => Str.Get(key) ?? "";
}
