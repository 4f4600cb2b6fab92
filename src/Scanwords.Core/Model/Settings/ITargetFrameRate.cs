namespace Scanwords.Model.Settings;

/// <summary>The engine's frame-rate setting, as the game plugs it in (Core does not see the engine).</summary>
public interface ITargetFrameRate
{
    void SetTargetFrameRate(int framesPerSecond);
}
