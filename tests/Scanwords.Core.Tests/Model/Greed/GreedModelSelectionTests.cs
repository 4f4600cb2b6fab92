/*
 * Checks which question and letter the model selects after taps and after moves to the next or
 * previous question. A tap has to settle which of several crossing words is meant, and the tests
 * decide this by the current selection and by each word's first gap, meaning its first unlocked
 * letter. Moves go round the unsolved questions in reading order, top row first. Results are read
 * from the model's last selected question and active letter, and the painting order from the
 * recording listener, which is emptied with Take just before the step under test.
 */
using Scanwords.Core.Tests.Model.Settings;
using Scanwords.Model.Greed;
using static Scanwords.Core.Tests.Model.Greed.GreedFixtures;

namespace Scanwords.Core.Tests.Model.Greed;

public class GreedModelSelectionTests : GreedTestBase
{
    /// <summary>
    /// In the third case the tap on (0,2) selects CATS, the first tap on (2,2) switches to ARM, the
    /// second goes back to CATS, and (1,2) lies in CATS alone.
    /// </summary>
    [Theory]
    // (2,2) crosses CATS (0,2) and ARM (1,1); it is ARM's first gap, so ARM comes first.
    [InlineData("2,2 2,2 2,2 2,2", "(1,1) (0,2) (1,1) (0,2)")]
    // (3,2) lies only in CATS: every tap keeps that word.
    [InlineData("3,2 3,2 3,2", "(0,2) (0,2) (0,2)")]
    // Inside CATS the empty crossing is ARM's first gap: the tap switches, the next toggles back.
    [InlineData("0,2 2,2 2,2 1,2", "(0,2) (1,1) (0,2) (0,2)")]
    public void Tapping_the_active_letter_again_toggles_between_its_words(string taps, string selected)
    {
        var model = Load(CatsArm);

        // The query is lazy: the taps run when the result is joined below, once and in order.
        // Enumerating it a second time would tap the model again.
        var chosen = taps.Split(' ').Select(tap =>
        {
            var xy = tap.Split(',').Select(short.Parse).ToArray();
            model.TapCell(xy[0], xy[1], false);
            return RecordingListener.At(model.GetLastSelectQuestion()!);
        });

        Assert.Equal(selected, string.Join(" ", chosen));
    }

    [Fact]
    public void A_second_tap_on_a_letter_of_three_words_keeps_the_selected_word_and_takes_letters()
    {
        // "AB" runs right over (1,0), (2,0) from both (0,0) and (0,1); "CA" runs down from (1,2) to (1,0).
        var model = Load("""[[1,0,3,3],[0,0,1,1,1,0,7,"one","AB",1],[0,1,1,1,1,-1,5,"two","AB",2],[1,2,1,1,0,-1,0,"three","CA",3]]""");
        model.TapCell(1, 0, false);

        model.TapCell(1, 0, false);

        Assert.Equal("(0,0)", RecordingListener.At(model.GetLastSelectQuestion()!));
        // The accepted letter and the cursor's step to (2,0) show that the selection still works
        // after the second tap on a letter with more than two words.
        Assert.True(model.InputLetter("A"));
        Assert.Same(Letter(model, 2, 0), model.GetLastActiveLetter());
    }

    /// <summary>
    /// With nothing locked, (2,1) is the first gap of neither word and ORE is taken. Locking (1,1)
    /// makes it ARE's first gap, and locking (2,2) makes it ORE's. With both locked it is the first
    /// gap of both, and ARE wins.
    /// </summary>
    [Theory]
    // (2,1) crosses ARE (0,1) and ORE (2,3); letters locked by the save are no longer gaps.
    [InlineData("[[],[]]", "(2,3)")]
    [InlineData("[[],[1,1]]", "(0,1)")]
    [InlineData("[[],[2,2]]", "(2,3)")]
    [InlineData("[[],[1,1,2,2]]", "(0,1)")]
    public void A_crossing_letter_outside_the_selection_picks_the_word_it_is_the_first_gap_of(string save, string expected)
    {
        var model = Load(TopAreNet, save);

        model.TapCell(2, 1, false);

        Assert.Equal(expected, RecordingListener.At(model.GetLastSelectQuestion()!));
        Assert.Same(Letter(model, 2, 1), model.GetLastActiveLetter());
    }

    /// <summary>
    /// The letter strip flag suppresses the switch: the same save and tap give ORE without it and
    /// keep ARE with it. In the last case ORE's first gap is still (2,2), so ARE stays selected.
    /// </summary>
    [Theory]
    // ARE is selected with its cursor on (1,1); (2,1) is ORE's first gap once (2,2) is locked.
    [InlineData("[[],[2,2]]", false, "(2,3)")]
    [InlineData("[[],[2,2]]", true, "(0,1)")]
    [InlineData("[[],[]]", false, "(0,1)")]
    public void An_empty_crossing_letter_inside_the_selection_switches_to_the_word_whose_first_gap_it_is(string save,
        bool isLetterStrip, string expected)
    {
        var model = Load(TopAreNet, save);
        model.TapCell(0, 1, false);

        model.TapCell(2, 1, isLetterStrip);

        Assert.Equal(expected, RecordingListener.At(model.GetLastSelectQuestion()!));
    }

    [Fact]
    public void A_tap_repaints_the_old_word_then_announces_and_paints_the_new_one()
    {
        var model = Load(TopAreNet, "[[],[2,2]]", out var listener);
        model.TapCell(0, 2, false);
        listener.Take();

        // ORE is chosen at (2,0), and the cursor goes to the tapped letter, not to ORE's first gap
        // at (2,1).
        model.TapCell(2, 0, false);

        // The old word must be cleared before the new one is painted, because they share (2,2): it
        // goes to LOCK first and ends as SELECT_LOCK. In the other order the new word would lose
        // its highlight there.
        Assert.Equal(
        [
            "states (0,2)=CLEAR (1,2)=CLEAR (2,2)=LOCK (3,2)=CLEAR",
            "question (2,3)",
            "states (2,3)=SELECT (2,2)=SELECT_LOCK (2,1)=SELECT (2,0)=ACTIVE",
        ], listener.Take());
    }

    [Fact]
    public void A_solved_question_is_selected_without_a_cursor_and_typing_is_refused()
    {
        // Id 3 is the question at (0,2), so the tap selects a word that has no free letter left.
        var model = Load(TopAreNet, "[[3],[]]", out var listener);

        model.TapCell(0, 2, false);
        listener.Take();
        var isEntered = model.InputLetter("X");

        Assert.Null(model.GetLastActiveLetter());
        Assert.False(isEntered);
        Assert.Equal(["refused 'X'"], listener.Take());
    }

    /// <summary>
    /// Cell (0,3) is the block and (9,9) lies outside the net. Both leave ARE selected with its
    /// cursor on (1,1), but the tap on the block still produces three report lines and the one
    /// outside produces none.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(9, 9)]
    public void A_tap_on_a_block_keeps_the_cursor_and_one_outside_the_cells_does_nothing(short x, short y)
    {
        var model = Load(TopAreNet, "[]", out var listener);
        model.TapCell(0, 1, false);
        listener.Take();

        model.TapCell(x, y, false);

        Assert.Equal("(0,1)", RecordingListener.At(model.GetLastSelectQuestion()!));
        Assert.Same(Letter(model, 1, 1), model.GetLastActiveLetter());
        var lines = listener.Take();
        Assert.Equal(x == 0 ? 3 : 0, lines.Length);
    }

    /// <summary>
    /// Reading order here is (1,3), (2,3), (3,3), (0,2), (0,1), (0,0), with ids 0 to 5. With 1, 2
    /// and 4 solved, next from (1,3) gives (0,2), then (0,0), and prev returns to (0,2). With no
    /// selection even prev takes the first unsolved question, not the last.
    /// </summary>
    [Theory]
    // From the last question in reading order the next one wraps to the first.
    [InlineData("[[],[]]", "0,0", "next prev prev", "(1,3) (0,0) (0,1)")]
    // Solved questions are skipped both ways.
    [InlineData("[[1,2,4],[]]", "1,3", "next next prev", "(0,2) (0,0) (0,2)")]
    // With nothing selected the first unsolved question is taken.
    [InlineData("[[0],[]]", "", "prev", "(2,3)")]
    public void Next_and_previous_question_go_round_the_unsolved_questions_in_reading_order(string save, string tap,
        string moves, string expected)
    {
        var model = Load(TopAreNet, save, out var listener);
        if (tap.Length > 0)
        {
            var xy = tap.Split(',').Select(short.Parse).ToArray();
            model.TapCell(xy[0], xy[1], false);
        }
        listener.Take();

        // Nothing moves until the join below enumerates this query, so that assertion has to stay
        // ahead of the cursor and listener checks.
        var selected = moves.Split(' ').Select(move =>
        {
            if (move == "next")
                model.NextQuestion();
            else
                model.PrevQuestion();
            return RecordingListener.At(model.GetLastSelectQuestion()!);
        });

        Assert.Equal(expected, string.Join(" ", selected));
        // A move puts the cursor on the first unlocked letter of the question it reaches, and each
        // move announces its question once.
        Assert.Same(model.GetLastSelectQuestion()!.GetFirstUnlockLetter(), model.GetLastActiveLetter());
        Assert.Equal(moves.Split(' ').Length, listener.Take().Count(line => line.StartsWith("question", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The solved flags are kept in words of 64 questions, so the cases place the only unsolved ids
    /// on either side of 63 and 64. From 0 with 1-100 solved, next finds 101 in the second word and
    /// prev wraps to 126. When no question is unsolved the selection stays as it was: 63, or -1 for
    /// none.
    /// </summary>
    [Theory]
    // One row of 127 one-letter words; question i stands at x = 2i. Ranges name the solved ids.
    [InlineData("1-100", 0, 101, 126)]
    [InlineData("64-126", 63, 0, 62)]
    [InlineData("0-62 65-126", 63, 64, 64)]
    [InlineData("0-62 64-126", 63, 63, 63)]
    [InlineData("0-62 64-126", 100, 63, 63)]
    [InlineData("1-63 65-126", 0, 64, 64)]
    [InlineData("0-126", 63, 63, 63)]
    [InlineData("0-69 71-126", -1, 70, 70)]
    [InlineData("0-126", -1, -1, -1)]
    public void Next_and_previous_question_find_the_unsolved_ones_in_a_long_scanword(string solved, int from, int next, int prev)
    {
        // Each question takes two columns, its own cell at 2i and its letter at 2i + 1, so 127
        // questions need a width of 254. One more would need 256, which does not fit the header's
        // eight bits.
        var cells = Enumerable.Range(0, 127).Select(i => $",[{2 * i},0,1,1,1,0,7,\"q{i}\",\"{(char)('a' + i % 26)}\"]");
        // Both bounds are included: 64-126 gives 126 - 64 + 1 = 63 ids.
        var ids = solved.Split(' ').SelectMany(range =>
        {
            var bounds = range.Split('-').Select(int.Parse).ToArray();
            return Enumerable.Range(bounds[0], bounds[1] - bounds[0] + 1);
        });
        var data = $"[[1,0,254,1]{string.Concat(cells)}]";
        var save = $"[[{string.Join(",", ids)}],[]]";

        // Each direction gets its own model, because a move changes the selection that the other
        // direction would start from.
        var found = new[] { true, false }.Select(isForward =>
        {
            var model = Load(data, save);
            if (from >= 0)
                model.TapCell((short)(2 * from), 0, false);
            if (isForward)
                model.NextQuestion();
            else
                model.PrevQuestion();
            return model.GetLastSelectQuestion()?.GetId() ?? -1;
        }).ToArray();

        Assert.Equal([next, prev], found);
    }

    [Fact]
    public void The_only_unsolved_question_stays_selected_and_is_announced_again()
    {
        var model = Load(CatsArm, "[[0],[]]", out var listener);
        // With CATS solved, this first move selects ARM from no selection, so the second one has
        // only ARM to come back to.
        model.NextQuestion();
        listener.Take();

        model.NextQuestion();

        Assert.Equal("(1,1)", RecordingListener.At(model.GetLastSelectQuestion()!));
        // The word is cleared and painted again even though the selection does not change. Its
        // shared letter (2,2) is locked through CATS, so the cursor stands on (2,1).
        Assert.Equal(
        [
            "states (1,1)=CLEAR (2,2)=LOCK (2,1)=CLEAR (2,0)=CLEAR",
            "question (1,1)",
            "states (1,1)=SELECT (2,2)=SELECT_LOCK (2,1)=ACTIVE (2,0)=SELECT",
        ], listener.Take());
    }

    [Fact]
    public void Next_question_does_nothing_when_every_question_is_solved_and_nothing_is_selected()
    {
        var model = Load(TopAreNet, "[[0,1,2,3,4,5],[]]", out var listener);

        model.NextQuestion();

        Assert.Null(model.GetLastSelectQuestion());
        // No Take comes before the move, so this also relies on Load handing back a listener with
        // its loading lines already removed.
        Assert.Empty(listener.Take());
    }
}
