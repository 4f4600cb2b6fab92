using BenchmarkDotNet.Attributes;
using Scanwords.Engine;
using Scanwords.Bench.Window;
using Scanwords.Engine.Backend.Desktop;
using Scanwords.Testing;

namespace Scanwords.Bench.Engine;

/// <summary>
/// One frame in the real window (Mesa's software GL under Xvfb), unthrottled. Needs a display:
/// <c>xvfb-run -a dotnet run -c Release --project bench/Scanwords.Bench -- --filter *WindowFrame*</c>.
/// </summary>
[NeedsDisplay]
[MemoryDiagnoser]
public class WindowFrameBenchmarks
{
    private EngineHost _host = null!;
    private TemporaryFolder _data = null!;

    [Params(0, 1000)]
    public int Labels { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _data = new TemporaryFolder("scanwords-bench-window-");
        _host = new EngineHost(new RaylibBackend(), new EngineOptions { TargetFrameRate = 10_000, DataFolder = _data.Path });
        _host.Scenes.Register("Bench", () => new BenchScene(Labels));
        _host.Scenes.Load("Bench");
        for (var i = 0; i < 10; i++)
            _host.RunFrame();
    }

    [Benchmark]
    public void Frame() => _host.RunFrame();

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        _data.Dispose();
    }
}
