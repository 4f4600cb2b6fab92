/*
 * Checks the parser of hand-edited clue lines, where an answer is followed by its clues, split by
 * "|", and the clue files supplied for both languages. A bad line must stop the parse with an
 * error naming its line, rather than be skipped.
 */
using Scanwords.Authoring.Dictionaries;
using Scanwords.Model.StorageScanword;

namespace Scanwords.Authoring.Tests.Dictionaries;

public sealed class EditedCluesTests
{
    /// <summary>
    /// A null problem marks the row that must parse. The last row fails because it has an answer
    /// and no clue.
    /// </summary>
    [Theory]
    [InlineData("ёж|Колючий зверёк|Лесной колючий зверёк", null)]
    [InlineData("кошка|Кошечка", "\"Кошечка\" does not fit")]
    [InlineData("ладонь|Длань|Часть руки", "\"Длань\" has a banned word")]
    [InlineData("кацап|Житель России", "\"кацап\" is a banned word")]
    [InlineData("саван|Погребальная одежда", "has a banned word")]
    [InlineData("кот", "a clue line is")]
    public void A_clue_line_that_gives_away_its_answer_or_prints_a_banned_word_is_an_error_of_the_file(string line, string? problem)
    {
        string[] lines = ["# a comment", line];
        if (problem is null)
        {
            Assert.NotEmpty(EditedClues.Parse(lines, "clues.txt").Single().Value);
            return;
        }

        var error = Assert.Throws<SourceFormatException>(() => EditedClues.Parse(lines, "clues.txt"));
        Assert.Contains("line 2", error.Message);
        Assert.Contains(problem, error.Message);
    }

    [Theory]
    [InlineData(ScanwordStorage.LNG.Russian)]
    [InlineData(ScanwordStorage.LNG.English)]
    public void The_editors_files_built_in_are_sound(ScanwordStorage.LNG language) =>
        Assert.True(EditedClues.For(language).Count > 400);
}
