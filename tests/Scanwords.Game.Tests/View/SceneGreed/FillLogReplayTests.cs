/*
 * Checks how filling-log lines are parsed and how the log is replayed one event at a time. Each
 * replay test parses a few lines, gives the replay a callback that records what it paints, steps
 * it, and then compares the started questions, the marks and the tail of the recorded paints. The
 * order of paints is part of the contract, because a later paint covers an earlier one on the same
 * cell.
 */
using Scanwords.View.SceneGreed;

namespace Scanwords.Game.Tests.View.SceneGreed;

public sealed class FillLogReplayTests
{
    /// <summary>
    /// Spaces around the keyword and the numbers are dropped. A minus before the column makes the
    /// line fail, because the dash separates column from row.
    /// </summary>
    [Theory]
    [InlineData("q_started:3-12", true, "q_started", 3, 12)]
    [InlineData(" q_completed : 0-0 ", true, "q_completed", 0, 0)]
    [InlineData("q_started:3", false, "", 0, 0)]
    [InlineData("q_started:-1-2", false, "", 0, 0)]
    [InlineData("End", false, "", 0, 0)]
    [InlineData("", false, "", 0, 0)]
    public void Log_lines_are_a_keyword_and_a_column_dash_row(string line, bool isEvent, string keyword, int x, int y)
    {
        Assert.Equal(isEvent, FillLogEvent.TryParse(line, out var parsed));
        // For a rejected line the parsed value is not looked at, so the keyword and numbers in
        // those rows have no effect.
        if (isEvent)
        {
            Assert.Equal(new FillLogEvent(keyword, x, y), parsed);
        }
    }

    [Fact]
    public void Restarting_a_question_unwinds_it_and_everything_started_after_it()
    {
        // The three starts give 0-0, 1-0, 2-0. The second start of 1-0 takes off 2-0 and 1-0, then
        // adds 1-0 again, which leaves two.
        var painted = new List<(int, int, FillLogMark)>();
        var replay = new FillLogReplay(FillLogReplay.Parse(
            ["q_started:0-0", "q_started:1-0", "q_started:2-0", "q_started:1-0"]), (x, y, mark) => painted.Add((x, y, mark)));

        while (replay.Step())
        {
        }

        Assert.True(replay.IsEnd);
        Assert.Equal([(0, 0), (1, 0)], replay.Started);
        Assert.Equal(FillLogMark.Clear, replay.MarkOf(2, 0));
        Assert.Equal(FillLogMark.Started, replay.MarkOf(1, 0));
        Assert.Contains((2, 0, FillLogMark.Clear), painted);
        // the question kept from before is painted again over cells it may share
        Assert.Equal((1, 0, FillLogMark.Started), painted[^1]);
    }

    [Fact]
    public void Mask_marks_last_until_the_next_start_or_completion()
    {
        var painted = new List<(int, int, FillLogMark)>();
        var replay = new FillLogReplay(FillLogReplay.Parse(
            ["q_started:0-0", "q_got_mask:0-0", "q_cant_get_mask:4-4", "q_completed:0-0"]), (x, y, mark) => painted.Add((x, y, mark)));

        replay.Step();
        replay.Step();
        Assert.Equal((0, 0, FillLogMark.GotMask), painted[^1]);
        replay.Step();
        // A new mask mark first paints the previously marked question back to its own state, here
        // Started, and only then paints its own cell.
        Assert.Equal([(0, 0, FillLogMark.Started), (4, 4, FillLogMark.CantGetMask)], painted[^2..]);
        replay.Step();
        // 4-4 was marked without ever being started, so the state it goes back to is Clear.
        Assert.Equal([(4, 4, FillLogMark.Clear), (0, 0, FillLogMark.Completed)], painted[^2..]);
        Assert.False(replay.Step());
    }

    [Fact]
    public void A_rollback_unlocks_the_question_and_marks_it()
    {
        var painted = new List<(int, int, FillLogMark)>();
        var replay = new FillLogReplay(FillLogReplay.Parse(["q_started:0-0", "q_started:3-1", "q_rollback:3-1"]),
            (x, y, mark) => painted.Add((x, y, mark)));

        while (replay.Step())
        {
        }

        Assert.Equal([(0, 0)], replay.Started);
        // The rollback's mark is only painted: the cell shows CantGetMask while the question's own
        // state is already Clear.
        Assert.Equal(FillLogMark.Clear, replay.MarkOf(3, 1));
        Assert.Equal((3, 1, FillLogMark.CantGetMask), painted[^1]);
    }
}
