/*
 * Opens a stored scanword for each pairing of two languages and three sizes, and compares the
 * header's SizeIcon text with the word expected in that language.
 */
using Scanwords.Model.StorageScanword;

namespace Scanwords.Game.Tests.View.SceneGreed;

public sealed class GreedSizeLabelTests
{
    [Theory]
    [InlineData(ScanwordStorage.LNG.Russian, ScanwordRow.SIZE_SCNAWORD.SMALL, "Маленький")]
    [InlineData(ScanwordStorage.LNG.Russian, ScanwordRow.SIZE_SCNAWORD.MEDIUM, "Средний")]
    [InlineData(ScanwordStorage.LNG.Russian, ScanwordRow.SIZE_SCNAWORD.BIG, "Большой")]
    [InlineData(ScanwordStorage.LNG.English, ScanwordRow.SIZE_SCNAWORD.SMALL, "Small")]
    [InlineData(ScanwordStorage.LNG.English, ScanwordRow.SIZE_SCNAWORD.MEDIUM, "Medium")]
    [InlineData(ScanwordStorage.LNG.English, ScanwordRow.SIZE_SCNAWORD.BIG, "Big")]
    public async Task The_header_names_the_size_the_scanword_was_stored_with(ScanwordStorage.LNG language, ScanwordRow.SIZE_SCNAWORD size, string expected)
    {
        // Language and size are fixed at the start, so the label can only follow what was stored,
        // not a choice made on screen.
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: 3, language: language, size: size);
        game.Open();

        // A header without a SizeIcon fails here with a null reference, not with a text mismatch.
        Assert.Equal(expected, game.Host.Ui.FindByName("SizeIcon")!.ShownText);
    }
}
