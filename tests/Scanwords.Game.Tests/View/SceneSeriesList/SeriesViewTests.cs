/*
 * Checks that SeriesView.SeriesName puts a row's label between the quotation marks of the current
 * language, with a CatalogueFixture for that language held open while the static call reads its
 * phrase.
 */
using Scanwords.Model.Localization;
using Scanwords.Model.StorageScanword;
using Scanwords.View.SceneSeriesList;

namespace Scanwords.Game.Tests.View.SceneSeriesList;

public sealed class SeriesViewTests
{
    [Theory]
    [InlineData(PhraseTables.Russian, "Гроб", "Серия «Гроб»")]
    [InlineData(PhraseTables.English, "Coffin", "Series “Coffin”")]
    public void A_series_is_named_with_the_quotes_of_the_players_language(string language, string label, string expected)
    {
        using var catalogue = new CatalogueFixture(language);

        Assert.Equal(expected, SeriesView.SeriesName(new SeriesRow { label = label }));
    }
}
