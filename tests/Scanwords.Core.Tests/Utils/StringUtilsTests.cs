/*
 * Checks two text helpers against tables of inputs: the choice of one of three noun forms by a
 * count, and the raising of a text's first letter.
 */
using Scanwords.Utils;

namespace Scanwords.Core.Tests.Utils;

public sealed class StringUtilsTests
{
    /// <summary>
    /// The last two digits decide before the last one: 121 takes the first form, but 111 ends in 11
    /// and takes the third. Negative counts take the third form too, even -1 and -21.
    /// </summary>
    [Theory]
    [InlineData(1, "день")]
    [InlineData(21, "день")]
    [InlineData(31, "день")]
    [InlineData(101, "день")]
    [InlineData(1001, "день")]
    [InlineData(121, "день")]
    [InlineData(2, "дня")]
    [InlineData(3, "дня")]
    [InlineData(4, "дня")]
    [InlineData(22, "дня")]
    [InlineData(102, "дня")]
    [InlineData(103, "дня")]
    [InlineData(104, "дня")]
    [InlineData(0, "дней")]
    [InlineData(5, "дней")]
    [InlineData(10, "дней")]
    [InlineData(11, "дней")]
    [InlineData(12, "дней")]
    [InlineData(13, "дней")]
    [InlineData(14, "дней")]
    [InlineData(19, "дней")]
    [InlineData(20, "дней")]
    [InlineData(25, "дней")]
    [InlineData(100, "дней")]
    [InlineData(111, "дней")]
    [InlineData(112, "дней")]
    [InlineData(114, "дней")]
    [InlineData(-1, "дней")]
    [InlineData(-2, "дней")]
    [InlineData(-11, "дней")]
    [InlineData(-21, "дней")]
    public void The_word_after_a_count_follows_the_russian_rule(int count, string expected) =>
        Assert.Equal(expected, StringUtils.GetNumEnd(count, "день", "дня", "дней"));

    /// <summary>
    /// Null comes back as an empty string, a leading digit stays, and the rest keeps its case:
    /// "iSLAND" gives "ISLAND", not "Island".
    /// </summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData("", "")]
    [InlineData("а", "А")]
    [InlineData("z", "Z")]
    [InlineData("осенняя серия", "Осенняя серия")]
    [InlineData("ёлка", "Ёлка")]
    [InlineData("Already", "Already")]
    [InlineData("1st series", "1st series")]
    [InlineData("iSLAND", "ISLAND")]
    public void UppercaseFirst_raises_only_the_first_letter(string? text, string expected) =>
        Assert.Equal(expected, StringUtils.UppercaseFirst(text));
}
