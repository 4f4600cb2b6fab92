using Scanwords.Engine;

namespace Scanwords.Model.Utils;

/// <summary>Leaving the app on the desktop: the engine ends its loop after the frame and closes the window.</summary>
public sealed class EngineAppExit(EngineHost host) : IAppExit
{
    public void Quit() => host.Quit(0);
}
