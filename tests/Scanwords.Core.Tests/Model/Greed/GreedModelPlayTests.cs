/*
 * Plays one four by four scanword from an empty save to the end and compares each step with the
 * exact lines sent to the listener. The steps build on each other: letters locked by one word help
 * to finish later ones, and the cursor left by one step is where the next one types. Each Take
 * empties the record, so an expected list covers just the calls since the Take before it. The
 * order of the lines is part of what is checked.
 */
using Scanwords.Core.Tests.Model.Settings;
using Scanwords.Model.Greed;

namespace Scanwords.Core.Tests.Model.Greed;

public class GreedModelPlayTests : GreedTestBase
{
    [Fact]
    public void A_small_scanword_is_played_to_the_end_with_taps_letters_a_wrong_word_the_delete_key_and_a_hint()
    {
        var listener = new RecordingListener();
        var model = new GreedModel(listener, GreedFixtures.TopAreNet, "[]");
        Assert.Equal(["loaded 4x4"], listener.Take());

        // "Highest point": TOP, typed letter by letter.
        model.TapCell(0, 2, false);
        Assert.Equal(["question (0,2)", "states (0,2)=SELECT (1,2)=ACTIVE (2,2)=SELECT (3,2)=SELECT"], listener.Take());
        model.InputLetter("T");
        model.InputLetter("O");
        Assert.Equal(
        [
            "text (1,2) 'T'",
            "states (0,2)=SELECT (1,2)=SELECT (2,2)=ACTIVE (3,2)=SELECT",
            "states (0,2)=SELECT (1,2)=SELECT (2,2)=ACTIVE (3,2)=SELECT",
            "text (2,2) 'O'",
            "states (0,2)=SELECT (1,2)=SELECT (2,2)=SELECT (3,2)=ACTIVE",
            "states (0,2)=SELECT (1,2)=SELECT (2,2)=SELECT (3,2)=ACTIVE",
        ], listener.Take());
        model.InputLetter("P");
        // A solved word sends its letters again, then its lock states, then the next question. The
        // completion line follows that question line, and the new selection comes last.
        Assert.Equal(
        [
            "text (3,2) 'P'",
            "text (1,2) 'T'", "text (2,2) 'O'", "text (3,2) 'P'",
            "states (0,2)=LOCK (1,2)=LOCK (2,2)=LOCK (3,2)=LOCK",
            "question (0,1)",
            "complete (0,2) 1/6 locked (1,2) (2,2) (3,2)",
            "states (0,1)=SELECT (1,1)=ACTIVE (2,1)=SELECT (3,1)=SELECT",
        ], listener.Take());

        // "Plural form of is": ARO is wrong; the last letter is tapped, deleted and retyped.
        model.InputLetter("A");
        model.InputLetter("R");
        listener.Take();
        model.InputLetter("O");
        // ARO fills the word, so it is judged. The verdict comes before the cursor wraps to the
        // first cell, and the letters stay in place.
        Assert.Equal(
        [
            "text (3,1) 'O'",
            "wrong (0,1)",
            "states (0,1)=SELECT (1,1)=ACTIVE (2,1)=SELECT (3,1)=SELECT",
            "states (0,1)=SELECT (1,1)=ACTIVE (2,1)=SELECT (3,1)=SELECT",
        ], listener.Take());
        model.TapCell(3, 1, false);
        model.DeleteLetter();
        // The tap clears the old selection and selects the word again with the cursor on the
        // tapped cell. Delete then empties that cell without moving.
        Assert.Equal(
        [
            "states (0,1)=CLEAR (1,1)=CLEAR (2,1)=CLEAR (3,1)=CLEAR",
            "question (0,1)",
            "states (0,1)=SELECT (1,1)=SELECT (2,1)=SELECT (3,1)=ACTIVE",
            "states (0,1)=SELECT (1,1)=SELECT (2,1)=SELECT (3,1)=ACTIVE",
            "text (3,1) ''",
        ], listener.Take());
        model.InputLetter("E");
        Assert.Equal(
        [
            "text (3,1) 'E'",
            "text (1,1) 'A'", "text (2,1) 'R'", "text (3,1) 'E'",
            "states (0,1)=LOCK (1,1)=LOCK (2,1)=LOCK (3,1)=LOCK",
            "question (0,0)",
            "complete (0,1) 2/6 locked (1,1) (2,1) (3,1)",
            "states (0,0)=SELECT (1,0)=ACTIVE (2,0)=SELECT (3,0)=SELECT",
        ], listener.Take());

        // A hint opens the N of NET, which also finishes TAN down the second column.
        Assert.True(model.UseHint());
        // T came from TOP and A from ARE, so N is the last letter TAN needs and (1,0) is the one
        // cell newly locked. NET stays selected and the cursor moves on to (2,0).
        Assert.Equal(
        [
            "text (1,0) 'N'",
            "text (1,2) 'T'", "text (1,1) 'A'", "text (1,0) 'N'",
            "states (1,3)=LOCK (1,2)=LOCK (1,1)=LOCK (1,0)=LOCK",
            "complete (1,3) 3/6 locked (1,0)",
            "states (0,0)=SELECT (1,0)=SELECT_LOCK (2,0)=ACTIVE (3,0)=SELECT",
            "hint True (1,0) last=True",
            "states (0,0)=SELECT (1,0)=SELECT_LOCK (2,0)=ACTIVE (3,0)=SELECT",
        ], listener.Take());

        // E finishes ORE, then T finishes NET and PET at once: the scanword is done.
        model.InputLetter("E");
        // O and R were locked by TOP and ARE, so E completes ORE while NET, the selected word,
        // still lacks its last letter.
        Assert.Equal(
        [
            "text (2,0) 'E'",
            "text (2,2) 'O'", "text (2,1) 'R'", "text (2,0) 'E'",
            "states (2,3)=LOCK (2,2)=LOCK (2,1)=LOCK (2,0)=LOCK",
            "complete (2,3) 4/6 locked (2,0)",
            "states (0,0)=SELECT (1,0)=SELECT_LOCK (2,0)=SELECT_LOCK (3,0)=ACTIVE",
        ], listener.Take());
        model.InputLetter("T");
        // One letter takes the count from 4 to 6 with a single completion, reported under the
        // selected (0,0). No unsolved question is left to move to, so NET is selected again with
        // its cells locked.
        Assert.Equal(
        [
            "text (3,0) 'T'",
            "text (1,0) 'N'", "text (2,0) 'E'", "text (3,0) 'T'",
            "text (3,2) 'P'", "text (3,1) 'E'", "text (3,0) 'T'",
            "states (3,3)=LOCK (3,2)=LOCK (3,1)=LOCK (3,0)=LOCK",
            "states (0,0)=LOCK (1,0)=LOCK (2,0)=LOCK (3,0)=LOCK",
            "question (0,0)",
            "complete (0,0) 6/6 locked (3,0)",
            "scanword complete",
            "states (0,0)=SELECT_LOCK (1,0)=SELECT_LOCK (2,0)=SELECT_LOCK (3,0)=SELECT_LOCK",
        ], listener.Take());

        Assert.Null(model.GetLastActiveLetter());
        // The ids come out in ascending order and not in the order of solving. The letter list is
        // empty although every cell is locked, since the solved questions cover them.
        Assert.Equal("[[0,1,2,3,4,5],[]]", model.GetSaveJson());
        Assert.Equal(100, PercentComplete.Calc(model.GetCountCompleteQuestions(), model.GetCountQuestions()));
        // The hint is charged to NET, the selected question, and not to TAN, which it completed.
        Assert.Equal(1, model.GetQuestionsList()[5].GetCountUseHints());
        // The cell id is a separate number from the list position: question 3 carries 104.
        Assert.Equal(104, model.GetQuestionsList()[3].GetCellId());
        // The soft hyphen in the clue is kept as a character and not stripped.
        Assert.Equal("Plural form of\u00AD\"is\"", model.GetQuestionsList()[4].GetQuestion());
    }
}
