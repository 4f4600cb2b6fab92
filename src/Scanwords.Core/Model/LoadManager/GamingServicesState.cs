namespace Scanwords.Model.LoadManager;

/// <summary>Where the platform's gaming services stand.</summary>
public enum GamingServicesState
{
    Uninitialized = 0,
    Initializing = 1,
    Initialized = 2,

    /// <summary>The platform offers none: settled, nothing to wait for.</summary>
    Unavailable = 3,
}
