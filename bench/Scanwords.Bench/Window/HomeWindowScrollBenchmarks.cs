using BenchmarkDotNet.Attributes;
using Scanwords.Bench.Home;

namespace Scanwords.Bench.Window;

/// <summary>
/// The home screen's list of 2,000 series scrolling in the real window, a batch of frames an invocation,
/// through <see cref="HomeScrollBenchmarks"/> with its window on; the frame columns add the
/// percentiles and the slowest frame after warm-up. Target: a steady 60 frames per second, no frame over 16 ms.
/// </summary>
[NeedsDisplay]
[MemoryDiagnoser]
[Config(typeof(WindowConfig))]
public class HomeWindowScrollBenchmarks
{
    private readonly HomeScrollBenchmarks _scroll = new() { Window = true };
    private readonly FrameRecorder _frames = new(FrameLog.Key(nameof(HomeWindowScrollBenchmarks), nameof(ScrollFrame), ""));

    [GlobalSetup]
    public Task Setup() => _scroll.Setup();

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_frames.HasFrames)
        {
            _frames.Publish();
        }
        _scroll.Cleanup();
    }

    [Benchmark(OperationsPerInvoke = FrameRecorder.FramesPerInvoke)]
    public void ScrollFrame()
    {
        for (var i = 0; i < FrameRecorder.FramesPerInvoke; i++)
        {
            _frames.Start();
            _scroll.ScrollFrame();
            _frames.Stop();
        }
    }
}
