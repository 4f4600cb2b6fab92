using Scanwords.Model.RemoteConfig;
using Scanwords.Model.Settings;

namespace Scanwords.Model.LoadManager;

/// <summary>The next series at once after a set number of rewarded videos.</summary>
public static class VideosForSeriesNow
{
    public static long NeedVideos => RemoteConfig.RemoteConfig.LongValue(LongKey.videos_series_now);

    public static int ShowedVideos => PlayerPrefsHelper.GetInt(OptionsNamesInt.COUNT_VIDEO_REWARD_SERIES_NOW);

    /// <summary>Exactly the needed number watched; more than needed is false again.</summary>
    public static bool IsCanGetSeriesNow => NeedVideos == ShowedVideos;
}
