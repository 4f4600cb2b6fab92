using Scanwords.Authoring.Catalogue;
using Scanwords.Model.StorageScanword;

namespace Scanwords.Server.Catalogue;

/// <summary>
/// Builds series ahead of the deliveries, so that the next one is served at once: after each
/// answer the next <see cref="PerRequest"/> series not built yet join a queue of at most
/// <see cref="MaxQueued"/>, which one worker builds in order. However many requests come,
/// building ahead never takes more than that worker and that queue. <see cref="StopAsync"/>
/// drops the queue and waits for the series under way, so nothing writes into the data folder
/// once the servers stopped.
/// </summary>
public sealed class SeriesAhead
{
    /// <summary>Series queued after one answer.</summary>
    public const int PerRequest = 3;

    /// <summary>Series waiting to be built ahead, over all requests and both languages.</summary>
    public const int MaxQueued = 12;

    private readonly Func<ScanwordStorage.LNG, int, bool> _isBuilt;
    private readonly Action<ScanwordStorage.LNG, int> _build;
    private readonly Action<string> _log;
    private readonly Lock _lock = new();
    private readonly Queue<(ScanwordStorage.LNG Lng, int Number)> _queue = new();
    private readonly HashSet<(ScanwordStorage.LNG Lng, int Number)> _queued = [];
    private Task _worker = Task.CompletedTask;
    private bool _stopped;

    public SeriesAhead(Func<ScanwordStorage.LNG, int, bool> isBuilt, Action<ScanwordStorage.LNG, int> build, Action<string> log)
    {
        _isBuilt = isBuilt;
        _build = build;
        _log = log;
    }

    /// <summary>Series waiting now, for tests and logs.</summary>
    public int Queued
    {
        get
        {
            lock (_lock)
            {
                return _queue.Count;
            }
        }
    }

    /// <summary>The worker's current run; completes when the queue is empty.</summary>
    public Task Idle
    {
        get
        {
            lock (_lock)
            {
                return _worker;
            }
        }
    }

    /// <summary>Queues the series after <paramref name="lastSent"/>, as far as the queue has room.</summary>
    public void After(ScanwordStorage.LNG lng, int lastSent)
    {
        lock (_lock)
        {
            if (_stopped)
            {
                return;
            }
            var last = Math.Min(CatalogueSeries.MaxNumber, (long)lastSent + PerRequest);
            for (var number = Math.Max(1L, (long)lastSent + 1); number <= last && _queue.Count < MaxQueued; number++)
            {
                var item = (lng, (int)number);
                if (!_queued.Contains(item) && !_isBuilt(lng, (int)number))
                {
                    _queue.Enqueue(item);
                    _queued.Add(item);
                }
            }
            if (_queue.Count > 0 && _worker.IsCompleted)
            {
                _worker = Task.Run(Work);
            }
        }
    }

    /// <summary>Takes nothing new, drops what waits and completes once the series under way is built.</summary>
    public Task StopAsync()
    {
        lock (_lock)
        {
            _stopped = true;
            _queue.Clear();
            _queued.Clear();
            return _worker;
        }
    }

    private void Work()
    {
        while (true)
        {
            (ScanwordStorage.LNG Lng, int Number) item;
            lock (_lock)
            {
                if (!_queue.TryDequeue(out item))
                {
                    return;
                }
            }
            try
            {
                _build(item.Lng, item.Number);
            }
            catch (Exception failure)
            {
                _log($"series {item.Number} ({item.Lng}) could not be built ahead: {failure}");
            }
            finally
            {
                lock (_lock)
                {
                    _queued.Remove(item);
                }
            }
        }
    }
}
