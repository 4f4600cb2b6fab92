/*
 * Runs an action once per loop in no time: Run hands dt back whole, and Rewind re-arms the call.
 */
namespace Scanwords.Engine.Tweens;

internal sealed class CallTween(Action action) : Tween
{
    private bool _called;

    protected override float Run(float dt)
    {
        if (!_called)
        {
            _called = true;
            action();
        }
        return dt;
    }

    protected override void Rewind() => _called = false;

    protected override void JumpToEnd() => Run(0f);
}
