using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using Scanwords.Model.Settings;

namespace Scanwords.Model.RemoteConfig;

/// <summary>Fetches the remote values at start and, on the first start only, fixes the experiment groups.</summary>
public sealed class LoadRemoteConfig : LoadModule
{
    private readonly RemoteConfigSource? _source;

    public LoadRemoteConfig(RemoteConfigSource? source = null)
    {
        _source = source;
        LoadTextModule = StrKey.LoadTextRemoteConfig;
    }

    public override async Task AsynkStartLoad()
    {
        await RemoteConfig.Featch(_source);
        ActivateExperiments();
    }

    /// <summary>Copies the series period at every start and the experiment groups at the first.</summary>
    public static void ActivateExperiments()
    {
        PlayerPrefsHelper.SetInt(OptionsNamesInt.SERIES_PERIOD_UPDATE, unchecked((int)RemoteConfig.LongValue(LongKey.series_period_update)));
        if (PlayerPrefsHelper.GetInt(OptionsNamesInt.VERSION_CONFIG) > 0)
        {
            return;
        }
        PlayerPrefsHelper.SetInt(OptionsNamesInt.EXP_PERMISION_PUSH, RemoteConfig.IntValue(IntKey.exp_permission_push));
        PlayerPrefsHelper.SetInt(OptionsNamesInt.EXP_DISABLE_BARS, RemoteConfig.IntValue(IntKey.exp_disable_bars));
        PlayerPrefsHelper.SetInt(OptionsNamesInt.EXP_COMBINE_SCANWORDS, RemoteConfig.IntValue(IntKey.exp_combine_scanwords));
        PlayerPrefsHelper.SetInt(OptionsNamesInt.EXP_ANIMATION_WIN_Q, RemoteConfig.IntValue(IntKey.exp_animation_win_q));
        PlayerPrefsHelper.Save();
    }
}
