/*
 * Checks which grid letter a typed key gives, from its code point and the grid's language. A
 * letter of the grid's alphabet comes back in lower case, with ё as е. Another character goes by
 * its place on the keyboard, so q gives й and [ gives х, and null means the key types no letter.
 */
using Scanwords.View.SceneGreed;

namespace Scanwords.Game.Tests.View.SceneGreed;

public class TypedLetterTests
{
    /// <summary>
    /// On an English grid х and ё give null because their keys, [ and `, carry no Latin letter.
    /// </summary>
    [Theory]
    [InlineData("к", true, "к")]
    [InlineData("К", true, "к")]
    [InlineData("ё", true, "е")]
    [InlineData("Ё", true, "е")]
    [InlineData("q", true, "й")]
    [InlineData("Q", true, "й")]
    [InlineData("[", true, "х")]
    [InlineData("{", true, "х")]
    [InlineData("]", true, "ъ")]
    [InlineData(";", true, "ж")]
    [InlineData("'", true, "э")]
    [InlineData(",", true, "б")]
    [InlineData("<", true, "б")]
    [InlineData(".", true, "ю")]
    [InlineData("`", true, "е")]
    [InlineData("m", true, "ь")]
    [InlineData("1", true, null)]
    [InlineData("/", true, null)]
    [InlineData(" ", true, null)]
    [InlineData("é", true, null)]
    [InlineData("a", false, "a")]
    [InlineData("A", false, "a")]
    [InlineData("й", false, "q")]
    [InlineData("Ф", false, "a")]
    [InlineData("ь", false, "m")]
    [InlineData("х", false, null)]
    [InlineData("ё", false, null)]
    [InlineData("[", false, null)]
    [InlineData("é", false, null)]
    public void A_key_types_its_own_letter_or_the_letter_on_its_place_in_the_grids_layout(string typed, bool isRussianGrid, string? letter) =>
        Assert.Equal(letter, TypedLetter.ForGrid(char.ConvertToUtf32(typed, 0), isRussianGrid));
}
