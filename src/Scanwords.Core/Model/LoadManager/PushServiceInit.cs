using Scanwords.Model.Localization;
using Scanwords.Model.Notifications;

namespace Scanwords.Model.LoadManager;

/// <summary>
/// Starts the push service with the app's push identifier. The desktop receives no remote pushes,
/// so what remains is the check of the identifier and the report when notifications are not
/// authorized.
/// </summary>
public sealed class PushServiceInit : LoadModule
{
    /// <summary>The push application identifier of the build, when the installation sets none.</summary>
    public const string DefaultAppId = "5f0c2d1e-8a3b-4c6d-9e7f-1a2b3c4d5e6f";

    public const string AppIdVariable = "SCANWORDS_PUSH_APP_ID";

    private readonly string _appId;

    public PushServiceInit(string? appId = null)
    {
        _appId = string.IsNullOrEmpty(appId) ? DefaultAppId : appId;
        LoadTextModule = StrKey.LoadTextPushServiceInit;
    }

    public string AppId => _appId;

    /// <exception cref="FormatException">The identifier is not a 36-character UUID.</exception>
    public override Task AsynkStartLoad()
    {
        if (_appId.Length != 36 || !Guid.TryParseExact(_appId, "D", out _))
        {
            throw new FormatException("the push application identifier \"" + _appId + "\" is not a UUID");
        }
        if (!ScanwordNotificationsCreator.IsHasNotificationsPermission())
        {
            Analitycs.LogEvent(AnalyticsEvents.NotAuthorizedPush);
        }
        return Task.CompletedTask;
    }
}
