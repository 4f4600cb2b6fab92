/*
 * Checks the hint economy: free hints for new players, the reward for a watched video, the
 * countdown to the next gift and the counter for series videos. The tests drive HintsManager
 * through stored preferences and a clock fixed at 5000 seconds, then read back the preferences,
 * the save count, the analytics events and the reminder calls. ShowedRewardVideo starts the period
 * that GiftSecondsLeft measures, so the countdown tests depend on that stored time.
 */
using Scanwords.Core.Tests.Model.Settings;
using Scanwords.Core.Tests.Support;
using Scanwords.Model;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Notifications;
using Scanwords.Model.Settings;
using Scanwords.Model.Shop;
using Scanwords.Model.Utils;

namespace Scanwords.Core.Tests.Model.Shop;

public sealed class HintsManagerTests : IDisposable
{
    private readonly PreferenceScope _scope = new();
    private readonly RecordingAnalyticsEvents _events = new();

    public HintsManagerTests()
    {
        // Replaces the sink installed by the scope, so it has to run after the field initialiser
        // that creates the scope.
        Analitycs.SetSink(_events);
        TimeUtils.SetClock(() => DateTimeOffset.FromUnixTimeSeconds(5000));
    }

    public void Dispose()
    {
        TimeUtils.SetClock(null);
        _scope.Dispose();
    }

    /// <summary>
    /// With no completed scanword the limit lies at 250 used hints: 249 is still unlimited, 250 is
    /// not. After one completed scanword a single used hint ends it. A negative count is treated
    /// like a new player's in the row given.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(0, 249, true)]
    [InlineData(0, 250, false)]
    [InlineData(1, 0, true)]
    [InlineData(1, 1, false)]
    [InlineData(-1, 100, true)]
    public void Hints_are_unlimited_for_a_new_player(int completed, int used, bool infinite)
    {
        PlayerPrefsHelper.SetInt(OptionsNamesInt.COUNT_COMPLETE_SCANWORDS, completed);
        PlayerPrefsHelper.SetInt(OptionsNamesInt.COUNT_USED_HINTS_OPEN_LETTER, used);

        Assert.Equal(infinite, HintsManager.IsInfinityHints());
    }

    [Theory]
    [InlineData(true, "cancel gift, schedule gift")]
    [InlineData(false, "cancel gift")]
    public void A_watched_video_adds_three_hints_starts_the_gift_period_and_reschedules_the_reminder(bool wanted, string reminders)
    {
        var notifications = new Reminders();
        Services.Register<IRewardNotifications>(notifications);
        PlayerPrefsHelper.SetBool(OptionsNamesBool.PUSH_REWARD_GIFT, wanted);
        PlayerPrefsHelper.SetInt(OptionsNamesInt.PLAYER_COUNT_HINTS_OPEN_LETTER, 7);
        // Taken after the setup, so that only saves made by the reward itself are counted.
        var saves = _scope.Store.SaveCount;

        HintsManager.ShowedRewardVideo(0);

        Assert.Equal(10, PlayerPrefsHelper.GetInt(OptionsNamesInt.PLAYER_COUNT_HINTS_OPEN_LETTER));
        Assert.Equal(5000, PlayerPrefsHelper.GetLong(OptionsNamesLong.AD_REWARD_LAST_UPDATE_LOCAL));
        Assert.Equal(1, PlayerPrefsHelper.GetInt(OptionsNamesInt.COUNT_GOT_REWARD_VIDEO));
        // Exactly one save covers the balance, the gift time and the video counter.
        Assert.Equal(saves + 1, _scope.Store.SaveCount);
        // The old reminder is cancelled in both cases; a new one is scheduled only when the player
        // wants it, and after the cancel.
        Assert.Equal(reminders, string.Join(", ", notifications.Calls));
        Assert.Equal(["ad admix get_reward_video rewarded=True"], _events.Events);
    }

    [Fact]
    public void The_gift_counts_down_from_the_last_reward_and_a_device_clock_moved_ahead_brings_it_no_sooner()
    {
        // Without any earlier reward there is nothing to wait for, so the countdown reads 0.
        Assert.Equal(0, HintsManager.GiftSecondsLeft());
        HintsManager.ShowedRewardVideo(0);
        // No time has passed, yet the count starts at 3599, one below a full hour.
        Assert.Equal(3599, HintsManager.GiftSecondsLeft());

        // The device clock set a day ahead; the next start measured the difference to the server.
        TimeUtils.SetClock(() => DateTimeOffset.FromUnixTimeSeconds(5000 + 86400 + 60));
        PlayerPrefsHelper.SetLong(OptionsNamesLong.DELTA_TIME_WITH_SERVER, -86400);
        // Device time 91460 plus the difference of -86400 gives 5060, so 60 seconds have passed:
        // 3599 - 60 = 3539. The extra day on the device does not count.
        Assert.Equal(3539, HintsManager.GiftSecondsLeft());

        TimeUtils.SetClock(() => DateTimeOffset.FromUnixTimeSeconds(5000 + 86400 + 3600));
        // Here 3600 seconds have passed by corrected time, which uses up the 3599.
        Assert.True(HintsManager.GiftSecondsLeft() <= 0);
    }

    [Fact]
    public void A_gift_period_started_on_the_device_alone_counts_on_the_device_clock()
    {
        // Only the local start time is stored, without a call to ShowedRewardVideo; 100 seconds
        // have passed, so 3599 - 100 = 3499 remain.
        PlayerPrefsHelper.SetLong(OptionsNamesLong.AD_REWARD_LAST_UPDATE_LOCAL, 5000 - 100);

        Assert.Equal(3499, HintsManager.GiftSecondsLeft());
    }

    [Fact]
    public void A_video_toward_the_next_series_is_counted_and_saved()
    {
        HintsManager.ShowedRewardVideoSeriesNow();
        HintsManager.ShowedRewardVideoSeriesNow();

        Assert.Equal(2, PlayerPrefsHelper.GetInt(OptionsNamesInt.COUNT_VIDEO_REWARD_SERIES_NOW));
        // One save per video, so a counted video is not held back until a later save.
        Assert.Equal(2, _scope.Store.SaveCount);
        Assert.All(_events.Events, e => Assert.Equal("ad admix get_series_now_video rewarded=True", e));
    }

    /// <summary>
    /// Records the calls in order in one list, so a test can check the sequence as well as the
    /// calls themselves.
    /// </summary>
    private sealed class Reminders : IRewardNotifications
    {
        public List<string> Calls { get; } = [];

        public void CancelRewardGift() => Calls.Add("cancel gift");

        public void TryRewardHint() => Calls.Add("schedule gift");

        public void CancelDailyBonus() => Calls.Add("cancel daily");

        public void TryDailyBonus() => Calls.Add("schedule daily");
    }
}
