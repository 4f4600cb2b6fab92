namespace Scanwords.Model.StorageScanword;

/// <summary>
/// The storage's own writing thread, made at its first write. A pool thread can take seconds to
/// come when the pool is busy, and a read waits only a moment for a write under way, so a read
/// could miss the player's last move; this thread wakes at once. Waking it allocates nothing.
/// </summary>
internal sealed class WriterThread(Action run, string name)
{
    private readonly AutoResetEvent _wake = new(false);
    private readonly Lock _gate = new();
    private Thread? _thread;
    private volatile bool _isStopped;

    /// <summary>Has the thread run once more; a wake while it runs makes it run again after.</summary>
    public void Wake()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_isStopped, this);
            if (_thread is null)
            {
                // In the background: a run that ends without closing the storage does not hang on it.
                _thread = new Thread(Loop) { IsBackground = true, Name = name };
                _thread.Start();
            }
        }
        _wake.Set();
    }

    /// <summary>Lets the thread end after the run under way, if any; later wakes fail.</summary>
    public void Stop()
    {
        lock (_gate)
        {
            _isStopped = true;
        }
        _wake.Set();
    }

    private void Loop()
    {
        while (true)
        {
            _wake.WaitOne();
            if (_isStopped)
            {
                return;
            }
            run();
        }
    }
}
