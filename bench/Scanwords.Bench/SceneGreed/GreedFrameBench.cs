using System.Numerics;
using BenchmarkDotNet.Attributes;
using Scanwords.Engine.Input;

namespace Scanwords.Bench.SceneGreed;

/// <summary>
/// Frames of the game screen: idle, and while a finger pans a big scanword and the largest grid.
/// Target: well under 16 ms a frame after warm-up, and nothing allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class GreedFrameBench
{
    private GreedBenchHost _game = null!;
    private Vector2 _finger;
    private float _direction = 1f;

    [Params(30, 255)]
    public int GridSize { get; set; }

    private bool _isPressed;

    /// <summary>Not async: the run the game scene needs stays current for the benchmark.</summary>
    [GlobalSetup]
    public Task Setup() => Keep(GreedBenchHost.StartAsync(GreedBenchHost.Rows(GridSize, GridSize == 30 ? 40 : GridSize), keyboardDifficulty: 3));

    private async Task Keep(Task<GreedBenchHost> starting) => _game = await starting;

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark]
    public void PanFrame()
    {
        if (!_isPressed)
        {
            Press();
        }
        // back and forth, so the camera keeps moving inside the grid
        if (_finger.X > 500 || _finger.X < 40)
        {
            _direction = -_direction;
        }
        _finger += new Vector2(9f * _direction, 4f * _direction);
        _game.Host.Inject(InputEvent.Move(_finger));
        _game.Host.Step();
    }

    [Benchmark]
    public void IdleFrame() => _game.Host.Step();

    // The finger goes down once, on the benchmark's thread, where the scene then runs.
    private void Press()
    {
        _isPressed = true;
        _game.Screen.View.Camera.OrthographicSize = 6f;
        _finger = new Vector2(270, 480);
        _game.Host.Inject(InputEvent.Down(_finger));
        _game.Host.Step();
    }
}
