using Scanwords.Model.Localization;
using Scanwords.Model.StorageScanword;

namespace Scanwords.Model.LoadManager;

/// <summary>
/// Writes a breadcrumb each time the app goes to the background or comes back; coming back also
/// retries the progress the database refused while the app was away.
/// </summary>
public sealed class ListenerAppPause : LoadModule
{
    public ListenerAppPause()
    {
        LoadTextModule = StrKey.LoadTextObserverAppPause;
        isDontDestroyOnLoad = true;
    }

    public static ListenerAppPause GetInstance() => Services.GetOrCreate(() => new ListenerAppPause());

    public override Task AsynkStartLoad()
    {
        Services.RegisterFirst(this);
        return Task.CompletedTask;
    }

    /// <summary>The engine's pause notice: true when the app goes to the background.</summary>
    public void OnApplicationPause(bool paused)
    {
        CrashLogs.AddLog(paused ? "Event app_pause" : "Event app_resume");
        if (!paused && Services.TryGet<ScanwordStorage>(out var storage))
        {
            storage.RetryPendingWrites();
        }
    }
}
