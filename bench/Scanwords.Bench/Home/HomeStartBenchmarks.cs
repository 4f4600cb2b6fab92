using BenchmarkDotNet.Attributes;
using Scanwords.Engine;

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
    [Benchmark]
    public void ColdStartToFirstHomeFrame()
    {
        var host = EngineHost.CreateHeadless(new EngineOptions { DataFolder = Folder });
        Compose(host);
        var until = DateTime.UtcNow.AddSeconds(30);
        while (!(host.Scenes.CurrentName == "SeriesList" && host.Ui.FindByName("SeriesViewNew#1") is { IsShown: true }))
        {
            if (DateTime.UtcNow > until)
            {
                throw new TimeoutException("the home screen did not open");
            }
            host.Step();
        }
    }
}
