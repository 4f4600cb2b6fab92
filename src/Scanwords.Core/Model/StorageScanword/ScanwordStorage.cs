using System.Runtime.ExceptionServices;
using Dapper;
using Microsoft.Data.Sqlite;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using Scanwords.Model.Utils;

namespace Scanwords.Model.StorageScanword;

/// <summary>
/// The scanword database: one SQLite file "db.db" in the data folder with the table
/// <c>scanwords</c>. Owns the one connection, brings the table to the current format at start,
/// inserts downloaded rows on a worker and writes progress from the main thread.
/// </summary>
/// <remarks>
/// The native library runs in serialized mode, but the ADO.NET connection object around it is
/// not thread-safe, so every statement holds <see cref="_gate"/> while it runs: the worker's
/// inserts and the main thread's statements interleave one statement at a time.
/// </remarks>
public sealed partial class ScanwordStorage : LoadModule
{
    public const string FileName = "db.db";

    private const string TableName = "scanwords";

    private readonly Lock _gate = new();
    private readonly INativeDialog? _dialog;
    private SqliteConnection? _conn;
    private string _persistentDataPath = "";

    /// <param name="dialog">Where database errors are shown; the registered one when null.</param>
    public ScanwordStorage(INativeDialog? dialog = null)
    {
        _dialog = dialog;
        LoadTextModule = StrKey.LoadTextScanwordStorage;
        isDontDestroyOnLoad = true;
    }

    /// <summary>How long a statement waits for a lock held by another program before it fails with Busy.</summary>
    public int BusyTimeoutSeconds { get; init; } = 2;

    public string DbPath => _persistentDataPath + "/" + FileName;

    public override Task AsynkStartLoad()
    {
        if (Services.TryGet<ScanwordStorage>(out var other) && !ReferenceEquals(other, this))
        {
            other.CloseConnection();
        }
        Services.Register(this);
        Initialize(AppEnvironment.Current.DataFolder);
        return Task.CompletedTask;
    }

    public static ScanwordStorage GetInstance() => Services.GetOrCreate(() =>
    {
        var storage = new ScanwordStorage();
        storage.Initialize(AppEnvironment.Current.DataFolder);
        return storage;
    });

    /// <summary>Opens the connection and brings the table to the current format.</summary>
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

    /// <summary>Closes the connection; the next operation opens it again.</summary>
    public void CloseConnection()
    {
        lock (_gate)
        {
            _conn?.Dispose();
            _conn = null;
        }
    }

    /// <summary>Closes the connection and deletes the file with its journal.</summary>
    public void DeleteDb()
    {
        lock (_gate)
        {
            _conn?.Dispose();
            _conn = null;
            foreach (var suffix in new[] { "", "-wal", "-shm", "-journal" })
            {
                File.Delete(DbPath + suffix);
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

    /// <summary>The open connection, opened first when there is none. Called under <see cref="_gate"/>.</summary>
    private SqliteConnection TryOpenConn()
    {
        if (_conn is not null)
        {
            return _conn;
        }
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = DbPath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = BusyTimeoutSeconds,
        }.ToString());
        try
        {
            connection.Open();
            // WAL with FULL sync: every committed row survives a crash or power loss, and the
            // main thread's reads never wait for the worker's inserts.
            connection.Execute("PRAGMA journal_mode=WAL");
            connection.Execute("PRAGMA synchronous=FULL");
        }
        catch
        {
            connection.Dispose();
            throw;
        }
        _conn = connection;
        return connection;
    }

    /// <summary>Runs one statement on the open connection; a failure the player is told about gives <paramref name="empty"/>.</summary>
    private T Run<T>(Func<SqliteConnection, T> statement, T empty)
    {
        SqliteException failure;
        try
        {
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

    /// <summary>Runs a write; a failure the player is told about loses the write and the caller goes on.</summary>
    public void ExecuteNonQuery(string sql, object? parameters = null) => Run(conn => conn.Execute(sql, parameters), 0);

    /// <summary>
    /// Logs and reports an SQLite failure and shows the player the message of an understandable one.
    /// True when it was shown (the operation then yields its empty result); false when the caller gets it.
    /// </summary>
    private bool TryShowUserError(SqliteException e)
    {
        var code = e.SqliteErrorCode;
        DebugLog.Log("SQLite error " + SqliteResultCode.Name(code) + ": " + e.Message);
        CrashLogs.Custom("SQLiteError", new Dictionary<string, string> { ["errorCode"] = SqliteResultCode.Name(code) });
        if (!SqliteResultCode.TryGetMessage(code, out var message))
        {
            return false;
        }
        var dialog = _dialog ?? (Services.TryGet<INativeDialog>(out var registered) ? registered : null);
        dialog?.Show(Text(StrKey.ErrorDatabase_Title), Text(message), "Ok");
        return true;
    }

    private static string Text(StrKey key) => Str.Get(key) ?? key.ToString();
}
