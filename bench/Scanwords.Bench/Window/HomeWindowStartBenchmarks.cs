using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Scanwords.Bench.Home;
using Scanwords.Boot;
using Scanwords.Composition;
using Scanwords.Engine;
using Scanwords.Engine.Backend.Desktop;
using Scanwords.Model;
using Scanwords.Model.LoadManager;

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
    private EngineHost? _host;

    [Benchmark]
    public void ColdStartToFirstHomeFrame()
    {
        Services.Clear();
        Analitycs.Reset();
        _host = new EngineHost(new RaylibBackend(), new EngineOptions { DataFolder = Folder, TargetFrameRate = 10_000 });
        GameRoot.RegisterServices(_host, new BootOptions { DataFolder = Folder, Server = ServerAddress });
        HomeComposition.RegisterScenes(_host.Scenes, minLoadSeconds: 0);
        _host.Scenes.Load(GameRoot.FirstScene);
        var clock = Stopwatch.StartNew();
        while (!(_host.Scenes.CurrentName == "SeriesList" && _host.Ui.FindByName("SeriesViewNew#1") is { IsShown: true }))
        {
            if (clock.Elapsed.TotalSeconds > 30)
            {
                throw new TimeoutException("the home screen did not open: scene " + _host.Scenes.CurrentName);
            }
            _host.RunFrame();
        }
    }

    /// <summary>Only opening the window and the engine on it: the part of the start no game code can speed up.</summary>
    [Benchmark]
    public void OpenWindow() => _host = new EngineHost(new RaylibBackend(), new EngineOptions { DataFolder = Folder, TargetFrameRate = 10_000 });

    /// <summary>The window closes after each start; the services go the way the headless start's do.</summary>
    [IterationCleanup]
    public void StopRun()
    {
        _host?.Dispose();
        _host = null;
        ReleaseServices();
    }
}
