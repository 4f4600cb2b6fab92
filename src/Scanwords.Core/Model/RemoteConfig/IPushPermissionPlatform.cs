namespace Scanwords.Model.RemoteConfig;

/// <summary>
/// What the notification-permission step needs of the platform. The notification layer registers
/// its implementation in <see cref="Services"/>; without one the platform counts as one that
/// needs no permission (API level 0), so the step ends at once.
/// </summary>
public interface IPushPermissionPlatform
{
    /// <summary>The platform's API level; above 32 notifications need the player's permission.</summary>
    int SdkLevel { get; }

    bool IsNotificationPermissionGranted { get; }

    /// <summary>Asks the player; <paramref name="onAnswer"/> runs once for any answer.</summary>
    void RequestNotificationsPermission(Action? onAnswer);
}
