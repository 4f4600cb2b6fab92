namespace Scanwords.Server;

/// <summary>
/// Work the servers start that outlives its request (series built ahead). Stopping cancels it and
/// waits for what is under way, so nothing writes into the data folder once the servers stopped.
/// </summary>
public sealed class BackgroundWork
{
    private readonly CancellationTokenSource _stop = new();
    private readonly Lock _gate = new();
    private readonly HashSet<Task> _running = [];

    /// <summary>Starts <paramref name="work"/>; its failure is the caller's to observe on the returned task.</summary>
    public Task Start(Func<CancellationToken, Task> work)
    {
        lock (_gate)
        {
            if (_stop.IsCancellationRequested)
            {
                return Task.CompletedTask;
            }
            var task = work(_stop.Token);
            _running.Add(task);
            _ = task.ContinueWith(done =>
            {
                lock (_gate)
                {
                    _running.Remove(done);
                }
            }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
            return task;
        }
    }

    public async Task StopAsync()
    {
        Task[] running;
        lock (_gate)
        {
            _stop.Cancel();
            running = [.. _running];
        }
        try
        {
            await Task.WhenAll(running);
        }
        catch (Exception)
        {
            // Failures were reported by whoever started the work; a cancelled one is the point.
        }
    }
}
