namespace Scanwords.Model.LoadManager;

/// <summary>How the crash-report client behaves; made once by the crash reporter.</summary>
public sealed class CrashReportConfiguration
{
    public bool HandleUnhandledExceptions { get; set; }

    public bool SendPreviousCrashesOnStartup { get; set; }

    /// <summary>The folder of unsent reports.</summary>
    public string DatabasePath { get; set; } = "";

    public bool CreateDatabase { get; set; }

    public bool Enabled { get; set; }

    /// <summary>Where reports are submitted; empty keeps them in the database folder only.</summary>
    public string ServerUrl { get; set; } = "";
}
