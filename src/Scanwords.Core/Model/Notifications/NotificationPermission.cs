namespace Scanwords.Model.Notifications;

/// <summary>What the player answered when asked whether the game may show notifications.</summary>
public enum NotificationPermission
{
    NotAsked = 0,
    Granted = 1,
    Denied = 2,
}
