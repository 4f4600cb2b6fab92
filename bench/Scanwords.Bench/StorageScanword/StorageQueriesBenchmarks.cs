using BenchmarkDotNet.Attributes;
using Scanwords.Model.StorageScanword;
using static Scanwords.Model.StorageScanword.ScanwordStorage;

namespace Scanwords.Bench.StorageScanword;

/// <summary>
/// The series list's reads on a catalogue of 2,000 series (10,000 rows) per language.
/// Target: one refresh of the list (newest series, the whole list, the scanwords of the window) under 20 ms.
/// </summary>
[MemoryDiagnoser]
public class StorageQueriesBenchmarks
{
    private Catalogue _catalogue = null!;

    [Params(SERIES_FILTER.ALL, SERIES_FILTER.STARTED, SERIES_FILTER.COMPLETED)]
    public SERIES_FILTER Filter { get; set; }

    [Params(false, true)]
    public bool HideCompleted { get; set; }

    [GlobalSetup]
    public void Setup() => _catalogue = new Catalogue(2000);

    [GlobalCleanup]
    public void Cleanup() => _catalogue.Dispose();

    [Benchmark]
    public int GetSeriesAll() => _catalogue.Storage.GetSeries(Filter, HideCompleted, LNG.Russian, -1).Count;

    [Benchmark]
    public int GetSeriesNewest() => _catalogue.Storage.GetSeries(Filter, HideCompleted, LNG.Russian, 1).Count;

    [Benchmark]
    public int GetScanwordsNewestWindow() => _catalogue.Storage.GetScanwords(LNG.Russian, 30, Filter, HideCompleted).Count;

    [Benchmark]
    public int GetScanwordsNextPage() => _catalogue.Storage.GetScanwords(LNG.Russian, 1000, 30, Filter, HideCompleted).Count;

    [Benchmark]
    public int SeriesListRefresh()
    {
        var storage = _catalogue.Storage;
        return storage.GetSeries(Filter, HideCompleted, LNG.Russian, 1).Count +
            storage.GetSeries(Filter, HideCompleted, LNG.Russian, -1).Count +
            storage.GetScanwords(LNG.Russian, 30, Filter, HideCompleted).Count;
    }
}
