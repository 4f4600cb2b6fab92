using System.Net.Sockets;

namespace Scanwords.Model.Api;

/// <summary>
/// The statistics requests of one run still on their way. Closing the run flushes them: it waits
/// for them at most <see cref="FlushBound"/>, then cancels what is left, so a statistics server
/// that does not answer never holds up the quit.
/// </summary>
public sealed class StatisticsInFlight : IAsyncDisposable
{
    /// <summary>The longest the quit waits for requests still on their way.</summary>
    public static readonly TimeSpan DefaultFlushBound = TimeSpan.FromSeconds(2);

    private readonly Lock _gate = new();
    private readonly HashSet<Task> _sending = [];
    private readonly CancellationTokenSource _stop = new();
    private int _closed;

    public StatisticsInFlight(TimeSpan? flushBound = null)
    {
        FlushBound = flushBound ?? DefaultFlushBound;
    }

    public TimeSpan FlushBound { get; }

    /// <summary>Sends <paramref name="request"/> in the background; its answer or failure is dropped.</summary>
    public void Send(HttpClient client, HttpRequestMessage request)
    {
        if (Volatile.Read(ref _closed) != 0)
        {
            return;
        }
        var task = SendAsync(client, request, _stop.Token);
        lock (_gate)
        {
            if (task.IsCompleted)
            {
                return;
            }
            _sending.Add(task);
        }
        _ = task.ContinueWith(done =>
        {
            lock (_gate)
            {
                _sending.Remove(done);
            }
        }, TaskScheduler.Default);
    }

    /// <summary>Completes when the requests sent so far have finished (or failed).</summary>
    public Task WhenSent()
    {
        lock (_gate)
        {
            return Task.WhenAll([.. _sending]);
        }
    }

    /// <summary>Waits for the requests on their way, at most <see cref="FlushBound"/>, then cancels the rest.</summary>
    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref _closed, 1) != 0)
        {
            return;
        }
        var sent = WhenSent();
        if (!sent.IsCompleted)
        {
            await Task.WhenAny(sent, Task.Delay(FlushBound));
        }
        await _stop.CancelAsync();
        await sent;
        _stop.Dispose();
    }

    private static async Task SendAsync(HttpClient client, HttpRequestMessage request, CancellationToken stop)
    {
        try
        {
            using var response = await client.SendAsync(request, stop).ConfigureAwait(false);
        }
        catch (Exception exception) when (exception is HttpRequestException or SocketException or OperationCanceledException or InvalidOperationException)
        {
            // Statistics are best effort: a failed or cancelled report is dropped.
        }
    }
}
