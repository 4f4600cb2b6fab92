using Microsoft.Data.Sqlite;
using Scanwords.Model.StorageScanword;
using static Scanwords.Model.StorageScanword.ScanwordStorage;

namespace Scanwords.Bench.StorageScanword;

/// <summary>A database file in a temp folder, filled with a catalogue of real scanwords of the given size per language.</summary>
public sealed class Catalogue : IDisposable
{
    public const int RowsPerSeries = 5;

    public Catalogue(int seriesPerLanguage)
    {
        Folder = Path.Combine(Path.GetTempPath(), "scanwords-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Write(Folder, seriesPerLanguage, seriesPerLanguage);
        Storage = new ScanwordStorage();
        Storage.Initialize(Folder);
    }

    public string Folder { get; }

    public ScanwordStorage Storage { get; }

    /// <summary>Rows of <paramref name="count"/> new series of real scanwords, as a delivery brings them.</summary>
    public static List<ScanwordRow> Delivery(int firstSeries, int count) => GeneratedRows.Series(LNG.Russian, firstSeries, count);

    public void Dispose()
    {
        Storage.CloseConnection();
        Directory.Delete(Folder, recursive: true);
    }

    /// <summary>
    /// Writes the catalogue into the database file of <paramref name="folder"/> in one transaction
    /// of a connection of its own (the game inserts series by series; here only what is stored
    /// matters), with some progress so every filter has series to show.
    /// </summary>
    public static void Write(string folder, int russianSeries, int englishSeries)
    {
        var storage = new ScanwordStorage();
        storage.Initialize(folder);
        storage.CloseConnection();
        using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = storage.DbPath, Pooling = false }.ToString()))
        {
            connection.Open();
            using var transaction = connection.BeginTransaction();
            using var insert = connection.CreateCommand();
            insert.CommandText = "INSERT INTO scanwords (scanword_id, data, cover, size, series_id, label, id_v2, series_id_v2, lng, percent) " +
                "VALUES ($id, $data, $cover, $size, $series, $label, $id_v2, $series_v2, $lng, $percent)";
            var parameters = new[] { "$id", "$data", "$cover", "$size", "$series", "$label", "$id_v2", "$series_v2", "$lng", "$percent" }
                .Select(name => insert.Parameters.Add(new SqliteParameter { ParameterName = name })).ToArray();
            foreach (var (lng, count) in new[] { (LNG.Russian, russianSeries), (LNG.English, englishSeries) })
            {
                var number = 0;
                for (var series = 1; series <= count; series++)
                {
                    for (var i = 0; i < RowsPerSeries; i++)
                    {
                        number++;
                        var row = GeneratedRows.Row(lng, series, i);
                        var values = new object[]
                        {
                            row.id, row.data, row.cover, (int)row.size, series, ScanwordLabel.UppercaseFirst(row.label),
                            number, series, (int)lng, Percent(series, i),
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
    }

    /// <summary>Every third series solved, every seventh begun, the rest unopened.</summary>
    private static int Percent(int series, int row) => series % 3 == 0 ? 100 : series % 7 == 0 && row < 2 ? 40 : -1;
}
