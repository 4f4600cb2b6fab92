namespace Scanwords.Model.Notifications;

/// <summary>The only caller of the local-notification service: every notification of the game goes through here.</summary>
public static class UniversalNotificationCenter
{
    public const string DefaultGroup = "Crosswords";
    public const string SmallIcon = "icon_notification";
    public const string LargeIcon = "icon_notification_large";

    private static ILocalNotificationService? Service =>
        Services.TryGet<ILocalNotificationService>(out var service) ? service : null;

    /// <summary>Registers the channel with high importance, lights, no vibration, no badge, private on the lock screen.</summary>
    public static void TryCreateChannel(string channelID, string name, string description) =>
        Service?.CreateChannel(new NotificationChannel(channelID, name, description));

    /// <summary>Schedules one notification under its explicit id, replacing what that id held.</summary>
    /// <param name="fireTime">Unix time of the first showing.</param>
    /// <param name="repeatSeconds">Seconds between later showings; 0 for once.</param>
    public static void SendNotification(string title, string text, long fireTime, string smallIcon, string largeIcon,
        string channelID, int notificationId, long repeatSeconds = 0) =>
        Service?.Send(new LocalNotification(notificationId, channelID, title, text, fireTime)
        {
            RepeatSeconds = repeatSeconds,
            SmallIcon = smallIcon,
            LargeIcon = largeIcon,
            Group = DefaultGroup,
            IsGroupSummary = true,
            AutoCancel = true,
            ShowInForeground = false,
        });

    public static void CancelScheduledNotification(int id) => Service?.CancelScheduled(id);

    public static void CancelAllScheduledNotifications() => Service?.CancelAllScheduled();

    public static void CancelAllDisplayedNotifications() => Service?.CancelAllDisplayed();

    public static bool WasOpenedByNotification() => Service?.WasOpenedByNotification ?? false;
}
