using Scanwords.Engine;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Ui;

namespace Scanwords.View.SceneLoader;

/// <summary>
/// A spinner: from its first frame on screen it turns by 30 degrees every 0.2 seconds of game
/// time (the first turn after 0.2 seconds); it stops when it leaves the screen.
/// </summary>
public class ProgressRotation : Image
{
    public const double StepSeconds = 0.2;
    public const float StepDegrees = 30f;

    private double _startedAt = -1;
    private long _turns;

    public ProgressRotation(Texture? texture = null, string? name = null) : base(texture, name)
    {
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (EngineHost.Current is not { } host)
        {
            return;
        }
        var now = host.Clock.Time;
        if (_startedAt < 0)
        {
            _startedAt = now;
            return;
        }
        // Counted from the start rather than added up, so the turns keep to the 0.2 s beat.
        var due = (long)((now - _startedAt + 1e-9) / StepSeconds);
        if (due > _turns)
        {
            _turns = due;
            // Clockwise, as the spinner's picture expects.
            Rotation = _turns * StepDegrees % 360f;
        }
    }
}
