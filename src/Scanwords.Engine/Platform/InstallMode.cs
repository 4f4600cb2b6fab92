namespace Scanwords.Engine.Platform;

/// <summary>How the running copy was installed.</summary>
public enum InstallMode
{
    Unknown,

    /// <summary>From a release package.</summary>
    Store,

    /// <summary>Built and run by a developer.</summary>
    DeveloperBuild,
}
