/*
 * Checks the queries that group scanwords into series: filters, aggregates, counts, best times and
 * windows over series identifiers. xUnit awaits InitializeAsync before each test, so each one
 * starts from a fresh file holding the same mix of untouched, started and solved rows. The
 * expected numbers in the tests follow from that seed data, so a change there means working them
 * out again.
 */
using Dapper;
using Scanwords.Model.StorageScanword;
using static Scanwords.Model.StorageScanword.ScanwordStorage;
using Size = Scanwords.Model.StorageScanword.ScanwordRow.SIZE_SCNAWORD;

namespace Scanwords.Core.Tests.Model.StorageScanword;

/// <summary>
/// Four Russian series: 1 untouched, 2 fully solved, 3 with one scanword at 40 percent, 4 (the
/// newest) with two solved, one at 40 and two unopened. English holds series 4 too, untouched.
/// </summary>
public sealed class SeriesQueriesTests : IAsyncLifetime
{
    private readonly StorageFixture _db = new();

    private ScanwordStorage Storage => _db.Storage;

    public async Task InitializeAsync()
    {
        await Storage.AddScanwords(StorageFixture.Series(1, 2, 3, 4), LNG.Russian);
        // Adding 10,000 gives English the identifiers 10401 to 10405, apart from the Russian 401
        // to 405, while the series identifier stays 4. The covers were built earlier and keep
        // their old names.
        await Storage.AddScanwords([.. StorageFixture.Series(4).Select(r => { r.id += 10_000; return r; })], LNG.English);
        foreach (var id in new[] { 201, 202, 203, 204, 205, 401, 402 })
        {
            // The solving time is derived from the identifier, so each solved scanword has its
            // own: 301 for scanword 201, 502 for 402.
            Storage.SetScanwordComplete(id, LNG.Russian, 100 + id);
        }
        // A time of 5 on an unfinished small scanword is lower than any solved one, which lets the
        // best-time test show that unfinished rows are ignored.
        Storage.SaveScanword(301, LNG.Russian, "[[1]]", 40, 5, 0);
        Storage.SaveScanword(403, LNG.Russian, "[[1]]", 40, 5, 0);
    }

    public Task DisposeAsync()
    {
        _db.Dispose();
        return Task.CompletedTask;
    }

    [Theory]
    [InlineData(SERIES_FILTER.ALL, false, new[] { 4, 3, 2, 1 })]
    [InlineData(SERIES_FILTER.ALL, true, new[] { 4, 3, 1 })]
    [InlineData(SERIES_FILTER.STARTED, false, new[] { 4, 3 })]
    [InlineData(SERIES_FILTER.STARTED, true, new[] { 4, 3 })]
    [InlineData(SERIES_FILTER.COMPLETED, false, new[] { 2 })]
    public void Each_filter_lists_its_series_newest_first_and_the_scanword_lists_agree(SERIES_FILTER filter, bool hideCompleted, int[] series)
    {
        var rows = Storage.GetSeries(filter, hideCompleted, LNG.Russian, -1);

        Assert.Equal(series, rows.Select(r => r.series_id));
        // In a list, id_v2 counts down from the list's length to 1, so three series carry 3, 2, 1
        // whatever scanword numbers are stored.
        Assert.Equal(Enumerable.Range(1, series.Length).Reverse(), rows.Select(r => r.id_v2));
        var scanwords = Storage.GetScanwords(LNG.Russian, 30, filter, hideCompleted);
        Assert.Equal(series, scanwords.Select(r => r.series_id).Distinct());
        Assert.All(scanwords.GroupBy(r => r.series_id), group =>
        {
            // The filter picks whole series: all five scanwords come back, including ones that
            // would not match by themselves.
            Assert.Equal(Enumerable.Range(1, 5).Select(i => group.Key * 100 + i), group.Select(r => r.scanword_id).Order());
            Assert.Equal(group.Select(r => r.size).Order(), group.Select(r => r.size));
        });
    }

    [Fact]
    public void A_file_from_before_the_series_list_index_gets_it_at_start_and_lists_the_same_series()
    {
        // The result is copied into value tuples before the storage closes, so the two lists can
        // be compared by content.
        var before = Storage.GetSeries(SERIES_FILTER.ALL, false, LNG.Russian, -1)
            .Select(r => (r.series_id, r.cover, r.label, r.total, r.completed, r.max_percent, r.min_percent)).ToList();
        Storage.CloseConnection();
        using (var direct = _db.OpenDirect())
        {
            // Dropping the index by hand leaves a file that has its rows but lacks this index,
            // which Initialize must then add.
            direct.Execute("DROP INDEX " + SeriesListIndexName);
        }

        Storage.Initialize(_db.Folder.Path);

        using (var direct = _db.OpenDirect())
        {
            Assert.Equal(1, direct.ExecuteScalar<long>("SELECT COUNT(*) FROM sqlite_master WHERE type = 'index' AND name = @name",
                new { name = SeriesListIndexName }));
        }
        Assert.Equal(before, Storage.GetSeries(SERIES_FILTER.ALL, false, LNG.Russian, -1)
            .Select(r => (r.series_id, r.cover, r.label, r.total, r.completed, r.max_percent, r.min_percent)));
        Assert.Equal("cover_405.png", before[0].cover);
    }

    [Fact]
    public void The_aggregate_is_represented_by_the_newest_scanword_of_the_series()
    {
        var newest = Storage.GetSeries(SERIES_FILTER.STARTED, false, LNG.Russian, 1).Single();

        // Of the five scanwords 401 and 402 are solved, giving a maximum of 100, while the two
        // unopened ones give the minimum of -1.
        Assert.Equal((4, 2, 5, 100, -1, 1), (newest.series_id, newest.completed, newest.total, newest.max_percent, newest.min_percent, newest.id_v2));
        Assert.Equal(("cover_405.png", "Кот", 4), (newest.cover, newest.label, newest.series_id_v2));
        var one = Storage.GetSeries(2, LNG.Russian)!;
        Assert.True(one.IsCompleted);
        // Asked for singly, a series carries the stored number of its newest scanword: 2 × 5 = 10,
        // not a list position.
        Assert.Equal((10, 2), (one.id_v2, one.series_id_v2));
        Assert.True(Storage.GetSeries(4, LNG.English)!.isNew);
    }

    [Fact]
    public void Counts_and_statistics_stay_within_the_language()
    {
        Assert.Equal((20, 5, 4), (Storage.GetCountScanwords(LNG.Russian), Storage.GetCountScanwords(LNG.English), Storage.GetLastSeriesId(LNG.English)));
        Assert.Equal((2, 7, 1), (Storage.GetCountStartedScanwords(LNG.Russian), Storage.GetCountCompletedScanwords(LNG.Russian), Storage.GetCountCompletedSeries(LNG.Russian)));
        Assert.Equal(4, Storage.GetCountCompletedScanwords(Size.SMALL, LNG.Russian));
        // The best time is 100 + 201 = 301 from scanword 201. It is not the identifier of scanword
        // 301, whose time of 5 does not count.
        Assert.Equal(301L, Storage.GetBestTimeCompletedScanword(Size.SMALL, LNG.Russian));
        Assert.Equal(-1L, Storage.GetBestTimeCompletedScanword(Size.SMALL, LNG.English));
        Assert.Equal(Enumerable.Range(10_401, 5), Storage.GetScanwords(LNG.English, 30, SERIES_FILTER.ALL, false).Select(r => r.scanword_id).Order());
        Assert.Equal(4, Storage.GetSeriesId(403));
    }

    [Fact]
    public void Windows_count_series_identifiers_not_series()
    {
        Assert.Equal([4, 3], Storage.GetScanwords(LNG.Russian, 2, SERIES_FILTER.ALL, false).Select(r => r.series_id).Distinct());
        // The starting identifier is exclusive: from 3 the window goes down to 2 and 1.
        Assert.Equal([2, 1], Storage.GetScanwords(LNG.Russian, 3, 30, SERIES_FILTER.ALL, false).Select(r => r.series_id).Distinct());
        Assert.Equal(["cover_401.png", "cover_402.png", "cover_403.png", "cover_404.png", "cover_405.png"],
            Storage.GetCovers(1, LNG.Russian).Select(c => c.cover).Order());
        // Fifteen covers are three whole series of five.
        Assert.Equal(15, Storage.GetCovers(2, 2, LNG.Russian).Count);
    }
}
