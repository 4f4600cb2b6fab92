/*
 * Reads the start value in OnBegin, then each Run writes an eased point between it and _to through
 * the setter.
 */
using System.Numerics;
using Scanwords.Engine.Ui;

namespace Scanwords.Engine.Tweens;

/// <summary>Eases a two-component value from where it was at the start to a target.</summary>
internal sealed class ValueTween : Tween
{
    private readonly Func<Vector2> _getter;
    private readonly Action<Vector2> _setter;
    private readonly Vector2 _to;
    private Vector2 _from;
    private float _time;

    public ValueTween(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration, Node? target)
    {
        _getter = getter;
        _setter = setter;
        _to = to;
        Duration = duration;
        Target = target;
    }

    /// <summary>
    /// Read after any delay, so in a sequence it starts from what earlier steps left.
    /// </summary>
    protected override void OnBegin() => _from = _getter();

    protected override float Run(float dt)
    {
        _time += dt;
        // A zero duration goes straight to the end instead of dividing by zero.
        var k = Duration <= 0f ? 1f : MathF.Min(1f, _time / Duration);
        _setter(Vector2.Lerp(_from, _to, Easing.Apply(Ease, k)));
        return _time >= Duration ? _time - Duration : -1f;
    }

    /// <summary>
    /// Keeps _from, so each loop restarts from the value first read.
    /// </summary>
    protected override void Rewind()
    {
        _time = 0f;
    }

    protected override void JumpToEnd() => _setter(_to);
}
