using BenchmarkDotNet.Attributes;
using Scanwords.Engine;

namespace Scanwords.Bench.Engine;

/// <summary>
/// One frame of the headless engine (input, waits, layout, draw traversal) in a steady scene.
/// Steady idle frames must allocate nothing: see the Allocated column.
/// </summary>
[MemoryDiagnoser]
public class HeadlessFrameBenchmarks
{
    private EngineHost _host = null!;

    [Params(0, 1000)]
    public int Labels { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = EngineHost.CreateHeadless();
        _host.Scenes.Register("Bench", () => new BenchScene(Labels));
        _host.Scenes.Load("Bench");
        _host.Step(10);
    }

    [Benchmark]
    public void Frame() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
