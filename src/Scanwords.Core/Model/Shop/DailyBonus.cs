using Scanwords.Model.Api;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Settings;
using Scanwords.Model.Utils;

namespace Scanwords.Model.Shop;

/// <summary>
/// The daily bonus's rules: consecutive days counted on the server's clock (so moving the device
/// clock gains nothing), a reward that grows with the streak up to the last day of the cycle, and
/// a missed day that starts the cycle over.
/// </summary>
public static class DailyBonus
{
    /// <summary>Days between the server's today and the last bonus, both shifted into device time; 0 when never taken.</summary>
    public static int OnlineDayCount(ApiResponse response) =>
        TimeUtils.GetDeltaDaysServer(response, OptionsNamesLong.LAST_DATETIME_DAILY_BONUS_GOT, OptionsNamesLong.DELTA_TIME_WITH_SERVER);

    /// <summary>Days between the device's today and the last bonus, for the offline box only (it grants nothing).</summary>
    public static int OfflineDayCount() =>
        TimeUtils.GetDeltaDaysLocal(OptionsNamesLong.LAST_DATETIME_DAILY_BONUS_GOT, OptionsNamesLong.DELTA_TIME_WITH_SERVER);

    public static bool IsEverTaken => PlayerPrefsHelper.GetLong(OptionsNamesLong.LAST_DATETIME_DAILY_BONUS_GOT) != 0;

    /// <summary>No bonus was ever taken, or a new server day has begun since the last one.</summary>
    public static bool IsCanShow(ApiResponse response) => !IsEverTaken || OnlineDayCount(response) > 0;

    /// <summary>The day a bonus grants: the next one after a bonus yesterday (staying on the last), else day 1.</summary>
    /// <param name="previousDay">the stored day of the cycle, at most <paramref name="days"/></param>
    /// <param name="dayCount">days since the last bonus</param>
    public static int NextDay(int previousDay, int dayCount, int days)
    {
        var day = dayCount != 1 && previousDay != 0 ? 1 : previousDay + 1;
        return Math.Min(day, days);
    }

    /// <summary>The days of the broken streak to show as lost; 0 when nothing was lost.</summary>
    public static int LostDays(int previousDay, int dayCount, int days) =>
        previousDay <= 0 ? 0 : Math.Min(Math.Min(dayCount - 1, days - 1), previousDay);

    /// <summary>
    /// Grants today's bonus: stores the day reached and the server time of the answer, adds the
    /// day's hints, saves, and reports the day to analytics.
    /// </summary>
    /// <param name="rewards">the hints of days 1 to N, in order</param>
    public static DailyBonusGrant Take(ApiResponse response, IReadOnlyList<int> rewards)
    {
        var days = rewards.Count;
        var isNeedShowMessageSettings = IsEverTaken && !PlayerPrefsHelper.GetBool(OptionsNamesBool.IS_SHOW_MESSAGE_SETTINGS_DAILY_BONUS);
        var previous = Math.Min(PlayerPrefsHelper.GetInt(OptionsNamesInt.DAILY_BONUS_DAY), days);
        var dayCount = OnlineDayCount(response);
        var lost = LostDays(previous, dayCount, days);
        var day = NextDay(previous, dayCount, days);
        PlayerPrefsHelper.SetInt(OptionsNamesInt.DAILY_BONUS_DAY, day);
        var hints = rewards[day - 1];
        PlayerPrefsHelper.AddInt(OptionsNamesInt.PLAYER_COUNT_HINTS_OPEN_LETTER, hints);
        PlayerPrefsHelper.SetLong(OptionsNamesLong.LAST_DATETIME_DAILY_BONUS_GOT, TimeUtils.GetUnixtimeFromHeader(response));
        PlayerPrefsHelper.Save();
        Analitycs.LogEvent(AnalyticsEvents.GetHintLetterDaily(day));
        return new DailyBonusGrant(day, lost, hints, isNeedShowMessageSettings);
    }
}
