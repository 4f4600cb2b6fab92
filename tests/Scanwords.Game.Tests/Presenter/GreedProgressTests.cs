/*
 * Pins two progress figures of the Greed scene's presenter code, the milestone passed and the
 * plain percent.
 */
using Scanwords.Presenter;

namespace Scanwords.Game.Tests.Presenter;

public sealed class GreedProgressTests
{
    /// <summary>
    /// From 8 to 23 both 10 and 20 are passed and the lower is given; from 10 to 19 nothing is, as
    /// 10 was already reached.
    /// </summary>
    [Theory]
    [InlineData(8, 23, 10)]
    [InlineData(9, 10, 10)]
    [InlineData(10, 19, 0)]
    [InlineData(0, 0, 0)]
    [InlineData(95, 100, 100)]
    [InlineData(0, 100, 10)]
    public void A_solved_word_logs_at_most_the_lowest_milestone_it_passed(int prev, int percent, int expected)
    {
        Assert.Equal(expected, GreedProgress.PassedMilestone(prev, percent));
    }

    /// <summary>
    /// Rounds down, so 199 of 200 (99.5) gives 99; a total of 0 gives 0.
    /// </summary>
    [Theory]
    [InlineData(1, 300, 0)]
    [InlineData(199, 200, 99)]
    [InlineData(200, 200, 100)]
    [InlineData(1, 3, 33)]
    [InlineData(0, 0, 0)]
    public void The_plain_percent_has_no_adjustments(int solved, int total, int expected)
    {
        Assert.Equal(expected, GreedProgress.PlainPercent(solved, total));
    }
}
