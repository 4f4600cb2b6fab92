using Scanwords.Model.StorageScanword;
using static Scanwords.Model.StorageScanword.ScanwordStorage;

namespace Scanwords.Core.Tests.Model.StorageScanword;

/// <summary>
/// A save goes to the storage's worker; a series list read right after it waits only a moment for
/// that write. With every pool thread busy (a loaded machine, a test run), the write must still be
/// under way by then, so the list shows the player's last move.
/// </summary>
[Collection(BusyThreadPoolCollection.Name)]
public sealed class BusyThreadPoolTests : IDisposable
{
    private readonly StorageFixture _db = new();

    public void Dispose() => _db.Dispose();

    [Fact]
    public async Task A_series_list_read_right_after_a_save_shows_it_while_every_pool_thread_is_busy()
    {
        await _db.Storage.AddScanwords(StorageFixture.Series(1), LNG.Russian);
        // Not disposed: blockers queued behind the others still wait on them after the test.
        var release = new ManualResetEventSlim(false);
        var running = new ManualResetEventSlim(false);
        ThreadPool.GetMinThreads(out var workers, out _);
        // Far more than the pool has threads; it adds new ones only a few a second.
        var blockers = Math.Max(workers, Environment.ProcessorCount) * 4;
        for (var i = 0; i < blockers; i++)
        {
            ThreadPool.UnsafeQueueUserWorkItem(_ =>
            {
                running.Set();
                release.Wait();
            }, null);
        }
        try
        {
            running.Wait();
            _db.Storage.SaveScanword(101, LNG.Russian, "[[0],[]]", 40, 30, 0);

            var row = _db.Storage.GetSeries(SERIES_FILTER.ALL, false, LNG.Russian, -1).Single();

            Assert.Equal(40, row.max_percent);
        }
        finally
        {
            release.Set();
        }
    }
}
