namespace Scanwords.Engine;

/// <summary>An object kept across scenes (see <see cref="EngineHost.Keep{T}"/>) that wants a call every frame.</summary>
public interface IFrameListener
{
    void OnFrame();
}
