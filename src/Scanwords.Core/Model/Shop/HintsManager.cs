using Scanwords.Model.LoadManager;
using Scanwords.Model.Notifications;
using Scanwords.Model.RemoteConfig;
using Scanwords.Model.Settings;
using Scanwords.Model.Utils;

namespace Scanwords.Model.Shop;

/// <summary>
/// The rules of the hint balance that several screens share: when a new player's hints are
/// unlimited, and what a watched rewarded video or the free gift grants. Every change is saved.
/// </summary>
public static class HintsManager
{
    /// <summary>Hints for one rewarded video or free gift: a fixed number, not a remote value.</summary>
    public const int RewardVideoHints = 3;

    /// <summary>Hints a player may use before finishing a scanword while they are still unlimited.</summary>
    public const int InfinityHintsLimit = 250;

    /// <summary>
    /// A new player's hints are unlimited: none used yet, or fewer than 250 used before the first
    /// completed scanword. The game then takes no hints from the balance and offers none.
    /// </summary>
    public static bool IsInfinityHints()
    {
        var used = PlayerPrefsHelper.GetInt(OptionsNamesInt.COUNT_USED_HINTS_OPEN_LETTER);
        return (PlayerPrefsHelper.GetInt(OptionsNamesInt.COUNT_COMPLETE_SCANWORDS) <= 0 && used < InfinityHintsLimit) || used == 0;
    }

    /// <summary>The hint balance.</summary>
    public static int Balance => PlayerPrefsHelper.GetInt(OptionsNamesInt.PLAYER_COUNT_HINTS_OPEN_LETTER);

    /// <summary>Moves the hints won on reward cards and not yet credited to the balance; returns how many.</summary>
    public static int AddPendingHints()
    {
        var pending = PlayerPrefsHelper.GetInt(OptionsNamesInt.DID_ADD_HINTS_OPEN_LETTER);
        PlayerPrefsHelper.AddInt(OptionsNamesInt.PLAYER_COUNT_HINTS_OPEN_LETTER, pending);
        PlayerPrefsHelper.SetInt(OptionsNamesInt.DID_ADD_HINTS_OPEN_LETTER, 0);
        PlayerPrefsHelper.Save();
        return pending;
    }

    /// <summary>Grants a watched rewarded video or the free gift, and starts the next gift period.</summary>
    /// <param name="serverTime">the server's time of the reward; 0 (what the screens pass): the device's time corrected by the measured difference</param>
    public static void ShowedRewardVideo(long serverTime)
    {
        PlayerPrefsHelper.AddInt(OptionsNamesInt.PLAYER_COUNT_HINTS_OPEN_LETTER, RewardVideoHints);
        PlayerPrefsHelper.SetLong(OptionsNamesLong.AD_REWARD_LAST_UPDATE_LOCAL, TimeUtils.LocalUnixtime());
        PlayerPrefsHelper.SetLong(OptionsNamesLong.AD_REWARD_LAST_UPDATE, serverTime != 0 ? serverTime : ServerNow());
        PlayerPrefsHelper.IncInt(OptionsNamesInt.COUNT_GOT_REWARD_VIDEO);
        PlayerPrefsHelper.Save();
        var notifications = RewardNotifications.Current;
        notifications.CancelRewardGift();
        if (PlayerPrefsHelper.GetBool(OptionsNamesBool.PUSH_REWARD_GIFT))
        {
            notifications.TryRewardHint();
        }
        Analitycs.LogAdEvent(true, AnalyticsEvents.AdNetwork, AnalyticsEvents.PlacementRewardVideo);
    }

    /// <summary>
    /// Seconds until the free gift is ready; 0 when no gift period ever started. The period counts on
    /// the device clock from the local start and, once a reward stamped it, also on the server's clock
    /// (the device's corrected by the difference measured at start): the later end holds, so moving the
    /// device clock ahead brings the gift no sooner.
    /// </summary>
    public static long GiftSecondsLeft()
    {
        var local = TimeUtils.GetSecondsLeft(OptionsNamesLong.AD_REWARD_LAST_UPDATE_LOCAL, IntKey.gift_period_v2);
        var stamped = PlayerPrefsHelper.GetLong(OptionsNamesLong.AD_REWARD_LAST_UPDATE);
        return stamped == 0 ? local : Math.Max(local, stamped + RemoteConfig.RemoteConfig.IntValue(IntKey.gift_period_v2) - ServerNow());
    }

    /// <summary>The server's time now as the device estimates it.</summary>
    private static long ServerNow() => TimeUtils.LocalUnixtime() + PlayerPrefsHelper.GetLong(OptionsNamesLong.DELTA_TIME_WITH_SERVER);

    /// <summary>Counts a video watched toward the next series.</summary>
    public static void ShowedRewardVideoSeriesNow()
    {
        PlayerPrefsHelper.IncInt(OptionsNamesInt.COUNT_VIDEO_REWARD_SERIES_NOW);
        PlayerPrefsHelper.Save();
        Analitycs.LogAdEvent(true, AnalyticsEvents.AdNetwork, AnalyticsEvents.PlacementSeriesNowVideo);
    }
}
