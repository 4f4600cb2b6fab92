/*
 * Starts one server on a temporary folder and sends it bursts of requests through a single shared
 * HttpClient. Cleanup disposes the client first, then stops the server, and only then removes the
 * folder the server was given. A burst ends when every body has been read, and its statuses are
 * counted after that.
 */
using System.Net;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Scanwords.Server;
using Scanwords.Testing;

namespace Scanwords.Bench.Server;

/// <summary>
/// Bounded load: 500 clients ask for series at the same moment, each on its own connection, a
/// few rounds in all. Any failed or non-200 answer fails the run.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5, invocationCount: 1)]
public class ServerLoadBenchmarks
{
    public const int Clients = 500;

    private ScanwordServer _server = null!;
    private HttpClient _http = null!;
    private TemporaryFolder _dataFolder = null!;

    [GlobalSetup]
    public async Task StartAsync()
    {
        _dataFolder = new TemporaryFolder("scanwords-bench-server-");
        _server = await ScanwordServer.StartAsync(new ScanwordServerOptions { DataFolder = _dataFolder.Path });
        // The connection limit equals the number of clients, so no request queues for another's
        // connection; the five-minute lifetime lets later rounds reuse open ones.
        _http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = Clients, PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
        {
            Timeout = TimeSpan.FromSeconds(30),
        };
    }

    [GlobalCleanup]
    public async Task StopAsync()
    {
        _http.Dispose();
        await _server.StopAsync();
        _dataFolder.Dispose();
    }

    [Benchmark]
    public async Task<int> FiveHundredConcurrentClients()
    {
        // Clients 0, 50, 100 and so on send the same query: 50 different ones, ten times each. A
        // request that throws, as on the timeout, fails the await before the statuses are counted.
        var answers = await Task.WhenAll(Enumerable.Range(0, Clients).Select(async client =>
        {
            using var response = await _http.GetAsync($"{_server.Endpoints.CatalogueRu}get/series?last_series={client % 50}&count_series=1");
            await response.Content.ReadAsByteArrayAsync();
            return response.StatusCode;
        }));
        var failed = answers.Count(status => status != HttpStatusCode.OK);
        return failed == 0 ? answers.Length : throw new InvalidOperationException($"{failed} of {Clients} answers failed");
    }
}
