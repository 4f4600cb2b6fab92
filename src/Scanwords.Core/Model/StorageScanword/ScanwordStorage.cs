using System.Runtime.ExceptionServices;
using Dapper;
using Microsoft.Data.Sqlite;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using Scanwords.Model.Utils;

namespace Scanwords.Model.StorageScanword;

/// <summary>
/// The scanword database: one SQLite file "db.db" in the data folder with the table
/// <c>scanwords</c>. Owns the connections, brings the table to the current format at start,
/// inserts downloaded rows on a worker and writes progress: saves on the worker, the rest from the
/// main thread while the write lock is free.
/// </summary>
/// <remarks>
/// Two connections share the file (WAL): the main thread's, for reads and progress writes, and
/// the worker's, for inserts and for progress writes that wait for a lock held elsewhere. The
/// ADO.NET connection object is not thread-safe, so each has its own gate; the main thread never
/// takes the worker's, so it never waits for a delivery or for another program's lock.
/// A progress write the file refuses stays in memory (<see cref="PendingWrites"/>): reads of
/// its row show it, the player is told once, and it is written with the next write or on
/// <see cref="RetryPendingWrites"/>.
/// </remarks>
public sealed partial class ScanwordStorage : LoadModule, IDisposable
{
    public const string FileName = "db.db";

    /// <summary>The companions of the file that belong to its state.</summary>
    public static readonly string[] CompanionSuffixes = ["-wal", "-shm", "-journal"];

    private const string TableName = "scanwords";

    private readonly Lock _gate = new();
    private readonly Lock _workerGate = new();
    private readonly INativeDialog? _dialog;
    private readonly PendingWrites _pending = new();
    private readonly WriterThread _writer;
    private SynchronizationContext? _flushMain;
    private ExecutionContext? _flushContext;
    private SynchronizationContext? _mainContext;
    private SqliteConnection? _conn;
    private SqliteConnection? _workerConn;
    private string _persistentDataPath = "";
    private bool _isDisposed;
    private volatile bool _isWriteFailureTold;
    private volatile bool _isInserting;
    private volatile bool _isConnectionStale;
    private volatile bool _isWorkerHeldUp;

    /// <param name="dialog">Where database errors are shown; the registered one when null.</param>
    public ScanwordStorage(INativeDialog? dialog = null)
    {
        _dialog = dialog;
        _writer = new WriterThread(RunFlush, "scanword storage writer");
        _mainContext = SynchronizationContext.Current;
        LoadTextModule = StrKey.LoadTextScanwordStorage;
        isDontDestroyOnLoad = true;
    }

    /// <summary>How long a statement off the main thread waits for a lock held by another program before it fails with Busy.</summary>
    public int BusyTimeoutSeconds { get; init; } = 2;

    /// <summary>How long a progress write on the main thread waits for the write lock before the worker takes it over.</summary>
    public int MainThreadLockWaitMilliseconds { get; init; } = 4;

    /// <summary>
    /// How long a read waits for a save under way on the worker (milliseconds with the file free,
    /// longer on a loaded machine) before it reads the file as it is, once per lock held elsewhere.
    /// </summary>
    private static readonly TimeSpan _workerWriteWait = TimeSpan.FromMilliseconds(250);

    public string DbPath => _persistentDataPath + "/" + FileName;

    /// <summary>Where the last start moved a file it could not read; null when it found none.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>Progress writes still waiting for the file.</summary>
    public int PendingWriteCount => _pending.Count;

    /// <summary>Opens the database, unless another copy was opened first: that one stays and this one stands down.</summary>
    public override async Task AsynkStartLoad()
    {
        if (!Services.RegisterFirst(this))
        {
            return;
        }
        _mainContext = SynchronizationContext.Current;
        var folder = AppEnvironment.Current.DataFolder;
        // The start-up check reads every page: on a worker, so the loading screen keeps drawing.
        await Task.Run(() => Initialize(folder));
    }

    public static ScanwordStorage GetInstance() => Services.GetOrCreate(() =>
    {
        var storage = new ScanwordStorage();
        storage.Initialize(AppEnvironment.Current.DataFolder);
        return storage;
    });

    /// <summary>
    /// Opens the file and brings the table to the current format. A file that cannot be read as
    /// a database (damaged, not a database, a folder in its place) is moved aside first and the
    /// player is told in one box; the game then starts on a new file.
    /// </summary>
    public void Initialize(string persistentDataPath)
    {
        if (persistentDataPath != _persistentDataPath)
        {
            CloseConnection();
        }
        _persistentDataPath = persistentDataPath;
        try
        {
            Directory.CreateDirectory(persistentDataPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Opening the file then fails with CannotOpen, which the player is told about.
            DebugLog.Log("data folder not created: " + e.Message);
        }
        MovedAsidePath = MoveAsideIfUnreadable();
        if (MovedAsidePath is { } aside)
        {
            Tell(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                Text(StrKey.ErrorDatabase_MessageMovedAside), Path.GetFileName(aside)));
        }
        Run(conn =>
        {
            var columns = Columns(conn);
            if (columns.Count == 0)
            {
                conn.Execute(CreateTable);
                conn.Execute(CreateIndex);
                conn.Execute(CreateSeriesListIndex);
                return 0;
            }
            AddColumnIfMissing(conn, columns, "count_hints_use_open_letter", "INTEGER NOT NULL DEFAULT 0");
            if (!columns.Contains("lng"))
            {
                AddColumnIfMissing(conn, columns, "lng", "INTEGER NOT NULL DEFAULT 0");
                AddColumnIfMissing(conn, columns, "scanword_id", "INTEGER NOT NULL DEFAULT 0");
                conn.Execute("UPDATE `scanwords` SET `lng` = 1 WHERE 1");
                conn.Execute("UPDATE `scanwords` SET `scanword_id` = `id` WHERE 1");
            }
            if (!columns.Contains("label"))
            {
                AddColumnIfMissing(conn, columns, "label", "TEXT NOT NULL DEFAULT ''");
                AddColumnIfMissing(conn, columns, "id_v2", "INTEGER NOT NULL DEFAULT 0");
                NumberAndLabelOlderRows(conn);
            }
            AddColumnIfMissing(conn, columns, "completed_at", "INTEGER NOT NULL DEFAULT 0");
            var hasIndex = conn.ExecuteScalar<long>(
                "SELECT COUNT(*) FROM sqlite_master WHERE type= 'index' and tbl_name = 'scanwords' and name = 'idx_lng_series_id'");
            if (hasIndex == 0)
            {
                conn.Execute(CreateIndex);
            }
            // Files of earlier versions get it here; building it reads the table once.
            conn.Execute(CreateSeriesListIndex);
            return 0;
        }, 0);
    }

    /// <summary>
    /// Closes the connections for good, at the end of the run, after writing what is still waiting
    /// (as <see cref="CloseConnection"/> does): SQLite folds the write-ahead log back into the file
    /// and removes it. A statement asked for later fails with <see cref="ObjectDisposedException"/>.
    /// </summary>
    public void Dispose()
    {
        if (_isDisposed)
        {
            return;
        }
        CloseConnection();
        lock (_gate)
        {
            lock (_workerGate)
            {
                _isDisposed = true;
            }
        }
        _writer.Stop();
        DisposeConnections();
    }

    /// <summary>
    /// Writes what is still waiting (on the calling thread, waiting for a lock up to
    /// <see cref="BusyTimeoutSeconds"/>, and for a write under way on the worker), then closes the
    /// connections; the next operation opens them again. For quitting and for handing the file on.
    /// </summary>
    public void CloseConnection()
    {
        if (_persistentDataPath.Length == 0 || !TakeFlushTurn(TimeSpan.FromSeconds(BusyTimeoutSeconds + 1)))
        {
            DisposeConnections();
            return;
        }
        try
        {
            WriteWaiting(SynchronizationContext.Current);
            DisposeConnections();
        }
        finally
        {
            _pending.EndFlush();
        }
    }

    /// <summary>
    /// Writes a consistent copy of the database, progress still waiting and rows still in the
    /// journal included, to <paramref name="path"/>; an existing file there is replaced.
    /// </summary>
    public void CopyTo(string path)
    {
        // The progress still waiting is written first: the copy holds every move made so far.
        CloseConnection();
        lock (_gate)
        {
            using var target = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = SqliteOpenMode.ReadWriteCreate,
                Pooling = false,
            }.ToString());
            target.Open();
            TryOpenConn().BackupDatabase(target);
        }
    }

    /// <summary>Closes the connections and deletes the file with its journal; waiting progress goes with it.</summary>
    public void DeleteDb()
    {
        // A write under way on the worker ends first, so nothing opens the file again behind this.
        var hasTurn = TakeFlushTurn(TimeSpan.FromSeconds(BusyTimeoutSeconds + 1));
        try
        {
            lock (_gate)
            {
                lock (_workerGate)
                {
                    DisposeConnections();
                    _pending.Written(_pending.Snapshot());
                    File.Delete(DbPath);
                    foreach (var suffix in CompanionSuffixes)
                    {
                        File.Delete(DbPath + suffix);
                    }
                }
            }
        }
        finally
        {
            if (hasTurn)
            {
                _pending.EndFlush();
            }
        }
    }

    private const string CreateTable =
        "CREATE TABLE `scanwords` ( `scanword_id` INTEGER NOT NULL UNIQUE, `data` TEXT NOT NULL, `save` TEXT NOT NULL DEFAULT '[]', " +
        "`cover` TEXT NOT NULL, `size` INTEGER NOT NULL, `series_id` INTEGER NOT NULL, `percent` INTEGER NOT NULL DEFAULT -1, " +
        "`solving_time` INTEGER NOT NULL DEFAULT 0, `is_sync` INTEGER NOT NULL DEFAULT 0, `count_hints_use_open_letter` INTEGER NOT NULL DEFAULT 0, " +
        "`label` TEXT NOT NULL, `id_v2` INTEGER NOT NULL DEFAULT -1, `series_id_v2` INTEGER NOT NULL DEFAULT -1, `lng` INTEGER NOT NULL DEFAULT 0, " +
        "`completed_at` INTEGER NOT NULL DEFAULT 0 )";

    private const string CreateIndex = "CREATE INDEX `idx_lng_series_id` ON `scanwords` (`series_id`, `lng`)";

    /// <summary>
    /// Everything the series list reads but the data: its aggregates and the row it shows of each
    /// series come from the index alone, never from table rows whose big data strings spill onto
    /// overflow pages that would have to be walked to reach the columns after them.
    /// </summary>
    public const string SeriesListIndexName = "idx_series_list";

    private const string CreateSeriesListIndex = "CREATE INDEX IF NOT EXISTS `" + SeriesListIndexName + "` ON `scanwords` " +
        "(`lng`, `series_id`, `scanword_id`, `percent`, `cover`, `label`, `series_id_v2`, `id_v2`)";

    private static HashSet<string> Columns(SqliteConnection conn) =>
        conn.Query<string>("SELECT name FROM pragma_table_info('scanwords')").ToHashSet(StringComparer.OrdinalIgnoreCase);

    private static void AddColumnIfMissing(SqliteConnection conn, HashSet<string> columns, string column, string definition)
    {
        if (columns.Add(column))
        {
            conn.Execute("ALTER TABLE " + TableName + " ADD COLUMN " + column + " " + definition);
        }
    }

    private static void NumberAndLabelOlderRows(SqliteConnection conn)
    {
        using var transaction = conn.BeginTransaction();
        var rows = conn.Query<ScanwordRow>(
            "SELECT `scanword_id`, `data`, `series_id` FROM scanwords WHERE 1 ORDER BY `series_id` ASC, `scanword_id` ASC",
            transaction: transaction).ToList();
        var number = 0;
        foreach (var row in rows)
        {
            number++;
            var label = ScanwordLabel.FirstPictureAnswer(row.data);
            if (label is null)
            {
                continue;
            }
            conn.Execute(
                "UPDATE `scanwords` SET `label` = @label, `id_v2` = @id_v2 WHERE `scanword_id` = @scanword_id",
                new { label = ScanwordLabel.UppercaseFirst(label), id_v2 = number, row.scanword_id },
                transaction);
        }
        transaction.Commit();
    }

    /// <summary>
    /// The file at <see cref="DbPath"/> moved aside when it cannot be read as a database (SQLite
    /// finds it damaged or not a database, or a folder stands there); null when it is sound, absent,
    /// only out of reach (permissions, a lock), or cannot be moved.
    /// </summary>
    private string? MoveAsideIfUnreadable()
    {
        DisposeConnections();
        string damage;
        if (Directory.Exists(DbPath))
        {
            damage = "a folder stands where the file should be";
        }
        else if (!File.Exists(DbPath))
        {
            return null;
        }
        else
        {
            try
            {
                using var probe = OpenConnection(SqliteOpenMode.ReadWrite, BusyTimeoutSeconds, setUp: false);
                var result = probe.ExecuteScalar<string>("PRAGMA quick_check(1)") ?? "";
                if (result == "ok")
                {
                    return null;
                }
                damage = result;
                CrashLogs.Custom("SQLiteError", new Dictionary<string, string> { ["errorCode"] = "Corrupt" });
            }
            catch (SqliteException e) when (SqliteResultCode.IsDamage(e.SqliteErrorCode))
            {
                ReportFailure(e);
                damage = e.Message;
            }
            catch (SqliteException)
            {
                // Out of reach, not damaged: the operations tell the player why.
                return null;
            }
        }
        try
        {
            var aside = AsideFile.Move(DbPath, CompanionSuffixes);
            DebugLog.Log($"database: {DbPath} cannot be read ({damage}); moved it to {aside} and started a new one");
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.Log($"database: {DbPath} cannot be read ({damage}) and could not be moved aside: {e.Message}");
            return null;
        }
    }

    private void DisposeConnections()
    {
        lock (_gate)
        {
            lock (_workerGate)
            {
                _conn?.Dispose();
                _conn = null;
                _workerConn?.Dispose();
                _workerConn = null;
            }
        }
    }

    private SqliteConnection OpenConnection(SqliteOpenMode mode, int timeoutSeconds, bool setUp = true)
    {
        ObjectDisposedException.ThrowIf(_isDisposed, this);
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = DbPath,
            Mode = mode,
            Pooling = false,
            DefaultTimeout = timeoutSeconds,
        }.ToString());
        try
        {
            connection.Open();
            if (setUp)
            {
                // WAL with FULL sync: every committed row survives a crash or power loss, and
                // reads never wait for a writer, in this program or another.
                connection.Execute("PRAGMA journal_mode=WAL");
                connection.Execute("PRAGMA synchronous=FULL");
            }
        }
        catch
        {
            connection.Dispose();
            throw;
        }
        return connection;
    }

    /// <summary>The main thread's connection, opened first when there is none. Called under <see cref="_gate"/>.</summary>
    private SqliteConnection TryOpenConn()
    {
        if (_conn is not null)
        {
            return _conn;
        }
        var connection = OpenConnection(SqliteOpenMode.ReadWriteCreate, BusyTimeoutSeconds);
        SQLitePCL.raw.sqlite3_busy_timeout(connection.Handle, MainThreadLockWaitMilliseconds);
        _conn = connection;
        return connection;
    }

    /// <summary>Rows changed through the main thread's connection since it was opened: the writes the game thread made itself.</summary>
    internal long RowsWrittenOnMainThread
    {
        get
        {
            lock (_gate)
            {
                return _conn is null ? 0 : SQLitePCL.raw.sqlite3_total_changes(_conn.Handle);
            }
        }
    }

    /// <summary>The worker's connection, opened first when there is none. Called under <see cref="_workerGate"/>.</summary>
    private SqliteConnection TryOpenWorkerConn()
    {
        if (_workerConn is null)
        {
            _workerConn = OpenConnection(SqliteOpenMode.ReadWriteCreate, BusyTimeoutSeconds);
            // SQLite's own wait polls in milliseconds, so a lock let go is taken at once.
            SQLitePCL.raw.sqlite3_busy_timeout(_workerConn.Handle, BusyTimeoutSeconds * 1000);
        }
        return _workerConn;
    }

    /// <summary>
    /// Runs one statement on the open connection, the progress still waiting written first when it
    /// can be at once; a failure the player is told about gives <paramref name="empty"/>.
    /// </summary>
    private T Run<T>(Func<SqliteConnection, T> statement, T empty)
    {
        SqliteException failure;
        try
        {
            SettleWaitingWrites();
            lock (_gate)
            {
                return statement(TryOpenConn());
            }
        }
        catch (SqliteException e)
        {
            failure = e;
        }
        if (TryShowUserError(failure))
        {
            return empty;
        }
        ExceptionDispatchInfo.Throw(failure);
        return empty;
    }

    /// <summary>
    /// Logs and reports an SQLite failure and shows the player the message of an understandable one.
    /// True when it was shown (the operation then yields its empty result); false when the caller gets it.
    /// </summary>
    private bool TryShowUserError(SqliteException e)
    {
        if (ReportFailure(e) is not { } message)
        {
            return false;
        }
        Tell(Text(message));
        return true;
    }

    /// <summary>Logs and reports a failure; the message the player is told, or null when the caller gets the failure.</summary>
    private static StrKey? ReportFailure(SqliteException e)
    {
        var code = e.SqliteErrorCode;
        DebugLog.Log("SQLite error " + SqliteResultCode.Name(code) + ": " + e.Message);
        CrashLogs.Custom("SQLiteError", new Dictionary<string, string> { ["errorCode"] = SqliteResultCode.Name(code) });
        return SqliteResultCode.TryGetMessage(code, out var message) ? message : null;
    }

    /// <summary>Shows a database message on the main thread, from whichever thread the failure came.</summary>
    private void Tell(string message)
    {
        var dialog = _dialog ?? (Services.TryGet<INativeDialog>(out var registered) ? registered : null);
        if (dialog is null)
        {
            return;
        }
        var title = Text(StrKey.ErrorDatabase_Title);
        if (_mainContext is { } main && SynchronizationContext.Current != main)
        {
            main.Post(_ => dialog.Show(title, message, "Ok"), null);
            return;
        }
        dialog.Show(title, message, "Ok");
    }

    private static string Text(StrKey key) => Str.Get(key) ?? key.ToString();
}
