namespace Scanwords.Model.StorageScanword;

/// <summary>
/// Progress writes that have not reached the file yet, oldest first, shared by the main thread
/// (which adds them) and the worker that writes them: saves always, other writes when the write
/// lock is held elsewhere.
/// A later write of a row drops the earlier ones it leaves nothing of, so a long outage keeps a
/// few writes per scanword, not one per solved word. One flush runs at a time: whoever holds
/// the turn writes everything, the others only add.
/// </summary>
internal sealed class PendingWrites
{
    private readonly Lock _lock = new();
    private readonly List<(long Seq, ProgressWrite Write)> _writes = [];
    private long _nextSeq;
    private bool _isFlushing;

    public int Count
    {
        get
        {
            lock (_lock)
            {
                return _writes.Count;
            }
        }
    }

    public void Add(ProgressWrite write)
    {
        lock (_lock)
        {
            _writes.RemoveAll(pending => write.Supersedes(pending.Write));
            _writes.Add((_nextSeq++, write));
        }
    }

    /// <summary>The writes waiting now, in order.</summary>
    public List<(long Seq, ProgressWrite Write)> Snapshot()
    {
        lock (_lock)
        {
            return [.. _writes];
        }
    }

    /// <summary>Forgets the writes that reached the file; ones added or replaced meanwhile stay.</summary>
    public void Written(IEnumerable<(long Seq, ProgressWrite Write)> written)
    {
        var seqs = written.Select(w => w.Seq).ToHashSet();
        lock (_lock)
        {
            _writes.RemoveAll(pending => seqs.Contains(pending.Seq));
        }
    }

    /// <summary>Takes the turn to flush; false when a flush is already under way.</summary>
    public bool TryBeginFlush()
    {
        lock (_lock)
        {
            if (_isFlushing)
            {
                return false;
            }
            _isFlushing = true;
            return true;
        }
    }

    /// <summary>Gives the turn back when nothing is left to write; false (turn kept) when writes came in meanwhile.</summary>
    public bool TryEndFlush()
    {
        lock (_lock)
        {
            if (_writes.Count > 0)
            {
                return false;
            }
            _isFlushing = false;
            return true;
        }
    }

    /// <summary>Gives the turn back with writes left, for a later retry.</summary>
    public void EndFlush()
    {
        lock (_lock)
        {
            _isFlushing = false;
        }
    }

    /// <summary>
    /// Puts writes taken with <see cref="Snapshot"/> before the row was read on top of what the file
    /// gave. Taken before the read, none is missed when the worker writes it meanwhile; one that
    /// reached the file already sets again what it set.
    /// </summary>
    public static void ApplyTo(List<(long Seq, ProgressWrite Write)> writes, ScanwordRow row, ScanwordStorage.LNG lng)
    {
        foreach (var (_, write) in writes)
        {
            if (write.IdScanword == row.scanword_id && write.Lng == lng)
            {
                write.ApplyTo(row);
            }
        }
    }
}
