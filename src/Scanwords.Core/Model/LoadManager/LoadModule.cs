using Scanwords.Model.Localization;

namespace Scanwords.Model.LoadManager;

/// <summary>
/// One step of the start-up sequence: prepares one service and shows its line while it works.
/// Most modules finish at once on the main thread and return a completed task.
/// </summary>
public abstract class LoadModule
{
    /// <summary>A failure of this module stops the start.</summary>
    public bool isCritical;

    public string errorMessage = "";

    /// <summary>The line shown on the loading screen while the module runs.</summary>
    public StrKey LoadTextModule;

    /// <summary>The module lives on after the loading screen as a service.</summary>
    public bool isDontDestroyOnLoad;

    public abstract Task AsynkStartLoad();
}
