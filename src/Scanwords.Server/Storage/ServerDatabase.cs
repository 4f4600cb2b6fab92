/*
 * Keeps what players send in one SQLite file. The constructor creates the schema, checks the file
 * and settles for the whole run whether the store is available. Each write then checks that flag,
 * waits for the single write turn, opens a pooled connection and gives the turn back in a finally
 * block. The size query checks the flag too but takes no turn, because in WAL mode a reader can
 * work beside the writer. Pooled connections keep the file open between calls, so the pool is
 * cleared before a damaged file is moved and at disposal.
 */
using Microsoft.Data.Sqlite;
using Scanwords.Model.StorageScanword;
using Scanwords.Model.Utils;

namespace Scanwords.Server.Storage;

/// <summary>
/// The server's own SQLite file: statistics forms, question ratings and bug reports. Writes go
/// one at a time; each is one transaction, so a failed write leaves nothing behind.
/// </summary>
public sealed class ServerDatabase : IDisposable
{
    public const string FileName = "server.db";

    /// <summary>
    /// Runs at each start, so each statement must be harmless on an existing file. IF NOT EXISTS
    /// leaves an old table as it is: a column added here does not reach files already made. The
    /// nullable columns match the nullable fields of StatisticEvent.
    /// </summary>
    private const string Schema = """
        PRAGMA journal_mode = WAL;
        CREATE TABLE IF NOT EXISTS statistic_events (
            id INTEGER PRIMARY KEY,
            received_at INTEGER NOT NULL,
            kind TEXT NOT NULL,
            device_id TEXT NOT NULL,
            app_version INTEGER NOT NULL,
            version INTEGER,
            scanword_id INTEGER NOT NULL,
            cell_id INTEGER,
            hints_count_use INTEGER,
            scanword_percent_complete INTEGER);
        CREATE TABLE IF NOT EXISTS cell_ratings (
            event_id INTEGER NOT NULL REFERENCES statistic_events(id),
            cell_id INTEGER NOT NULL,
            value INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS bug_reports (
            id INTEGER PRIMARY KEY,
            received_at INTEGER NOT NULL,
            message TEXT NOT NULL,
            report TEXT NOT NULL,
            database_file TEXT NOT NULL,
            database_bytes INTEGER NOT NULL);
        """;

    private readonly string _connectionString;
    /// <summary>
    /// SQLite allows one writer at a time; queueing here lets callers wait asynchronously instead
    /// of running into the database lock.
    /// </summary>
    private readonly SemaphoreSlim _writeTurn = new(1, 1);

    /// <summary>
    /// Opens (or makes) the file in <paramref name="folder"/>. A file SQLite cannot read as a
    /// database is moved aside ("server.db.corrupt-&lt;time&gt;") and a new one made, with one line on
    /// <paramref name="log"/>. When no usable file can be had, the database is unavailable: each
    /// write throws <see cref="ServerDatabaseException"/>, or the constructor does when
    /// <paramref name="isRequired"/>.
    /// </summary>
    public ServerDatabase(string folder, Action<string>? log = null, bool isRequired = false)
    {
        log ??= DebugLog.Log;
        Directory.CreateDirectory(folder);
        FilePath = Path.Combine(folder, FileName);
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
        try
        {
            try
            {
                CreateSchema();
            }
            catch (SqliteException damaged) when (SqliteResultCode.IsDamage(damaged.SqliteErrorCode) || Directory.Exists(FilePath))
            {
                // The failed attempt left its connection in the pool. Without this the old file
                // could still be held open during the move, or the retry could be handed a
                // connection to it.
                ClearPool();
                // The suffixes are SQLite's side files. They belong to the old database and must
                // not stay beside a new one of the same name.
                var aside = AsideFile.Move(FilePath, "-wal", "-shm", "-journal");
                log($"statistics: {FilePath} cannot be read ({damaged.Message}); moved it to {aside} and started a new one");
                // There is one retry only: an exception thrown here leaves the inner catch and
                // lands in the outer one.
                CreateSchema();
            }
            // Reached only after a schema run that passed its check; on the other paths the flag
            // keeps its default, false.
            IsAvailable = true;
        }
        catch (Exception failure) when (failure is SqliteException or IOException or UnauthorizedAccessException)
        {
            ClearPool();
            if (isRequired)
            {
                throw new ServerDatabaseException($"the statistics database {FilePath} cannot be used: {failure.Message}", failure);
            }
            log($"statistics: {FilePath} cannot be used ({failure.Message}); statistics and bug reports are not stored in this run");
        }
    }

    public string FilePath { get; }

    /// <summary>False when no usable file could be had at start: writes are refused.</summary>
    public bool IsAvailable { get; }

    /// <summary>Stores one statistics form with its ratings; returns the event's row id.</summary>
    public async Task<long> AddStatisticAsync(StatisticEvent statistic, CancellationToken cancellation)
    {
        ThrowIfUnavailable();
        // Stands before the try on purpose: a cancelled wait never got the turn, so it must not
        // reach the Release in finally.
        await _writeTurn.WaitAsync(cancellation);
        try
        {
            await using var connection = Open();
            // Covers the event and its ratings together. Leaving the method before CommitAsync, by
            // error or cancellation, disposes the transaction and rolls both back.
            await using var transaction = connection.BeginTransaction();
            using var insert = connection.CreateCommand();
            insert.Transaction = transaction;
            // The INSERT returns no rows, so ExecuteScalarAsync yields the result of the SELECT.
            // last_insert_rowid() is kept per connection, so other connections cannot change it.
            insert.CommandText = """
                INSERT INTO statistic_events (received_at, kind, device_id, app_version, version, scanword_id,
                    cell_id, hints_count_use, scanword_percent_complete)
                VALUES ($received_at, $kind, $device_id, $app_version, $version, $scanword_id,
                    $cell_id, $hints_count_use, $percent);
                SELECT last_insert_rowid();
                """;
            insert.Parameters.AddWithValue("$received_at", DateTimeOffset.UtcNow.ToUnixTimeSeconds());
            insert.Parameters.AddWithValue("$kind", statistic.Kind);
            insert.Parameters.AddWithValue("$device_id", statistic.DeviceId);
            insert.Parameters.AddWithValue("$app_version", statistic.AppVersion);
            // A parameter needs DBNull to store NULL, as a plain null counts as no value set. The
            // cast to object gives both sides of ?? a common type.
            insert.Parameters.AddWithValue("$version", (object?)statistic.Version ?? DBNull.Value);
            insert.Parameters.AddWithValue("$scanword_id", statistic.ScanwordId);
            insert.Parameters.AddWithValue("$cell_id", (object?)statistic.CellId ?? DBNull.Value);
            insert.Parameters.AddWithValue("$hints_count_use", (object?)statistic.HintsCountUse ?? DBNull.Value);
            insert.Parameters.AddWithValue("$percent", (object?)statistic.PercentComplete ?? DBNull.Value);
            var id = (long)(await insert.ExecuteScalarAsync(cancellation))!;
            if (statistic.Cells.Count > 0)
            {
                using var rate = connection.CreateCommand();
                rate.Transaction = transaction;
                rate.CommandText = "INSERT INTO cell_ratings (event_id, cell_id, value) VALUES ($event_id, $cell_id, $value)";
                // The parameters are made once and given new values for each cell, so one command
                // serves the whole list. A form with three cells gives one event row and three
                // rating rows; a cell listed twice gives two rows, as the table has no unique key.
                var eventId = rate.Parameters.Add("$event_id", SqliteType.Integer);
                var cellId = rate.Parameters.Add("$cell_id", SqliteType.Integer);
                var value = rate.Parameters.Add("$value", SqliteType.Integer);
                foreach (var cell in statistic.Cells)
                {
                    eventId.Value = id;
                    cellId.Value = cell.CellId;
                    value.Value = cell.Value;
                    await rate.ExecuteNonQueryAsync(cancellation);
                }
            }
            await transaction.CommitAsync(cancellation);
            return id;
        }
        finally
        {
            _writeTurn.Release();
        }
    }

    /// <summary>Stores one bug report; returns its row id.</summary>
    public async Task<long> AddBugReportAsync(BugReportRecord report, CancellationToken cancellation)
    {
        ThrowIfUnavailable();
        await _writeTurn.WaitAsync(cancellation);
        try
        {
            // A lone INSERT is its own transaction in SQLite, so none is opened here. Only the
            // name and size of the attached database are stored, not its content.
            await using var connection = Open();
            using var insert = connection.CreateCommand();
            insert.CommandText = """
                INSERT INTO bug_reports (received_at, message, report, database_file, database_bytes)
                VALUES ($received_at, $message, $report, $database_file, $database_bytes);
                SELECT last_insert_rowid();
                """;
            insert.Parameters.AddWithValue("$received_at", DateTimeOffset.UtcNow.ToUnixTimeSeconds());
            insert.Parameters.AddWithValue("$message", report.Message);
            insert.Parameters.AddWithValue("$report", report.Report);
            insert.Parameters.AddWithValue("$database_file", report.DatabaseFile);
            insert.Parameters.AddWithValue("$database_bytes", report.DatabaseBytes);
            return (long)(await insert.ExecuteScalarAsync(cancellation))!;
        }
        finally
        {
            _writeTurn.Release();
        }
    }

    /// <summary>Bytes the stored bug reports take: their database files and texts.</summary>
    public async Task<long> BugReportBytesAsync(CancellationToken cancellation)
    {
        ThrowIfUnavailable();
        await using var connection = Open();
        using var sum = connection.CreateCommand();
        // length() of a text counts characters, but of a BLOB bytes, hence the casts: "ёж" counts
        // as 4 in UTF-8, not 2. SUM over an empty table is NULL, which IFNULL turns into 0 so that
        // the cast to long holds.
        sum.CommandText = "SELECT IFNULL(SUM(database_bytes + length(CAST(report AS BLOB)) + length(CAST(message AS BLOB))), 0) FROM bug_reports";
        return (long)(await sum.ExecuteScalarAsync(cancellation))!;
    }

    /// <summary>Lets go of pooled connections so the file is closed when the server stops.</summary>
    public void Dispose()
    {
        // Call this only when no write is running: a write that ends later would call Release on a
        // disposed semaphore, which throws.
        ClearPool();
        _writeTurn.Dispose();
    }

    /// <summary>
    /// Creates missing tables, then has SQLite look through the file, since damage can lie in pages
    /// the schema statements never touch. quick_check(1) stops at the first problem and answers
    /// "ok" when it finds none. Another answer is thrown as a SqliteException with the corrupt
    /// code, so the constructor handles it like damage reported by SQLite itself.
    /// </summary>
    private void CreateSchema()
    {
        using var connection = Open();
        using var create = connection.CreateCommand();
        create.CommandText = Schema;
        create.ExecuteNonQuery();
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA quick_check(1)";
        if (check.ExecuteScalar() as string is { } result && result != "ok")
        {
            throw new SqliteException(result, SqliteResultCode.Corrupt);
        }
    }

    private void ThrowIfUnavailable()
    {
        if (!IsAvailable)
        {
            throw new ServerDatabaseException($"the statistics database {FilePath} is not available in this run", null);
        }
    }

    /// <summary>
    /// Pools are found by connection string, so a connection that is never opened is enough to name
    /// the one to clear.
    /// </summary>
    private void ClearPool()
    {
        using var connection = new SqliteConnection(_connectionString);
        SqliteConnection.ClearPool(connection);
    }

    /// <summary>
    /// The caller owns the connection; disposing it returns it to the pool rather than closing the
    /// file.
    /// </summary>
    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        return connection;
    }
}
