namespace Scanwords.View.Ui.BugReport;

/// <summary>What the bug report form shows: whether it can send, is sending, failed or is done.</summary>
public enum BugReportState
{
    CannotSend = 0,
    CanSend = 1,
    TooShort = 2,
    Loading = 3,
    Failed = 4,
    Complete = 5,
}
