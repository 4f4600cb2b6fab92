namespace Scanwords.Model.Notifications;

/// <summary>A channel of notifications with the way its notifications are shown.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description)
{
    public bool IsImportanceHigh { get; init; } = true;

    public bool EnableLights { get; init; } = true;

    public bool EnableVibration { get; init; }

    public bool CanShowBadge { get; init; }

    public bool CanBypassDnd { get; init; }

    /// <summary>On a locked screen only the app's name shows.</summary>
    public bool IsPrivateOnLockScreen { get; init; } = true;
}
