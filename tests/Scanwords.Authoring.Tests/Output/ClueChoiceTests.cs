/*
 * Checks how the writer picks one clue per answer when several answers of a grid want the same
 * one. The cases also show that a clue equal to another answer is passed over (Cat beside the
 * answer cat) and that Гнёт and Гнет count as the same clue.
 */
using Scanwords.Authoring.Dictionaries;
using Scanwords.Authoring.Layouts;
using Scanwords.Authoring.Output;

namespace Scanwords.Authoring.Tests.Output;

public sealed class ClueChoiceTests
{
    // Answers with their ranked clues ("|" between clues), the clues the grid should print, or none when it cannot print each once.
    [Theory]
    [InlineData(new[] { "cat:Feline|Pet", "lion:Feline|Big cat" }, new[] { "Feline", "Big cat" })]
    [InlineData(new[] { "cat:Feline|Pet", "puma:Feline" }, new[] { "Pet", "Feline" })]
    [InlineData(new[] { "cat:Pet|Feline", "dog:Pet|Hound" }, new[] { "Pet", "Hound" })]
    [InlineData(new[] { "cat:Feline", "puma:Feline" }, null)]
    [InlineData(new[] { "tom:Cat|Tabby", "cat:Pet" }, new[] { "Tabby", "Pet" })]
    [InlineData(new[] { "иго:Гнёт|Ярмо татар", "ярмо:Гнет|Бремя" }, new[] { "Гнёт", "Бремя" })]
    public void A_grid_prints_each_clue_once_and_prefers_the_best_ranked(string[] answers, string[]? expected)
    {
        // Splits "cat:Feline|Pet" into the answer cat and its clues, best first.
        var entries = answers.Select(a => a.Split(':')).Select(p => new DictionaryEntry(p[0], p[1].Split('|'), 1)).ToList();
        // Puts one question on each row, so a case can have at most nine answers.
        var layout = new Layout(9, 9, [.. entries.Select((e, i) => new LayoutSlot(0, i, 1, 1, 7, 1, 0, e.Answer.Length, false))], []);

        var clues = ScanwordWriter.ChooseClues(layout, entries);

        Assert.Equal(expected, clues?.Select(ClueRules.WithoutBreaks));
    }
}
