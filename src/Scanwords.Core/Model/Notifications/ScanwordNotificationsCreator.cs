/*
 * Decides which reminders get scheduled and answers for the notification permission.
 * RenewAllNotifications clears the schedule and runs the three Try methods, which also work alone;
 * each checks its own preference and leaves the details to that reminder's notificator. The
 * permission methods go through an optional platform service, and having none counts as granted.
 */
using Scanwords.Model.Localization;
using Scanwords.Model.RemoteConfig;
using Scanwords.Model.Settings;
using Scanwords.Model.Utils;

namespace Scanwords.Model.Notifications;

/// <summary>Which reminders are scheduled, each behind its switch, and the notification permission.</summary>
public static class ScanwordNotificationsCreator
{
    /// <summary>The last platform level that shows notifications without asking.</summary>
    public const int LastLevelWithoutPermission = 32;

    private static IPushPermissionPlatform? Platform =>
        Services.TryGet<IPushPermissionPlatform>(out var platform) ? platform : null;

    /// <summary>Cancels everything scheduled, then schedules each kind whose switch is on.</summary>
    public static void RenewAllNotifications()
    {
        // Cancelling comes first, because the Try methods only add: a reminder whose switch was
        // turned off would otherwise stay scheduled.
        UniversalNotificationCenter.CancelAllScheduledNotifications();
        TryDailyBonus();
        TryNewSeries();
        TryRewardHint();
    }

    public static void TryDailyBonus()
    {
        if (PlayerPrefsHelper.GetBool(OptionsNamesBool.PUSH_DAILY_BONUS))
        {
            DailyBonusNotificator.SheldulePush();
        }
    }

    public static void TryNewSeries()
    {
        // A delivery that is already due, with 0 seconds left, schedules nothing; an entry
        // scheduled earlier is left as it was.
        if (PlayerPrefsHelper.GetBool(OptionsNamesBool.PUSH_SERIES_NEW) && IsCanPushSeriesNew())
        {
            // The notice names this channel, so it is registered before sending.
            UniversalNotificationCenter.TryCreateChannel(NewSeriesNotificator.ChannelId,
                Str.Get(StrKey.NotificationNewScanwords_ChannelName) ?? "", Str.Get(StrKey.NotificationNewScanwords_ChannelDescription) ?? "");
            NewSeriesNotificator.SchedulePushes();
        }
    }

    public static void TryRewardHint()
    {
        if (PlayerPrefsHelper.GetBool(OptionsNamesBool.PUSH_REWARD_GIFT))
        {
            // The gift notificator registers its own channel and sends only while a gift period is
            // running.
            RewardGiftNotification.ShedulePush();
        }
    }

    /// <summary>The next delivery of the current language is still ahead.</summary>
    public static bool IsCanPushSeriesNew() =>
        TimeUtils.GetSecondsLeft(PlayerPrefsHelper.KeyCurrentLng(OptionsNamesLong.SERIES_LAST_UPDATE_LOCAL), OptionsNamesInt.SERIES_PERIOD_UPDATE) > 0;

    public static bool IsHasNotificationsPermission()
    {
        var platform = Platform;
        // Level 32 passes without looking at the granted flag; from level 33 on the flag decides.
        return platform is null || platform.SdkLevel <= LastLevelWithoutPermission || platform.IsNotificationPermissionGranted;
    }

    /// <summary>Asks the player; <paramref name="callback"/> gets the answer once.</summary>
    public static void RequestNotificationsPermission(Action<PermissionResponse>? callback)
    {
        var platform = Platform;
        if (platform is null)
        {
            callback?.Invoke(PermissionResponse.Granted);
            return;
        }
        // The answer is read from the platform once the request has finished, and a refusal of
        // either kind is reported as plain Denied.
        platform.RequestNotificationsPermission(() =>
            callback?.Invoke(platform.IsNotificationPermissionGranted ? PermissionResponse.Granted : PermissionResponse.Denied));
    }
}
