using BenchmarkDotNet.Attributes;
using Scanwords.Boot;
using Scanwords.Composition;
using Scanwords.Engine;
using Scanwords.Model;
using Scanwords.Model.LoadManager;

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
public class HomeStartBenchmarks : HomeStartRun
{
    private EngineHost? _host;

    [Benchmark]
    public void ColdStartToFirstHomeFrame()
    {
        Services.Clear();
        Analitycs.Reset();
        _host = EngineHost.CreateHeadless(new EngineOptions { DataFolder = Folder });
        var options = new BootOptions { DataFolder = Folder, Server = ServerAddress };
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
        ReleaseServices();
    }
}
