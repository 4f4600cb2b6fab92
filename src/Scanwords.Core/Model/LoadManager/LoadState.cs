namespace Scanwords.Model.LoadManager;

/// <summary>Where the start-up sequence stands.</summary>
public enum LoadState
{
    NotStarted,
    ChoosingLanguage,
    Running,
    /// <summary>The player's catalogue could not be loaded: the connection message is up.</summary>
    WaitingForConnection,
    /// <summary>A critical module failed; the loading screen stays.</summary>
    StoppedByCritical,
    /// <summary>Every module ran and the next scene was opened.</summary>
    Done,
    /// <summary>The loading screen closed before the start was done (the game quit): no further module starts.</summary>
    Stopped,
}
