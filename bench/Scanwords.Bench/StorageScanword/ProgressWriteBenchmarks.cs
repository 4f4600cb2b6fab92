using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using static Scanwords.Model.StorageScanword.ScanwordStorage;

namespace Scanwords.Bench.StorageScanword;

/// <summary>
/// What the game thread pays for a progress write after a solved word, on a catalogue of 2,000
/// series per language: with the file free, and while another program (a sqlite3 process inside
/// BEGIN EXCLUSIVE) holds the write lock, when the write must wait on the worker instead.
/// Target: both well under a frame's budget (16 ms); before, a held lock cost the frame 2 s.
/// Also the start-up check of the whole file (run on a worker while the loading screen draws).
/// </summary>
[MemoryDiagnoser]
public class ProgressWriteBenchmarks
{
    private Catalogue _catalogue = null!;
    private Process? _otherProgram;
    private int _percent;

    [Params(false, true)]
    public bool LockedElsewhere { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _catalogue = new Catalogue(2000);
        if (!LockedElsewhere)
        {
            return;
        }
        _otherProgram = Process.Start(new ProcessStartInfo("sqlite3", [_catalogue.Storage.DbPath])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
        })!;
        _otherProgram.StandardInput.WriteLine("BEGIN EXCLUSIVE; UPDATE scanwords SET percent = percent WHERE 0;\n.print locked");
        _otherProgram.StandardInput.Flush();
        if (_otherProgram.StandardOutput.ReadLine() != "locked")
        {
            throw new InvalidOperationException("sqlite3 did not take the lock");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_otherProgram is not null)
        {
            _otherProgram.StandardInput.WriteLine("ROLLBACK;\n.quit");
            _otherProgram.StandardInput.Flush();
            _otherProgram.WaitForExit();
            _otherProgram.Dispose();
        }
        _catalogue.Dispose();
    }

    [Benchmark]
    public void SaveAfterASolvedWord()
    {
        _percent = _percent % 98 + 1;
        _catalogue.Storage.SaveScanword(10_000_011, LNG.Russian, "[[1,2,3],[4]]", _percent, 120, 1);
    }

    [Benchmark]
    public void StartUpCheck() => _catalogue.Storage.Initialize(_catalogue.Folder);
}
