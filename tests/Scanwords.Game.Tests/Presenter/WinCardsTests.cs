/*
 * Checks the hint amounts WinCards offers by scanword size, including none for an undefined size,
 * and how it draws one.
 */
using Scanwords.Model.StorageScanword;
using Scanwords.Presenter;

namespace Scanwords.Game.Tests.Presenter;

public sealed class WinCardsTests
{
    [Theory]
    [InlineData(ScanwordRow.SIZE_SCNAWORD.SMALL, new[] { 6, 8, 10 })]
    [InlineData(ScanwordRow.SIZE_SCNAWORD.MEDIUM, new[] { 8, 10, 12, 14 })]
    [InlineData(ScanwordRow.SIZE_SCNAWORD.BIG, new[] { 12, 14, 16, 18, 20 })]
    [InlineData((ScanwordRow.SIZE_SCNAWORD)3, new int[0])]
    public void Card_amounts_follow_the_scanword_size(ScanwordRow.SIZE_SCNAWORD size, int[] expected)
    {
        Assert.Equal(expected, WinCards.GetCountHintsCards(size));
    }

    [Fact]
    public void Every_amount_of_a_list_can_be_drawn_and_nothing_else()
    {
        var amounts = WinCards.GetCountHintsCardsSeries();
        // A fixed seed makes the 200 draws repeatable, so the check that each amount turns up
        // can't fail by chance.
        var random = new Random(3);
        var drawn = Enumerable.Range(0, 200).Select(_ => WinCards.Draw(amounts, random)).ToHashSet();

        Assert.Equal(amounts.ToHashSet(), drawn);
        // An empty list gives 0 instead of throwing.
        Assert.Equal(0, WinCards.Draw([], random));
    }
}
