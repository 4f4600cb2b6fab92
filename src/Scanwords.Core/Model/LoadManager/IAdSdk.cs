namespace Scanwords.Model.LoadManager;

/// <summary>
/// The ad network as <see cref="AdManager"/> and the screens call it: configuration, start, the
/// three listeners, and asking for, showing and hiding ads by placement. Its reports may arrive on
/// any thread; <see cref="AdManager"/> hands the listeners it registers over to the game thread.
/// </summary>
public interface IAdSdk
{
    void SetLogLevel(AdLogLevel level);

    void DisableNetwork(string network);

    void SetAutoCache(AdType types, bool autoCache);

    /// <summary>Banners that take the height that suits the window.</summary>
    void SetSmartBanners(bool enabled);

    /// <summary>Test ads only, marked as such.</summary>
    void SetTesting(bool testing);

    void MuteVideosIfCallsMuted(bool mute);

    /// <summary>Also report "loaded" for ads loaded ahead (precache) of these kinds.</summary>
    void SetTriggerOnLoadedOnPrecache(AdType types, bool trigger);

    void SetBannerCallbacks(IBannerAdListener listener);

    void SetInterstitialCallbacks(IInterstitialAdListener listener);

    /// <summary>The one rewarded-video listener; a new one replaces the old.</summary>
    void SetRewardedVideoCallbacks(IRewardedVideoAdListener listener);

    /// <summary>Starts the network for the given kinds; the listener hears once when the start is over.</summary>
    void Initialize(string appKey, AdType types, IAdInitializationListener listener);

    void SetSegmentFilter(string name, string value);

    /// <summary>An ad of this kind is loaded and may be shown for the placement now.</summary>
    bool CanShow(AdType type, string placement);

    /// <summary>Shows an ad of this kind for the placement; does nothing (false) when none is ready.</summary>
    bool Show(AdType type, string placement);

    void HideBanner();

    /// <summary>A purchase made in the app, for the network's revenue reports.</summary>
    void TrackInAppPurchase(double amount, string currency);
}
