namespace Scanwords.Model.Utils;

/// <summary>How the app leaves: the game registers the engine's quit in <see cref="Services"/>.</summary>
public interface IAppExit
{
    void Quit();
}
