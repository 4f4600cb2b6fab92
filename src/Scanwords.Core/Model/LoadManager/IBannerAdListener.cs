namespace Scanwords.Model.LoadManager;

/// <summary>What the ad network reports about banners.</summary>
public interface IBannerAdListener
{
    /// <param name="height">the banner's height in density-independent units</param>
    void OnBannerLoaded(int height, bool isPrecache);

    void OnBannerFailedToLoad();

    void OnBannerShown();

    void OnBannerShowFailed();

    void OnBannerClicked();

    void OnBannerExpired();
}
