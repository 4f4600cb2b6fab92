using Scanwords.Model.Localization;

namespace Scanwords.Model.LoadManager;

/// <summary>Switches analytics collection for this run: development builds send nothing.</summary>
public sealed class LoadAnalitycs : LoadModule
{
    public LoadAnalitycs()
    {
        LoadTextModule = StrKey.LoadTextLoadAnalitycs;
    }

    public override Task AsynkStartLoad()
    {
        Analitycs.SetAnalyticsCollectionEnabled(!AppEnvironment.Current.IsDevelopmentBuild);
        return Task.CompletedTask;
    }
}
