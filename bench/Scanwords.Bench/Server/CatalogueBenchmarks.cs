using BenchmarkDotNet.Attributes;
using Scanwords.Server;
using Scanwords.Testing;

namespace Scanwords.Bench.Server;

/// <summary>
/// "get/series" over loopback against the real server. Targets on this machine: one series
/// under 5 ms, a first download of 100 series under 200 ms.
/// </summary>
[MemoryDiagnoser]
public class CatalogueBenchmarks
{
    private ScanwordServer _server = null!;
    private HttpClient _http = null!;
    private TemporaryFolder _dataFolder = null!;
    private int _nextSeries;

    [GlobalSetup]
    public async Task StartAsync()
    {
        _dataFolder = new TemporaryFolder("scanwords-bench-server-");
        _server = await ScanwordServer.StartAsync(new ScanwordServerOptions { DataFolder = _dataFolder.Path });
        _http = new HttpClient();
    }

    [GlobalCleanup]
    public async Task StopAsync()
    {
        _http.Dispose();
        await _server.StopAsync();
        _dataFolder.Dispose();
    }

    /// <summary>The series list's request for the next series, each time a series not asked for before.</summary>
    [Benchmark]
    public async Task<int> OneSeries()
    {
        var last = Interlocked.Increment(ref _nextSeries) % 1_000_000;
        var body = await _http.GetByteArrayAsync($"{_server.Endpoints.CatalogueRu}get/series?last_series={last}&count_series=1");
        return body.Length;
    }

    /// <summary>A first download of 100 series of the English catalogue.</summary>
    [Benchmark]
    public async Task<int> FirstDownloadOf100Series()
    {
        var body = await _http.GetByteArrayAsync($"{_server.Endpoints.CatalogueEn}get/series?last_series=0&count_series=100&lng=English");
        return body.Length;
    }
}
