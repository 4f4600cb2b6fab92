/*
 * Drives a GreedModel through typing, deleting and clearing, then checks the state it ends in and
 * the lines a recording listener collected. A test loads a small grid with a save string, places
 * the cursor with TapCell, types, and compares. Some tests first set locked-letter skipping,
 * wrapping and auto next through Settings; the others run with what the base class leaves. Take
 * empties the record, so a Take whose result is dropped keeps the setup steps out of the later
 * comparison. Cells are (x, y) with y growing upwards, so a word that runs down has falling y.
 */
using Scanwords.Core.Tests.Model.Settings;
using Scanwords.Model.Greed;
using static Scanwords.Core.Tests.Model.Greed.GreedFixtures;

namespace Scanwords.Core.Tests.Model.Greed;

public class GreedModelInputTests : GreedTestBase
{
    /// <summary>
    /// Makes one InputLetter call per character and drops the returned bool, so a refused letter
    /// does not stop the rest. Tests that need the answer call InputLetter themselves.
    /// </summary>
    private static void Type(GreedModel model, string letters)
    {
        foreach (var letter in letters)
            model.InputLetter(letter.ToString());
    }

    [Theory]
    [InlineData(true, 3, 2)]
    [InlineData(false, 2, 2)]
    public void The_cursor_skips_locked_letters_only_when_the_setting_says_so(bool skipLocked, short x, short y)
    {
        Settings(skipLocked, infinity: true, autoNext: true);
        // The save string locks (2,2), the O of TOP. T fills (1,2), and the cursor then lands on
        // (3,2) when locked cells are skipped or on (2,2) when they are not.
        var model = Load(TopAreNet, "[[],[2,2]]");
        model.TapCell(0, 2, false);

        Type(model, "T");

        Assert.Same(Letter(model, x, y), model.GetLastActiveLetter());
    }

    [Fact]
    public void A_letter_typed_on_a_locked_cursor_only_moves_it_on_and_is_lost()
    {
        Settings(skipLocked: false, infinity: true, autoNext: true);
        var model = Load(TopAreNet, "[[],[2,2]]", out var listener);
        model.TapCell(0, 2, false);
        Type(model, "T");
        listener.Take();

        // T has left the cursor on the locked (2,2). X is refused there, yet the cursor still
        // moves on to (3,2), so the player is not stuck on the lock.
        var isEntered = model.InputLetter("X");

        Assert.False(isEntered);
        Assert.Equal(["states (0,2)=SELECT (1,2)=SELECT (2,2)=SELECT_LOCK (3,2)=ACTIVE", "refused 'X'"], listener.Take());
        Assert.Equal("O", Letter(model, 2, 2).GetUserChar());
    }

    [Theory]
    [InlineData(false, 4, 2)]
    [InlineData(true, 1, 2)]
    public void A_wrong_last_letter_is_reported_then_the_cursor_stays_or_wraps(bool infinity, short x, short y)
    {
        Settings(skipLocked: true, infinity, autoNext: true);
        var model = Load(CatsArm, "[]", out var listener);
        model.TapCell(0, 2, false);
        // Three letters fill (1,2) to (3,2) and leave the cursor on (4,2), so the next letter
        // fills the word and gets it judged.
        Type(model, "CAT");
        listener.Take();

        Type(model, "X");

        var lines = listener.Take();
        // The text must come before the verdict. What follows is left open here, because the
        // cursor ends in a different cell in each row and is checked on the model.
        Assert.Equal(["text (4,2) 'X'", "wrong (0,2)"], lines[..2]);
        Assert.Same(Letter(model, x, y), model.GetLastActiveLetter());
        Assert.False(model.GetQuestionsList()[0].GetIsLock());
    }

    /// <summary>
    /// X in (2,1) and Q in the crossing (2,2) are both wrong, but ARM still lacks (2,0) and CATS
    /// lacks three cells. A word is judged once it is full, so nothing may be reported.
    /// </summary>
    [Fact]
    public void A_word_still_with_a_gap_is_not_reported_wrong()
    {
        var model = Load(CatsArm, "[]", out var listener);
        model.TapCell(2, 1, false);
        Type(model, "X");
        model.TapCell(2, 2, false);

        Type(model, "Q");

        Assert.DoesNotContain(listener.Take(), line => line.StartsWith("wrong", StringComparison.Ordinal));
    }

    [Fact]
    public void Solving_a_crossing_word_with_the_selected_words_last_free_letter_leaves_no_cursor()
    {
        // PET is locked but for (3,2); TOP is selected from the letter strip on that letter.
        var model = Load(TopAreNet, "[[],[3,1,3,0]]", out var listener);
        model.TapCell(0, 2, false);
        model.TapCell(3, 2, true);
        listener.Take();

        // The cell (3,2) belongs to both words. P completes PET with its two letters locked at
        // load, while TOP still lacks (1,2) and (2,2).
        Type(model, "P");

        // The completion names (3,3), the question of PET, and not the selected (0,2). Its locked
        // list holds just (3,2), since the other two cells were locked before.
        Assert.Equal(
        [
            "text (3,2) 'P'",
            "text (3,2) 'P'", "text (3,1) 'E'", "text (3,0) 'T'",
            "states (3,3)=LOCK (3,2)=LOCK (3,1)=LOCK (3,0)=LOCK",
            "complete (3,3) 1/6 locked (3,2)",
            "states (0,2)=SELECT (1,2)=SELECT (2,2)=SELECT (3,2)=SELECT_LOCK",
        ], listener.Take());
        // The last states line has no ACTIVE cell: TOP stays selected without a cursor, and
        // InputLetter then returns false.
        Assert.Null(model.GetLastActiveLetter());
        Assert.Equal("(0,2)", RecordingListener.At(model.GetLastSelectQuestion()!));
        Assert.False(model.InputLetter("T"));
    }

    [Theory]
    [InlineData(true, "(0,1)", 1, 1)]
    [InlineData(false, "(0,2)", 3, 2)]
    public void A_solved_selected_word_moves_to_the_next_question_only_with_auto_next(bool autoNext, string selected,
        short x, short y)
    {
        Settings(skipLocked: true, infinity: true, autoNext);
        var model = Load(TopAreNet, "[]", out var listener);
        model.TapCell(0, 2, false);
        Type(model, "TO");
        listener.Take();

        Type(model, "P");

        Assert.Equal(selected, RecordingListener.At(model.GetLastSelectQuestion()!));
        // Without auto next the cursor stays on (3,2), although that cell has just been locked.
        Assert.Same(Letter(model, x, y), model.GetLastActiveLetter());
        var lines = listener.Take();
        Assert.Contains($"question {selected}", lines);
        Assert.Contains("complete (0,2) 1/6 locked (1,2) (2,2) (3,2)", lines);
    }

    [Fact]
    public void One_letter_can_solve_two_words_and_reports_them_once_with_both_words_letters()
    {
        // ARM is typed but for its first letter; CATS but for the crossing.
        var model = Load(CatsArm, "[]", out var listener);
        model.TapCell(2, 1, false);
        Type(model, "RM");
        model.TapCell(0, 2, false);
        Type(model, "C");
        model.TapCell(3, 2, false);
        Type(model, "TS");
        model.TapCell(2, 2, false);
        // The completion is expected under (0,2), so the tap on the crossing must have left CATS
        // selected.
        Assert.Equal("(0,2)", RecordingListener.At(model.GetLastSelectQuestion()!));
        listener.Take();

        Type(model, "A");

        var lines = listener.Take();
        // The count goes from 0 to 2 in one line. The crossing (2,2) is part of both words but is
        // listed once, among the cells of CATS, with the rest of ARM after them.
        Assert.Contains("complete (0,2) 2/2 locked (1,2) (2,2) (3,2) (4,2) (2,1) (2,0)", lines);
        Assert.Equal("scanword complete", lines[lines.ToList().FindIndex(l => l.StartsWith("complete", StringComparison.Ordinal)) + 1]);
        Assert.True(model.IsCompleteGreed());
    }

    /// <summary>
    /// The answer is given with "ё" while its cell ends up showing "е", and either one solves it.
    /// Case is not folded, and the last row fails because it ends in a Latin k.
    /// </summary>
    [Theory]
    [InlineData("ежик", true)]
    [InlineData("ёжик", true)]
    [InlineData("ЕЖИК", false)]
    [InlineData("Ёжик", false)]
    [InlineData("ежиk", false)]
    public void Letters_match_exactly_except_that_yo_and_ye_are_one_letter(string typed, bool isSolved)
    {
        var model = Load("""[[0,0,5,1],[0,0,1,1,1,0,7,"Hedgehog","ёжик",1]]""", "[]", out var listener);
        model.TapCell(0, 0, false);

        Type(model, typed);

        Assert.Equal(isSolved, model.IsCompleteGreed());
        // A solved word shows its correct letters, so a typed "ё" turns into "е". An unsolved word
        // keeps what was typed, "Ё" included.
        var shown = isSolved ? "е" : typed[..1];
        Assert.Equal(shown, Letter(model, 1, 0).GetUserChar());
        // Solving sends the text of each letter again, so the last line for (1,0) is what the
        // player is left with.
        Assert.Equal($"text (1,0) '{shown}'", listener.Take().Last(line => line.StartsWith("text (1,0)", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_delete_key_clears_a_filled_letter_where_it_stands()
    {
        var model = Load(CatsArm, "[]", out var listener);
        model.TapCell(0, 2, false);
        Type(model, "C");
        // Typing C moved the cursor on, so this tap brings it back to the filled cell. Delete must
        // then clear that cell and not the one before it.
        model.TapCell(1, 2, false);
        listener.Take();

        model.DeleteLetter();

        Assert.Same(Letter(model, 1, 2), model.GetLastActiveLetter());
        Assert.Equal(["states (0,2)=SELECT (1,2)=ACTIVE (2,2)=SELECT (3,2)=SELECT (4,2)=SELECT", "text (1,2) ''"], listener.Take());
    }

    [Fact]
    public void The_delete_key_on_an_empty_first_letter_goes_to_the_last_free_letter_and_clears_it()
    {
        var model = Load(CatsArm, "[]", out _);
        model.TapCell(4, 2, false);
        Type(model, "S");
        // Filling the last cell wraps the cursor to the first one even though the word has gaps.
        // Delete from that empty cell wraps the other way, to (4,2).
        Assert.Same(Letter(model, 1, 2), model.GetLastActiveLetter());

        model.DeleteLetter();

        Assert.Same(Letter(model, 4, 2), model.GetLastActiveLetter());
        Assert.True(Letter(model, 4, 2).IsEmpty());
    }

    [Theory]
    // CATS with (2,2) locked, cursor on the empty (3,2): back to (1,2) over the lock, or onto the lock.
    [InlineData(true, 1, 2, true)]
    [InlineData(false, 2, 2, false)]
    public void The_delete_key_steps_back_over_locked_letters_only_when_the_setting_says_so(bool skipLocked, short x,
        short y, bool isCleared)
    {
        Settings(skipLocked, infinity: true, autoNext: true);
        var model = Load(CatsArm, "[[],[2,2]]", out var listener);
        model.TapCell(1, 2, false);
        Type(model, "C");
        model.TapCell(3, 2, false);
        // GetLetterWillDelete has to name the cell that DeleteLetter then goes to. With skipping
        // off that is the lock: the cursor lands on it, but A stays and no empty text is sent.
        Assert.Same(model.GetLetterWillDelete(), Letter(model, x, y));
        listener.Take();

        model.DeleteLetter();

        Assert.Same(Letter(model, x, y), model.GetLastActiveLetter());
        Assert.Equal(isCleared, listener.Take().Contains($"text ({x},{y}) ''"));
        Assert.Equal(isCleared ? "" : "A", Letter(model, x, y).GetUserChar());
    }

    [Fact]
    public void Taking_a_letter_back_clears_its_last_free_copy_and_leaves_the_cursor()
    {
        var model = Load("""[[0,0,5,1],[0,0,1,1,1,0,7,"Father","PAPA",1]]""", "[]", out var listener);
        model.TapCell(0, 0, false);
        Type(model, "PAP");
        listener.Take();

        // PAP fills (1,0) to (3,0). Taking back P clears the copy at (3,0) and not the one at
        // (1,0); Z matches no typed letter, so it changes and sends nothing.
        model.DeleteLetter("P");
        model.DeleteLetter("Z");

        Assert.Equal(["text (3,0) ''"], listener.Take());
        Assert.Same(Letter(model, 4, 0), model.GetLastActiveLetter());
        Assert.Equal("P", Letter(model, 1, 0).GetUserChar());
    }

    [Fact]
    public void Clearing_a_wrong_word_empties_its_free_letters_and_reports_every_letter()
    {
        var model = Load(CatsArm, "[[],[2,2]]", out var listener);
        model.TapCell(0, 2, false);
        Type(model, "XYZ");
        listener.Take();

        model.ClearNotlockLetters();

        // The locked A is sent as well, unchanged, so the listener receives the whole word and not
        // just the emptied cells.
        Assert.Equal(["text (1,2) ''", "text (2,2) 'A'", "text (3,2) ''", "text (4,2) ''"], listener.Take());
    }
}
