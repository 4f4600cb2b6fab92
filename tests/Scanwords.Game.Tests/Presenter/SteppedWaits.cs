namespace Scanwords.Game.Tests.Presenter;

/// <summary>Waits of the frame clock that end only when the test steps a second.</summary>
public sealed class SteppedWaits
{
    private readonly List<TaskCompletionSource> _pending = [];
    private readonly Lock _gate = new();

    public Task Wait(double seconds, CancellationToken cancellation)
    {
        var wait = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        cancellation.Register(() => wait.TrySetCanceled(cancellation));
        lock (_gate)
        {
            _pending.Add(wait);
        }
        return wait.Task;
    }

    /// <summary>Ends every wait started so far.</summary>
    public void Step()
    {
        List<TaskCompletionSource> due;
        lock (_gate)
        {
            due = [.. _pending];
            _pending.Clear();
        }
        foreach (var wait in due)
        {
            wait.TrySetResult();
        }
    }
}
