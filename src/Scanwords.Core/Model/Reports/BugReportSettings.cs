namespace Scanwords.Model.Reports;

/// <summary>Where bug reports go and the IP echo the report's second probe asks: settings the composition root registers.</summary>
public sealed record BugReportSettings
{
    public const string IpEchoVariable = "SCANWORDS_IP_ECHO_URL";
    public const string UploadPath = "/v1/post/bug_report";

    /// <summary>Host and port of the bug-report server ("127.0.0.1:5005"); the upload goes to "http://" + host + <see cref="UploadPath"/>.</summary>
    public required string MainServer { get; init; }

    /// <summary>The public service that answers with the caller's address, when the installation names none.</summary>
    public static readonly Uri DefaultIpEcho = new("https://api.ipify.org");

    /// <summary>A public service that answers with the caller's address.</summary>
    public Uri IpEcho { get; init; } = DefaultIpEcho;

    public TimeSpan UploadTimeout { get; init; } = TimeSpan.FromSeconds(15);

    public TimeSpan ProbeTimeout { get; init; } = TimeSpan.FromSeconds(10);

    public Uri UploadAddress => new("http://" + MainServer + UploadPath);

    /// <summary>The IP echo the environment names, when it is an absolute http(s) address.</summary>
    public static Uri? IpEchoFrom(string? text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var address) && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps)
            ? address
            : null;
}
