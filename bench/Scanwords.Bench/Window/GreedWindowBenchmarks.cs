using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Scanwords.Bench.SceneGreed;
using Scanwords.Boot;
using Scanwords.Engine;
using Scanwords.Engine.Backend.Desktop;
using Scanwords.Engine.Input;
using Scanwords.Presenter;
using Scanwords.Testing;
using Scanwords.View.SceneGreed;

namespace Scanwords.Bench.Window;

/// <summary>
/// The game screen in the real window (Mesa's software GL under Xvfb), unthrottled, over the
/// stored scanwords of <see cref="GreedBenchHost"/>: a big one (30 x 40) and the largest grid
/// (255 x 255), in the window the game opens on that screen (<c>Opening</c>: 90 % of its height,
/// portrait) and in the largest window it can have (<c>Largest</c>: the whole screen, landscape,
/// the keyboard beside the grid). One invocation is <see cref="FrameRecorder.FramesPerInvoke"/>
/// frames; the frame columns give the percentiles and the slowest frame after warm-up.
/// Targets: no frame over 16 ms after warm-up, 0 bytes a frame.
/// </summary>
[NeedsDisplay]
[MemoryDiagnoser]
[Config(typeof(WindowConfig))]
public class GreedWindowBenchmarks
{
    private const int Frames = FrameRecorder.FramesPerInvoke;

    private GreedBenchHost _game = null!;
    private EngineHost? _host;
    private TemporaryFolder? _data;
    private GreedScene _screen = null!;
    private readonly Dictionary<string, FrameRecorder> _recorders = [];
    private Vector2 _finger;
    private Vector2 _direction = new(9f, 4f);
    private bool _isPressed;
    private bool _isSelected;
    private SolvingWord? _solving;

    [Params(30, 255)]
    public int GridSize { get; set; }

    [ParamsSource(nameof(Windows))]
    public string Window { get; set; } = "Opening";

    /// <summary>Both shapes, or the one named by SCANWORDS_BENCH_WINDOW (a run that needs only the largest window).</summary>
    public static IEnumerable<string> Windows() =>
        Environment.GetEnvironmentVariable("SCANWORDS_BENCH_WINDOW") is { Length: > 0 } one ? [one] : ["Opening", "Largest"];

    [GlobalSetup(Targets = [nameof(IdleFrame), nameof(PanFrame), nameof(PanZoomedOutFrame), nameof(IdleFrameWithKeyboard)])]
    public Task Setup() => Keep(GreedBenchHost.StartAsync(GreedBenchHost.Rows(GridSize, GridSize == 30 ? 40 : GridSize), keyboardDifficulty: 3));

    // Solving keys need words of real length and crossings, and a scanword played for a while.
    [GlobalSetup(Target = nameof(KeyPressToFrame))]
    public Task SetupPlayed()
    {
        var (data, save) = GreedBenchHost.PlayedScanword(GridSize, GridSize == 30 ? 40 : GridSize);
        return Keep(GreedBenchHost.StartAsync(data, keyboardDifficulty: 3, save));
    }

    // The setups are not async themselves, so the run the game scene needs stays current for the benchmark.
    private async Task Keep(Task<GreedBenchHost> starting) => _game = await starting;

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var frames in _recorders.Values)
        {
            if (frames.HasFrames)
            {
                frames.Publish();
            }
        }
        _host?.Dispose();
        _data?.Dispose();
        _game.Dispose();
    }

    /// <summary>The grid as it opens, fitted to the window (the largest grid wholly in view).</summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public void IdleFrame()
    {
        var frames = Open(nameof(IdleFrame));
        for (var i = 0; i < Frames; i++)
        {
            frames.Start();
            _host!.RunFrame();
            frames.Stop();
        }
    }

    /// <summary>A finger held down and moving back and forth at the zoom of play (half-height 6 cells).</summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public void PanFrame() => Pan(nameof(PanFrame), fitShare: 0f);

    /// <summary>The same far out: at half the fitted zoom, where the grid is still twice the window.</summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public void PanZoomedOutFrame() => Pan(nameof(PanZoomedOutFrame), fitShare: 0.5f);

    /// <summary>Frames with nothing happening while a word is selected, so the keyboard and the answer strip are drawn too.</summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public void IdleFrameWithKeyboard()
    {
        var frames = Open(nameof(IdleFrameWithKeyboard));
        Select();
        for (var i = 0; i < Frames; i++)
        {
            frames.Start();
            _host!.RunFrame();
            frames.Stop();
        }
    }

    /// <summary>
    /// A key that solves a word and its frame: the word locks, the save string goes to the
    /// database, the next question is selected. The word is then freed for the next key, outside
    /// the timed frame (its repaint is drawn by the next one).
    /// </summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public void KeyPressToFrame()
    {
        var frames = Open(nameof(KeyPressToFrame));
        _solving ??= PrepareSolvingWord();
        for (var i = 0; i < Frames; i++)
        {
            frames.Start();
            _host!.Inject(InputEvent.Char(_solving.Key));
            _host.RunFrame();
            frames.Stop();
            _solving.Free();
        }
    }

    private void Pan(string name, float fitShare)
    {
        var frames = Open(name);
        if (!_isPressed)
        {
            _isPressed = true;
            var camera = _screen.View.Camera;
            camera.OrthographicSize = fitShare > 0f ? camera.MaxSize * fitShare : 6f;
            _finger = _host!.Backend.PixelSize / 2f;
            _host.Inject(InputEvent.Down(_finger));
            _host.RunFrame();
            RunFor(0.5);
        }
        var size = _host!.Backend.PixelSize;
        for (var i = 0; i < Frames; i++)
        {
            frames.Start();
            // back and forth, so the camera keeps moving inside the grid
            if (_finger.X + _direction.X > size.X - 40 || _finger.X + _direction.X < 40)
            {
                _direction = -_direction;
            }
            _finger += _direction;
            _host.Inject(InputEvent.Move(_finger));
            _host.RunFrame();
            frames.Stop();
        }
    }

    // The window belongs to the thread that draws into it: the benchmark's, which the set-up's awaits may have left.
    private FrameRecorder Open(string benchmark)
    {
        if (!_recorders.TryGetValue(benchmark, out var frames))
        {
            frames = new FrameRecorder(FrameLog.Key(nameof(GreedWindowBenchmarks), benchmark, $"GridSize={GridSize},Window={Window}"));
            _recorders[benchmark] = frames;
        }
        if (_host is not null)
        {
            return frames;
        }
        var isLargest = Window == "Largest";
        _data = new TemporaryFolder("scanwords-bench-window-");
        _host = new EngineHost(new RaylibBackend(), new EngineOptions
        {
            TargetFrameRate = 10_000,
            DataFolder = _data.Path,
            PlaceWindow = (monitors, current) => isLargest ? monitors[current] : WindowPlacement.Choose(monitors, current, null),
        });
        _host.Scenes.Register(PresenterSceneGreed.SceneName, () => new GreedScene());
        OpenScreen();
        return frames;
    }

    private void OpenScreen()
    {
        var before = _host!.Scenes.Current;
        _host.Scenes.Load(PresenterSceneGreed.SceneName);
        var until = Stopwatch.StartNew();
        while ((_host.Scenes.Current == before || (_host.Scenes.Current as GreedScene)?.Presenter?.Model is null)
            && until.Elapsed.TotalSeconds < 30)
        {
            _host.RunFrame();
        }
        _screen = _host.Scenes.Current as GreedScene
            ?? throw new InvalidOperationException("the game screen did not open: scene " + _host.Scenes.CurrentName);
        RunFor(0.5);
        if (!_screen.View.Tiles.IsComplete)
        {
            RunFor(1.0);
        }
    }

    // Typing happens at the zoom of play (as when panning), not over the whole largest grid at once.
    private void Select()
    {
        if (_isSelected)
        {
            return;
        }
        _isSelected = true;
        var at = _screen.CellScreenPoint(1, 20) ?? _host!.Backend.PixelSize / 2f;
        _host!.Inject(InputEvent.Down(at));
        _host.RunFrame();
        _host.Inject(InputEvent.Up(at));
        RunFor(1.2);
        _screen.View.Camera.OrthographicSize = 6f;
        RunFor(0.5);
    }

    // The keyboard up and the word in view at the zoom of play, as when typing.
    private SolvingWord PrepareSolvingWord()
    {
        var presenter = _screen.Presenter!;
        var solving = SolvingWord.Prepare(presenter);
        presenter.OnTapShowKeyboard();
        _screen.View.Camera.OrthographicSize = 6f;
        var active = presenter.Model!.GetLastActiveLetter()!;
        _screen.View.MoveGreed(_screen.View.GetViewCell(active.GetX(), active.GetY())!);
        RunFor(1.5);
        return solving;
    }

    // The window's clock is the wall clock: let the camera's glide and the keyboard's slide finish.
    private void RunFor(double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            _host!.RunFrame();
        }
    }
}
