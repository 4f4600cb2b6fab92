using Scanwords.Model.Localization;
using Scanwords.Model.RemoteConfig;
using Scanwords.Model.Settings;
using Scanwords.Model.Shop;
using Scanwords.Model.Utils;

namespace Scanwords.Model.Notifications;

/// <summary>The notice that the free gift of hints is ready again.</summary>
public static class RewardGiftNotification
{
    public const string CHANNEL_ID = "reward_gift";
    public const int Id = 2000;

    public static long PeriodGift() => RemoteConfig.RemoteConfig.IntValue(IntKey.gift_period_v2);

    /// <summary>Seconds until the gift is ready again, as the shop counts them.</summary>
    public static long SecondsLeft() => HintsManager.GiftSecondsLeft();

    /// <summary>A gift period is running and hints are counted.</summary>
    public static bool IsCanSchedule() => !HintsManager.IsInfinityHints() && SecondsLeft() > 0;

    public static void ShedulePush()
    {
        UniversalNotificationCenter.TryCreateChannel(CHANNEL_ID,
            Str.Get(StrKey.NotificationRewardGift_ChannelName) ?? "", Str.Get(StrKey.NotificationRewardGift_ChannelDescription) ?? "");
        if (IsCanSchedule())
        {
            SchedulePush();
        }
    }

    /// <summary>Fires when the running gift period ends (not a whole period from now, which a restart would keep postponing).</summary>
    public static void SchedulePush() =>
        UniversalNotificationCenter.SendNotification(Str.Get(StrKey.NotificationRewardGift_Title) ?? "",
            Str.Get(StrKey.NotificationRewardGift_Text) ?? "", TimeUtils.LocalUnixtime() + Math.Max(0, SecondsLeft()),
            UniversalNotificationCenter.SmallIcon, UniversalNotificationCenter.LargeIcon, CHANNEL_ID, Id);

    public static void CancelPush() => UniversalNotificationCenter.CancelScheduledNotification(Id);
}
