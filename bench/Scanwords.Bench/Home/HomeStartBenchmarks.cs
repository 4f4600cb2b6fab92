using BenchmarkDotNet.Attributes;
using Scanwords.Boot;
using Scanwords.Composition;
using Scanwords.Engine;
using Scanwords.Model;
using Scanwords.Model.LoadManager;
using Scanwords.Model.StorageScanword;
using Scanwords.Server;

namespace Scanwords.Bench.Home;

/// <summary>
/// A start of an installation with 2,000 series, from the composition root to the first frame of
/// the home screen, on the headless engine against servers already running on loopback (as with
/// --server; the minimum loading time is set to 0, so only the game's work is measured).
/// Target: under 500 ms.
/// </summary>
[MemoryDiagnoser]
[MinColumn, MaxColumn]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 8, invocationCount: 1)]
public class HomeStartBenchmarks
{
    private string _folder = "";
    private EngineHost? _host;
    private ScanwordServer? _server;

    [Params(2000)]
    public int Series { get; set; }

    [GlobalSetup]
    public async Task Setup()
    {
        _folder = await HomeCatalogue.Create(Series);
        _server = await ScanwordServer.StartAsync(new ScanwordServerOptions { DataFolder = Path.Combine(_folder, "standalone") });
    }

    [GlobalCleanup]
    public async Task Cleanup()
    {
        if (_server is not null)
        {
            await _server.StopAsync();
        }
    }

    [Benchmark]
    public void ColdStartToFirstHomeFrame()
    {
        Services.Clear();
        Analitycs.Reset();
        _host = EngineHost.CreateHeadless(new EngineOptions { DataFolder = _folder });
        var options = new BootOptions { DataFolder = _folder, Server = new Uri(_server!.Endpoints.Statistics) };
        GameRoot.RegisterServices(_host, options);
        HomeComposition.RegisterScenes(_host.Scenes, minLoadSeconds: 0);
        _host.Scenes.Load(GameRoot.FirstScene);
        var until = DateTime.UtcNow.AddSeconds(30);
        while (!(_host.Scenes.CurrentName == "SeriesList" && _host.Ui.FindByName("SeriesViewNew#1") is { IsShown: true }))
        {
            if (DateTime.UtcNow > until)
            {
                throw new TimeoutException("the home screen did not open");
            }
            _host.Step();
        }
    }

    [IterationCleanup]
    public void StopRun()
    {
        _host?.Dispose();
        if (Services.TryGet<ScanwordStorage>(out var storage))
        {
            storage.CloseConnection();
        }
        if (Services.TryGet<CrashReporter>(out var reporter))
        {
            reporter.Dispose();
        }
        if (Services.TryGet<CoversService>(out var covers))
        {
            covers.Dispose();
        }
        Services.Clear();
    }
}
