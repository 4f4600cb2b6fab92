namespace Scanwords.Model.Notifications;

/// <summary>The desktop's own notification bubble, for notices that fall due while the game is in the background.</summary>
public interface IDesktopNotifier
{
    /// <summary>False when the desktop could not be asked to show it.</summary>
    bool Show(string title, string text);
}
