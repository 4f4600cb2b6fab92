namespace Scanwords.Model.Utils;

/// <summary>Facts of the platform and leaving the app.</summary>
public static class SystemUtils
{
    /// <summary>
    /// The platform level the notification rules are written against. The desktop behaves like a
    /// platform where notifications need the player's permission, so the permission step runs.
    /// </summary>
    public const int DesktopSdkLevel = 33;

    public static int SDKLevel() => DesktopSdkLevel;

    /// <summary>Leaves the app through the registered exit; without one (a test run) nothing happens.</summary>
    public static void ExitApp()
    {
        if (Services.TryGet<IAppExit>(out var exit))
        {
            exit.Quit();
        }
    }
}
