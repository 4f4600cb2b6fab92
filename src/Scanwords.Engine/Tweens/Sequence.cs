/*
 * Plays groups of tweens in order: Append opens a group, Join widens the last one, and Run
 * advances the group at _step until all its members are done, then carries the leftover time into
 * the next. Members get the sequence's own dt, so their Realtime setting has no effect here.
 */
namespace Scanwords.Engine.Tweens;

/// <summary>Tweens one after another; <see cref="Join"/> runs one alongside the previously appended.</summary>
public sealed class Sequence : Tween
{
    private readonly List<List<Tween>> _steps = [];
    private int _step;

    public Sequence Append(Tween tween)
    {
        _steps.Add([tween]);
        return this;
    }

    /// <summary>Starts together with the last appended step.</summary>
    public Sequence Join(Tween tween)
    {
        if (_steps.Count == 0)
            return Append(tween);
        _steps[^1].Add(tween);
        return this;
    }

    public Sequence AppendInterval(float seconds) => Append(Interval(seconds));

    public Sequence AppendCallback(Action action) => Append(Call(action));

    protected override float Run(float dt)
    {
        while (_step < _steps.Count)
        {
            var group = _steps[_step];
            var left = float.MaxValue;
            var running = false;
            for (var i = 0; i < group.Count; i++)
            {
                // A member that is already done returns dt whole, so the minimum is the slowest
                // one's leftover: 0.2 and 0.4 pass on 0.2.
                var r = group[i].Advance(dt);
                if (r < 0f)
                    running = true;
                else
                    left = MathF.Min(left, r);
            }
            if (running)
                return -1f;
            dt = left == float.MaxValue ? dt : left;
            _step++;
        }
        return dt;
    }

    protected override void Rewind()
    {
        _step = 0;
        foreach (var group in _steps)
        {
            foreach (var tween in group)
                tween.Reset();
        }
    }

    protected override void JumpToEnd()
    {
        // Starts at the current step; members already done ignore Kill, so their callbacks don't
        // run again.
        for (; _step < _steps.Count; _step++)
        {
            foreach (var tween in _steps[_step])
                tween.Kill(complete: true);
        }
    }
}
