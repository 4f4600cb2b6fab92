/*
 * Checks how SeriesListRows turns a catalogue, the saved progress and the preferences into rows.
 * Each test fills the fixture with AddSeries before it sets progress, then calls Build for the
 * whole list, Filtered for one filter, or AddNextPage to extend a list already built. The combined
 * flag chooses between series rows without scanwords and groups that carry them. Expected values
 * rest on two rules: series come newest first, and the fixture gives each series five scanwords,
 * indexed from 0.
 */
using Scanwords.Model.Settings;
using Scanwords.Model.StorageScanword;
using Scanwords.Presenter;

namespace Scanwords.Game.Tests.Presenter;

public sealed class SeriesListRowsTests : IDisposable
{
    private readonly CatalogueFixture _catalogue = new();
    private readonly Dictionary<int, bool> _collapsed = [];

    public void Dispose() => _catalogue.Dispose();

    /// <summary>
    /// Each access creates a new SeriesListRows over the same storage and _collapsed. Paging
    /// therefore can't rely on instance fields: AddNextPage has to find its place from the rows it
    /// is given.
    /// </summary>
    private SeriesListRows Rows => new(_catalogue.Storage, CatalogueFixture.Lng, _collapsed);

    [Fact]
    public async Task The_series_layout_lists_coming_soon_continue_then_series_newest_first()
    {
        await _catalogue.AddSeries([1, 2, 3]);
        _catalogue.SetPercent(2, 1, 40);
        PlayerPrefsHelper.SetIntLng(CatalogueFixture.Lng, OptionsNamesInt.LAST_SCANWORD, CatalogueFixture.ScanwordId(2, 1));
        PlayerPrefsHelper.SetIntLng(CatalogueFixture.Lng, OptionsNamesInt.LAST_SERIES, 2);

        var rows = Rows.Build(combined: false);

        Assert.IsType<ComingSoon>(rows[0]);
        var continueRow = Assert.IsType<ContinueScanword>(rows[1]);
        Assert.Equal(CatalogueFixture.ScanwordId(2, 1), continueRow.id);
        Assert.Equal(40, continueRow.percent);
        var series = rows.Skip(2).Cast<SeriesRow>().ToList();
        // Rows run from the newest series down while id_v2 keeps the place in the catalogue, so it
        // falls from 3 to 1.
        Assert.Equal([3, 2, 1], series.Select(row => row.series_id));
        Assert.Equal([false, true, false], series.Select(row => row.isLast));
        Assert.Equal([3, 2, 1], series.Select(row => row.id_v2));
    }

    /// <summary>
    /// Id 21 is the scanword whose percent is set: it gives a continue row at 40 and none at 100.
    /// Ids 0, -5 and 999 match no scanword, so the 40 percent progress alone must not bring the row
    /// up.
    /// </summary>
    [Theory]
    [InlineData(0, 40, false)]
    [InlineData(-5, 40, false)]
    [InlineData(999, 40, false)]
    [InlineData(21, 100, false)]
    [InlineData(21, 40, true)]
    public async Task The_continue_row_needs_an_unfinished_last_scanword(int lastScanword, int percent, bool shown)
    {
        await _catalogue.AddSeries([2]);
        _catalogue.SetPercent(2, 1, percent);
        PlayerPrefsHelper.SetIntLng(CatalogueFixture.Lng, OptionsNamesInt.LAST_SCANWORD, lastScanword);

        var rows = Rows.Build(combined: false);

        Assert.Equal(shown, rows.OfType<ContinueScanword>().Any());
    }

    [Fact]
    public async Task A_completed_last_series_is_not_marked_to_continue()
    {
        await _catalogue.AddSeries([1, 2]);
        _catalogue.CompleteSeries(2);
        PlayerPrefsHelper.SetIntLng(CatalogueFixture.Lng, OptionsNamesInt.LAST_SERIES, 2);

        var rows = Rows.Build(combined: false);

        // Series 1 is unfinished, yet the mark must not move to it when the last series is
        // complete.
        Assert.DoesNotContain(rows.OfType<SeriesRow>(), row => row.isLast);
    }

    [Fact]
    public async Task The_combined_layout_groups_scanwords_by_series_with_counts_marks_and_label()
    {
        await _catalogue.AddSeries([1, 2]);
        _catalogue.SetPercent(2, 0, 100);
        _catalogue.SetPercent(2, 3, 50);
        PlayerPrefsHelper.SetIntLng(CatalogueFixture.Lng, OptionsNamesInt.LAST_SERIES, 2);
        PlayerPrefsHelper.SetIntLng(CatalogueFixture.Lng, OptionsNamesInt.LAST_SCANWORD, CatalogueFixture.ScanwordId(2, 3));

        var rows = Rows.Build(combined: true);

        var groups = rows.OfType<SeriesRow>().ToList();
        Assert.Equal([2, 1], groups.Select(group => group.series_id));
        var started = groups[0];
        // Index 0 is at 100 and index 3 at 50, so one of five counts as completed; a partly solved
        // scanword doesn't.
        Assert.Equal((1, 5), (started.completed, started.total));
        Assert.Equal(-1, started.max_percent);
        Assert.Equal(100, started.min_percent);
        Assert.True(started.isNew);
        Assert.True(started.isLast);
        Assert.False(started.isCollapsed);
        // The group takes its label from its last scanword, index 4, not from the last played one
        // at index 3.
        Assert.Equal("Label 2.4", started.label);
        Assert.Equal([CatalogueFixture.ScanwordId(2, 3)], started.scanwords.Where(row => row.isLast).Select(row => row.scanword_id));
        Assert.Equal([0, 0, 1, 1, 2], started.scanwords.Select(row => (int)row.size));
        Assert.Equal(5, groups[1].scanwords.Count);
        Assert.False(groups[1].isLast);
    }

    [Fact]
    public void Scanwords_of_one_size_read_in_number_order_whatever_order_they_came_in()
    {
        static ScanwordRow Scanword(int seriesId, int number, ScanwordRow.SIZE_SCNAWORD size) =>
            new() { scanword_id = number * 10, series_id = seriesId, id_v2 = number, size = size, percent = -1, label = $"label {number}" };
        var small = ScanwordRow.SIZE_SCNAWORD.SMALL;
        var medium = ScanwordRow.SIZE_SCNAWORD.MEDIUM;
        var big = ScanwordRow.SIZE_SCNAWORD.BIG;
        var rows = new List<Row>();

        // Calls the grouping step directly, with neighbours of equal size swapped: 7 before 6, 9
        // before 8, 2 before 1. Storage isn't involved, so the order asserted below can come only
        // from AddScanwords. The group label must be that of number 10.
        Rows.AddScanwords(rows,
        [
            Scanword(2, 7, small), Scanword(2, 6, small), Scanword(2, 9, medium), Scanword(2, 8, medium), Scanword(2, 10, big),
            Scanword(1, 2, small), Scanword(1, 1, small), Scanword(1, 5, big),
        ]);

        var groups = rows.OfType<SeriesRow>().ToList();
        Assert.Equal([2, 1], groups.Select(group => group.series_id));
        Assert.Equal([6, 7, 8, 9, 10], groups[0].scanwords.Select(row => row.id_v2));
        Assert.Equal([1, 2, 5], groups[1].scanwords.Select(row => row.id_v2));
        Assert.Equal("label 10", groups[0].label);
    }

    [Fact]
    public async Task A_group_is_collapsed_as_remembered_and_always_when_complete()
    {
        await _catalogue.AddSeries([1, 2, 3]);
        _catalogue.CompleteSeries(1);
        // Series 1 is complete, so its remembered false is overruled and it is still collapsed.
        // Series 2 follows its remembered true, and series 3, with no entry, stays open.
        _collapsed[1] = false;
        _collapsed[2] = true;

        var groups = Rows.Build(combined: true).OfType<SeriesRow>().ToDictionary(group => group.series_id);

        Assert.True(groups[1].isCollapsed);
        Assert.True(groups[2].isCollapsed);
        Assert.False(groups[3].isCollapsed);
        Assert.False(groups[1].isNew);
    }

    /// <summary>
    /// Series 1 is complete, series 2 has one scanword at 30, and series 3 has one at 100 with the
    /// rest untouched. So "completed" accepts a series with a single solved scanword, and "started"
    /// needs one that is partly solved. An unknown field such as "other" keeps all three series
    /// but, unlike "date", has no coming-soon row.
    /// </summary>
    [Theory]
    [InlineData("date", false, true, new[] { 3, 2, 1 })]
    [InlineData("started", false, false, new[] { 2 })]
    [InlineData("completed", false, false, new[] { 3, 1 })]
    [InlineData("other", false, false, new[] { 3, 2, 1 })]
    [InlineData("date", true, true, new[] { 3, 2, 1 })]
    [InlineData("started", true, false, new[] { 2 })]
    [InlineData("completed", true, false, new[] { 3, 1 })]
    public async Task Each_filter_gives_its_series_in_the_layout_shown(string field, bool combined, bool leadingRows, int[] series)
    {
        await _catalogue.AddSeries([1, 2, 3]);
        _catalogue.CompleteSeries(1);
        _catalogue.SetPercent(2, 2, 30);
        _catalogue.SetPercent(3, 0, 100);

        var rows = Rows.Filtered(field, combined);

        Assert.NotNull(rows);
        Assert.Equal(leadingRows, rows[0] is ComingSoon);
        Assert.Equal(series, rows.OfType<SeriesRow>().Select(row => row.series_id));
        Assert.All(rows.OfType<SeriesRow>(), row => Assert.Equal(combined ? 5 : 0, row.scanwords.Count));
    }

    [Theory]
    [InlineData("date", false)]
    [InlineData("started", false)]
    [InlineData("date", true)]
    [InlineData("started", true)]
    public async Task A_filtered_series_cell_shows_the_series_as_the_unfiltered_list_does(string field, bool hideCompleted)
    {
        await _catalogue.AddSeries([1, 2, 3, 4]);
        _catalogue.CompleteSeries(1);
        _catalogue.SetPercent(3, 4, 100);
        // This 40 is what lets series 3 pass the "started" filter; a solved scanword alone would
        // put it under "completed" only.
        _catalogue.SetPercent(3, 1, 40);
        PlayerPrefsHelper.SetBool(OptionsNamesBool.HIDE_COMPLETED_SERIES, hideCompleted);

        var started = Rows.Filtered(field, combined: false)!.OfType<SeriesRow>().Single(row => row.series_id == 3);

        // The cover and the name of the newest scanword, the progress, and the place in the catalogue
        // that numbers the scanwords 11 to 15.
        Assert.Equal(("cover_3_4.png", "Label 3.4"), (started.cover, started.label));
        Assert.Equal((1, 5, 100), (started.completed, started.total, started.max_percent));
        Assert.True(started.isBegin);
        Assert.Equal(3, started.id_v2);
    }

    [Fact]
    public async Task Hidden_completed_series_leave_the_numbers_of_the_others_as_they_are()
    {
        await _catalogue.AddSeries([1, 2, 3]);
        _catalogue.CompleteSeries(1);
        PlayerPrefsHelper.SetBool(OptionsNamesBool.HIDE_COMPLETED_SERIES, true);

        var series = Rows.Build(combined: false).OfType<SeriesRow>().ToList();

        // The hidden series is the oldest, so numbering only the visible ones would give 2 and 1
        // instead of 3 and 2.
        Assert.Equal([(3, 3), (2, 2)], series.Select(row => (row.series_id, row.id_v2)));
    }

    [Theory]
    [InlineData("started")]
    [InlineData("completed")]
    public async Task A_started_or_solved_filter_that_finds_nothing_gives_no_rows(string field)
    {
        await _catalogue.AddSeries([1, 2]);

        // The result is null, not an empty list, so a caller has to check it before reading or
        // paging.
        Assert.Null(Rows.Filtered(field, combined: false));
        Assert.Null(Rows.Filtered(field, combined: true));
    }

    [Fact]
    public async Task Pages_of_thirty_series_follow_until_a_window_is_empty()
    {
        await _catalogue.AddSeries(Enumerable.Range(1, 70));

        var rows = Rows.Build(combined: true);
        // Copied with ToList at once, because AddNextPage appends to the same rows list and a lazy
        // query would later include the new pages.
        var firstPage = rows.OfType<SeriesRow>().Select(row => row.series_id).ToList();
        var second = Rows.AddNextPage(rows, SERIES_FILTER.ALL);
        var secondPage = rows.OfType<SeriesRow>().Select(row => row.series_id).Skip(firstPage.Count).ToList();
        var third = Rows.AddNextPage(rows, SERIES_FILTER.ALL);
        var thirdPage = rows.OfType<SeriesRow>().Select(row => row.series_id).Skip(firstPage.Count + secondPage.Count).ToList();

        // The pages hold 70 to 41, 40 to 12 and 11 to 1: 30 + 29 + 11 = 70 series, with no gap or
        // repeat where they meet.
        Assert.Equal(Enumerable.Range(41, 30).Reverse(), firstPage);
        Assert.True(second);
        Assert.Equal(Enumerable.Range(12, 29).Reverse(), secondPage);
        Assert.True(third);
        Assert.Equal(Enumerable.Range(1, 11).Reverse(), thirdPage);
        Assert.False(Rows.AddNextPage(rows, SERIES_FILTER.ALL));
    }

    [Theory]
    [InlineData("completed", false)]
    [InlineData("started", false)]
    [InlineData("date", true)]
    public async Task A_filtered_page_reads_on_past_windows_that_hold_few_or_none_of_its_series(string field, bool hideCompleted)
    {
        // 100 series; the filter keeps 65 and the odd ones from 59 down: windows of thirty numbers hold
        // one of them, then none, then fifteen, then fifteen.
        await _catalogue.AddSeries(Enumerable.Range(1, 100));
        // 31 series, 65 and then 59, 57 down to 1, already in display order, so Take and Skip can
        // be compared with the pages directly.
        int[] kept = [65, .. Enumerable.Range(0, 30).Select(i => 59 - 2 * i)];
        foreach (var series in Enumerable.Range(1, 100))
        {
            var keep = kept.Contains(series);
            // With hiding on, the unwanted series are completed so that they drop out. Otherwise
            // only the wanted ones get progress, 100 for "completed" or 40 for "started", and the
            // untouched rest fail the filter.
            if (hideCompleted && !keep)
            {
                _catalogue.CompleteSeries(series);
            }
            else if (!hideCompleted && keep)
            {
                _catalogue.SetPercent(series, 0, field == "completed" ? 100 : 40);
            }
        }
        PlayerPrefsHelper.SetBool(OptionsNamesBool.HIDE_COMPLETED_SERIES, hideCompleted);

        var rows = Rows.Filtered(field, combined: true)!;
        // Later pages must use the filter that Filtered chose for this field, or the second page
        // would pick other series.
        var filter = SeriesListRows.FilterOf(field).Filter;
        var firstPage = rows.OfType<SeriesRow>().Select(row => row.series_id).ToList();
        Assert.True(Rows.AddNextPage(rows, filter));
        var secondPage = rows.OfType<SeriesRow>().Select(row => row.series_id).Skip(firstPage.Count).ToList();

        Assert.Equal(kept.Take(SeriesListRows.CountLoadSeries), firstPage);
        Assert.Equal(kept.Skip(SeriesListRows.CountLoadSeries), secondPage);
        Assert.False(Rows.AddNextPage(rows, filter));
    }

    [Fact]
    public void A_language_without_series_lists_only_the_coming_soon_row()
    {
        // No series were added, so Build must return a list even for an empty catalogue, where a
        // filter without matches returns null.
        Assert.IsType<ComingSoon>(Assert.Single(Rows.Build(combined: false)));
        Assert.IsType<ComingSoon>(Assert.Single(Rows.Build(combined: true)));
    }
}
