namespace Scanwords.Model.Reports;

/// <summary>The snapshot of the app's state sent with a bug report; serialized in this member order.</summary>
public sealed class AppReport
{
    /// <summary>"yyyy-MM-dd HH:mm:ss" in UTC.</summary>
    public string UtcTime { get; set; } = "";

    public string TimeZone { get; set; } = "";

    public string PlayerPrefs { get; set; } = "";

    /// <summary>"yyyy-MM-dd HH:mm:ss" on the device.</summary>
    public string LocalTime { get; set; } = "";

    public string RemoteConfig { get; set; } = "";

    /// <summary>The scanword server's probe; empty when it failed.</summary>
    public string ResponseSmartBear { get; set; } = "";

    /// <summary>The IP echo's probe; empty when it failed.</summary>
    public string ResponseYandex { get; set; } = "";
}
