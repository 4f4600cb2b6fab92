/*
 * Exercises the scanword storage against a real SQLite file, from table creation and upgrade
 * through inserts, progress writes and empty reads. xUnit builds a new instance of the class for
 * each test, so each test gets its own fixture and temp folder, and Dispose removes them
 * afterwards. Most tests write through Storage and then check the result either through its own
 * queries or through a second connection from OpenDirect, which sees what actually reached the
 * file. Rows come from the fixture's builders, where series s holds the identifiers s × 100 + 1 to
 * s × 100 + 5.
 */
using Dapper;
using Scanwords.Core.Tests.Support;
using Scanwords.Model.StorageScanword;
using static Scanwords.Model.StorageScanword.ScanwordStorage;
using Size = Scanwords.Model.StorageScanword.ScanwordRow.SIZE_SCNAWORD;

namespace Scanwords.Core.Tests.Model.StorageScanword;

public sealed class ScanwordStorageTests : IDisposable
{
    private readonly StorageFixture _db = new();

    private ScanwordStorage Storage => _db.Storage;

    public void Dispose() => _db.Dispose();

    [Fact]
    public async Task A_new_file_gets_the_table_and_index_and_new_rows_start_unopened()
    {
        await Storage.AddScanwords([StorageFixture.Row(7, 1)], LNG.Russian);

        using var direct = _db.OpenDirect();
        Assert.Equal(1, direct.ExecuteScalar<long>("SELECT COUNT(*) FROM sqlite_master WHERE type='index' AND name='idx_lng_series_id'"));
        // A row nobody has opened is marked by percent -1, not 0, with an empty JSON array as its
        // save; Russian is stored as language 1.
        var row = direct.QuerySingle<(long Percent, string Save, long Lng)>("SELECT percent, save, lng FROM scanwords WHERE scanword_id = 7");
        Assert.Equal((-1L, "[]", 1L), row);
    }

    [Fact]
    public async Task Closing_for_good_folds_the_log_into_the_file_and_refuses_later_statements()
    {
        await Storage.AddScanwords(StorageFixture.Series(1), LNG.Russian);
        // The write-ahead log must exist at this point, otherwise its absence after Dispose would
        // prove nothing.
        Assert.True(File.Exists(_db.DbPath + "-wal"));

        Storage.Dispose();

        Assert.False(File.Exists(_db.DbPath + "-wal"));
        Assert.Throws<ObjectDisposedException>(() => Storage.GetCountSeries(LNG.Russian));
        using var direct = _db.OpenDirect();
        // With the log gone, the five rows can come only from the main file. The fixture's Dispose
        // later calls CloseConnection on this already disposed storage, so that call has to
        // tolerate it.
        Assert.Equal(5, direct.ExecuteScalar<long>("SELECT COUNT(*) FROM scanwords"));
    }

    [Fact]
    public async Task An_older_table_is_upgraded_numbered_in_series_order_and_still_takes_inserts()
    {
        // The fixture has already created a current table, so the storage must let go of the file
        // before it is deleted and rebuilt with the older columns.
        _db.Storage.CloseConnection();
        File.Delete(_db.DbPath);
        using (var direct = _db.OpenDirect())
        {
            direct.Execute("CREATE TABLE `scanwords` ( `id` INTEGER NOT NULL UNIQUE, `data` TEXT NOT NULL, `save` TEXT NOT NULL DEFAULT '[]', " +
                "`cover` TEXT NOT NULL, `size` INTEGER NOT NULL, `series_id` INTEGER NOT NULL, `percent` INTEGER NOT NULL DEFAULT -1, " +
                "`solving_time` INTEGER NOT NULL DEFAULT 0, `is_sync` INTEGER NOT NULL DEFAULT 0, `series_id_v2` INTEGER NOT NULL DEFAULT -1 )");
            // The rows go in out of order so that insertion order cannot pass for series order.
            // Only the data column carries a label, because the older table has no label column.
            var older = new (int Id, int Series, string? Label)[] { (31, 3, "мяч"), (12, 1, "кот"), (11, 1, null), (20, 2, "дом") };
            foreach (var (id, series, label) in older)
            {
                direct.Execute("INSERT INTO scanwords (id, data, cover, size, series_id) VALUES (@id, @data, 'c', 0, @series)",
                    new { id, data = ScanwordData.Grid(label), series });
            }
        }

        Storage.Initialize(_db.Folder.Path);

        using (var direct = _db.OpenDirect())
        {
            var rows = direct.Query<(long ScanwordId, long Lng, string Label, long IdV2, long Hints)>(
                "SELECT scanword_id, lng, label, id_v2, count_hints_use_open_letter FROM scanwords ORDER BY scanword_id").ToList();
            // Sorted by series and then identifier, the rows take positions 1 to 4. Row 11 has no
            // label in its data: it keeps an empty label and number 0 but still uses up position
            // 1, so row 12 gets 2. Labels come out with a capital first letter, "кот" as "Кот".
            Assert.Equal(
                [(11L, 1L, "", 0L, 0L), (12L, 1L, "Кот", 2L, 0L), (20L, 1L, "Дом", 3L, 0L), (31L, 1L, "Мяч", 4L, 0L)],
                rows);
            Assert.Equal(1, direct.ExecuteScalar<long>("SELECT COUNT(*) FROM sqlite_master WHERE type='index' AND name='idx_lng_series_id'"));
        }

        // The older column id stays and takes the language digit before the server identifier.
        await Storage.AddScanwords([StorageFixture.Row(77, 9)], LNG.English);
        using (var direct = _db.OpenDirect())
        {
            // English is language 2, so scanword 77 is stored under id 277.
            Assert.Equal(277, direct.ExecuteScalar<long>("SELECT id FROM scanwords WHERE scanword_id = 77"));
        }
        // A second start finds nothing left to do and changes nothing.
        Storage.CloseConnection();
        Storage.Initialize(_db.Folder.Path);
        Assert.Equal("Кот", Storage.GetScanwords(1, LNG.Russian).Single(r => r.scanword_id == 12).label);
    }

    [Fact]
    public async Task Display_numbers_run_on_across_batches_per_language_and_short_data_is_skipped()
    {
        var first = new List<ScanwordRow> { StorageFixture.Row(1, 501), StorageFixture.Row(2, 501), StorageFixture.Row(3, 502) };
        // Data of 29 characters is too short to be stored. The row sits between rows 1 and 2 to
        // show that skipping it uses up no display number: row 2 still gets 2.
        first.Insert(1, new ScanwordRow { id = 99, data = new string('x', 29), cover = "c", series_id = 501 });
        await Storage.AddScanwords(first, LNG.Russian);
        await Storage.AddScanwords([StorageFixture.Row(4, 503), StorageFixture.Row(5, 503)], LNG.Russian);
        await Storage.AddScanwords([StorageFixture.Row(6, 501)], LNG.English);

        using var direct = _db.OpenDirect();
        var numbers = direct.Query<(long Id, long IdV2, long SeriesV2, long Lng)>(
            "SELECT scanword_id, id_v2, series_id_v2, lng FROM scanwords ORDER BY scanword_id").ToList();
        // Series 501, 502 and 503 become 1, 2 and 3, with 503 carrying on from the first batch.
        // English begins again at 1 for both numbers, although its series identifier 501 is also
        // used in Russian.
        Assert.Equal(
            [(1L, 1L, 1L, 1L), (2L, 2L, 1L, 1L), (3L, 3L, 2L, 1L), (4L, 4L, 3L, 1L), (5L, 5L, 3L, 1L), (6L, 1L, 1L, 2L)],
            numbers);
    }

    [Fact]
    public async Task A_series_that_repeats_a_stored_scanword_is_stored_not_at_all_and_the_series_before_it_stay()
    {
        await Storage.AddScanwords(StorageFixture.Series(1), LNG.Russian);
        var batch = StorageFixture.Series(2, 3, 4);
        // Indexes 5 to 9 belong to series 3, so index 7 is its third row. Identifier 101 is
        // already stored with series 1, so the insert fails after two rows of series 3 have gone
        // in, and those must be rolled back. Series 2 is already complete by then, and series 4 is
        // not reached.
        batch[7] = StorageFixture.Row(101, 3);

        var failure = await Assert.ThrowsAsync<Microsoft.Data.Sqlite.SqliteException>(() => Storage.AddScanwords(batch, LNG.Russian));

        Assert.Equal("Constraint", SqliteResultCode.Name(failure.SqliteErrorCode));
        Assert.Equal([(2, 5), (1, 5)], Storage.GetNewestSeriesSizes(LNG.Russian, 10));
        Assert.Equal([2, 1], Storage.GetSeries(SERIES_FILTER.ALL, false, LNG.Russian, -1).Select(s => s.series_id_v2));
        // The failure reaches the caller as an exception, without a dialog being shown as well.
        Assert.Empty(_db.Dialog.Shown);
        // The next delivery numbers on from what was stored, with no gap.
        await Storage.AddScanwords(StorageFixture.Series(3), LNG.Russian);
        using var direct = _db.OpenDirect();
        // Three stored series of five rows give 15 and 3; numbers used up by the failed series
        // would have pushed both higher.
        Assert.Equal((15L, 3L), direct.QuerySingle<(long, long)>("SELECT MAX(id_v2), MAX(series_id_v2) FROM scanwords WHERE lng = 1"));
    }

    [Fact]
    public async Task The_missing_scanwords_of_a_short_series_join_its_number()
    {
        var series = StorageFixture.Series(7, 8);
        await Storage.AddScanwords(series[..3], LNG.Russian);

        // This batch opens with the last two rows of series 7. They must join series number 1 as
        // scanwords 4 and 5, and series 8 then takes number 2.
        await Storage.AddScanwords(series[3..], LNG.Russian);

        using var direct = _db.OpenDirect();
        var numbers = direct.Query<(long Id, long IdV2, long SeriesV2)>(
            "SELECT scanword_id, id_v2, series_id_v2 FROM scanwords ORDER BY id_v2").ToList();
        Assert.Equal([.. series.Select(r => (long)r.id)], numbers.Select(n => n.Id));
        Assert.Equal([1L, 2, 3, 4, 5, 6, 7, 8, 9, 10], numbers.Select(n => n.IdV2));
        Assert.Equal([1L, 1, 1, 1, 1, 2, 2, 2, 2, 2], numbers.Select(n => n.SeriesV2));
    }

    [Fact]
    public async Task Progress_writes_keep_the_save_string_as_given_and_change_only_their_own_row()
    {
        await Storage.AddScanwords(StorageFixture.Series(1), LNG.Russian);
        // The same identifiers are offered under another language. The continuation completes
        // however the insert ends, so the test goes on either way, and the assertions below read
        // Russian rows alone.
        await Storage.AddScanwords(StorageFixture.Series(1), LNG.English).ContinueWith(_ => { });
        // The quote would end a string literal if the save were pasted into the statement text, so
        // getting it back unchanged shows that it travels as a value.
        const string save = "[[1,2],[3]]'); DROP TABLE scanwords; --";

        Storage.TryRemoveNewStatus(101, LNG.Russian);
        Storage.SaveScanword(101, LNG.Russian, save, 40, 65, 2);
        // Removing the new status may turn -1 into 0 but must leave real progress alone: row 101
        // is at 40 by now and has to stay there.
        Storage.TryRemoveNewStatus(101, LNG.Russian);
        Storage.SetScanwordComplete(102, LNG.Russian, 300);
        Storage.SetSolvingTime(103, LNG.Russian, 12);
        Storage.TryRemoveNewStatus(104, LNG.Russian);

        var saved = Storage.GetScanword(101, LNG.Russian)!;
        Assert.Equal((save, 40, 65L, 2), (saved.save, saved.percent, saved.solving_time, saved.count_hints_use_open_letter));
        var complete = Storage.GetScanword(102, LNG.Russian)!;
        Assert.Equal(("[]", 100, 300L), (complete.save, complete.percent, complete.solving_time));
        // Recording time by itself does not count as opening the scanword, so percent stays at -1.
        Assert.Equal((-1, 12L), (Storage.GetScanword(103, LNG.Russian)!.percent, Storage.GetScanword(103, LNG.Russian)!.solving_time));
        Assert.Equal(0, Storage.GetScanword(104, LNG.Russian)!.percent);
        Assert.Equal(-1, Storage.GetScanword(105, LNG.Russian)!.percent);
    }

    [Fact]
    public async Task The_worker_inserts_while_the_main_thread_keeps_reading_and_writing()
    {
        await Storage.AddScanwords(StorageFixture.Series(1), LNG.Russian);
        // Not awaited here, so the 300 rows of series 2 to 61 go in while the loop below uses the
        // same storage.
        var delivery = Storage.AddScanwords(StorageFixture.Series([.. Enumerable.Range(2, 60)]), LNG.Russian);

        var reads = 0;
        while (!delivery.IsCompleted)
        {
            // The percentage stays between 10 and 89, so the row is neither new nor complete at
            // any moment.
            Storage.SaveScanword(101, LNG.Russian, "[[1]]", 10 + reads % 80, reads, 0);
            Assert.NotEmpty(Storage.GetSeries(SERIES_FILTER.ALL, false, LNG.Russian, -1));
            reads++;
        }
        // Awaiting the finished task rethrows any failure of the worker, which IsCompleted alone
        // would hide.
        await delivery;

        Assert.True(reads > 0, "the main thread got no statement in while the worker inserted");
        Assert.Equal(305, Storage.GetCountScanwords(LNG.Russian));
        Assert.Equal(Enumerable.Range(1, 61).Reverse(), Storage.GetSeries(SERIES_FILTER.ALL, false, LNG.Russian, -1).Select(s => s.series_id_v2));
        Assert.Equal("[[1]]", Storage.GetScanword(101, LNG.Russian)!.save);
    }

    [Fact]
    public void A_language_without_rows_gives_empty_results()
    {
        Assert.Empty(Storage.GetSeries(SERIES_FILTER.ALL, false, LNG.English, -1));
        Assert.Null(Storage.GetSeries(1, LNG.English));
        Assert.Empty(Storage.GetScanwords(LNG.English, 30, SERIES_FILTER.ALL, false));
        Assert.Equal(0, Storage.GetCountSeries(LNG.English));
        Assert.Equal(0, Storage.GetCountScanwords(LNG.English));
        Assert.Equal(0, Storage.GetLastSeriesId(LNG.English));
        Assert.Equal(0, Storage.GetSeriesId(5));
        // Without a solved scanword the best time is -1, while the counts and identifiers above
        // fall back to 0 and single-row lookups to null.
        Assert.Equal(-1, Storage.GetBestTimeCompletedScanword(Size.SMALL, LNG.English));
        Assert.Null(Storage.GetScanword(1, LNG.English));
        Assert.Empty(Storage.GetCovers(10, LNG.English));
    }
}
