/*
 * Solves five Russian scanwords of one series under a moved clock and reads the resulting figures
 * off the profile scene. The streaks depend on the day TimeUtils reports at the moment of solving,
 * so the clock is set before each solve and then to today before the profile opens. That clock is
 * static state, so the finally block takes the override away even when an assertion fails.
 */
using Scanwords.Engine.Ui;
using Scanwords.Model.Localization;
using Scanwords.Model.Settings;
using Scanwords.Model.StorageScanword;
using Scanwords.Model.Utils;

namespace Scanwords.Game.Tests.View.SceneProfile;

public sealed class ProfileSceneTests
{
    private static string Shown(HomeHost home, string name) => home.Find<Label>(name).Text;

    [Fact]
    public async Task The_profile_counts_solved_scanwords_by_size_their_times_and_the_streaks_of_solving_days()
    {
        await using var home = HomeHost.StartedAtHome("Russian");
        var storage = ScanwordStorage.GetInstance();
        var series = storage.GetSeries(SERIES_FILTER.ALL, false, ScanwordStorage.LNG.Russian, 1)[0];
        // Sorting by size makes the five solves fall on two small, two medium and one big
        // scanword, in that order; the expected counts and times rest on it.
        var scanwords = storage.GetScanwords(series.series_id, ScanwordStorage.LNG.Russian).OrderBy(s => s.size).ThenBy(s => s.scanword_id).ToList();
        // Noon keeps a moment on its intended day when days are subtracted from it.
        var today = DateTime.Today.AddHours(12);
        // Three days in a row a week ago, then yesterday and today.
        (int DaysAgo, long Seconds)[] solved = [(6, 300), (5, 200), (4, 500), (1, 700), (0, 4000)];
        try
        {
            for (var i = 0; i < solved.Length; i++)
            {
                var moment = today.AddDays(-solved[i].DaysAgo);
                TimeUtils.SetClock(() => new DateTimeOffset(moment, TimeZoneInfo.Local.GetUtcOffset(moment)));
                storage.SetScanwordComplete(scanwords[i].scanword_id, ScanwordStorage.LNG.Russian, solved[i].Seconds);
            }
            TimeUtils.SetClock(() => new DateTimeOffset(today, TimeZoneInfo.Local.GetUtcOffset(today)));
            PlayerPrefsHelper.SetInt(OptionsNamesInt.COUNT_COMPLETE_QUESTIONS, 123);
            PlayerPrefsHelper.SetInt(OptionsNamesInt.COUNT_GOT_REWARD_VIDEO, 12345);

            home.Tap("BottomBarProfile");
            home.RunUntil(() => home.Scene == "Profile" && home.Find("ProfileContent") is { IsShown: true }, "the profile");

            // The five solves complete the whole series, hence its count of 1. The 12345 videos
            // set above show as 9999, so the box caps its number.
            Assert.Equal(["2", "2", "1", "1", "9999"], new[] { "small", "medium", "big", "series", "video" }.Select(box => Shown(home, "ProfileRewardCount#" + box)));
            Assert.Equal("123", Shown(home, "ProfileStat#" + StrKey.StatsCompletedWords));
            Assert.Equal("5", Shown(home, "ProfileStat#" + StrKey.StatsCompletedScanwords));
            Assert.Equal("2 дня", Shown(home, "ProfileStat#" + StrKey.StatsCurrentStreak));
            Assert.Equal("3 дня", Shown(home, "ProfileStat#" + StrKey.StatsLongestStreak));
            // Small ones took 300 and 200 seconds: the best is 200, or 00:03:20, and the average
            // 250, or 00:04:10. Medium ones took 500 and 700, which gives 00:08:20 and 00:10:00.
            Assert.Equal("00:03:20", Shown(home, "ProfileStat#" + StrKey.StatsBestTimeSmallScanword));
            Assert.Equal("00:04:10", Shown(home, "ProfileStat#" + StrKey.StatsAverageTimeSmallScanword));
            Assert.Equal("01:06:40", Shown(home, "ProfileStat#" + StrKey.StatsBestTimeBigScanword));
            Assert.Equal("00:08:20", Shown(home, "ProfileStat#" + StrKey.StatsBestTimeMediumScanword));
            Assert.Equal("00:10:00", Shown(home, "ProfileStat#" + StrKey.StatsAverageTimeMediumScanword));
            Assert.Equal(["SeriesList", "Profile"], BackStack.GetInstance().Scenes);
        }
        finally
        {
            TimeUtils.SetClock(null);
        }
    }
}
