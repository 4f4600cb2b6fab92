using Scanwords.Authoring.Catalogue;
using Scanwords.Server.Faults;

namespace Scanwords.Server;

/// <summary>How <see cref="ScanwordServer.StartAsync"/> runs the servers.</summary>
public sealed class ScanwordServerOptions
{
    public const long MiB = 1024 * 1024;

    /// <summary>Folder of the server's own files: its SQLite file, bug reports, remote settings.</summary>
    public required string DataFolder { get; init; }

    /// <summary>Port of the first server; the others follow it. 0 takes a free port for each.</summary>
    public int FirstPort { get; init; }

    public FaultOptions Faults { get; init; } = FaultOptions.None;

    /// <summary>Where the catalogue comes from; the built-in catalogue when none is given.</summary>
    public ISeriesSource? Source { get; init; }

    /// <summary>Series in an answer to "get/series" without "count_series" (the first download).</summary>
    public int DefaultSeriesCount { get; init; } = 10;

    /// <summary>The largest "count_series" a client may ask for.</summary>
    public int MaxSeriesCount { get; init; } = 1000;

    /// <summary>The largest database file a bug report may carry.</summary>
    public long MaxBugReportDatabaseBytes { get; init; } = 32 * MiB;

    /// <summary>The largest "report" and "message" texts of a bug report.</summary>
    public long MaxBugReportTextBytes { get; init; } = 1 * MiB;

    /// <summary>
    /// The most the stored bug reports (database files and texts) may take. Past it new reports are
    /// refused with 507 and the stored ones are kept: the oldest stay, nothing is deleted.
    /// </summary>
    public long MaxBugReportStorageBytes { get; init; } = 512 * MiB;

    /// <summary>The largest body of a statistics form.</summary>
    public long MaxStatisticsBytes { get; init; } = 256 * 1024;

    /// <summary>
    /// Refuse to start when the statistics database cannot be used. Off (the game's embedded
    /// servers): statistics and bug reports are then refused with 503 and everything else runs.
    /// </summary>
    public bool RequireStatisticsDatabase { get; init; }

    /// <summary>Write warnings and failures of the servers to standard error.</summary>
    public bool LogToStandardError { get; init; }
}
