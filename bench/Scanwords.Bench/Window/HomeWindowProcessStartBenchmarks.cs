using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Scanwords.Bench.Home;
using Scanwords.Composition;

namespace Scanwords.Bench.Window;

/// <summary>
/// A start of an installation with 2,000 series as a player sees it: a new process of the game's
/// own program opening its window, from launching it to the frame that first draws the home
/// screen's series, against servers already running on loopback. The loading screen stays at
/// least <see cref="GameComposition.MinLoadSeconds"/> s; the column "Beyond min loading ms" is
/// the mean less that. Target: within 500 ms beyond the least loading time.
/// </summary>
[NeedsDisplay]
[MinColumn, MaxColumn]
[Config(typeof(MinLoadColumn.Config))]
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 10, invocationCount: 1)]
public class HomeWindowProcessStartBenchmarks : HomeStartRun
{
    private Process? _game;

    [Benchmark]
    public void NewProcessToFirstHomeFrame() => _game = GameProcess.StartToFirstHomeFrame(Folder, ServerAddress, headless: false);

    public override void StopRun()
    {
        GameProcess.Stop(_game);
        _game?.Dispose();
        _game = null;
        base.StopRun();
    }
}
