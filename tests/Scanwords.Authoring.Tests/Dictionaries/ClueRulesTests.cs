/*
 * Pins down the word rules for clues with tables of examples. The first table covers the full test
 * of whether a clue may be used, the second the shared-root check alone, and the third the
 * offensive-word filter. Some pairs, such as "headline" and "Heading", stand in the first two
 * tables, unusable in one and sharing a root in the other, so a change to the root check can upset
 * both.
 */
using Scanwords.Authoring.Dictionaries;

namespace Scanwords.Authoring.Tests.Dictionaries;

public sealed class ClueRulesTests
{
    [Theory]
    [InlineData("cat", "Feline", true)]
    [InlineData("cat", "True cat", false)]
    [InlineData("cat", "Catlike animal", false)]
    [InlineData("doghouse", "Dog", false)]
    [InlineData("кошка", "Кошечка", false)]
    [InlineData("умник", "Ум", false)]
    [InlineData("ёж", "Ежиха", false)]
    [InlineData("кот", "Мурлыка", true)]
    [InlineData("shed", "An outbuilding with a single story", false)]
    [InlineData("shed", "Hut #1", false)]
    [InlineData("shed", "Hut", true)]
    [InlineData("sun", "sun.png", false)]
    [InlineData("ox", "Bovine", true)]
    [InlineData("headline", "Heading", false)]
    public void A_clue_is_short_and_never_gives_away_its_answer(string answer, string clue, bool usable) =>
        Assert.Equal(usable, ClueRules.IsUsable(answer, clue));

    /// <summary>
    /// The rows mark the limits on both sides. "offprint" and "Reprint" meet in "print" once their
    /// prefixes are gone, and "headline" and "Heading" share "head". "heel" and "Heading" share
    /// just "he", which is too little, and "resin" and "Rosin" differ inside the word.
    /// </summary>
    [Theory]
    [InlineData("упрёк", "Попрёк", true)]
    [InlineData("offprint", "Reprint", true)]
    [InlineData("пересказ", "Рассказ", true)]
    [InlineData("умник", "Ум", true)]
    [InlineData("нарты", "На снегу", false)]
    [InlineData("упрёк", "Укор", false)]
    [InlineData("print", "Press", false)]
    [InlineData("resin", "Rosin", false)]
    [InlineData("headline", "Heading", true)]
    [InlineData("landmark", "Landing", true)]
    [InlineData("heel", "Heading", false)]
    public void A_shared_root_is_caught_under_a_prefix_or_an_ending(string answer, string clue, bool shared) =>
        Assert.Equal(shared, ClueRules.SharesRoot(answer, clue));

    [Theory]
    [InlineData("bastard", true)]
    [InlineData("Go to the shithouse", true)]
    [InlineData("ass", true)]
    [InlineData("assembly", false)]
    [InlineData("cockpit", false)]
    [InlineData("пиздец", true)]
    [InlineData("сука", true)]
    [InlineData("сукно", false)]
    [InlineData("кошка", false)]
    public void Offensive_words_are_caught_without_catching_their_innocent_neighbours(string text, bool offensive) =>
        Assert.Equal(offensive, OffensiveWords.IsOffensive(text));
}
