using Scanwords.Model.Localization;
using Scanwords.Model.Settings;
using Scanwords.Model.StorageScanword;
using Scanwords.Testing;
using static Scanwords.Model.StorageScanword.ScanwordStorage;

namespace Scanwords.Game.Tests;

/// <summary>
/// A fresh run over a real database file in a temporary data folder, in-memory preferences and
/// the built-in phrases; series are made up here, five scanwords each (small, medium, big...).
/// </summary>
public sealed class CatalogueFixture : IDisposable
{
    private readonly TestRun _run;

    public CatalogueFixture(string language = PhraseTables.Russian)
    {
        _run = new TestRun(language);
        Storage = _run.Register(new ScanwordStorage());
        Storage.Initialize(DataFolder);
    }

    public string DataFolder => _run.DataFolder;

    public InMemoryPreferenceStore Preferences => _run.Preferences;

    public ScanwordStorage Storage { get; }

    public static LNG Lng => Str.CurrentLang();

    /// <summary>The server identifier of scanword <paramref name="index"/> (0–4) of a series.</summary>
    public static int ScanwordId(int seriesId, int index) => seriesId * 10 + index;

    /// <summary>Adds series with the given server identifiers, five scanwords each.</summary>
    public async Task AddSeries(IEnumerable<int> seriesIds)
    {
        var rows = new List<ScanwordRow>();
        foreach (var seriesId in seriesIds)
        {
            ScanwordRow.SIZE_SCNAWORD[] sizes = [ScanwordRow.SIZE_SCNAWORD.SMALL, ScanwordRow.SIZE_SCNAWORD.SMALL, ScanwordRow.SIZE_SCNAWORD.MEDIUM, ScanwordRow.SIZE_SCNAWORD.MEDIUM, ScanwordRow.SIZE_SCNAWORD.BIG];
            for (var i = 0; i < sizes.Length; i++)
            {
                rows.Add(new ScanwordRow
                {
                    id = ScanwordId(seriesId, i),
                    data = "{\"width\":3,\"height\":3,\"cells\":[],\"series\":" + seriesId + "}",
                    cover = $"cover_{seriesId}_{i}.png",
                    size = sizes[i],
                    series_id = seriesId,
                    label = $"label {seriesId}.{i}",
                });
            }
        }
        await Storage.AddScanwords(rows, Lng);
    }

    public void SetPercent(int seriesId, int index, int percent)
    {
        Storage.SaveScanword(ScanwordId(seriesId, index), Lng, "[]", percent, 10, 0);
        Storage.WaitUntilWritten();
    }

    public void CompleteSeries(int seriesId)
    {
        for (var i = 0; i < 5; i++)
        {
            Storage.SetScanwordComplete(ScanwordId(seriesId, i), Lng, 60);
        }
        Storage.WaitUntilWritten();
    }

    public void Dispose() => _run.Dispose();
}
