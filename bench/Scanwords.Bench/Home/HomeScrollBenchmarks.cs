using BenchmarkDotNet.Attributes;
using Scanwords.Boot;
using Scanwords.Composition;
using Scanwords.Engine;
using Scanwords.Engine.Backend;
using Scanwords.Engine.Backend.Desktop;
using Scanwords.Engine.Backend.Headless;
using Scanwords.Model;
using Scanwords.View.SceneSeriesList;

namespace Scanwords.Bench.Home;

/// <summary>
/// One frame of the home screen while its list of 2,000 series scrolls by 40 design units a
/// frame (cells coming into sight are refilled from the pool). The window variant needs a
/// display: <c>xvfb-run -a dotnet run -c Release --project bench/Scanwords.Bench -- --filter *HomeScroll*</c>.
/// Target: no frame over 16 ms; steady frames should allocate little.
/// </summary>
[MemoryDiagnoser]
public class HomeScrollBenchmarks
{
    private EngineHost _host = null!;
    private SeriesListController _list = null!;
    private float _direction = 40;

    [Params(false, true)]
    public bool Window { get; set; }

    [GlobalSetup]
    public async Task Setup()
    {
        var folder = await HomeCatalogue.Create(2000);
        Services.Clear();
        IBackend backend = Window ? new RaylibBackend() : new HeadlessBackend();
        _host = new EngineHost(backend, new EngineOptions { DataFolder = folder, TargetFrameRate = 10_000 });
        var options = new BootOptions { DataFolder = folder };
        GameRoot.RegisterServices(_host, options);
        HomeComposition.RegisterScenes(_host.Scenes, minLoadSeconds: 0);
        _host.Scenes.Load(GameRoot.FirstScene);
        var until = DateTime.UtcNow.AddSeconds(60);
        while (_host.Scenes.Current is not SeriesListScene && DateTime.UtcNow < until)
        {
            _host.RunFrame();
        }
        _list = ((SeriesListScene)_host.Scenes.Current!).List;
        for (var i = 0; i < 30; i++)
        {
            _host.RunFrame();
        }
    }

    [Benchmark]
    public void ScrollFrame()
    {
        var scroller = _list.Scroller;
        if (scroller.ScrollPosition + _direction > scroller.MaxScroll || scroller.ScrollPosition + _direction < 0)
        {
            _direction = -_direction;
        }
        scroller.ScrollPosition += _direction;
        _host.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
