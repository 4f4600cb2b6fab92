/*
 * Declares the callbacks an interstitial's listener must implement; GameThreadAdReports wraps such
 * a listener to run them through a chosen context.
 */
namespace Scanwords.Model.LoadManager;

/// <summary>What the ad network reports about interstitials.</summary>
public interface IInterstitialAdListener
{
    void OnInterstitialLoaded(bool isPrecache);

    void OnInterstitialFailedToLoad();

    void OnInterstitialShowFailed();

    void OnInterstitialShown();

    void OnInterstitialClosed();

    void OnInterstitialClicked();

    void OnInterstitialExpired();
}
