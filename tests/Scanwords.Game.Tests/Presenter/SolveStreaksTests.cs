/*
 * Checks SolveStreaks.Count, which takes solved days and today's date and returns the current and
 * the longest run. Today is passed in, so results don't depend on the clock.
 */
using Scanwords.Presenter;

namespace Scanwords.Game.Tests.Presenter;

public sealed class SolveStreaksTests
{
    private static readonly DateOnly _today = new(2026, 3, 10);

    /// <summary>Days are given as offsets from today: 0 today, -1 yesterday.</summary>
    [Theory]
    [InlineData(new int[0], 0, 0)]
    [InlineData(new[] { 0 }, 1, 1)]
    [InlineData(new[] { 0, 0, 0 }, 1, 1)]
    [InlineData(new[] { -1, -2, -3 }, 3, 3)]
    [InlineData(new[] { -2, -3 }, 0, 2)]
    [InlineData(new[] { 0, -1, -5, -6, -7, -8 }, 2, 4)]
    [InlineData(new[] { -40, -31, -30, -29, 0 }, 1, 3)]
    public void Current_streak_ends_today_or_yesterday_and_the_longest_is_any_run(int[] offsets, int current, int longest)
    {
        // Repeated days count once: 0, 0, 0 gives 1. A run that ended two days ago gives a current
        // streak of 0 but still counts as longest.
        var days = offsets.Select(offset => _today.AddDays(offset));

        Assert.Equal((current, longest), SolveStreaks.Count(days, _today));
    }

    [Fact]
    public void A_run_over_the_turn_of_a_month_and_a_year_counts_on()
    {
        var days = new[] { new DateOnly(2025, 12, 30), new DateOnly(2025, 12, 31), new DateOnly(2026, 1, 1) };

        Assert.Equal((3, 3), SolveStreaks.Count(days, new DateOnly(2026, 1, 2)));
    }
}
