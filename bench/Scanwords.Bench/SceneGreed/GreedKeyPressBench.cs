using BenchmarkDotNet.Attributes;
using Scanwords.Engine.Input;
using Scanwords.Model.Greed;

namespace Scanwords.Bench.SceneGreed;

/// <summary>
/// From a key press to the redrawn frame on the game screen, headless, on scanwords of real shape
/// (a third of the words solved): a key that solves a word (the word locked, the save string
/// handed to the worker that writes it to the database, the next question selected), and a letter
/// typed and taken back; and, to tell the parts apart, the save alone: the game thread's part, and
/// until it is in the file.
/// Targets: a solving key on 255 x 255 within twice one on 15 x 20; 0 B allocated by the game
/// thread per key (<see cref="GameThreadBytes"/>, printed at cleanup; the Allocated column also
/// counts the storage worker making and writing the save text).
/// </summary>
[MemoryDiagnoser]
public class GreedKeyPressBench
{
    private GreedBenchHost _game = null!;
    private SolvingWord? _solving;
    private DataCellQuestion? _open;
    private readonly SaveState _save = new();
    private readonly GameThreadBytes _solvingBytes = new();
    private readonly GameThreadBytes _typingBytes = new();

    [Params("15x20", "255x255")]
    public string Size { get; set; } = "15x20";

    /// <summary>Not async: the run the game scene needs stays current for the benchmark.</summary>
    [GlobalSetup]
    public Task Setup()
    {
        var size = Size.Split('x').Select(int.Parse).ToArray();
        var (data, save) = GreedBenchHost.PlayedScanword(size[0], size[1]);
        return Keep(GreedBenchHost.StartAsync(data, keyboardDifficulty: 3, save));
    }

    private async Task Keep(Task<GreedBenchHost> starting)
    {
        _game = await starting;
        _game.Screen.Presenter!.Model!.CopySaveState(_save);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _solvingBytes.Report("solving key " + Size);
        _typingBytes.Report("letter typed and deleted " + Size);
        _game.Dispose();
    }

    /// <summary>The key that solves a word and its frame; the word is then freed for the next run.</summary>
    [Benchmark]
    public void SolvingKey()
    {
        // Set up on the benchmark's thread, where the scene then runs.
        if (_solving is null)
        {
            _solving = SolvingWord.Prepare(_game.Screen.Presenter!);
            AtZoomOfPlay();
        }
        _solvingBytes.Start();
        _game.Host.Inject(InputEvent.Char(_solving.Key));
        _game.Host.Step();
        _solvingBytes.Stop();
        _solving.Free();
    }

    /// <summary>
    /// The same key after the stored grid was shrunk (<see cref="GreedBenchHost.ShrinkStoredData"/>):
    /// the key's cost on the game thread without the database rewriting a row of the grid's size.
    /// </summary>
    [Benchmark]
    public void SolvingKeyWithoutRowRewrite()
    {
        if (_solving is null)
        {
            _solving = SolvingWord.Prepare(_game.Screen.Presenter!);
            AtZoomOfPlay();
            _game.ShrinkStoredData();
        }
        _game.Host.Inject(InputEvent.Char(_solving.Key));
        _game.Host.Step();
        _solving.Free();
    }

    /// <summary>A wrong letter into an empty word and its frame, then Backspace and its frame.</summary>
    [Benchmark]
    public void TypeAndDelete()
    {
        var model = _game.Screen.Presenter!.Model!;
        if (_open is null)
        {
            _open = model.GetQuestionsList().First(q => q.CountUnlockLetters() > 2 && q.GetCellsAnswer().All(l => l.IsLock() || l.IsEmpty()));
            model.SelectQuestion(_open);
            AtZoomOfPlay();
        }
        var right = model.GetLastActiveLetter()!.GetRightChar();
        _typingBytes.Start();
        _game.Host.Inject(InputEvent.Char(right == "б" ? 'в' : 'б'));
        _game.Host.Step();
        _game.Host.Inject(InputEvent.Press(Key.Backspace));
        _game.Host.Step();
        _typingBytes.Stop();
    }

    // Typing happens zoomed in on the word (half-height 6 cells), not over the whole largest grid at once.
    private void AtZoomOfPlay()
    {
        _game.Screen.View.Camera.OrthographicSize = 6f;
        var active = _game.Screen.Presenter!.Model!.GetLastActiveLetter()!;
        _game.Screen.View.MoveGreed(_game.Screen.View.GetViewCell(active.GetX(), active.GetY())!);
        _game.Host.StepSeconds(1.2);
    }

    /// <summary>The game thread's part of the save a solving key makes: handing its copied state to the worker.</summary>
    [Benchmark]
    public void SaveWrite() =>
        Model.StorageScanword.ScanwordStorage.GetInstance().SaveScanword(1, Model.StorageScanword.ScanwordStorage.LNG.Russian, _save, 33, 1, 0);

    /// <summary>The same save until it is in the file: the worker's rewrite of the scanword's row.</summary>
    [Benchmark]
    public void SaveWriteToFile()
    {
        var storage = Model.StorageScanword.ScanwordStorage.GetInstance();
        storage.SaveScanword(1, Model.StorageScanword.ScanwordStorage.LNG.Russian, _save, 33, 1, 0);
        while (storage.PendingWriteCount > 0)
        {
            Thread.Yield();
        }
    }
}
