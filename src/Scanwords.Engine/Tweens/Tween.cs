using System.Numerics;
using Scanwords.Engine.Ui;

namespace Scanwords.Engine.Tweens;

/// <summary>
/// An animation on the frame loop: moves, scales, fades, turns, any value, delays, callbacks and
/// sequences of them. Make one with the factories here, configure it, and start it with
/// <see cref="TweenRunner.Play{T}"/> (or <c>.Play()</c> on the running engine). Game time drives
/// it (so it stops while the app is paused) unless <see cref="Realtime"/> is set.
/// </summary>
public abstract class Tween
{
    private float _delayLeft = -1f;
    private bool _begun;
    private int _loopsDone;
    private Action? _onComplete;
    private TaskCompletionSource? _completion;

    public float Duration { get; protected init; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Times to run; -1 repeats until killed.</summary>
    public int Loops { get; private set; } = 1;

    public bool Realtime { get; private set; }

    /// <summary>The node it animates, so <see cref="TweenRunner.Kill(Node, bool)"/> can stop it.</summary>
    public Node? Target { get; protected init; }

    public bool IsDone { get; private set; }

    public bool IsKilled { get; private set; }

    internal int Scope { get; set; }

    /// <summary>Completes when the tween ends normally; stays pending if it is killed.</summary>
    public Task Completion => (_completion ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously)).Task;

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = seconds;
        return this;
    }

    public Tween SetLoops(int loops)
    {
        Loops = loops;
        return this;
    }

    public Tween SetRealtime(bool realtime = true)
    {
        Realtime = realtime;
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        _onComplete += callback;
        return this;
    }

    /// <summary>Stops it where it is (or, with <paramref name="complete"/>, jumps to the end and completes).</summary>
    public void Kill(bool complete = false)
    {
        if (IsDone)
            return;
        if (complete)
        {
            if (!_begun)
            {
                _begun = true;
                OnBegin();
            }
            JumpToEnd();
            Finish();
            return;
        }
        IsDone = true;
        IsKilled = true;
    }

    /// <summary>Moves time on by <paramref name="dt"/>; returns the time left over once it has ended, or -1 while it runs.</summary>
    internal float Advance(float dt)
    {
        if (IsDone)
            return dt;
        if (_delayLeft < 0f)
            _delayLeft = Delay;
        if (_delayLeft > 0f)
        {
            var used = MathF.Min(_delayLeft, dt);
            _delayLeft -= used;
            dt -= used;
            if (_delayLeft > 0f)
                return -1f;
        }
        while (true)
        {
            if (!_begun)
            {
                _begun = true;
                OnBegin();
            }
            var left = Run(dt);
            if (left < 0f)
                return -1f;
            _loopsDone++;
            if (Loops >= 0 && _loopsDone >= Loops)
            {
                Finish();
                return left;
            }
            Rewind();
            if (left <= 0f)
                return -1f;
            dt = left;
        }
    }

    /// <summary>Back to the start, for the next loop or a sequence's next loop.</summary>
    internal void Reset()
    {
        IsDone = false;
        _delayLeft = Delay;
        _loopsDone = 0;
        Rewind();
    }

    private void Finish()
    {
        IsDone = true;
        _onComplete?.Invoke();
        _completion?.TrySetResult();
    }

    /// <summary>Reads the start values, the first time the tween runs.</summary>
    protected virtual void OnBegin() { }

    /// <summary>Consumes <paramref name="dt"/>; returns the leftover once this run ended, or -1.</summary>
    protected abstract float Run(float dt);

    protected abstract void Rewind();

    protected abstract void JumpToEnd();

    // ---- factories ----

    /// <summary>Moves the node's <see cref="Node.Position"/> to <paramref name="to"/>.</summary>
    public static Tween Move(Node node, Vector2 to, float duration) =>
        new ValueTween(() => node.Position, v => node.Position = v, to, duration, node);

    public static Tween Scale(Node node, float to, float duration) => Scale(node, new Vector2(to), duration);

    public static Tween Scale(Node node, Vector2 to, float duration) =>
        new ValueTween(() => node.Scale, v => node.Scale = v, to, duration, node);

    public static Tween Fade(Node node, float to, float duration) =>
        new ValueTween(() => new Vector2(node.Alpha, 0f), v => node.Alpha = v.X, new Vector2(to, 0f), duration, node);

    /// <summary>Turns the node's picture to <paramref name="degrees"/>.</summary>
    public static Tween Rotate(Node node, float degrees, float duration) =>
        new ValueTween(() => new Vector2(node.Rotation, 0f), v => node.Rotation = v.X, new Vector2(degrees, 0f), duration, node);

    /// <summary>Any value: read at the start by <paramref name="getter"/>, written every frame by <paramref name="setter"/>.</summary>
    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration, Node? target = null) =>
        new ValueTween(getter, setter, to, duration, target);

    public static Tween To(Func<float> getter, Action<float> setter, float to, float duration, Node? target = null) =>
        new ValueTween(() => new Vector2(getter(), 0f), v => setter(v.X), new Vector2(to, 0f), duration, target);

    /// <summary>Nothing but time: for waits inside sequences.</summary>
    public static Tween Interval(float seconds) => new IntervalTween(seconds);

    public static Tween Call(Action action) => new CallTween(action);

    public static Sequence Sequence() => new();
}
