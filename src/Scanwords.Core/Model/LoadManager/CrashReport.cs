namespace Scanwords.Model.LoadManager;

/// <summary>One failure as it is stored and submitted. The hook before sending may edit the lists.</summary>
public sealed class CrashReport
{
    public required string Id { get; init; }

    public required DateTimeOffset Time { get; init; }

    /// <summary>The failure's type name.</summary>
    public required string Classifier { get; init; }

    public required string Message { get; init; }

    /// <summary>The failure's full text with its inner failures and stack traces.</summary>
    public required string Detail { get; init; }

    /// <summary>"main" or "worker".</summary>
    public required string Thread { get; init; }

    /// <summary>Paths of files whose contents travel with the report.</summary>
    public List<string> Attachments { get; } = [];

    public Dictionary<string, string> Attributes { get; } = [];
}
