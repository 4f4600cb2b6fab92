/*
 * Tests the letter operations of a single question word without loading a grid. Word builds a
 * question for "abcde" and gives it five letters whose state comes from a pattern string, and each
 * test then compares indexes, counts or letters. Locked, empty and typed letters are kept apart
 * because the navigation and the counts treat them differently.
 */
using Scanwords.Model.Greed;

namespace Scanwords.Core.Tests.Model.Greed;

public class DataCellQuestionTests
{
    /// <summary>A five-letter word "abcde" from a pattern: L locked, _ empty, anything else typed.</summary>
    private static DataCellQuestion Word(string pattern)
    {
        var question = new DataCellQuestion(0, 0, 1, 1, 1, 0, TypeQuestion.RIGHT_right, "clue", "abcde", 1);
        for (var i = 0; i < pattern.Length; i++)
        {
            // The letters lie to the right of the question at (0,0), in columns 1 to 5 of row 0,
            // and are added in answer order, which is the order the operations walk.
            var letter = new DataCellAnswer((short)(i + 1), 0, question, "abcde"[i].ToString());
            if (pattern[i] == 'L')
            {
                letter.SetIsLock(true);
                // L is only a marker; a locked letter holds the correct character.
                letter.SetUserChar(letter.GetRightChar());
            }
            else if (pattern[i] != '_')
            {
                letter.SetUserChar(pattern[i].ToString());
            }
            question.AddCellAnswer(letter);
        }
        return question;
    }

    private static int IndexOf(DataCellQuestion question, DataCellAnswer? letter) => question.GetIndexCellAnswer(letter);

    /// <summary>
    /// In L_xL_ indexes 0 and 3 are locked, 1 and 4 empty and 2 typed. From 2, "next" gives 3
    /// although it is locked, while "next-unlock" passes over it to 4. As a start, -1 means none is
    /// given; as a result, no letter found.
    /// </summary>
    [Theory]
    [InlineData("L_xL_", "first-unlock", -1, 1)]
    [InlineData("LLLLL", "first-unlock", -1, -1)]
    [InlineData("Lx_L_", "first-empty", -1, 2)]
    [InlineData("L_xL_", "next", 2, 3)]
    [InlineData("L_xL_", "next", 4, -1)]
    [InlineData("L_xL_", "prev", 0, -1)]
    [InlineData("L_xL_", "next-unlock", 2, 4)]
    [InlineData("L_xLL", "next-unlock", 2, -1)]
    [InlineData("L_xL_", "prev-unlock", 4, 2)]
    [InlineData("L_xL_", "prev-unlock", 1, -1)]
    [InlineData("_LLLL", "last-unlock", -1, -1)]
    [InlineData("__xLL", "last-unlock", -1, 2)]
    public void Letter_operations_walk_the_word_in_answer_order(string pattern, string operation, int from, int expected)
    {
        var question = Word(pattern);
        var start = from >= 0 ? question.GetCellsAnswer()[from] : null;

        var found = operation switch
        {
            "first-unlock" => question.GetFirstUnlockLetter(),
            "first-empty" => question.GetFirstEmptyLetter(),
            "next" => question.GetNextLetter(start),
            "prev" => question.GetPrevLetter(start),
            "next-unlock" => question.GetNextUnlockLetter(start),
            "prev-unlock" => question.GetPrevUnlockLetter(start),
            _ => question.GetLastUnlockLetter(),
        };

        Assert.Equal(expected, found is null ? -1 : IndexOf(question, found));
    }

    /// <summary>
    /// Typed letters count as unlocked but not empty: L_xL_ has 2 empty and 3 unlocked.
    /// </summary>
    [Theory]
    [InlineData("L_xL_", 2, 3, false)]
    [InlineData("LLLL_", 1, 1, false)]
    [InlineData("LLLLL", 0, 0, true)]
    [InlineData("abcde", 0, 5, false)]
    public void Counts_follow_the_letters_as_they_lock(string pattern, int empty, int unlocked, bool isSolved)
    {
        var question = Word(pattern);

        Assert.Equal((empty, unlocked, isSolved), (question.GetCountEmptyLetters(), question.CountUnlockLetters(), question.GetIsLock()));
        // A word typed correctly is right before it is solved; solved needs every letter locked.
        Assert.Equal(pattern == "abcde" || isSolved, question.CheckAnswerRight());
    }

    [Fact]
    public void Locking_every_letter_solves_the_word_and_writes_the_correct_letters()
    {
        // Starts with a wrong letter, so locking has to overwrite it as well as fill the gaps.
        var question = Word("x_L__");

        question.LockLettersCells();

        Assert.True(question.GetIsLock());
        Assert.Equal("abcde", string.Concat(question.GetCellsAnswer().Select(l => l.GetUserChar())));
    }
}
