using System.Text.Json;
using Microsoft.Data.Sqlite;
using Scanwords.Model.StorageScanword;
using static Scanwords.Model.StorageScanword.ScanwordStorage;

namespace Scanwords.Bench.StorageScanword;

/// <summary>A database file in a temp folder, filled with a catalogue of the given size per language.</summary>
public sealed class Catalogue : IDisposable
{
    public const int RowsPerSeries = 5;

    private static readonly string _data = JsonSerializer.Serialize(new object[]
    {
        new object[] { 1, 0, 9, 9 },
        new object[] { 0, 8, 1, 1, 1, 0, 7, "pic_17.png", "кот", 12 },
        new object[] { 0, 7, 1, 1, 1, 0, 7, "большая кошка", "лев", 13 },
        new object[] { 4, 8, 1, 1, 0, 0, 14 },
    });

    public Catalogue(int seriesPerLanguage)
    {
        Folder = Path.Combine(Path.GetTempPath(), "scanwords-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Storage = new ScanwordStorage();
        Storage.Initialize(Folder);
        if (seriesPerLanguage > 0)
        {
            Fill(seriesPerLanguage);
        }
    }

    public string Folder { get; }

    public ScanwordStorage Storage { get; }

    /// <summary>Rows of <paramref name="count"/> new series, as a delivery brings them.</summary>
    public static List<ScanwordRow> Delivery(int firstSeries, int count) =>
    [
        .. Enumerable.Range(firstSeries, count).SelectMany(series => Enumerable.Range(0, RowsPerSeries).Select(i => new ScanwordRow
        {
            id = series * 10 + i,
            data = _data,
            cover = $"cover_{series}_{i}.png",
            size = (ScanwordRow.SIZE_SCNAWORD)(i * 3 / RowsPerSeries),
            series_id = series,
            label = "кот",
        })),
    ];

    public void Dispose()
    {
        Storage.CloseConnection();
        Directory.Delete(Folder, recursive: true);
    }

    /// <summary>
    /// Fills both languages in one transaction of a connection of its own (the game inserts series by
    /// series; here only the size matters), with some progress so every filter has series to show.
    /// </summary>
    private void Fill(int seriesPerLanguage)
    {
        Storage.CloseConnection();
        using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Storage.DbPath, Pooling = false }.ToString()))
        {
            connection.Open();
            using var transaction = connection.BeginTransaction();
            using var insert = connection.CreateCommand();
            insert.CommandText = "INSERT INTO scanwords (scanword_id, data, cover, size, series_id, label, id_v2, series_id_v2, lng, percent) " +
                "VALUES ($id, $data, $cover, $size, $series, 'Кот', $id_v2, $series_v2, $lng, $percent)";
            var parameters = new[] { "$id", "$data", "$cover", "$size", "$series", "$id_v2", "$series_v2", "$lng", "$percent" }
                .Select(name => insert.Parameters.Add(new SqliteParameter { ParameterName = name })).ToArray();
            foreach (var lng in new[] { LNG.Russian, LNG.English })
            {
                var number = 0;
                for (var series = 1; series <= seriesPerLanguage; series++)
                {
                    for (var i = 0; i < RowsPerSeries; i++)
                    {
                        number++;
                        var values = new object[]
                        {
                            (int)lng * 10_000_000 + series * 10 + i, _data, $"cover_{series}_{i}.png", i * 3 / RowsPerSeries,
                            series, number, series, (int)lng, Percent(series, i),
                        };
                        for (var p = 0; p < parameters.Length; p++)
                        {
                            parameters[p].Value = values[p];
                        }
                        insert.ExecuteNonQuery();
                    }
                }
            }
            transaction.Commit();
        }
        Storage.Initialize(Folder);
    }

    /// <summary>Every third series solved, every seventh begun, the rest unopened.</summary>
    private static int Percent(int series, int row) => series % 3 == 0 ? 100 : series % 7 == 0 && row < 2 ? 40 : -1;
}
