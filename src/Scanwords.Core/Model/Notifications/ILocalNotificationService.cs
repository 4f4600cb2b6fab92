namespace Scanwords.Model.Notifications;

/// <summary>
/// What the game needs of the platform's local notifications. The composition root registers the
/// desktop stand-in (<see cref="NotificationScheduleFile"/>) in <see cref="Services"/>; without one
/// nothing is scheduled.
/// </summary>
public interface ILocalNotificationService
{
    /// <summary>Registers a channel; registering an existing one again changes nothing.</summary>
    void CreateChannel(NotificationChannel channel);

    /// <summary>Schedules a notification, replacing the one with the same id.</summary>
    void Send(LocalNotification notification);

    void CancelScheduled(int id);

    void CancelAllScheduled();

    /// <summary>Removes every notification of the app that is on display.</summary>
    void CancelAllDisplayed();

    /// <summary>The app was opened from one of its notifications.</summary>
    bool WasOpenedByNotification { get; }
}
