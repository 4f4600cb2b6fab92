/*
 * Lets time pass and changes nothing else; Run returns the overshoot, so 0.5 s advanced by 0.75
 * leaves 0.25.
 */
namespace Scanwords.Engine.Tweens;

internal sealed class IntervalTween : Tween
{
    private float _time;

    public IntervalTween(float seconds)
    {
        Duration = seconds;
    }

    protected override float Run(float dt)
    {
        _time += dt;
        return _time >= Duration ? _time - Duration : -1f;
    }

    protected override void Rewind() => _time = 0f;

    protected override void JumpToEnd() { }
}
