/*
 * Puts the storage in front of a database file that is locked, read-only, on a full disk, damaged
 * or impossible to create. Most tests start from StoreOneSeries, which leaves known progress in
 * the file, then bring on a fault and use the storage as the game would. They compare three views:
 * the storage's own answers, which include writes still waiting, the rows OnDisk reads directly,
 * and the boxes shown to the player. Make returns the action that ends its fault, so a test can go
 * on to check that the kept writes arrive.
 */
using Dapper;
using Scanwords.Core.Tests.Model.Settings;
using Scanwords.Core.Tests.Support;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using Scanwords.Model.StorageScanword;
using static Scanwords.Model.StorageScanword.ScanwordStorage;

namespace Scanwords.Core.Tests.Model.StorageScanword;

/// <summary>
/// A database file the game cannot use as it should, each fault made for real: the player is
/// told once, the game goes on, and no progress is lost.
/// </summary>
public sealed class ScanwordStorageFailureTests : IDisposable
{
    private readonly PreferenceScope _scope = new();
    private readonly ErrorReports _reports = new();
    /// <summary>
    /// Disposed in reverse order of creation, so a lock goes before the database it is held on, and
    /// a database before the small disk it lies on.
    /// </summary>
    private readonly List<IDisposable> _cleanup = [];

    /// <summary>
    /// The sink is set before a test makes its storage, so the codes of errors from the first
    /// opening on are collected too.
    /// </summary>
    public ScanwordStorageFailureTests() => CrashLogs.SetSink(_reports);

    public void Dispose()
    {
        foreach (var item in Enumerable.Reverse(_cleanup))
        {
            item.Dispose();
        }
        _scope.Dispose();
    }

    public enum Fault
    {
        LockedByAnotherProgram,
        ReadOnlyFile,
        FullDisk,
    }

    /// <summary>
    /// Registers the item for disposal and hands it back, so it is cleaned up even when an
    /// assertion fails before the test ends.
    /// </summary>
    private T Keep<T>(T item) where T : IDisposable
    {
        _cleanup.Add(item);
        return item;
    }

    /// <summary>
    /// Leaves scanword 101 in the file with save "[[1]]" at 20 percent, the state later checks take
    /// as the last one written before the fault. The short default busy timeout lets a write to a
    /// locked file be refused soon.
    /// </summary>
    private async Task<StorageFixture> StoreOneSeries(string? folder = null, int busyTimeoutSeconds = 1)
    {
        var db = Keep(new StorageFixture(folder, busyTimeoutSeconds));
        await db.Storage.AddScanwords(StorageFixture.Series(1), LNG.Russian);
        db.Storage.SaveScanword(101, LNG.Russian, "[[1]]", 20, 30, 0);
        // The save goes in on the worker; the faults below are made on a file that holds it.
        await Until(() => db.Storage.PendingWriteCount == 0, "the save to reach the file");
        return db;
    }

    /// <summary>
    /// Lets the worker and posted boxes make progress between checks. After 20 seconds it fails
    /// with the name of what was awaited.
    /// </summary>
    private static async Task Until(Func<bool> condition, string what)
    {
        var until = DateTime.UtcNow.AddSeconds(20);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < until, "timed out waiting for " + what);
            await Task.Delay(10);
        }
    }

    /// <summary>Makes the fault on the database of <paramref name="db"/>; disposing the result clears it.</summary>
    private async Task<Func<Task>> Make(Fault fault, StorageFixture db, SmallDisk? disk)
    {
        // The fault is in force when this returns, and the returned action lifts it. The full disk
        // case needs a disk that is not null and a database stored on that disk.
        switch (fault)
        {
            case Fault.LockedByAnotherProgram:
                var holder = Keep(await LockHolder.TakeAsync(db.DbPath));
                return holder.ReleaseAsync;
            case Fault.ReadOnlyFile:
                // The player's file is read-only when the game opens it.
                db.Storage.CloseConnection();
                db.Folder.MakeReadOnly(db.DbPath);
                return () =>
                {
                    db.Folder.MakeWritable(db.DbPath);
                    return Task.CompletedTask;
                };
            default:
                disk!.Fill();
                return () =>
                {
                    disk.Free();
                    return Task.CompletedTask;
                };
        }
    }

    [Theory]
    [InlineData(Fault.LockedByAnotherProgram, StrKey.ErrorDatabase_MessageBusy, "Busy")]
    [InlineData(Fault.ReadOnlyFile, StrKey.ErrorDatabase_MessageReadOnly, "ReadOnly")]
    [InlineData(Fault.FullDisk, StrKey.ErrorDatabase_MessageFull, "Full")]
    public async Task A_refused_write_is_kept_shown_once_and_written_once_the_file_works_again(Fault fault, StrKey message, string code)
    {
        // Only the full disk case needs a folder of its own; null leaves the choice of folder to
        // the fixture.
        var disk = fault == Fault.FullDisk ? Keep(new SmallDisk()) : null;
        var db = await StoreOneSeries(disk?.Path);
        var clear = await Make(fault, db, disk);

        db.Storage.SaveScanword(101, LNG.Russian, "[[1],[2]]", 40, 50, 1);
        await Until(() => db.Dialog.Shown.Count > 0, "the player to be told");
        // These writes come after the player was told, while the fault still holds. They must be
        // kept like the first one but bring no second box.
        db.Storage.SaveScanword(101, LNG.Russian, "[[1],[2],[3]]", 60, 70, 2);
        db.Storage.SetScanwordComplete(102, LNG.Russian, 99);
        // Longer than the one-second busy timeout, so a further attempt on the locked file has
        // time to fail and would show its box before the check below.
        await Task.Delay(1500);

        Assert.Equal([(Str.Get(StrKey.ErrorDatabase_Title)!, Str.Get(message)!, "Ok")], db.Dialog.Shown);
        Assert.Contains(code, _reports.Codes);
        // The storage answers with the newest kept write, 60 percent, while the file still has the
        // 20 percent from before the fault.
        var shown = db.Storage.GetScanword(101, LNG.Russian)!;
        Assert.Equal(("[[1],[2],[3]]", 60, 70L, 2), (shown.save, shown.percent, shown.solving_time, shown.count_hints_use_open_letter));
        Assert.Equal(100, db.Storage.GetScanword(102, LNG.Russian)!.percent);
        // Series figures count the kept writes too: the completion of 102 gives one completed
        // scanword and a maximum of 100.
        Assert.Equal((1, 100), (db.Storage.GetSeries(1, LNG.Russian)!.completed, db.Storage.GetSeries(1, LNG.Russian)!.max_percent));
        Assert.Equal(("[[1]]", 20), OnDisk(db, 101));

        await clear();
        // Asks for the kept writes to be tried again now that the fault is gone; both scanwords
        // must then reach the file without another box.
        db.Storage.RetryPendingWrites();
        await Until(() => db.Storage.PendingWriteCount == 0, "the kept writes to reach the file");

        Assert.Equal(("[[1],[2],[3]]", 60), OnDisk(db, 101));
        Assert.Equal(("[]", 100), OnDisk(db, 102));
        Assert.Single(db.Dialog.Shown);
    }

    [Fact]
    public async Task A_lock_released_while_the_worker_waits_for_it_costs_the_player_nothing()
    {
        // Ten seconds of patience outlast the short time the lock is held here, so the write waits
        // for it instead of being refused.
        var db = await StoreOneSeries(busyTimeoutSeconds: 10);
        var holder = Keep(await LockHolder.TakeAsync(db.DbPath));

        db.Storage.SaveScanword(101, LNG.Russian, "[[1],[2]]", 40, 50, 1);

        // The write returned while the lock is still held: it waits on the worker, not here.
        Assert.Equal(1, db.Storage.PendingWriteCount);
        Assert.Equal("[[1],[2]]", db.Storage.GetScanword(101, LNG.Russian)!.save);
        await holder.ReleaseAsync();
        await Until(() => db.Storage.PendingWriteCount == 0, "the write to reach the file");
        Assert.Equal(("[[1],[2]]", 40), OnDisk(db, 101));
        Assert.Empty(db.Dialog.Shown);
    }

    [Fact]
    public async Task A_delivery_that_cannot_be_stored_tells_the_player_and_stores_no_part_of_a_series()
    {
        var disk = Keep(new SmallDisk());
        var db = await StoreOneSeries(disk.Path);
        disk.Fill();

        var stored = await db.Storage.AddScanwords(StorageFixture.Series(2, 3), LNG.Russian);

        Assert.False(stored);
        // The box is posted to the caller's context, which here runs it on a thread of its own.
        await Until(() => db.Dialog.Shown.Count > 0, "the player to be told");
        Assert.Equal(Str.Get(StrKey.ErrorDatabase_MessageFull), Assert.Single(db.Dialog.Shown).Message);
        // Neither series 2 nor 3 may appear, not even with some of its scanwords. The same
        // delivery succeeds once there is room, and the list then runs from the newest series
        // down, five scanwords each.
        Assert.Equal([1], db.Storage.GetNewestSeriesSizes(LNG.Russian, 10).Select(s => s.SeriesId));
        disk.Free();
        Assert.True(await db.Storage.AddScanwords(StorageFixture.Series(2, 3), LNG.Russian));
        Assert.Equal([(3, 5), (2, 5), (1, 5)], db.Storage.GetNewestSeriesSizes(LNG.Russian, 10));
    }

    /// <summary>
    /// Each text but the last must match a case in Damage. "damaged pages" is handled by its
    /// default branch, where a misspelt text would end up as well.
    /// </summary>
    public static TheoryData<string> Damages => ["cut in half", "random bytes", "a folder in its place", "damaged pages"];

    [Theory]
    [MemberData(nameof(Damages))]
    public async Task A_file_that_cannot_be_read_is_moved_aside_the_player_told_in_one_box_and_a_new_one_started(string damage)
    {
        var db = Keep(new StorageFixture(initialize: false));
        db.Storage.Initialize(db.Folder.Path);
        await db.Storage.AddScanwords(StorageFixture.Series([.. Enumerable.Range(1, 40)]), LNG.Russian);
        db.Storage.CloseConnection();
        Damage(db.DbPath, damage);
        // Taken after the damage and before the storage opens the file again, to prove that the
        // moved file is kept byte for byte.
        var damaged = Snapshot(db.DbPath);

        db.Storage.Initialize(db.Folder.Path);

        // Called off the thread the storage was made on, the box is posted there and comes a moment later.
        await Until(() => db.Dialog.Shown.Count > 0, "the player to be told");
        var aside = db.Storage.MovedAsidePath!;
        Assert.StartsWith(db.DbPath + ".corrupt-", aside);
        Assert.Equal(damaged, Snapshot(aside));
        var expected = string.Format(System.Globalization.CultureInfo.InvariantCulture,
            Str.Get(StrKey.ErrorDatabase_MessageMovedAside)!, Path.GetFileName(aside));
        Assert.Equal([(Str.Get(StrKey.ErrorDatabase_Title)!, expected, "Ok")], db.Dialog.Shown);
        // The new database starts empty, and it must accept a series and list it without another
        // box.
        Assert.Equal(0, db.Storage.GetCountScanwords(LNG.Russian));
        Assert.True(await db.Storage.AddScanwords(StorageFixture.Series(1), LNG.Russian));
        Assert.Single(db.Storage.GetSeries(SERIES_FILTER.ALL, false, LNG.Russian, -1));
        Assert.Single(db.Dialog.Shown);
    }

    [Fact]
    public async Task A_sound_file_that_is_only_read_only_stays_where_it_is_and_is_still_read()
    {
        var db = await StoreOneSeries();
        db.Storage.CloseConnection();
        db.Folder.MakeReadOnly(db.DbPath);

        // Opening again stands for the next start of the game. Being read-only must not be taken
        // for damage: no file is moved, and the five scanwords and the progress of 101 can still
        // be read.
        db.Storage.Initialize(db.Folder.Path);

        Assert.Null(db.Storage.MovedAsidePath);
        Assert.Empty(Directory.GetFiles(db.Folder.Path, "*.corrupt-*"));
        Assert.Equal(5, db.Storage.GetCountScanwords(LNG.Russian));
        Assert.Equal("[[1]]", db.Storage.GetScanword(101, LNG.Russian)!.save);
    }

    [Fact]
    public async Task A_data_folder_that_cannot_be_made_tells_the_player_the_file_cannot_be_opened()
    {
        var db = Keep(new StorageFixture(initialize: false));
        // A file stands where a parent folder is needed, so the folder "data" cannot be created
        // below it.
        var blocked = Path.Combine(db.Folder.Path, "blocked");
        await File.WriteAllTextAsync(blocked, "a file where the data folder should be");

        db.Storage.Initialize(Path.Combine(blocked, "data"));
        Assert.False(await db.Storage.AddScanwords(StorageFixture.Series(1), LNG.Russian));

        // The number of boxes is left open here, since both calls above meet the fault; what is
        // checked is that at least one came and that they all say the same.
        Assert.Equal(Str.Get(StrKey.ErrorDatabase_MessageCantOpen), db.Dialog.Shown.Select(d => d.Message).Distinct().Single());
        Assert.Equal(0, db.Storage.GetCountScanwords(LNG.Russian));
        Assert.Contains("CannotOpen", _reports.Codes);
    }

    /// <summary>
    /// Reads past the storage over a separate connection, so writes that are still waiting do not
    /// show.
    /// </summary>
    private static (string Save, int Percent) OnDisk(StorageFixture db, int id)
    {
        using var direct = db.OpenDirect();
        return direct.QuerySingle<(string, int)>("SELECT save, percent FROM scanwords WHERE scanword_id = @id", new { id });
    }

    private static void Damage(string path, string damage)
    {
        switch (damage)
        {
            case "cut in half":
                using (var file = new FileStream(path, FileMode.Open))
                {
                    file.SetLength(file.Length / 2);
                }
                break;
            case "random bytes":
                // A fixed formula gives the same bytes on each run: 0, 7, 14 and so on, with 252
                // wrapping to 1 at index 36. They do not begin with the SQLite header.
                File.WriteAllBytes(path, [.. Enumerable.Range(0, 8192).Select(i => (byte)(i * 7 % 251))]);
                break;
            case "a folder in its place":
                File.Delete(path);
                Directory.CreateDirectory(path);
                // The file inside gives Snapshot a name to compare, "folder:note", after the
                // folder is moved.
                File.WriteAllText(Path.Combine(path, "note"), "kept");
                break;
            default:
                using (var file = new FileStream(path, FileMode.Open, FileAccess.Write))
                {
                    // Skips the first 4096 bytes, so the file header stays intact and the damage
                    // covers bytes 4096 to 16383. The file still looks like a database at its
                    // start.
                    file.Seek(4096, SeekOrigin.Begin);
                    file.Write([.. Enumerable.Repeat((byte)0xA5, 4096 * 3)]);
                }
                break;
        }
    }

    /// <summary>What stands at a path: a file's bytes, or a folder's file names.</summary>
    private static string Snapshot(string path) => Directory.Exists(path)
        ? "folder:" + string.Join(",", Directory.GetFiles(path).Select(Path.GetFileName))
        : Convert.ToHexString(File.ReadAllBytes(path));

    private sealed class ErrorReports : ICrashLogSink
    {
        private readonly List<string> _codes = [];

        /// <summary>
        /// Returns a copy made under the lock, as a report may arrive from the storage's worker
        /// while a test looks through the list.
        /// </summary>
        public List<string> Codes
        {
            get
            {
                lock (_codes)
                {
                    return [.. _codes];
                }
            }
        }

        public void AddLog(string log) { }

        public void SetCustomKey(string key, string value) { }

        public void Custom(string errorLoadModule, IReadOnlyDictionary<string, string> param)
        {
            // Other kinds of report are ignored, so the codes hold database errors only.
            if (errorLoadModule == "SQLiteError")
            {
                lock (_codes)
                {
                    _codes.Add(param["errorCode"]);
                }
            }
        }
    }
}
