/*
 * Follows a save from the call on the storage to the row in the database file. Each test stores
 * series 1, makes its saves, and compares what the storage answers with what InFile reads over a
 * connection of its own. Where a lock is held, it has to be released before UntilWritten, since
 * the pending writes cannot finish while it stands.
 */
using Dapper;
using Scanwords.Core.Tests.Support;
using static Scanwords.Model.StorageScanword.ScanwordStorage;

namespace Scanwords.Core.Tests.Model.StorageScanword;

/// <summary>
/// The save a key makes is written by the worker, never by the game thread: it still reaches the
/// file (also past a lock held by another program), reads see it at once, closing writes it, and
/// the writes of a scanword reach the file in the order they were made.
/// </summary>
public sealed class SaveOnWorkerTests : IDisposable
{
    private readonly StorageFixture _db = new();
    private LockHolder? _holder;

    public void Dispose()
    {
        _holder?.Dispose();
        _db.Dispose();
    }

    /// <summary>
    /// Polls the count of pending writes, because InFile may see an older row until it reaches
    /// zero. A write that never lands fails the test after 20 seconds instead of hanging it.
    /// </summary>
    private async Task UntilWritten()
    {
        var until = DateTime.UtcNow.AddSeconds(20);
        while (_db.Storage.PendingWriteCount > 0)
        {
            Assert.True(DateTime.UtcNow < until, "timed out waiting for the writes to reach the file");
            await Task.Delay(10);
        }
    }

    private (long Percent, string Save, long CompletedAt) InFile(int id)
    {
        using var direct = _db.OpenDirect();
        return direct.QuerySingle<(long, string, long)>(
            "SELECT percent, save, completed_at FROM scanwords WHERE scanword_id = @id", new { id });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Saves_reach_the_file_without_the_game_thread_writing_and_reads_see_the_latest_at_once(bool isLockedElsewhere)
    {
        await _db.Storage.AddScanwords(StorageFixture.Series(1), LNG.Russian);
        // Taken after the series is stored, so the comparison at the end covers the saves alone.
        var writtenBefore = _db.Storage.RowsWrittenOnMainThread;
        if (isLockedElsewhere)
        {
            _holder = await LockHolder.TakeAsync(_db.DbPath);
        }

        for (var key = 1; key <= 20; key++)
        {
            _db.Storage.SaveScanword(101, LNG.Russian, $"[[{key}]]", key, key * 10, 0);
        }

        // The last key is 20, so both reads must give 20. In the locked case the file cannot hold
        // it yet, and the answer has to come from the pending writes.
        Assert.Equal("[[20]]", _db.Storage.GetScanword(101, LNG.Russian)!.save);
        Assert.Equal(20, _db.Storage.GetSeries(1, LNG.Russian)!.max_percent);
        if (_holder is not null)
        {
            await _holder.ReleaseAsync();
        }
        await UntilWritten();
        Assert.Equal((20L, "[[20]]", 0L), InFile(101));
        Assert.Equal(writtenBefore, _db.Storage.RowsWrittenOnMainThread);
        Assert.Empty(_db.Dialog.Shown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_completion_is_never_overtaken_by_an_earlier_save(bool isLockedElsewhere)
    {
        await _db.Storage.AddScanwords(StorageFixture.Series(1), LNG.Russian);
        if (isLockedElsewhere)
        {
            _holder = await LockHolder.TakeAsync(_db.DbPath);
        }

        // Two saves and then a completion for each id: a write landing out of order would leave 80
        // or 90 percent in the row instead of 100.
        for (var id = 101; id <= 105; id++)
        {
            _db.Storage.SaveScanword(id, LNG.Russian, "[[1,2]]", 80, 50, 1);
            _db.Storage.SaveScanword(id, LNG.Russian, "[[1,2,3]]", 90, 55, 1);
            _db.Storage.SetScanwordComplete(id, LNG.Russian, 60);
        }
        _db.Storage.SaveScanword(101, LNG.Russian, "[[4]]", 10, 5, 0);

        Assert.Equal(100, _db.Storage.GetScanword(102, LNG.Russian)!.percent);
        if (_holder is not null)
        {
            await _holder.ReleaseAsync();
        }
        await UntilWritten();
        // The last write of 101 is a save made after its completion: it stands.
        Assert.Equal((10L, "[[4]]"), (InFile(101).Percent, InFile(101).Save));
        for (var id = 102; id <= 105; id++)
        {
            var (percent, save, completedAt) = InFile(id);
            // A completion sets the percent to 100 and empties the save to "[]".
            Assert.Equal((100L, "[]"), (percent, save));
            Assert.True(completedAt > 0);
        }
        // Scanword 101 fell back to 10 percent with its later save, so only 102 to 105 count.
        Assert.Equal(4, _db.Storage.GetCountCompletedScanwords(LNG.Russian));
    }

    [Fact]
    public async Task Closing_right_after_a_key_writes_its_save()
    {
        await _db.Storage.AddScanwords(StorageFixture.Series(1), LNG.Russian);

        _db.Storage.SaveScanword(103, LNG.Russian, "[[7]]", 35, 40, 2);
        // No UntilWritten follows: closing must itself have written what was pending by the time
        // it returns.
        _db.Storage.CloseConnection();

        Assert.Equal(0, _db.Storage.PendingWriteCount);
        Assert.Equal((35L, "[[7]]", 0L), InFile(103));
    }
}
