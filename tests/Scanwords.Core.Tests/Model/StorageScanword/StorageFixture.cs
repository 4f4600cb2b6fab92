using Microsoft.Data.Sqlite;
using Scanwords.Core.Tests.Support;
using Scanwords.Model.StorageScanword;

namespace Scanwords.Core.Tests.Model.StorageScanword;

/// <summary>A storage on a real file in a temp folder, and rows to put in it.</summary>
public sealed class StorageFixture : IDisposable
{
    public StorageFixture(bool initialize = true)
        : this(folder: null, busyTimeoutSeconds: 1, initialize)
    {
    }

    /// <param name="folder">The data folder; a fresh temp folder when null.</param>
    public StorageFixture(string? folder, int busyTimeoutSeconds, bool initialize = true)
    {
        Folder = folder is null ? new TempFolder() : new TempFolder(folder);
        Storage = new ScanwordStorage(Dialog) { BusyTimeoutSeconds = busyTimeoutSeconds };
        if (initialize)
        {
            Storage.Initialize(Folder.Path);
        }
    }

    public TempFolder Folder { get; }

    public RecordingDialog Dialog { get; } = new();

    public ScanwordStorage Storage { get; }

    public string DbPath => Folder.File(ScanwordStorage.FileName);

    public static ScanwordRow Row(int id, int seriesId, ScanwordRow.SIZE_SCNAWORD size = ScanwordRow.SIZE_SCNAWORD.SMALL, string label = "кот") => new()
    {
        id = id,
        data = ScanwordData.Grid(label),
        cover = "cover_" + id + ".png",
        size = size,
        series_id = seriesId,
        label = label,
    };

    /// <summary>Series of five rows each (small, small, medium, medium, big), identifiers 100 × series + 1 … 5.</summary>
    public static List<ScanwordRow> Series(params int[] seriesIds) =>
        [.. seriesIds.SelectMany(s => Enumerable.Range(1, 5).Select(i => Row(s * 100 + i, s, (ScanwordRow.SIZE_SCNAWORD)((i - 1) / 2))))];

    /// <summary>A second connection of the test's own, to look at the file directly.</summary>
    public SqliteConnection OpenDirect()
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    public void Dispose()
    {
        Storage.CloseConnection();
        Folder.Dispose();
    }
}
