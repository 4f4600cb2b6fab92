using Scanwords.Model.Greed;

namespace Scanwords.Model.StorageScanword;

/// <summary>
/// Progress writes that have not reached the file yet, oldest first, shared by the main thread
/// (which adds them) and the worker that writes them: saves always, other writes when the write
/// lock is held elsewhere.
/// A later write of a row drops the earlier ones it leaves nothing of, so a long outage keeps a
/// few writes per scanword, not one per solved word. A save of a scanword whose save is the last
/// write waiting refills that one in place, allocating nothing. One flush runs at a time: whoever
/// holds the turn writes everything, the others only add.
/// </summary>
internal sealed class PendingWrites
{
    private readonly Lock _lock = new();
    private readonly List<Entry> _writes = [];
    private readonly Stack<PendingSave> _spareSaves = new();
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
            for (var i = _writes.Count - 1; i >= 0; i--)
            {
                var entry = _writes[i];
                var isCovered = entry.Save is { } save
                    ? save.IsRow(write.IdScanword, write.Lng) && ProgressWrite.Covers(write.Columns, ProgressWrite.SaveColumns, false)
                    : write.Supersedes(entry.Write!);
                if (isCovered)
                {
                    RemoveAt(i);
                }
            }
            _writes.Add(new Entry(_nextSeq++, write, null));
        }
    }

    /// <summary>
    /// A save of <paramref name="state"/>, copied in. The save's new number marks it as changed, so
    /// a flush that took the earlier one forgets only that and writes this one next.
    /// </summary>
    public void AddSave(int idScanword, ScanwordStorage.LNG lng, SaveState state, int percent, long solvingTime, int hints)
    {
        lock (_lock)
        {
            if (_writes.Count > 0 && _writes[^1].Save is { } last && last.IsRow(idScanword, lng))
            {
                last.Set(idScanword, lng, state, percent, solvingTime, hints);
                _writes[^1] = new Entry(_nextSeq++, null, last);
                return;
            }
            for (var i = _writes.Count - 1; i >= 0; i--)
            {
                var entry = _writes[i];
                var isSameRow = entry.Save is { } save
                    ? save.IsRow(idScanword, lng)
                    : entry.Write!.IdScanword == idScanword && entry.Write.Lng == lng;
                if (isSameRow && (entry.Save is not null
                    || ProgressWrite.Covers(ProgressWrite.SaveColumns, entry.Write!.Columns, entry.Write.IsOnlyIfNew)))
                {
                    RemoveAt(i);
                }
            }
            var pending = _spareSaves.Count > 0 ? _spareSaves.Pop() : new PendingSave();
            pending.Set(idScanword, lng, state, percent, solvingTime, hints);
            _writes.Add(new Entry(_nextSeq++, null, pending));
        }
    }

    /// <summary>The writes waiting now, in order; saves are copied under the lock and made into text after it.</summary>
    public List<(long Seq, ProgressWrite Write)> Snapshot()
    {
        var taken = new List<(long Seq, ProgressWrite? Write, PendingSave? Save)>();
        lock (_lock)
        {
            foreach (var entry in _writes)
            {
                taken.Add((entry.Seq, entry.Write, entry.Save?.Copy()));
            }
        }
        var writes = new List<(long Seq, ProgressWrite Write)>(taken.Count);
        foreach (var (seq, write, save) in taken)
        {
            writes.Add((seq, write ?? save!.ToWrite()));
        }
        return writes;
    }

    /// <summary>Forgets the writes that reached the file; ones added or replaced meanwhile stay.</summary>
    public void Written(IEnumerable<(long Seq, ProgressWrite Write)> written)
    {
        var seqs = written.Select(w => w.Seq).ToHashSet();
        lock (_lock)
        {
            for (var i = _writes.Count - 1; i >= 0; i--)
            {
                if (seqs.Contains(_writes[i].Seq))
                {
                    RemoveAt(i);
                }
            }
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

    // Called under the lock. A save's buffers go back for the next scanword's save.
    private void RemoveAt(int index)
    {
        if (_writes[index].Save is { } save)
        {
            _spareSaves.Push(save);
        }
        _writes.RemoveAt(index);
    }

    /// <summary>A waiting write: a made one, or a save still kept as its state.</summary>
    private readonly record struct Entry(long Seq, ProgressWrite? Write, PendingSave? Save);
}
