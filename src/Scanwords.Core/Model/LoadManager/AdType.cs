namespace Scanwords.Model.LoadManager;

/// <summary>The kinds of ads the ad network serves; several kinds combine as flags.</summary>
[Flags]
public enum AdType
{
    None = 0,
    Interstitial = 1,
    Banner = 2,
    RewardedVideo = 4,
    Mrec = 8,

    /// <summary>A banner shown at the top of the window (a placement of <see cref="Banner"/>).</summary>
    BannerTop = 16,
}
