namespace Scanwords.Model.Notifications;

/// <summary>The answer to a request for the notification permission.</summary>
public enum PermissionResponse
{
    Denied = 0,
    Granted = 1,
    DeniedAndDontAskAgain = 2,
}
