namespace Scanwords.Engine.Threading;

/// <summary>
/// The frame loop's waits. Each belongs to a scope: the scene that was open when it started
/// (dropped, never resumed, when that scene closes, as a stopped coroutine) or the app (scope 0).
/// </summary>
internal sealed class WaitScheduler
{
    public const int AppScope = 0;

    private readonly List<Pending> _frames = [];
    private readonly List<Pending> _timed = [];
    private readonly List<Condition> _conditions = [];

    public int Count => _frames.Count + _timed.Count + _conditions.Count;

    /// <summary>The frame now running; a wait never completes in the frame that started it.</summary>
    public long Frame { get; set; }

    public Task NextFrame(int scope)
    {
        var tcs = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _frames.Add(new Pending(tcs, 0, false, scope, Frame));
        return tcs.Task;
    }

    public Task Until(double due, bool realtime, int scope)
    {
        var tcs = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _timed.Add(new Pending(tcs, due, realtime, scope, Frame));
        return tcs.Task;
    }

    public Task When(Func<bool> condition, int scope)
    {
        var tcs = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _conditions.Add(new Condition(tcs, condition, scope));
        return tcs.Task;
    }

    /// <summary>Completes the frame waits and every timed wait that is due.</summary>
    public void Run(double gameTime, double realTime)
    {
        if (_frames.Count > 0)
        {
            var kept = 0;
            for (var i = 0; i < _frames.Count; i++)
            {
                var p = _frames[i];
                if (p.Frame < Frame)
                    p.Tcs.TrySetResult();
                else
                    _frames[kept++] = p;
            }
            _frames.RemoveRange(kept, _frames.Count - kept);
        }
        if (_timed.Count > 0)
        {
            var kept = 0;
            for (var i = 0; i < _timed.Count; i++)
            {
                var p = _timed[i];
                if (p.Frame < Frame && (p.Realtime ? realTime : gameTime) >= p.Due)
                    p.Tcs.TrySetResult();
                else
                    _timed[kept++] = p;
            }
            _timed.RemoveRange(kept, _timed.Count - kept);
        }
        if (_conditions.Count > 0)
        {
            var kept = 0;
            for (var i = 0; i < _conditions.Count; i++)
            {
                var c = _conditions[i];
                bool done;
                try
                {
                    done = c.Check();
                }
                catch (Exception e)
                {
                    // The awaiting code gets the failure where it awaits.
                    c.Tcs.TrySetException(e);
                    continue;
                }
                if (done)
                    c.Tcs.TrySetResult();
                else
                    _conditions[kept++] = c;
            }
            _conditions.RemoveRange(kept, _conditions.Count - kept);
        }
    }

    /// <summary>Forgets the waits of a closed scene.</summary>
    public void Drop(int scope)
    {
        _frames.RemoveAll(p => p.Scope == scope);
        _timed.RemoveAll(p => p.Scope == scope);
        _conditions.RemoveAll(c => c.Scope == scope);
    }

    private readonly record struct Pending(TaskCompletionSource Tcs, double Due, bool Realtime, int Scope, long Frame);

    private readonly record struct Condition(TaskCompletionSource Tcs, Func<bool> Check, int Scope);
}
