/*
 * Checks the rows ScanwordsListRows.Build gives for one series: a head, then its scanwords. Each
 * test fills the catalogue fixture and, where needed, progress and the last-played preference
 * before it builds.
 */
using Scanwords.Model.Settings;
using Scanwords.Model.StorageScanword;
using Scanwords.Presenter;

namespace Scanwords.Game.Tests.Presenter;

public sealed class ScanwordsListRowsTests : IDisposable
{
    private readonly CatalogueFixture _catalogue = new();

    public void Dispose() => _catalogue.Dispose();

    [Fact]
    public async Task The_head_comes_first_and_the_scanwords_are_numbered_from_the_series_position()
    {
        await _catalogue.AddSeries([7, 8]);

        var rows = ScanwordsListRows.Build(_catalogue.Storage, 8, 3, CatalogueFixture.Lng);

        var head = Assert.IsType<SeriesRow>(rows[0]);
        Assert.Equal((8, 5), (head.series_id, head.total));
        // Numbers come from the position passed in, not the series id: position 3 with five
        // scanwords per series starts at (3 - 1) * 5 + 1 = 11.
        Assert.Equal([11, 12, 13, 14, 15], rows.Skip(1).Cast<ScanwordRow>().Select(row => row.id_v2));
    }

    [Theory]
    [InlineData(40, true)]
    [InlineData(100, false)]
    public async Task The_last_played_scanword_carries_the_continue_mark_while_unfinished(int percent, bool marked)
    {
        await _catalogue.AddSeries([4]);
        // The index counts from 0, so 2 is the third scanword and the third flag below. At 100
        // percent no row is marked.
        _catalogue.SetPercent(4, 2, percent);
        PlayerPrefsHelper.SetIntLng(CatalogueFixture.Lng, OptionsNamesInt.LAST_SCANWORD, CatalogueFixture.ScanwordId(4, 2));

        var rows = ScanwordsListRows.Build(_catalogue.Storage, 4, 1, CatalogueFixture.Lng);

        Assert.Equal([false, false, marked, false, false], rows.Skip(1).Cast<ScanwordRow>().Select(row => row.isLast));
    }

    [Fact]
    public void A_series_that_no_longer_exists_gives_no_rows()
    {
        Assert.Empty(ScanwordsListRows.Build(_catalogue.Storage, 99, 1, CatalogueFixture.Lng));
    }
}
