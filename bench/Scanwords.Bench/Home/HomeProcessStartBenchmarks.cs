using System.Diagnostics;
using BenchmarkDotNet.Attributes;

namespace Scanwords.Bench.Home;

/// <summary>
/// A start of an installation with 2,000 series as a new process of the game's own program,
/// headless, from launching it to the frame that first draws the home screen's series, against
/// servers already running on loopback (as with --server). Headless, the loading screen's least
/// time runs on game time, which does not wait for the clock, so this is the start's own work:
/// the runtime, the composition root, the start-up modules and the first home frame.
/// The window variant is <c>Window/HomeWindowProcessStartBenchmarks</c>.
/// </summary>
[MinColumn, MaxColumn]
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 10, invocationCount: 1)]
public class HomeProcessStartBenchmarks : HomeStartRun
{
    private Process? _game;

    [Benchmark]
    public void NewProcessToFirstHomeFrame() => _game = GameProcess.StartToFirstHomeFrame(Folder, ServerAddress, headless: true);

    public override void StopRun()
    {
        GameProcess.Stop(_game);
        _game?.Dispose();
        _game = null;
        base.StopRun();
    }
}
