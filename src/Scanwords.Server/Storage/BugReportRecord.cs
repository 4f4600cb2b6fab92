namespace Scanwords.Server.Storage;

/// <summary>A received bug report; the database file lies in the bug-report folder under <paramref name="DatabaseFile"/>.</summary>
public sealed record BugReportRecord(string Message, string Report, string DatabaseFile, long DatabaseBytes);
