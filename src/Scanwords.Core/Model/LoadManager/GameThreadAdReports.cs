/*
 * Wraps each kind of ad listener in a private adapter of the same interface, so the network can be
 * given the adapter in place of the real listener. Every adapter method packs its call into an
 * action and passes it to Run, which alone decides between calling now and posting to the stored
 * context. The adapters keep no state beyond the listener and their owner, so the context fixed at
 * construction governs them all.
 */
namespace Scanwords.Model.LoadManager;

/// <summary>
/// Hands the ad network's reports over to the game thread. The network may report from any thread
/// (as a network's own threads do); a listener wrapped here is always called on the thread whose
/// context was given: at once when the report comes from that thread, else on its next pump.
/// </summary>
public sealed class GameThreadAdReports
{
    private readonly SynchronizationContext? _gameThread;

    /// <param name="gameThread">the game thread's context; null calls the listeners where the reports come from</param>
    public GameThreadAdReports(SynchronizationContext? gameThread)
    {
        _gameThread = gameThread;
    }

    /// <summary>
    /// The overload follows the argument's compile-time type: an object that implements several
    /// listener interfaces must be passed as one of them, or the call is ambiguous.
    /// </summary>
    public IRewardedVideoAdListener Wrap(IRewardedVideoAdListener listener) => new RewardedVideo(this, listener);

    public IInterstitialAdListener Wrap(IInterstitialAdListener listener) => new Interstitial(this, listener);

    public IBannerAdListener Wrap(IBannerAdListener listener) => new Banner(this, listener);

    public IAdInitializationListener Wrap(IAdInitializationListener listener) => new Initialization(this, listener);

    private void Run(Action report)
    {
        // Contexts are compared by reference, so another context instance on the same thread still
        // leads to a post.
        if (_gameThread is null || SynchronizationContext.Current == _gameThread)
        {
            // A direct call has finished when Run returns, and the listener's exception reaches
            // the reporter. It does not wait for reports posted earlier.
            report();
            return;
        }
        // Post returns before the listener has run, so a failure there surfaces where the context
        // runs its callbacks. The action travels as the state argument, which lets the lambda be
        // static and capture nothing.
        _gameThread.Post(static state => ((Action)state!)(), report);
    }

    private sealed class RewardedVideo(GameThreadAdReports reports, IRewardedVideoAdListener listener) : IRewardedVideoAdListener
    {
        public void OnRewardedVideoLoaded(bool isPrecache) => reports.Run(() => listener.OnRewardedVideoLoaded(isPrecache));

        public void OnRewardedVideoFailedToLoad() => reports.Run(listener.OnRewardedVideoFailedToLoad);

        public void OnRewardedVideoShowFailed() => reports.Run(listener.OnRewardedVideoShowFailed);

        public void OnRewardedVideoShown() => reports.Run(listener.OnRewardedVideoShown);

        /// <summary>
        /// The lambda holds both arguments until it runs: a report of 5 and "coins" posted now
        /// arrives later with the same values.
        /// </summary>
        public void OnRewardedVideoFinished(double amount, string name) => reports.Run(() => listener.OnRewardedVideoFinished(amount, name));

        public void OnRewardedVideoClosed(bool finished) => reports.Run(() => listener.OnRewardedVideoClosed(finished));

        public void OnRewardedVideoExpired() => reports.Run(listener.OnRewardedVideoExpired);

        public void OnRewardedVideoClicked() => reports.Run(listener.OnRewardedVideoClicked);
    }

    private sealed class Interstitial(GameThreadAdReports reports, IInterstitialAdListener listener) : IInterstitialAdListener
    {
        public void OnInterstitialLoaded(bool isPrecache) => reports.Run(() => listener.OnInterstitialLoaded(isPrecache));

        public void OnInterstitialFailedToLoad() => reports.Run(listener.OnInterstitialFailedToLoad);

        public void OnInterstitialShowFailed() => reports.Run(listener.OnInterstitialShowFailed);

        public void OnInterstitialShown() => reports.Run(listener.OnInterstitialShown);

        public void OnInterstitialClosed() => reports.Run(listener.OnInterstitialClosed);

        public void OnInterstitialClicked() => reports.Run(listener.OnInterstitialClicked);

        public void OnInterstitialExpired() => reports.Run(listener.OnInterstitialExpired);
    }

    private sealed class Banner(GameThreadAdReports reports, IBannerAdListener listener) : IBannerAdListener
    {
        public void OnBannerLoaded(int height, bool isPrecache) => reports.Run(() => listener.OnBannerLoaded(height, isPrecache));

        public void OnBannerFailedToLoad() => reports.Run(listener.OnBannerFailedToLoad);

        public void OnBannerShown() => reports.Run(listener.OnBannerShown);

        public void OnBannerShowFailed() => reports.Run(listener.OnBannerShowFailed);

        public void OnBannerClicked() => reports.Run(listener.OnBannerClicked);

        public void OnBannerExpired() => reports.Run(listener.OnBannerExpired);
    }

    private sealed class Initialization(GameThreadAdReports reports, IAdInitializationListener listener) : IAdInitializationListener
    {
        /// <summary>
        /// The list is handed on by reference, not copied, so it must stay unchanged until the
        /// listener has run; null passes through as null.
        /// </summary>
        public void OnInitializationFinished(IReadOnlyList<string>? errors) => reports.Run(() => listener.OnInitializationFinished(errors));
    }
}
