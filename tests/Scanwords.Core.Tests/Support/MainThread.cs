using System.Collections.Concurrent;

namespace Scanwords.Core.Tests.Support;

/// <summary>
/// A stand-in for the engine's main thread: one thread that runs everything posted to it, so
/// continuations come back there as they do in the game.
/// </summary>
public static class MainThread
{
    public static Task Run(Func<Task> body)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            var context = new QueueContext();
            SynchronizationContext.SetSynchronizationContext(context);
            Task task;
            try
            {
                task = body();
            }
            catch (Exception e)
            {
                done.SetException(e);
                return;
            }
            task.ContinueWith(_ => context.Complete(), TaskScheduler.Default);
            context.RunUntilComplete();
            if (task.IsFaulted)
            {
                done.SetException(task.Exception!.InnerExceptions);
            }
            else if (task.IsCanceled)
            {
                done.SetCanceled();
            }
            else
            {
                done.SetResult();
            }
        })
        { IsBackground = true, Name = "test main thread" };
        thread.Start();
        return done.Task;
    }

    /// <summary>The thread the current code runs on is the stand-in main thread.</summary>
    public static bool IsCurrent => SynchronizationContext.Current is QueueContext;

    private sealed class QueueContext : SynchronizationContext
    {
        private readonly BlockingCollection<(SendOrPostCallback Callback, object? State, ExecutionContext? Flow)> _queue = [];

        // Posted work runs in the flow that posted it, so it sees the game run current there
        // (a test that starts the game again on this thread posts under the new run).
        public override void Post(SendOrPostCallback d, object? state) => _queue.Add((d, state, ExecutionContext.Capture()));

        public override void Send(SendOrPostCallback d, object? state) => throw new NotSupportedException("the main thread never blocks");

        public void Complete() => _queue.CompleteAdding();

        public void RunUntilComplete()
        {
            foreach (var (callback, state, flow) in _queue.GetConsumingEnumerable())
            {
                if (flow is null)
                {
                    callback(state);
                }
                else
                {
                    ExecutionContext.Run(flow, static s => ((Action)s!)(), () => callback(state));
                }
            }
        }
    }
}
