using Scanwords.Model.Localization;

namespace Scanwords.Model.LoadManager;

/// <summary>Does nothing itself: its line stays up while the home scene is prepared.</summary>
public sealed class LoadHome : LoadModule
{
    public LoadHome()
    {
        LoadTextModule = StrKey.LoadTextLoadHome;
    }

    public override Task AsynkStartLoad() => Task.CompletedTask;
}
