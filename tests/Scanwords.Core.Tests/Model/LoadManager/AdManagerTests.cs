/*
 * Checks the ad manager against a fake network, a settable clock and in-memory preferences. It
 * covers the pacing of interstitials, what is kept between runs, how the network is set up at
 * start, and how network reports reach listeners. A test usually gets a started manager, moves the
 * clock or feeds a report, and then reads the manager's answer, the preferences or what the fake
 * network recorded. The clock, the log writer and the registered manager are shared by the whole
 * process, so the setup is undone after each test.
 */
using Scanwords.Core.Tests.Model.Settings;
using Scanwords.Core.Tests.Support;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Settings;
using Scanwords.Model.Utils;

namespace Scanwords.Core.Tests.Model.LoadManager;

public sealed class AdManagerTests : IDisposable
{
    /// <summary>
    /// The remote value sets the interstitial period to 60 seconds, which the times in the pacing
    /// tests are worked out from.
    /// </summary>
    private readonly PreferenceScope _scope = new(remote: new Dictionary<string, string> { ["ad_interstitial_period"] = "60" });
    private readonly AdNetwork _network = new();
    private readonly List<string> _log = [];
    /// <summary>
    /// Unix seconds. It starts above zero so that a recorded show time can be told from the 0 of a
    /// manager that has shown nothing.
    /// </summary>
    private long _now = 1000;

    public AdManagerTests()
    {
        // The lambda reads the field at each call, so a test moves time just by assigning to it.
        TimeUtils.SetClock(() => DateTimeOffset.FromUnixTimeSeconds(_now));
        DebugLog.SetWriter(_log.Add);
    }

    public void Dispose()
    {
        // The clock and the log writer are static; left in place, they would tie later tests to
        // this instance's fields.
        TimeUtils.SetClock(null);
        DebugLog.SetWriter(null);
        _scope.Dispose();
    }

    private AdManager Started()
    {
        var manager = new AdManager(_network);
        // The returned task is not awaited. Tests assert straight after this call, so they rely on
        // the start having finished by the time it returns.
        manager.AsynkStartLoad();
        return manager;
    }

    /// <summary>The next start of the game: the run's instance is gone, the preferences stay.</summary>
    private AdManager Restarted()
    {
        // While the old instance is registered, a new one would stand down instead of starting.
        Scanwords.Model.Services.Unregister<AdManager>();
        return Started();
    }

    /// <summary>
    /// The show at 1000 plus 60 gives 1060, which is still held back. More than the full period
    /// must pass, so 1061 is the first allowed second.
    /// </summary>
    [Theory]
    [InlineData(1060, false)]
    [InlineData(1061, true)]
    public void An_interstitial_holds_the_next_back_for_the_remote_period(long at, bool allowed)
    {
        var ads = Started();
        Assert.True(ads.ShowInterstitial(AdManager.PlacementInterstitial));

        _now = at;

        Assert.Equal(allowed, ads.IsCanShowInterstitial(AdManager.PlacementInterstitial));
    }

    /// <summary>
    /// The video at 1030 moves the limit to 1030 + 60 = 1090. Counted from the interstitial at
    /// 1000, second 1090 would already be allowed, so the first case proves which start is used.
    /// </summary>
    [Theory]
    [InlineData(1090, false)]
    [InlineData(1091, true)]
    public void A_rewarded_video_started_later_holds_interstitials_back_from_its_own_start(long at, bool allowed)
    {
        var ads = Started();
        ads.ShowInterstitial(AdManager.PlacementInterstitial);
        _now = 1030;
        ads.ShowRewardedVide(AdManager.PlacementShopRewardAd);

        _now = at;

        Assert.Equal(allowed, ads.IsCanShowInterstitial(AdManager.PlacementInterstitial));
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void The_first_request_of_a_run_skips_the_period_but_needs_a_ready_ad_and_ads_not_removed(bool loaded, bool removed, bool allowed)
    {
        var ads = Started();
        _network.Loaded = loaded;
        // Set after the start, so the manager has to look at the preference when an ad is
        // requested, not only when it starts.
        PlayerPrefsHelper.SetBool(OptionsNamesBool.REMOVE_AD, removed);

        Assert.Equal(allowed, ads.ShowInterstitial(AdManager.PlacementInterstitial));
        // The fake records each Show call even when no ad is loaded, so a count of 0 means the
        // manager refused without asking the network to show anything. The last show time then
        // stays 0.
        Assert.Equal(allowed ? 1 : 0, _network.Shown.Count(s => s == (AdType.Interstitial, AdManager.PlacementInterstitial)));
        Assert.Equal(allowed ? _now : 0, ads.LastTimeShownInterstitial);
    }

    [Fact]
    public void A_new_run_forgets_the_pacing()
    {
        Started().ShowInterstitial(AdManager.PlacementInterstitial);
        // Only 10 seconds after the show, the old instance would still refuse. The new one allows
        // it, so the show time is not carried over by the preferences.
        _now = 1010;

        var restarted = Restarted();

        Assert.True(restarted.IsCanShowInterstitial(AdManager.PlacementInterstitial));
    }

    [Fact]
    public void The_tallest_banner_is_kept_and_stored_across_runs()
    {
        var ads = Started();
        // 120 replaces 40, and the later 90 must not lower it. The restarted manager gets no
        // banner report, so its 120 can come only from the preferences.
        foreach (var height in new[] { 40, 120, 90 })
        {
            ads.OnBannerLoaded(height, isPrecache: false);
        }

        Assert.Equal(120, ads.heightBanner);
        Assert.Equal(120, PlayerPrefsHelper.GetInt(OptionsNamesInt.HEIGHT_BANNER));
        Assert.Equal(120, Restarted().heightBanner);
    }

    [Fact]
    public void A_second_copy_stands_down_and_starts_the_registered_one()
    {
        var first = Started();
        // Creating the second copy changes nothing yet. It finds the registered instance when it
        // is started, marks itself destroyed and leaves the first in place.
        var second = new AdManager(_network);

        second.AsynkStartLoad();

        Assert.True(second.IsDestroyed);
        Assert.Same(first, AdManager.GetInstance());
    }

    [Fact]
    public void A_banner_shown_report_raises_the_event_once_in_the_next_frame_step()
    {
        var ads = Started();
        var raised = 0;
        ads.OnShownBanner += () => raised++;

        ads.OnBannerShown();
        // The report is passed on by Update. The second Update has no new report to pass on and
        // must not raise the event again, which would make the count 2.
        ads.Update();
        ads.Update();

        Assert.Equal(1, raised);
    }

    /// <summary>
    /// The ad types are flags joined with |. The preference is set before the start because the
    /// types are handed over in Initialize; removing ads drops banners and interstitials but keeps
    /// rewarded videos.
    /// </summary>
    [Theory]
    [InlineData(false, AdType.Interstitial | AdType.Banner | AdType.RewardedVideo)]
    [InlineData(true, AdType.RewardedVideo)]
    public void With_ads_removed_the_network_starts_for_rewarded_videos_only(bool removed, AdType started)
    {
        PlayerPrefsHelper.SetBool(OptionsNamesBool.REMOVE_AD, removed);

        Started();

        Assert.Equal(started, _network.Started);
    }

    [Fact]
    public void The_network_is_configured_before_it_starts()
    {
        Started();

        Assert.Equal(AdManager.DISABLED_NETWORKS, _network.Disabled);
        // The fake notes "configured" when it receives the banner callbacks, which stands here for
        // the whole configuration step.
        Assert.Equal(["configured", "started"], _network.Order);
    }

    /// <summary>
    /// The segment joins campaign, medium and source as c_, m_ and s_ parts, so a, b and c give
    /// c_a.m_b.s_c. An empty value counts the same as a missing one: no segment is set and the link
    /// is not stored.
    /// </summary>
    [Theory]
    [InlineData("https://q.net/?utm_campaign=a&utm_medium=b&utm_source=c", "c_a.m_b.s_c")]
    [InlineData("https://q.net/?utm_campaign=a&utm_medium=&utm_source=c", null)]
    [InlineData("https://q.net/?utm_campaign=a&utm_source=c", null)]
    public void A_campaign_link_sets_and_keeps_the_segment_only_when_all_three_values_are_there(string link, string? segment)
    {
        var ads = new AdManager(_network, deepLink: () => link);
        ads.AsynkStartLoad();

        Assert.Equal(segment, _network.Segments.GetValueOrDefault(AdManager.FilterUtm));
        Assert.Equal(segment is null ? "" : link, PlayerPrefsHelper.GetString(OptionsNamesStrings.UTM));
    }

    [Fact]
    public void The_kept_campaign_link_is_used_at_a_later_start()
    {
        PlayerPrefsHelper.SetString(OptionsNamesStrings.UTM, "https://q.net/?utm_campaign=x&utm_medium=y&utm_source=z");

        // No deep link is passed here, so the stored one is the only source for the segment.
        Started();

        Assert.Equal("c_x.m_y.s_z", _network.Segments[AdManager.FilterUtm]);
    }

    [Fact]
    public void Start_up_errors_are_only_logged()
    {
        var ads = Started();

        // Each error gets its own line, and null counts as no errors. The filter leaves out
        // whatever else was logged during the start.
        ads.OnInitializationFinished(["no network", "bad key"]);
        ads.OnInitializationFinished(null);

        Assert.Equal(["OnInitializationFinished - no network", "OnInitializationFinished - bad key", "OnInitializationFinished. No errors"],
            _log.Where(l => l.StartsWith("OnInitializationFinished", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task Reports_from_the_network_s_own_thread_reach_a_listener_on_the_main_thread()
    {
        var threads = new List<bool>();
        await MainThread.Run(async () =>
        {
            var ads = new AdManager(_network);
            await ads.AsynkStartLoad();
            ads.SetRewardedVideoCallbacks(new ThreadRecorder(threads));
            // Calls the listener that the manager gave to the network, from a pool thread. The
            // recorder is known only to the manager, so each report has to be carried over to the
            // main thread to reach it.
            await Task.Run(() =>
            {
                _network.Rewarded!.OnRewardedVideoLoaded(false);
                _network.Rewarded.OnRewardedVideoFinished(3, "hints");
                _network.Rewarded.OnRewardedVideoClosed(true);
            });
            // Yielding frees the main thread to run the reports waiting for it; a blocking wait
            // here would hold them up. The list is filled and read on that thread, so it needs no
            // lock.
            while (threads.Count < 3)
            {
                await Task.Yield();
            }
        });

        Assert.Equal([true, true, true], threads);
    }

    /// <summary>
    /// Notes for three of the reports whether they arrived on the main thread; the others are left
    /// empty because the test does not send them.
    /// </summary>
    private sealed class ThreadRecorder(List<bool> onMainThread) : IRewardedVideoAdListener
    {
        public void OnRewardedVideoLoaded(bool isPrecache) => onMainThread.Add(MainThread.IsCurrent);

        public void OnRewardedVideoFinished(double amount, string name) => onMainThread.Add(MainThread.IsCurrent);

        public void OnRewardedVideoClosed(bool finished) => onMainThread.Add(MainThread.IsCurrent);

        public void OnRewardedVideoFailedToLoad() { }

        public void OnRewardedVideoShowFailed() { }

        public void OnRewardedVideoShown() { }

        public void OnRewardedVideoExpired() { }

        public void OnRewardedVideoClicked() { }
    }

    /// <summary>A network that answers "ready" as told and records what it was asked.</summary>
    private sealed class AdNetwork : IAdSdk
    {
        /// <summary>
        /// Answers both whether an ad can be shown and whether showing it succeeded.
        /// </summary>
        public bool Loaded { get; set; } = true;

        public AdType Started { get; private set; }

        public List<string> Disabled { get; } = [];

        public List<string> Order { get; } = [];

        public Dictionary<string, string> Segments { get; } = [];

        public List<(AdType, string)> Shown { get; } = [];

        public IRewardedVideoAdListener? Rewarded { get; private set; }

        public void SetLogLevel(AdLogLevel level) { }

        public void DisableNetwork(string network) => Disabled.Add(network);

        public void SetAutoCache(AdType types, bool autoCache) { }

        public void SetSmartBanners(bool enabled) { }

        public void SetTesting(bool testing) { }

        public void MuteVideosIfCallsMuted(bool mute) { }

        public void SetTriggerOnLoadedOnPrecache(AdType types, bool trigger) { }

        public void SetBannerCallbacks(IBannerAdListener listener) => Order.Add("configured");

        public void SetInterstitialCallbacks(IInterstitialAdListener listener) { }

        public void SetRewardedVideoCallbacks(IRewardedVideoAdListener listener) => Rewarded = listener;

        /// <summary>
        /// Only records the call and never reports back to the listener, so a test that needs the
        /// result of the start calls the manager's handler itself.
        /// </summary>
        public void Initialize(string appKey, AdType types, IAdInitializationListener listener)
        {
            Order.Add("started");
            Started = types;
        }

        public void SetSegmentFilter(string name, string value) => Segments[name] = value;

        public bool CanShow(AdType type, string placement) => Loaded;

        public bool Show(AdType type, string placement)
        {
            // Recorded before the answer and whatever it is, so the list holds attempts, not
            // successes.
            Shown.Add((type, placement));
            return Loaded;
        }

        public void HideBanner() { }

        public void TrackInAppPurchase(double amount, string currency) { }
    }
}
