namespace Scanwords.Server.Storage;

/// <summary>One statistics form as stored; fields a kind does not send are null.</summary>
public sealed record StatisticEvent(
    string Kind,
    string DeviceId,
    int AppVersion,
    int? Version,
    int ScanwordId,
    int? CellId,
    int? HintsCountUse,
    int? PercentComplete,
    IReadOnlyList<CellRating> Cells);
