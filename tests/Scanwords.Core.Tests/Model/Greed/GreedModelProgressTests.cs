/*
 * Checks how progress in a loaded scanword is restored, saved and advanced by hints, and how it is
 * turned into a percent. A test loads a small net with a save string, drives the model by taps,
 * letters or hints, then compares the written save string or the exact lines kept by the recording
 * listener. The save string is a pair of arrays: ids of solved questions, then x,y pairs of locked
 * letters that no solved question covers. The base class switches the three input settings on
 * before each test, so cursor moves here depend on them.
 */
using Scanwords.Core.Tests.Model.Settings;
using Scanwords.Model.Greed;
using static Scanwords.Core.Tests.Model.Greed.GreedFixtures;

namespace Scanwords.Core.Tests.Model.Greed;

public class GreedModelProgressTests : GreedTestBase
{
    private static void Type(GreedModel model, string letters)
    {
        foreach (var letter in letters)
            model.InputLetter(letter.ToString());
    }

    /// <summary>
    /// In this net TOP has id 3 and TAN id 0, and they share (1,2). The save [[3,0],[1,2,3,0]]
    /// therefore drops (1,2), which both solved words cover, keeps (3,0), which lies in the
    /// unsolved NET and PET, and sorts the ids to 0,3.
    /// </summary>
    [Theory]
    [InlineData("[]", "[[],[]]")]
    [InlineData("[[],[]]", "[[],[]]")]
    [InlineData("[[0,3],[3,0]]", "[[0,3],[3,0]]")]
    // Locked letters of a solved word are restored through its id, in any order given.
    [InlineData("[[3,0],[1,2,3,0]]", "[[0,3],[3,0]]")]
    // Every letter of ORE locked: ORE counts as solved.
    [InlineData("[[],[2,2,2,1,2,0]]", "[[1],[]]")]
    // A letter shared by two unsolved words is written once.
    [InlineData("[[],[2,1,2,1]]", "[[],[2,1]]")]
    // Positions come out in reading order of their questions.
    [InlineData("[[],[3,0,1,1]]", "[[],[1,1,3,0]]")]
    // Any array whose first two elements are integer arrays is read; later elements are ignored.
    [InlineData("[[5],[],\"more\"]", "[[5],[]]")]
    [InlineData("[[5]]", "[[5],[]]")]
    public void The_save_string_restores_solved_words_and_locked_letters_and_writes_them_back(string save, string written)
    {
        var model = Load(TopAreNet, save);

        Assert.Equal(written, model.GetSaveJson());
        // Loading the written text again must give the same text and the same solved count, so one
        // save and load cycle is enough to reach the stable form.
        var again = Load(TopAreNet, written);
        Assert.Equal(written, again.GetSaveJson());
        Assert.Equal(model.GetCountCompleteQuestions(), again.GetCountCompleteQuestions());
    }

    [Fact]
    public void Restored_letters_are_locked_with_their_correct_letter_and_typed_letters_are_not_saved()
    {
        // The answer begins with ё, yet the restored letter reads back as е, so the expected
        // character differs from the one in the data on purpose. The typed letter lands on (2,0),
        // past the locked (1,0), and leaves the word unsolved.
        var model = Load("""[[0,0,4,1],[0,0,1,1,1,0,7,"Fir tree","ёлк",1]]""", "[[],[1,0]]");
        model.TapCell(0, 0, false);
        Type(model, "л");

        Assert.True(Letter(model, 1, 0).IsLock());
        Assert.Equal("е", Letter(model, 1, 0).GetUserChar());
        Assert.Equal("[[],[1,0]]", model.GetSaveJson());
    }

    [Fact]
    public void A_hinted_letter_is_saved_by_position_until_a_word_through_it_is_solved()
    {
        var model = Load(TopAreNet, "[]");
        model.TapCell(0, 0, false);
        // The third argument keeps NET selected while the cursor moves to (3,0), so the hint opens
        // the T that NET shares with PET.
        model.TapCell(3, 0, true);
        model.UseHint();
        Assert.Equal("[[],[3,0]]", model.GetSaveJson());

        // PET runs down from (3,2). Typing P and E fills its two gaps and the hinted T completes
        // it, so id 2 replaces the position 3,0 in the save.
        model.TapCell(3, 2, false);
        Type(model, "PE");

        Assert.Equal("[[2],[]]", model.GetSaveJson());
    }

    [Fact]
    public void A_hint_on_the_last_free_letter_solves_the_word_before_the_hint_is_reported()
    {
        // C, A and T are locked by the save, which leaves (4,2) as the one free letter of CATS.
        var model = Load(CatsArm, "[[],[1,2,2,2,3,2]]", out var listener);
        model.TapCell(0, 2, false);
        listener.Take();

        var isOpened = model.UseHint();

        Assert.True(isOpened);
        var lines = listener.Take();
        var complete = Array.FindIndex(lines, line => line.StartsWith("complete (0,2) 1/2", StringComparison.Ordinal));
        var hint = Array.IndexOf(lines, "hint True (4,2) last=True");
        // A missing line gives index -1, so the range check fails when either report is absent as
        // well as when their order is wrong.
        Assert.InRange(complete, 0, hint - 1);
        Assert.Equal(1, model.GetQuestionsList()[0].GetCountUseHints());
    }

    [Fact]
    public void A_hint_that_finishes_a_typed_word_solves_it_but_is_not_the_last_free_letter()
    {
        var model = Load(CatsArm, "[]", out var listener);
        model.TapCell(0, 2, false);
        // Typed letters are filled but not locked. When the hint opens (4,2), three other letters
        // of CATS are still unlocked, so last is False although the word is complete.
        Type(model, "CAT");
        listener.Take();

        model.UseHint();

        var lines = listener.Take();
        Assert.Contains("hint True (4,2) last=False", lines);
        Assert.Contains(lines, line => line.StartsWith("complete (0,2) 1/2", StringComparison.Ordinal));
        Assert.True(model.GetQuestionsList()[0].GetIsLock());
        Assert.Equal(1, model.GetQuestionsList()[0].GetCountUseHints());
    }

    [Fact]
    public void A_hint_in_a_word_that_stays_unsolved_locks_the_letter_and_moves_the_cursor()
    {
        var model = Load(CatsArm, "[]", out var listener);
        model.TapCell(0, 2, false);
        listener.Take();

        model.UseHint();

        // The order is part of the check: the text comes first, the cursor moves on to (2,2), and
        // (1,2) is painted as SELECT_LOCK only in the repaint after the hint report.
        Assert.Equal(
        [
            "text (1,2) 'C'",
            "states (0,2)=SELECT (1,2)=SELECT (2,2)=ACTIVE (3,2)=SELECT (4,2)=SELECT",
            "states (0,2)=SELECT (1,2)=SELECT (2,2)=ACTIVE (3,2)=SELECT (4,2)=SELECT",
            "hint True (1,2) last=False",
            "states (0,2)=SELECT (1,2)=SELECT_LOCK (2,2)=ACTIVE (3,2)=SELECT (4,2)=SELECT",
        ], listener.Take());
        Assert.True(Letter(model, 1, 2).IsLock());
    }

    [Theory]
    [InlineData("1,2")]
    [InlineData("")]
    public void A_hint_without_a_free_letter_at_the_cursor_is_refused_and_changes_nothing(string tap)
    {
        // With skipping off, a tap can leave the cursor on the locked (1,2), which is how the
        // first case gets a cursor without a free letter. The second case makes no tap, so there
        // is no cursor and the report says none.
        Settings(skipLocked: false, infinity: true, autoNext: true);
        var model = Load(CatsArm, "[[],[1,2]]", out var listener);
        if (tap.Length > 0)
            model.TapCell(1, 2, false);
        listener.Take();

        var isOpened = model.UseHint();

        Assert.False(isOpened);
        Assert.Equal([tap.Length > 0 ? "hint False (1,2) last=False" : "hint False none last=False"], listener.Take());
        Assert.Equal("[[],[1,2]]", model.GetSaveJson());
    }

    /// <summary>
    /// Fractions are cut, not rounded: 199 of 200 is 99.5 and gives 99. A started scanword is
    /// lifted to 1, as with 1 of 300, which is 0.33, and an empty total gives 0 instead of dividing
    /// by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 200, 0)]
    [InlineData(3, 200, 1)]
    [InlineData(1, 300, 1)]
    [InlineData(29, 100, 29)]
    [InlineData(100, 200, 50)]
    [InlineData(199, 200, 99)]
    [InlineData(999, 1000, 99)]
    [InlineData(200, 200, 100)]
    [InlineData(0, 0, 0)]
    public void The_percent_is_whole_at_least_one_once_started_and_a_hundred_only_when_done(int solved, int total, int percent) =>
        Assert.Equal(percent, PercentComplete.Calc(solved, total));
}
