using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Scanwords.Bench.Home;
using Scanwords.Engine;
using Scanwords.Engine.Backend.Desktop;

namespace Scanwords.Bench.Window;

/// <summary>
/// A start of an installation with 2,000 series in the real window, from opening it to the first
/// drawn frame that shows the series list, against servers already running on loopback; the
/// minimum loading time is set to 0, so only the game's work counts. Target: under 500 ms.
/// </summary>
[NeedsDisplay]
[MemoryDiagnoser]
[MinColumn, MaxColumn]
public class HomeWindowStartBenchmarks : HomeStartRun
{
    private EngineHost? _window;

    [Benchmark]
    public void ColdStartToFirstHomeFrame()
    {
        var host = new EngineHost(new RaylibBackend(), new EngineOptions { DataFolder = Folder, TargetFrameRate = 10_000 });
        Compose(host);
        var clock = Stopwatch.StartNew();
        while (!(host.Scenes.CurrentName == "SeriesList" && host.Ui.FindByName("SeriesViewNew#1") is { IsShown: true }))
        {
            if (clock.Elapsed.TotalSeconds > 30)
            {
                throw new TimeoutException("the home screen did not open: scene " + host.Scenes.CurrentName);
            }
            host.RunFrame();
        }
    }

    /// <summary>Only opening the window and the engine on it: the part of the start no game code can speed up.</summary>
    [Benchmark]
    public void OpenWindow() => _window = new EngineHost(new RaylibBackend(), new EngineOptions { DataFolder = Folder, TargetFrameRate = 10_000 });

    /// <summary>The window closes after each start: with the run for a whole start, by itself after opening it only.</summary>
    public override void StopRun()
    {
        base.StopRun();
        _window?.Dispose();
        _window = null;
    }
}
