using System.Globalization;
using Dapper;
using Scanwords.Model.Greed;
using Scanwords.Model.Utils;
using Microsoft.Data.Sqlite;

namespace Scanwords.Model.StorageScanword;

public sealed partial class ScanwordStorage
{
    /// <summary>Data strings shorter than this are not scanwords and are skipped.</summary>
    private const int MinDataLength = 30;

    private const string Insert =
        "INSERT INTO `scanwords` (`scanword_id`, `data`, `cover`, `size`, `series_id`, `label`, `id_v2`, `series_id_v2`, `lng`) " +
        "VALUES (@scanword_id, @data, @cover, @size, @series_id, @label, @id_v2, @series_id_v2, @lng)";

    private const string InsertWithOlderId =
        "INSERT INTO `scanwords` (`id`, `scanword_id`, `data`, `cover`, `size`, `series_id`, `label`, `id_v2`, `series_id_v2`, `lng`) " +
        "VALUES (@id, @scanword_id, @data, @cover, @size, @series_id, @label, @id_v2, @series_id_v2, @lng)";

    /// <summary>
    /// Inserts a delivery on a worker, one statement per row and one transaction per series, so
    /// a series is stored whole or not at all; series before a failure stay. Scanwords and
    /// series of the language are numbered on from the highest stored numbers; rows of a series
    /// already stored (the rest of a short one) join its number. True when every row was stored;
    /// false after a failure the player is told about; any other failure ends the task.
    /// </summary>
    public async Task<bool> AddScanwords(IReadOnlyList<ScanwordRow> scanwordRows, LNG lng)
    {
        try
        {
            await Task.Run(() => InsertRows(scanwordRows, lng));
            return true;
        }
        catch (SqliteException e) when (TryShowUserError(e))
        {
            // Shown to the player back on the caller's thread; the series from the failed one on are not stored.
            return false;
        }
    }

    private void InsertRows(IReadOnlyList<ScanwordRow> rows, LNG lng)
    {
        var series = SeriesRuns(rows);
        if (series.Count == 0)
        {
            return;
        }
        lock (_workerGate)
        {
            _isInserting = true;
            try
            {
                InsertSeries(TryOpenWorkerConn(), series, lng);
            }
            finally
            {
                _isInserting = false;
            }
        }
    }

    private static void InsertSeries(SqliteConnection conn, List<List<ScanwordRow>> series, LNG lng)
    {
        var language = new { lng = (int)lng };
        var maxId = conn.ExecuteScalar<long?>("SELECT IFNULL(MAX(id_v2), 0) FROM scanwords WHERE `lng` = @lng", language) ?? 0;
        var maxSeries = conn.ExecuteScalar<long?>("SELECT IFNULL(MAX(series_id_v2), 0) FROM scanwords WHERE `lng` = @lng", language) ?? 0;
        var hasOlderId = Columns(conn).Contains("id");
        var stored = conn.Query<(int SeriesId, long Number)>(
            "SELECT series_id, MAX(series_id_v2) FROM scanwords WHERE `lng` = @lng AND series_id IN @ids GROUP BY series_id",
            new { lng = (int)lng, ids = series.Select(s => s[0].series_id).Distinct().ToList() })
            .ToDictionary(s => s.SeriesId, s => s.Number);
        foreach (var run in series)
        {
            var seriesNumber = stored.TryGetValue(run[0].series_id, out var number) ? number : maxSeries + 1;
            var id = maxId;
            using (var transaction = conn.BeginTransaction())
            {
                foreach (var row in run)
                {
                    id++;
                    conn.Execute(hasOlderId ? InsertWithOlderId : Insert, Values(row, lng, id, seriesNumber, hasOlderId), transaction);
                }
                transaction.Commit();
            }
            maxId = id;
            maxSeries = Math.Max(maxSeries, seriesNumber);
        }
    }

    /// <summary>The rows to insert, in the given order, cut into runs of one series; too short data strings are left out.</summary>
    private static List<List<ScanwordRow>> SeriesRuns(IReadOnlyList<ScanwordRow> rows)
    {
        var runs = new List<List<ScanwordRow>>();
        foreach (var row in rows)
        {
            if (row.data.Length < MinDataLength)
            {
                continue;
            }
            if (runs.Count == 0 || runs[^1][0].series_id != row.series_id)
            {
                runs.Add([]);
            }
            runs[^1].Add(row);
        }
        return runs;
    }

    private static DynamicParameters Values(ScanwordRow row, LNG lng, long idV2, long seriesIdV2, bool hasOlderId)
    {
        var values = new DynamicParameters(new
        {
            scanword_id = row.id,
            row.data,
            row.cover,
            size = (int)row.size,
            row.series_id,
            label = ScanwordLabel.UppercaseFirst(row.label),
            id_v2 = idV2,
            series_id_v2 = seriesIdV2,
            lng = (int)lng,
        });
        if (hasOlderId)
        {
            values.Add("id", long.Parse(((int)lng).ToString(CultureInfo.InvariantCulture) +
                row.id.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture));
        }
        return values;
    }

    /// <summary>
    /// Writes the progress of a scanword after a solved question or a hint, on the worker: the key's
    /// frame does no database work (the row holds the whole grid, so the write costs milliseconds on
    /// a big one). Reads show it at once; a newer save of the scanword replaces one still waiting,
    /// and writes of a scanword reach the file in the order they were made.
    /// </summary>
    public void SaveScanword(int idScanword, LNG lng, string save, int percent, long solvingTime, int count_hints_use_open_letter)
    {
        ObjectDisposedException.ThrowIf(_isDisposed, this);
        _pending.Add(ProgressWrite.Progress(idScanword, lng, save, percent, solvingTime, count_hints_use_open_letter));
        StartWorkerIfIdle();
    }

    /// <summary>
    /// The same from a copied state, for the save a key makes: the state is copied into the save
    /// waiting for this scanword and its text is made by the worker, so the game thread allocates
    /// nothing; <paramref name="save"/> may be refilled as soon as this returns.
    /// </summary>
    public void SaveScanword(int idScanword, LNG lng, SaveState save, int percent, long solvingTime, int count_hints_use_open_letter)
    {
        ObjectDisposedException.ThrowIf(_isDisposed, this);
        _pending.AddSave(idScanword, lng, save, percent, solvingTime, count_hints_use_open_letter);
        StartWorkerIfIdle();
    }

    /// <summary>Marks a scanword solved; a solved scanword keeps no save string, and the moment of its first solving.</summary>
    public void SetScanwordComplete(int idScanword, LNG lng, long solvingTime) =>
        ExecuteNonQuery(ProgressWrite.Complete(idScanword, lng, solvingTime));

    public void SetSolvingTime(int idScanword, LNG lng, long solvingTime) =>
        ExecuteNonQuery(ProgressWrite.Time(idScanword, lng, solvingTime));

    /// <summary>Turns the never-opened state into the opened state.</summary>
    public void TryRemoveNewStatus(int idScanword, LNG lng) =>
        ExecuteNonQuery(ProgressWrite.Opened(idScanword, lng));

    /// <summary>
    /// Progress writes but saves go through here, on the main thread: it joins the writes still
    /// waiting, and all are written at once if the write lock is free within a moment. A lock held
    /// elsewhere is waited for on a worker; a failure the player is told about keeps them waiting
    /// for the next write or <see cref="RetryPendingWrites"/>; any other failure reaches the caller.
    /// </summary>
    public void ExecuteNonQuery(ProgressWrite write)
    {
        _pending.Add(write);
        FlushOnMainThread();
    }

    /// <summary>Starts the worker on what waits unless one is writing already: that one takes it along.</summary>
    private void StartWorkerIfIdle()
    {
        if (_pending.TryBeginFlush())
        {
            FlushOnWorker();
        }
    }

    /// <summary>
    /// Hands the flush turn, which the caller holds, to the writer thread. The caller's execution
    /// context (its game run) is passed along, so starting it allocates nothing.
    /// </summary>
    private void FlushOnWorker()
    {
        _flushMain = SynchronizationContext.Current;
        _flushContext = ExecutionContext.Capture();
        _writer.Wake();
    }

    /// <summary>Writes the progress still waiting, if any: called when the app comes back to the foreground.</summary>
    public void RetryPendingWrites()
    {
        if (_pending.Count > 0)
        {
            FlushOnMainThread();
        }
    }

    private void FlushOnMainThread()
    {
        if (!_pending.TryBeginFlush())
        {
            // The worker is writing; it takes the new write along.
            return;
        }
        FlushHoldingTurn();
    }

    /// <summary>
    /// Before a read, when writes wait: a write under way on the worker (a few milliseconds with
    /// the file free) is given <see cref="_workerWriteWait"/> to end, and what is left is written as
    /// any progress write is, so series lists and counts show every move. A lock held elsewhere is
    /// not waited for: the read then shows the file as it is.
    /// </summary>
    private void SettleWaitingWrites()
    {
        if (_pending.Count == 0 || _isWorkerHeldUp)
        {
            return;
        }
        if (!TakeFlushTurn(_workerWriteWait))
        {
            // The worker waits for a lock held elsewhere: later reads do not wait for it again.
            _isWorkerHeldUp = true;
            return;
        }
        if (_pending.Count == 0)
        {
            _pending.EndFlush();
            return;
        }
        FlushHoldingTurn();
    }

    /// <summary>Writes the waiting writes from the main thread; the caller holds the flush turn, which this gives back or hands to the worker.</summary>
    private void FlushHoldingTurn()
    {
        var batch = _pending.Snapshot();
        try
        {
            var isWritten = false;
            // While a delivery goes in, the worker takes the write: waiting for the lock there costs no frame.
            if (!_isInserting)
            {
                lock (_gate)
                {
                    if (_isConnectionStale)
                    {
                        // A connection opened while the file refused writes (read-only, say) keeps
                        // refusing them: open it again, the file may take them now.
                        _isConnectionStale = false;
                        _conn?.Dispose();
                        _conn = null;
                    }
                    isWritten = TryWriteWithoutWaiting(TryOpenConn(), batch);
                }
            }
            if (!isWritten)
            {
                FlushOnWorker();
                return;
            }
            _pending.Written(batch);
            _isWriteFailureTold = false;
            _pending.EndFlush();
        }
        catch (SqliteException e)
        {
            _pending.EndFlush();
            if (!OnWriteFailed(e, batch))
            {
                throw;
            }
        }
    }

    /// <summary>Writes the batch in one transaction if the write lock can be had at once; false when it is held elsewhere.</summary>
    private static bool TryWriteWithoutWaiting(SqliteConnection conn, List<(long Seq, ProgressWrite Write)> batch)
    {
        var handle = conn.Handle!;
        var begun = SQLitePCL.raw.sqlite3_exec(handle, "BEGIN IMMEDIATE");
        if (SqliteResultCode.Primary(begun) is SqliteResultCode.Busy or SqliteResultCode.Locked)
        {
            return false;
        }
        SqliteException.ThrowExceptionForRC(begun, handle);
        try
        {
            foreach (var (_, write) in batch)
            {
                conn.Execute(write.Sql, write.Parameters);
            }
            SqliteException.ThrowExceptionForRC(SQLitePCL.raw.sqlite3_exec(handle, "COMMIT"), handle);
        }
        catch
        {
            SQLitePCL.raw.sqlite3_exec(handle, "ROLLBACK");
            throw;
        }
        return true;
    }

    /// <summary>The worker's run, on the writer thread, in the context of whoever started it.</summary>
    private void RunFlush()
    {
        try
        {
            if (_flushContext is { } context)
            {
                ExecutionContext.Run(context, static storage => ((ScanwordStorage)storage!).FlushHeldTurn(), this);
            }
            else
            {
                FlushHeldTurn();
            }
        }
        catch (Exception e)
        {
            // The turn is back (FlushHeldTurn's finally) and the writes wait for the next try; the
            // writer must not end the program over them (a storage closed meanwhile, say).
            DebugLog.Log("progress writes on the worker stopped: " + e.Message);
        }
    }

    /// <summary>Writes everything waiting on the worker's connection, waiting for the lock; holds the flush turn until done.</summary>
    private void FlushHeldTurn()
    {
        var main = _flushMain;
        var isDone = false;
        try
        {
            while (!isDone && WriteWaiting(main))
            {
                isDone = _pending.TryEndFlush();
            }
        }
        finally
        {
            // After a failure (or a closed storage) the turn goes back, so the next write or a retry can take it.
            if (!isDone)
            {
                _pending.EndFlush();
            }
            _isWorkerHeldUp = false;
        }
    }

    /// <summary>
    /// Writes the waiting writes on the worker's connection until none is left; the caller holds the
    /// flush turn. False after a failure (reported; the writes stay waiting).
    /// </summary>
    private bool WriteWaiting(SynchronizationContext? main)
    {
        while (_pending.Snapshot() is { Count: > 0 } batch)
        {
            try
            {
                lock (_workerGate)
                {
                    var conn = TryOpenWorkerConn();
                    using var transaction = conn.BeginTransaction();
                    foreach (var (_, write) in batch)
                    {
                        conn.Execute(write.Sql, write.Parameters, transaction);
                    }
                    transaction.Commit();
                }
                _pending.Written(batch);
                _isWriteFailureTold = false;
            }
            catch (SqliteException e)
            {
                lock (_workerGate)
                {
                    _workerConn?.Dispose();
                    _workerConn = null;
                }
                if (main is null || SynchronizationContext.Current == main)
                {
                    OnWriteFailed(e, batch);
                }
                else
                {
                    main.Post(_ => OnWriteFailed(e, batch), null);
                }
                return false;
            }
        }
        return true;
    }

    /// <summary>Waits (at closing, a bounded while) for a flush under way to end, then holds the turn.</summary>
    private bool TakeFlushTurn(TimeSpan patience)
    {
        var until = DateTime.UtcNow + patience;
        while (!_pending.TryBeginFlush())
        {
            if (DateTime.UtcNow > until)
            {
                return false;
            }
            Thread.Sleep(5);
        }
        return true;
    }

    /// <summary>
    /// Logs and reports a failed write. The player is told once until a write succeeds again, and
    /// the writes stay waiting: true. A failure the player is not told about drops them: false.
    /// </summary>
    private bool OnWriteFailed(SqliteException e, List<(long Seq, ProgressWrite Write)> batch)
    {
        if (ReportFailure(e) is not { } message)
        {
            _pending.Written(batch);
            return false;
        }
        // A busy file or a full disk clears by itself; anything else may need a new connection.
        _isConnectionStale = SqliteResultCode.Primary(e.SqliteErrorCode) is not (SqliteResultCode.Busy or SqliteResultCode.Locked or SqliteResultCode.Full);
        if (!_isWriteFailureTold)
        {
            _isWriteFailureTold = true;
            Tell(Text(message));
        }
        return true;
    }
}
