namespace Scanwords.Model.Notifications;

/// <summary>One scheduled notification; a later one with the same <paramref name="Id"/> replaces it.</summary>
/// <param name="FireTime">Unix time of the (first) showing.</param>
public sealed record LocalNotification(int Id, string ChannelId, string Title, string Text, long FireTime)
{
    /// <summary>Seconds between showings after the first; 0 for a one-time notification.</summary>
    public long RepeatSeconds { get; init; }

    public string SmallIcon { get; init; } = "";

    public string LargeIcon { get; init; } = "";

    public string Group { get; init; } = "";

    public bool IsGroupSummary { get; init; }

    /// <summary>Removed when the player taps it.</summary>
    public bool AutoCancel { get; init; } = true;

    /// <summary>Shown by the system while the app is in front as well.</summary>
    public bool ShowInForeground { get; init; }
}
