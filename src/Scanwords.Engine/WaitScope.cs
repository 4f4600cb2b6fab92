namespace Scanwords.Engine;

public enum WaitScope
{
    /// <summary>Dropped (never resumed) when the scene that started it closes.</summary>
    Scene,

    /// <summary>Lives as long as the app.</summary>
    App,
}
