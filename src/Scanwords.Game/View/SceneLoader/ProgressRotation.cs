using Scanwords.Engine;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Ui;

namespace Scanwords.View.SceneLoader;

/// <summary>A spinner: from its first frame until it leaves the screen it turns by 30 degrees every 0.2 seconds.</summary>
public class ProgressRotation : Image
{
    public const double StepSeconds = 0.2;
    public const float StepDegrees = 30f;

#pragma warning disable IDE1006 // the system's own field name
    private Task? _rotateTask;
#pragma warning restore IDE1006

    public ProgressRotation(Texture? texture = null, string? name = null) : base(texture, name)
    {
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        _rotateTask ??= Rotate();
    }

    private async Task Rotate()
    {
        while (true)
        {
            await Wait.Seconds(StepSeconds);
            if (Tree is null)
            {
                return;
            }
            // A clockwise turn, as the spinner's picture expects.
            Rotation = (Rotation + StepDegrees) % 360f;
        }
    }
}
