using System.Collections.Concurrent;

namespace Scanwords.Engine.Threading;

/// <summary>
/// Runs posted work on the game thread, once per frame, so that <c>await</c> inside a scene
/// resumes there. Any thread may post; a blocking <see cref="Send"/> from another thread would
/// stall the frame, so it is refused.
/// </summary>
public sealed class GameSynchronizationContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();
    private readonly Func<bool> _isGameThread;
    private readonly Action<Exception> _onError;

    internal GameSynchronizationContext(Func<bool> isGameThread, Action<Exception> onError)
    {
        _isGameThread = isGameThread;
        _onError = onError;
    }

    /// <summary>Work waiting for the next pump.</summary>
    public int Pending => _queue.Count;

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (!_isGameThread())
            throw new InvalidOperationException("Send from another thread would block the game thread; use Post or await");
        d(state);
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was posted before this call; work posted meanwhile waits for the next pump.</summary>
    internal void Pump()
    {
        var count = _queue.Count;
        for (var i = 0; i < count && _queue.TryDequeue(out var item); i++)
        {
            try
            {
                item.Callback(item.State);
            }
            catch (Exception e)
            {
                _onError(e);
            }
        }
    }
}
