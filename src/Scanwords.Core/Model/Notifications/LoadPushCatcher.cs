using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;

namespace Scanwords.Model.Notifications;

/// <summary>Notices whether the app was opened from one of its notifications; the first copy stays the instance.</summary>
public sealed class LoadPushCatcher : LoadModule
{
    public LoadPushCatcher()
    {
        LoadTextModule = StrKey.LoadTextLoadPushCatcher;
        isDontDestroyOnLoad = true;
    }

    /// <summary>This copy found another one registered and stood down.</summary>
    public bool IsDestroyed { get; private set; }

    public static LoadPushCatcher GetInstance() => Services.GetOrCreate(() => new LoadPushCatcher());

    public override Task AsynkStartLoad()
    {
        IsDestroyed = !ReferenceEquals(Services.GetOrCreate(() => this), this);
        return Task.CompletedTask;
    }

    public bool IsOpenByPush() => UniversalNotificationCenter.WasOpenedByNotification();
}
