using BenchmarkDotNet.Attributes;
using Scanwords.Model.StorageScanword;
using static Scanwords.Model.StorageScanword.ScanwordStorage;

namespace Scanwords.Bench.StorageScanword;

/// <summary>
/// Inserts as the game makes them: one row per statement, one transaction (committed and synced) per series.
/// Target: the first download of 100 series (500 rows) under 2 s.
/// </summary>
[MemoryDiagnoser]
public class AddScanwordsBenchmarks
{
    private Catalogue _catalogue = null!;
    private List<ScanwordRow> _rows = null!;
    private int _nextSeries = 10_000;

    [IterationSetup(Target = nameof(OneDelivery))]
    public void SetupDelivery()
    {
        _catalogue ??= new Catalogue(2000);
        _rows = Catalogue.Delivery(_nextSeries++, 1);
    }

    [IterationSetup(Target = nameof(FirstDownload))]
    public void SetupFirstDownload()
    {
        _catalogue?.Dispose();
        _catalogue = new Catalogue(0);
        _rows = Catalogue.Delivery(1, 100);
    }

    [GlobalCleanup]
    public void Cleanup() => _catalogue?.Dispose();

    [Benchmark]
    public Task OneDelivery() => _catalogue.Storage.AddScanwords(_rows, LNG.Russian);

    [Benchmark]
    public Task FirstDownload() => _catalogue.Storage.AddScanwords(_rows, LNG.English);
}
