/*
 * Checks where Hyphenation.Mark puts soft hyphens, first against the expected breaks of Russian
 * and English words and then by rules on a clue that already carries one.
 */
using Scanwords.View.SceneGreed;

namespace Scanwords.Game.Tests.View.SceneGreed;

public sealed class HyphenationTests
{
    [Theory]
    [InlineData("Осторожность", "Ос-то-рож-ность")]
    [InlineData("Вознаграждение", "Воз-наг-раж-де-ние")]
    [InlineData("подъезд", "подъ-езд")]
    [InlineData("сестра", "сес-тра")]
    [InlineData("Район", "Рай-он")]
    [InlineData("Безнравственность", "Без-нрав-ствен-ность")]
    [InlineData("Кот", "Кот")]
    [InlineData("Ухо", "Ухо")]
    [InlineData("Remuneration", "Re-mu-ne-ra-tion")]
    [InlineData("better", "bet-ter")]
    [InlineData("Penetration", "Pe-ne-tra-tion")]
    [InlineData("Calculator", "Cal-cu-la-tor")]
    [InlineData("mother", "mother")]
    [InlineData("Sour cherry tree", "Sour cherry tree")]
    public void Words_break_only_between_syllables(string text, string expected)
    {
        // Soft hyphens become visible ones for the comparison; "Ухо" stays whole because a break
        // would leave a piece of one letter.
        Assert.Equal(expected, Hyphenation.Mark(text).Replace(Hyphenation.SoftHyphen, '-'));
    }

    [Fact]
    public void The_data_marks_stay_and_every_piece_keeps_a_vowel_and_two_letters()
    {
        const string clue = "Кусок, по\u00ADстарому";
        var marked = Hyphenation.Mark(clue);

        // Stripping the soft hyphens also removes the clue's own, so it goes back at its old
        // index, 9, before comparing.
        Assert.Equal(clue, marked.Replace(Hyphenation.SoftHyphen.ToString(), "", StringComparison.Ordinal)
            .Insert(clue.IndexOf('\u00AD', StringComparison.Ordinal), "\u00AD"));
        foreach (var word in marked.Split(' ', ','))
        {
            foreach (var piece in word.Split(Hyphenation.SoftHyphen))
            {
                // The comma and the space after "Кусок" stand side by side, so splitting gives an
                // empty piece, which is allowed.
                Assert.True(piece.Length == 0 || piece.Length >= 2 && piece.IndexOfAny("аеёиоуыэюяАЕЁИОУЫЭЮЯ".ToCharArray()) >= 0,
                    $"\"{piece}\" in {marked.Replace(Hyphenation.SoftHyphen, '-')}");
            }
        }
    }
}
