using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Scanwords.Bench.SceneGreed;
using Scanwords.Engine;
using Scanwords.Engine.Backend.Desktop;
using Scanwords.Engine.Input;
using Scanwords.Presenter;
using Scanwords.View.SceneGreed;

namespace Scanwords.Bench.Window;

/// <summary>
/// The game screen in the real window (Mesa's software GL under Xvfb), unthrottled, over the
/// stored scanwords of <see cref="GreedBenchHost"/>: a big one (30 x 40) and the largest grid
/// (255 x 255). One invocation is one frame (a key press that solves a word and its redrawn
/// frame for <see cref="KeyPressToFrame"/>, typed into a scanword of real shape with a third of
/// its words solved); the frame columns give the worst frame after warm-up.
/// Targets: no frame over 16 ms after warm-up for the big scanword, 0 bytes a frame idle or panning.
/// </summary>
[NeedsDisplay]
[MemoryDiagnoser]
[Config(typeof(WindowConfig))]
public class GreedWindowBenchmarks
{
    private GreedBenchHost _game = null!;
    private EngineHost? _host;
    private GreedScreen _screen = null!;
    private FrameRecorder _idle = null!;
    private FrameRecorder _pan = null!;
    private FrameRecorder _keys = null!;
    private FrameRecorder _idleWithKeyboard = null!;
    private Vector2 _finger;
    private float _direction = 1f;
    private bool _isPressed;
    private bool _isSelected;
    private SolvingWord? _solving;

    [Params(30, 255)]
    public int GridSize { get; set; }

    [GlobalSetup(Targets = [nameof(IdleFrame), nameof(PanFrame), nameof(IdleFrameWithKeyboard)])]
    public Task Setup() => Keep(GreedBenchHost.StartAsync(GreedBenchHost.Rows(GridSize, GridSize == 30 ? 40 : GridSize), keyboardDifficulty: 3));

    // Solving keys need words of real length and crossings, and a scanword played for a while.
    [GlobalSetup(Target = nameof(KeyPressToFrame))]
    public Task SetupPlayed()
    {
        var (data, save) = GreedBenchHost.PlayedScanword(GridSize, GridSize == 30 ? 40 : GridSize);
        return Keep(GreedBenchHost.StartAsync(data, keyboardDifficulty: 3, save));
    }

    // The setups are not async themselves, so the run the game scene needs stays current for the benchmark.
    private async Task Keep(Task<GreedBenchHost> starting)
    {
        _game = await starting;
        var parameters = $"GridSize={GridSize}";
        _idle = new FrameRecorder(FrameLog.Key(nameof(GreedWindowBenchmarks), nameof(IdleFrame), parameters));
        _pan = new FrameRecorder(FrameLog.Key(nameof(GreedWindowBenchmarks), nameof(PanFrame), parameters));
        _keys = new FrameRecorder(FrameLog.Key(nameof(GreedWindowBenchmarks), nameof(KeyPressToFrame), parameters));
        _idleWithKeyboard = new FrameRecorder(FrameLog.Key(nameof(GreedWindowBenchmarks), nameof(IdleFrameWithKeyboard), parameters));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var frames in new[] { _idle, _pan, _keys, _idleWithKeyboard })
        {
            if (frames.HasFrames)
            {
                frames.Publish();
            }
        }
        _host?.Dispose();
        _game.Dispose();
    }

    [Benchmark]
    public void IdleFrame()
    {
        EnsureOpen();
        _idle.Start();
        _host!.RunFrame();
        _idle.Stop();
    }

    /// <summary>A finger held down and moving back and forth, so the camera keeps panning inside the grid.</summary>
    [Benchmark]
    public void PanFrame()
    {
        EnsureOpen();
        if (!_isPressed)
        {
            Press();
        }
        _pan.Start();
        if (_finger.X > 500 || _finger.X < 40)
        {
            _direction = -_direction;
        }
        _finger += new Vector2(9f * _direction, 4f * _direction);
        _host!.Inject(InputEvent.Move(_finger));
        _host.RunFrame();
        _pan.Stop();
    }

    /// <summary>Frames with nothing happening while a word is selected, so the keyboard and the answer strip are drawn too.</summary>
    [Benchmark]
    public void IdleFrameWithKeyboard()
    {
        EnsureOpen();
        if (!_isSelected)
        {
            Select();
        }
        _idleWithKeyboard.Start();
        _host!.RunFrame();
        _idleWithKeyboard.Stop();
    }

    /// <summary>
    /// A key that solves a word and its frame: the word locks, the save string goes to the
    /// database, the next question is selected. The word is then freed for the next key, outside
    /// the timed frame (its repaint is drawn by the next one).
    /// </summary>
    [Benchmark]
    public void KeyPressToFrame()
    {
        EnsureOpen();
        if (_solving is null)
        {
            PrepareSolvingWord();
        }
        _keys.Start();
        _host!.Inject(InputEvent.Char(_solving!.Key));
        _host.RunFrame();
        _keys.Stop();
        _solving.Free();
    }

    // The window belongs to the thread that draws into it: the benchmark's, which the set-up's awaits may have left.
    private void EnsureOpen()
    {
        if (_host is not null)
        {
            return;
        }
        _host = new EngineHost(new RaylibBackend(), new EngineOptions { TargetFrameRate = 10_000, DataFolder = Path.GetTempPath() });
        _host.Scenes.Register(PresenterSceneGreed.SceneName, () => new GreedScreen());
        _host.Scenes.Load(PresenterSceneGreed.SceneName);
        var until = Stopwatch.StartNew();
        while ((_host.Scenes.Current as GreedScreen)?.Presenter?.Model is null && until.Elapsed.TotalSeconds < 30)
        {
            _host.RunFrame();
        }
        _screen = _host.Scenes.Current as GreedScreen
            ?? throw new InvalidOperationException("the game screen did not open: scene " + _host.Scenes.CurrentName);
        RunFor(0.5);
    }

    private void Press()
    {
        _isPressed = true;
        _screen.View.Camera.OrthographicSize = 6f;
        _finger = new Vector2(270, 480);
        _host!.Inject(InputEvent.Down(_finger));
        _host.RunFrame();
    }

    // Typing happens at the zoom of play (as when panning), not over the whole largest grid at once.
    private void Select()
    {
        _isSelected = true;
        var at = _screen.CellScreenPoint(1, 20) ?? new Vector2(270, 400);
        _host!.Inject(InputEvent.Down(at));
        _host.RunFrame();
        _host.Inject(InputEvent.Up(at));
        RunFor(1.2);
        _screen.View.Camera.OrthographicSize = 6f;
        RunFor(0.3);
    }

    // The keyboard up and the word in view at the zoom of play, as when typing.
    private void PrepareSolvingWord()
    {
        var presenter = _screen.Presenter!;
        _solving = SolvingWord.Prepare(presenter);
        presenter.OnTapShowKeyboard();
        _screen.View.Camera.OrthographicSize = 6f;
        var active = presenter.Model!.GetLastActiveLetter()!;
        _screen.View.MoveGreed(_screen.View.GetViewCell(active.GetX(), active.GetY())!);
        RunFor(1.5);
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
