namespace Scanwords.Model.LoadManager;

/// <summary>How much the ad network writes to the debug log.</summary>
public enum AdLogLevel
{
    None = 0,
    Debug = 1,
    Verbose = 2,
}
