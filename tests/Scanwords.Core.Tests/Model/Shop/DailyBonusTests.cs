/*
 * Checks the daily bonus: when it is offered, which day of the seven-day cycle it pays and what it
 * stores. A faked server answer carrying a Date header is passed to IsCanShow and Take, while the
 * device clock is replaced by a field the tests can move. Take writes the day, the time and the
 * hint balance to preferences, and the next call builds on them, so the order of calls within a
 * test matters.
 */
using Scanwords.Core.Tests.Model.Settings;
using Scanwords.Core.Tests.Support;
using Scanwords.Model.Api;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Settings;
using Scanwords.Model.Shop;
using Scanwords.Model.Utils;

namespace Scanwords.Core.Tests.Model.Shop;

public sealed class DailyBonusTests : IDisposable
{
    /// <summary>
    /// The reward for day n is at index n - 1, and the array length is the length of the cycle.
    /// </summary>
    private static readonly int[] _rewards = [3, 5, 7, 10, 12, 15, 20];
    private static readonly DateTimeOffset _monday = new(2026, 3, 2, 9, 30, 0, TimeSpan.Zero);

    private readonly PreferenceScope _scope = new();
    private readonly RecordingAnalyticsEvents _events = new();
    private DateTimeOffset _device = _monday;

    public DailyBonusTests()
    {
        // Must follow the creation of the scope, whose constructor installs its own analytics
        // sink.
        Analitycs.SetSink(_events);
        // The lambda reads the field at each call, so a test moves the clock by assigning _device.
        TimeUtils.SetClock(() => _device);
    }

    public void Dispose()
    {
        // The clock is static and its delegate holds this instance, so it is cleared before the
        // run ends.
        TimeUtils.SetClock(null);
        _scope.Dispose();
    }

    /// <summary>An answer of the scanword server whose "date" header says <paramref name="server"/>.</summary>
    private static ApiResponse Answer(DateTimeOffset server)
    {
        var message = new HttpResponseMessage();
        message.Headers.Date = server;
        return new ApiResponse { response = message };
    }

    private static int Balance => PlayerPrefsHelper.GetInt(OptionsNamesInt.PLAYER_COUNT_HINTS_OPEN_LETTER);

    [Fact]
    public void The_first_bonus_is_day_one_and_records_the_server_s_time()
    {
        var answer = Answer(_monday);
        Assert.True(DailyBonus.IsCanShow(answer));

        var grant = DailyBonus.Take(answer, _rewards);

        // Day 1, no lost days and a reward of 3, the first entry of the table.
        Assert.Equal(new DailyBonusGrant(1, 0, 3, IsNeedShowMessageSettings: false), grant);
        Assert.Equal(1, PlayerPrefsHelper.GetInt(OptionsNamesInt.DAILY_BONUS_DAY));
        Assert.Equal(3, Balance);
        Assert.Equal(_monday.ToUnixTimeSeconds(), PlayerPrefsHelper.GetLong(OptionsNamesLong.LAST_DATETIME_DAILY_BONUS_GOT));
        Assert.Equal(["get_hint_letter_daily_1"], _events.Events);
    }

    [Fact]
    public void Consecutive_server_days_grow_the_reward_and_stay_on_the_last_day_of_the_cycle()
    {
        var days = new List<int>();
        for (var i = 0; i < 9; i++)
        {
            // Late one evening, early the next morning: calendar days count, not hours.
            var answer = Answer(_monday.AddDays(i).AddHours(i % 2 == 0 ? 14 : -9));
            // Answers alternate between 23:30 and 00:30: Monday 23:30 to Tuesday 00:30 is one hour
            // but one day, and Tuesday 00:30 to Wednesday 23:30 is 47 hours but also one day.
            Assert.True(DailyBonus.IsCanShow(answer));
            days.Add(DailyBonus.Take(answer, _rewards).Day);
        }

        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 7, 7], days);
        // Days 1 to 6 add 52 and three takes on day 7 add 60, so the balance is 112.
        Assert.Equal(3 + 5 + 7 + 10 + 12 + 15 + 20 * 3, Balance);
    }

    [Fact]
    public void A_missed_day_starts_the_cycle_over_and_shows_the_lost_days()
    {
        for (var i = 0; i < 3; i++)
        {
            DailyBonus.Take(Answer(_monday.AddDays(i)), _rewards);
        }

        // The last take was on day offset 2 and this one is on 4, a gap of two days: one day was
        // missed, so the cycle restarts at 1.
        var grant = DailyBonus.Take(Answer(_monday.AddDays(4)), _rewards);

        Assert.Equal((1, 1), (grant.Day, grant.Lost));
        Assert.Equal(1, PlayerPrefsHelper.GetInt(OptionsNamesInt.DAILY_BONUS_DAY));
    }

    [Fact]
    public void A_second_opening_on_the_same_server_day_offers_nothing()
    {
        DailyBonus.Take(Answer(_monday), _rewards);

        // 23:30 on the same Monday, 14 hours after the bonus was taken.
        Assert.False(DailyBonus.IsCanShow(Answer(_monday.AddHours(14))));
    }

    [Fact]
    public void Moving_the_device_clock_a_day_ahead_gains_nothing_while_the_server_s_day_stands_still()
    {
        DailyBonus.Take(Answer(_monday), _rewards);

        // The next start measures the clocks again: the device now runs a day ahead of the server.
        _device = _monday.AddDays(1).AddHours(1);
        // The difference is server minus device, here -86400 seconds, and has to be computed after
        // _device was moved.
        PlayerPrefsHelper.SetLong(OptionsNamesLong.DELTA_TIME_WITH_SERVER, _monday.AddHours(1).ToUnixTimeSeconds() - TimeUtils.LocalUnixtime());
        var answer = Answer(_monday.AddHours(1));

        Assert.Equal(0, DailyBonus.OnlineDayCount(answer));
        Assert.False(DailyBonus.IsCanShow(answer));
    }

    [Fact]
    public void After_the_first_bonus_the_reminder_question_is_due_until_it_was_asked()
    {
        DailyBonus.Take(Answer(_monday), _rewards);

        // The first grant did not ask for the question, the second does, and it would go on doing
        // so until the flag below is set.
        Assert.True(DailyBonus.Take(Answer(_monday.AddDays(1)), _rewards).IsNeedShowMessageSettings);
        PlayerPrefsHelper.SetBool(OptionsNamesBool.IS_SHOW_MESSAGE_SETTINGS_DAILY_BONUS, true);
        Assert.False(DailyBonus.Take(Answer(_monday.AddDays(2)), _rewards).IsNeedShowMessageSettings);
    }

    /// <summary>
    /// A gap of one day advances the cycle, capped at day 7; a longer gap returns to day 1. After
    /// day 3, a gap of 2 loses one day and a gap of 10 loses three; after day 7, a gap of 9 loses
    /// six.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 0)]
    [InlineData(3, 1, 4, 0)]
    [InlineData(3, 2, 1, 1)]
    [InlineData(3, 10, 1, 3)]
    [InlineData(7, 1, 7, 0)]
    [InlineData(7, 9, 1, 6)]
    public void The_next_day_and_the_lost_days(int previous, int dayCount, int day, int lost)
    {
        Assert.Equal(day, DailyBonus.NextDay(previous, dayCount, _rewards.Length));
        Assert.Equal(lost, DailyBonus.LostDays(previous, dayCount, _rewards.Length));
    }
}
