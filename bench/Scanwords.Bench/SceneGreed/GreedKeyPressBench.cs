using BenchmarkDotNet.Attributes;
using Scanwords.Engine.Input;

namespace Scanwords.Bench.SceneGreed;

/// <summary>From a key press to the redrawn frame: a letter typed into the selected word, then taken back.</summary>
[MemoryDiagnoser]
public class GreedKeyPressBench
{
    private GreedBenchHost _game = null!;

    private bool _isSelected;

    /// <summary>Not async: the run the game scene needs stays current for the benchmark.</summary>
    [GlobalSetup]
    public Task Setup() => Keep(GreedBenchHost.StartAsync(GreedBenchHost.Rows(30, 40), keyboardDifficulty: 3));

    private async Task Keep(Task<GreedBenchHost> starting) => _game = await starting;

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark]
    public void TypeAndDelete()
    {
        if (!_isSelected)
        {
            Select();
        }
        // "б" is never right here, so the word stays open however often it runs
        _game.Host.Inject(InputEvent.Char('б'));
        _game.Host.Step();
        _game.Host.Inject(InputEvent.Press(Key.Backspace));
        _game.Host.Step();
    }

    // A word is selected once, on the benchmark's thread, where the scene then runs.
    private void Select()
    {
        _isSelected = true;
        var at = _game.CellPoint(1, 20);
        _game.Host.Inject(InputEvent.Down(at));
        _game.Host.Step();
        _game.Host.Inject(InputEvent.Up(at));
        _game.Host.StepSeconds(1.2);
    }
}
