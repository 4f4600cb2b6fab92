using BenchmarkDotNet.Attributes;
using Scanwords.Boot;
using Scanwords.Composition;
using Scanwords.Engine;
using Scanwords.Engine.Backend;
using Scanwords.Engine.Backend.Desktop;
using Scanwords.Engine.Backend.Headless;
using Scanwords.Model;
using Scanwords.Testing;
using Scanwords.View.SceneSeriesList;

namespace Scanwords.Bench.Home;

/// <summary>
/// One frame of the home screen while its list of 2,000 series scrolls by 40 design units a
/// frame (cells coming into sight are refilled from the pool). The window variant needs a
/// display: <c>xvfb-run -a dotnet run -c Release --project bench/Scanwords.Bench -- --filter *HomeScroll*</c>.
/// Target: no frame over 16 ms; steady frames should allocate little.
/// </summary>
[MemoryDiagnoser]
[MinColumn, MaxColumn]
public class HomeScrollBenchmarks
{
    private EngineHost? _host;
    private SeriesListController _list = null!;
    private float _direction = 40;

    [Params(false, true)]
    public bool Window { get; set; }

    private TemporaryFolder? _folder;
    private GameRun? _run;

    [GlobalSetup]
    public async Task Setup() => _folder = await HomeCatalogue.Create(2000);

    /// <summary>The host lives on the thread that runs the frames, so it starts with the first one.</summary>
    private void EnsureStarted()
    {
        IBackend backend = Window ? new RaylibBackend() : new HeadlessBackend();
        _host = new EngineHost(backend, new EngineOptions { DataFolder = _folder!.Path, TargetFrameRate = 10_000 });
        // Frames run by hand here: awaits of the scenes resume through the engine's context.
        SynchronizationContext.SetSynchronizationContext(_host.SyncContext);
        _run = new GameRun();
        // The hand-made catalogue: scrolling the stored list needs no grids generated at start.
        GameComposition.Compose(_run, _host, new BootOptions { DataFolder = _folder.Path, BuiltInCatalogue = true }, minLoadSeconds: 0);
        var until = DateTime.UtcNow.AddSeconds(60);
        while (_host.Scenes.Current is not SeriesListScene && DateTime.UtcNow < until)
        {
            Frame();
        }
        if (_host.Scenes.Current is not SeriesListScene scene)
        {
            var loading = _host.Scenes.Current as Scanwords.View.SceneLoading.LoadingScene;
            throw new InvalidOperationException("the home screen did not open: scene " + _host.Scenes.CurrentName + ", " + loading?.LoadManager?.State + " at " + loading?.LoadManager?.CurrentModule);
        }
        _list = scene.List;
        for (var i = 0; i < 30; i++)
        {
            Frame();
        }
    }

    [Benchmark]
    public void ScrollFrame()
    {
        if (_host is null)
        {
            EnsureStarted();
        }
        var scroller = _list.Scroller;
        if (scroller.ScrollPosition + _direction > scroller.MaxScroll || scroller.ScrollPosition + _direction < 0)
        {
            _direction = -_direction;
        }
        scroller.ScrollPosition += _direction;
        Frame();
    }

    /// <summary>The window runs on its own clock; the headless host moves by steps.</summary>
    private void Frame()
    {
        if (Window)
        {
            _host!.RunFrame();
        }
        else
        {
            _host!.Step();
        }
    }

    /// <summary>The run stops its embedded servers as the game's quit does, on the thread that ran the frames; then the catalogue goes.</summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        if (_run is not null)
        {
            _host!.RunUntilDone(() => _run.DisposeAsync().AsTask());
        }
        _folder?.Dispose();
    }
}
