using Scanwords.Model.Localization;

namespace Scanwords.Model.LoadManager;

/// <summary>Writes a breadcrumb each time the app goes to the background or comes back.</summary>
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
    public void OnApplicationPause(bool paused) => CrashLogs.AddLog(paused ? "Event app_pause" : "Event app_resume");
}
