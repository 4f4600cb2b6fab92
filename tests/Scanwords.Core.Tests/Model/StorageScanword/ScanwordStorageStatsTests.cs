/*
 * Checks the figures the storage works out from solved scanwords: the times of completion and the
 * average solving time of a size. The storage is filled with series in two languages, and the
 * clock is driven by hand so that completion times are exact.
 */
using Scanwords.Core.Tests.Model.Settings;
using Scanwords.Model.Utils;
using Scanwords.Testing;
using static Scanwords.Model.StorageScanword.ScanwordRow;
using static Scanwords.Model.StorageScanword.ScanwordStorage;

namespace Scanwords.Core.Tests.Model.StorageScanword;

public sealed class ScanwordStorageStatsTests : IDisposable
{
    private readonly TestRun _run = new();
    private readonly StorageFixture _db = new();
    private long _now = 1_767_600_000;

    /// <summary>
    /// The clock reads the field at each call, so a test moves time on by changing it.
    /// </summary>
    public ScanwordStorageStatsTests() => TimeUtils.SetClock(() => DateTimeOffset.FromUnixTimeSeconds(_now));

    public void Dispose()
    {
        _db.Dispose();
        _run.Dispose();
    }

    [Fact]
    public async Task A_solved_scanword_keeps_the_moment_it_was_first_solved_in_either_catalogue()
    {
        await _db.Storage.AddScanwords(StorageFixture.Series(1), LNG.Russian);
        await _db.Storage.AddScanwords(StorageFixture.Series(2), LNG.English);

        _db.Storage.SetScanwordComplete(101, LNG.Russian, 60);
        _now += 86400;
        _db.Storage.SetScanwordComplete(201, LNG.English, 90);
        _db.Storage.SetScanwordComplete(101, LNG.Russian, 50);
        _db.Storage.SaveScanword(102, LNG.Russian, "[]", 40, 10, 0);

        // Scanword 201 was solved 86400 seconds after 101. Solving 101 again keeps its first time,
        // and 102 at 40 percent adds none.
        Assert.Equal([1_767_600_000L, 1_767_686_400L], _db.Storage.GetCompletedTimes().Order());
    }

    [Fact]
    public async Task The_average_time_of_a_size_counts_only_its_solved_scanwords_of_the_language()
    {
        await _db.Storage.AddScanwords(StorageFixture.Series(1, 2), LNG.Russian);
        await _db.Storage.AddScanwords(StorageFixture.Series(3), LNG.English);
        _db.Storage.SetScanwordComplete(101, LNG.Russian, 100);
        _db.Storage.SetScanwordComplete(201, LNG.Russian, 201);
        _db.Storage.SetScanwordComplete(301, LNG.English, 5000);
        _db.Storage.SaveScanword(102, LNG.Russian, "[]", 50, 9999, 0);

        // Only 100 and 201 count: their mean of 150.5 comes out as 151. A size with nothing solved
        // gives -1.
        Assert.Equal(151, _db.Storage.GetAverageTimeCompletedScanword(SIZE_SCNAWORD.SMALL, LNG.Russian));
        Assert.Equal(-1, _db.Storage.GetAverageTimeCompletedScanword(SIZE_SCNAWORD.BIG, LNG.Russian));
    }
}
