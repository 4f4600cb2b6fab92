using Scanwords.Model.Greed;
using static Scanwords.Model.StorageScanword.ScanwordStorage;

namespace Scanwords.Model.StorageScanword;

/// <summary>
/// A scanword's save waiting for the file, kept as the copied state rather than as text: the game
/// thread refills it in place at every key, and whoever writes or reads it copies it out under the
/// pending writes' lock and makes the text on its own thread.
/// </summary>
internal sealed class PendingSave
{
    public SaveState State { get; } = new();

    public int IdScanword { get; private set; }

    public LNG Lng { get; private set; }

    public int Percent { get; private set; }

    public long SolvingTime { get; private set; }

    public int Hints { get; private set; }

    public bool IsRow(int idScanword, LNG lng) => IdScanword == idScanword && Lng == lng;

    public void Set(int idScanword, LNG lng, SaveState state, int percent, long solvingTime, int hints)
    {
        IdScanword = idScanword;
        Lng = lng;
        State.CopyFrom(state);
        Percent = percent;
        SolvingTime = solvingTime;
        Hints = hints;
    }

    /// <summary>A copy of its own, for making the text away from the lock.</summary>
    public PendingSave Copy()
    {
        var copy = new PendingSave();
        copy.Set(IdScanword, Lng, State, Percent, SolvingTime, Hints);
        return copy;
    }

    public ProgressWrite ToWrite() => ProgressWrite.Progress(IdScanword, Lng, SaveString.Write(State), Percent, SolvingTime, Hints);
}
