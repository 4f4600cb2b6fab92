/*
 * Runs the house ad network and the ad manager together on a headless engine host and checks what
 * listeners are told, what is on screen and when an ad may show. The constructor ties the game
 * clock to `_now` and the log to `_log`, then calls Start, which builds the host, the network and
 * the manager; a test that needs another fill, key or window calls Start again. The network
 * reports from a thread of its own, so tests step frames until a condition holds before they
 * assert. Clock, log writer and remote configuration are static, which is why Dispose resets them.
 */
using Scanwords.Engine;
using Scanwords.Engine.Backend.Headless;
using Scanwords.Engine.Input;
using Scanwords.Engine.Scenes;
using Scanwords.Model;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Settings;
using Scanwords.Model.Utils;
using Scanwords.View.Ads;
using RemoteConfig = Scanwords.Model.RemoteConfig.RemoteConfig;

namespace Scanwords.Game.Tests.View.Ads;

public sealed class HouseAdNetworkTests : IDisposable
{
    private readonly GreedScope _scope = new();
    private readonly List<string> _log = [];
    private EngineHost _host = null!;
    private HouseAdNetwork _network = null!;
    private AdManager _ads = null!;
    /// <summary>
    /// Unix seconds. Only a test that assigns to it moves the game's clock; stepping frames leaves
    /// it where it is.
    /// </summary>
    private long _now = 100_000;

    public HouseAdNetworkTests()
    {
        // The pacing test counts on these 60 seconds between interstitials.
        RemoteConfig.Activate(new Dictionary<string, string> { ["ad_interstitial_period"] = "60" });
        // The lambda captures the field, not its value, so a later change of `_now` is seen at the
        // next reading of the clock.
        TimeUtils.SetClock(() => DateTimeOffset.FromUnixTimeSeconds(_now));
        DebugLog.SetWriter(_log.Add);
        Start();
    }

    public void Dispose()
    {
        // The host goes first, while the clock and the log writer it ran with are still in place.
        _host.Dispose();
        TimeUtils.SetClock(null);
        DebugLog.SetWriter(null);
        RemoteConfig.Activate(new Dictionary<string, string>());
        _scope.Dispose();
    }

    /// <summary>A start of the game: a new engine, network and ad manager, the same preferences.</summary>
    private void Start(AdFillOptions? fill = null, string appKey = "", HeadlessBackend? window = null)
    {
        // Null on the call from the constructor, in spite of the field's `null!`; on a later call
        // this ends the previous run before the next one is built.
        _host?.Dispose();
        Services.Unregister<AdManager>();
        _host = EngineHost.CreateHeadless(backend: window);
        _host.Scenes.Register("A", () => new Screen());
        _host.Scenes.Register("B", () => new Screen());
        // The tests' waiting times are built on these values: 1.1 seconds outlast the close delay,
        // and 1 + 1.1 seconds outlast the video. Change one and the steps in the tests must
        // follow.
        _network = _host.Keep(new HouseAdNetwork(_host, fill) { LoadSeconds = 0.2f, CloseDelay = 1f, VideoSeconds = 2f });
        _host.Keep(new Scanwords.Composition.AdFrameStep());
        // Registered before the manager is built, because its constructor is passed the
        // application key but not the network.
        Services.Register<IAdSdk>(_network);
        _host.Scenes.Load("A");
        _host.Step();
        _ads = new AdManager(appKey: appKey);
        // The start routine runs on the host over later frames, so no ad can be taken as loaded
        // when Start returns; tests wait with UntilLoaded.
        _host.Start(_ads.AsynkStartLoad);
        _host.Step();
    }

    /// <summary>
    /// Asks the network itself, not a listener: an ad can be ready here while the report of its
    /// load is still on its way.
    /// </summary>
    private void UntilLoaded(AdType type) => Until(() => _network.CanShow(type, "any"), type + " loaded");

    /// <summary>Runs frames, with a little real time between them for the network's own thread, until the condition holds.</summary>
    private void Until(Func<bool> condition, string what)
    {
        // Real time is needed here: the game's clock stands still at `_now`, so a limit measured
        // with it would never be reached.
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < until, "timed out waiting for " + what);
            _host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// One recorder is set on the network directly, the other through the manager. The first must
    /// be called off the game thread and the second on it, which shows that the manager carries
    /// reports over.
    /// </summary>
    [Fact]
    public void Reports_come_from_the_network_s_own_thread_and_reach_the_screens_on_the_game_thread()
    {
        var raw = new Recorder(_host);
        var screen = new Recorder(_host);
        _network.SetInterstitialCallbacks(raw);
        _ads.SetRewardedVideoCallbacks(screen);

        UntilLoaded(AdType.Interstitial);
        UntilLoaded(AdType.RewardedVideo);
        // Readiness alone is not enough, since the reports still have to cross threads before the
        // lists can be compared.
        Until(() => raw.Reports.Count > 0 && screen.Reports.Count > 0, "the load reports");

        Assert.Equal([("interstitial loaded", false)], raw.Reports);
        Assert.Equal([("video loaded", true)], screen.Reports);
    }

    /// <summary>
    /// The video lasts 2 seconds: after 1 second about 1 is left and there is no button to finish
    /// with; after 2.1 seconds the button exists, and tapping it closes the video with its reward.
    /// </summary>
    [Fact]
    public void A_video_watched_to_the_end_reports_its_reward_before_it_closes()
    {
        var screen = new Recorder(_host);
        _ads.SetRewardedVideoCallbacks(screen);
        UntilLoaded(AdType.RewardedVideo);

        _ads.ShowRewardedVide(AdManager.PlacementShopRewardAd);
        _host.StepSeconds(1);
        Assert.InRange(_network.VideoShown!.SecondsLeft, 0.9f, 1.1f);
        Assert.Null(_host.Ui.FindByName("RewardedVideoDone"));
        _host.StepSeconds(1.1);
        _host.TapName("RewardedVideoDone");
        Until(() => screen.Names.Contains("video closed True"), "the close report");

        // The next video may load as soon as this one closed.
        Assert.Equal(["video loaded", "video shown", "video finished", "video closed True"], screen.Names.Take(4));
        Assert.All(screen.Names.Skip(4), name => Assert.Equal("video loaded", name));
        Assert.Null(_network.VideoShown);
    }

    /// <summary>
    /// Runs in an upright and in a wide window, because the coin's path is measured against the
    /// width of the picture.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1200, 700)]
    public void The_video_s_coin_sways_about_the_middle_of_the_picture_and_rests_there_once_the_reward_is_earned(int width, int height)
    {
        // Replaces the run made by the constructor, whose window has the default size.
        Start(window: new HeadlessBackend(width, height));
        UntilLoaded(AdType.RewardedVideo);
        _ads.ShowRewardedVide(AdManager.PlacementShopRewardAd);
        _host.Step();
        var picture = _host.Ui.FindByName(RewardedVideoCard.VideoName)!.ScreenRect;
        var coin = _host.Ui.FindByName(RewardedVideoCard.CoinName)!;
        // The farthest the coin's centre can lie from the picture's centre with the whole coin
        // still inside: a picture 400 wide and a coin 100 wide would give 150.
        var reach = (picture.Width - coin.ScreenRect.Width) / 2;
        // The picture's rectangle was taken once, but the coin's is read again at each call, so
        // this follows the coin from frame to frame.
        float Offset() => coin.ScreenRect.Center.X - picture.Center.X;

        var (least, most) = (0f, 0f);
        // The limit of 600 frames keeps a video that never finishes from hanging the test; the
        // IsFinished assertion below then fails instead.
        for (var frame = 0; frame < 600 && !_network.VideoShown!.IsFinished; frame++)
        {
            _host.Step();
            (least, most) = (MathF.Min(least, Offset()), MathF.Max(most, Offset()));
        }
        // One more frame after the end, so the resting place is read from a frame run in the
        // finished state.
        _host.Step();

        Assert.True(_network.VideoShown!.IsFinished);
        // The coin must cover at least half of its reach on either side, yet not leave the picture
        // by more than one pixel of rounding.
        Assert.InRange(least, -reach - 1, -reach / 2);
        Assert.InRange(most, reach / 2, reach + 1);
        Assert.InRange(Offset(), -1f, 1f);
    }

    [Fact]
    public void A_video_closed_early_asks_first_then_reports_no_reward()
    {
        var screen = new Recorder(_host);
        _ads.SetRewardedVideoCallbacks(screen);
        UntilLoaded(AdType.RewardedVideo);
        _ads.ShowRewardedVide(AdManager.PlacementShopRewardAd);
        _host.StepSeconds(0.5);

        _host.TapName(RewardedVideoCard.CloseName);
        Assert.True(_network.VideoShown!.IsAskingToLeave);
        // Only 1.5 seconds of the video were left, so if it is still unfinished after 3 more, the
        // question holds the countdown.
        _host.StepSeconds(3);
        Assert.False(_network.VideoShown!.IsFinished);
        _host.TapName(RewardedVideoCard.CloseAnywayName);
        Until(() => screen.Names.Contains("video closed False"), "the close report");

        // Checked after the close report has arrived: a reward is reported before the close, so
        // none can still be on its way.
        Assert.DoesNotContain("video finished", screen.Names);
    }

    /// <summary>
    /// The scene below counts back presses and typed characters; both must stay at zero while the
    /// ad covers it.
    /// </summary>
    [Fact]
    public void An_interstitial_takes_every_key_and_closes_only_after_its_delay()
    {
        var screen = (Screen)_host.Scenes.Current!;
        UntilLoaded(AdType.Interstitial);
        Assert.True(_ads.ShowInterstitial(AdManager.PlacementInterstitial));
        _host.Step();

        _host.Press(Key.Escape);
        _host.Type("кот");
        Assert.NotNull(_network.InterstitialShown);
        Assert.Null(_host.Ui.FindByName(InterstitialCard.CloseName));
        Assert.Equal(0, screen.Backs);
        Assert.Empty(screen.Typed);

        // Past the close delay of 1 second the same key closes the ad, and that press too is kept
        // from the scene.
        _host.StepSeconds(1.1);
        _host.Press(Key.Escape);
        Assert.Null(_network.InterstitialShown);
        Assert.Equal(0, screen.Backs);
    }

    [Fact]
    public void Interstitial_pacing_holds_across_scene_changes_and_starts_anew_with_the_next_run()
    {
        UntilLoaded(AdType.Interstitial);
        Assert.True(_ads.ShowInterstitial(AdManager.PlacementInterstitial));
        _host.StepSeconds(1.1);
        _network.InterstitialShown!.Close();
        _host.Scenes.Load("B");
        UntilLoaded(AdType.Interstitial);

        // The ad was shown at 100000. At 100060 exactly the period has passed and the answer is
        // still no; at 100061 it is yes, so the period must be exceeded, not just met.
        _now += 60;
        Assert.False(_ads.ShowInterstitial(AdManager.PlacementInterstitial));
        _now += 1;
        Assert.True(_ads.IsCanShowInterstitial(AdManager.PlacementInterstitial));

        // Back to 100031, only 31 seconds after the first ad. The clock then stands still, so the
        // show that succeeds at the end proves that the new run did not inherit the pacing.
        _now -= 30;
        Start();
        Assert.False(_ads.IsCanShowInterstitial(AdManager.PlacementInterstitial));
        UntilLoaded(AdType.Interstitial);
        Assert.True(_ads.ShowInterstitial(AdManager.PlacementInterstitial));
    }

    [Fact]
    public void Without_fill_no_video_ever_loads_and_the_failures_are_reported()
    {
        Start(AdFillOptions.Parse("rewarded=no-fill"));
        var screen = new Recorder(_host);
        _ads.SetRewardedVideoCallbacks(screen);

        _host.StepSeconds(HouseAdNetwork.RetrySeconds + 1);
        // The two failures are made; their reports still cross the network's thread, which on a
        // busy machine may take longer than the next retry's frames: no later load ends meanwhile.
        _network.LoadSeconds = float.MaxValue;
        // Waits for exactly two reports, so a third one would not pass unseen.
        Until(() => screen.Reports.Count == 2, "a second failed load");

        Assert.False(_ads.IsRewardedVideoReady(AdManager.PlacementShopRewardAd));
        Assert.Equal(["video failed to load", "video failed to load"], screen.Names);
        // The option names rewarded videos only; interstitials still load in the same run.
        Assert.True(_network.CanShow(AdType.Interstitial, AdManager.PlacementInterstitial));
    }

    /// <summary>
    /// Here loading succeeds and the failure comes at the show, unlike the run without fill, where
    /// nothing gets loaded at all.
    /// </summary>
    [Fact]
    public void An_ad_that_fails_to_show_shows_nothing_and_says_so()
    {
        Start(AdFillOptions.Parse("fail-show"));
        var screen = new Recorder(_host);
        _ads.SetRewardedVideoCallbacks(screen);
        UntilLoaded(AdType.RewardedVideo);

        _ads.ShowRewardedVide(AdManager.PlacementShopRewardAd);
        Until(() => screen.Names.Contains("video show failed"), "the failure");

        Assert.Null(_network.VideoShown);
    }

    [Fact]
    public void A_banner_asked_for_before_it_loaded_shows_once_loaded_with_its_measured_height()
    {
        var shown = 0;
        _ads.OnShownBanner += () => shown++;

        _ads.ShowBanner(AdManager.PlacementGreedBannerTop);
        // The request is made before the load has ended, so nothing shows yet; it has to be
        // remembered until the banner is there.
        Assert.Null(_network.BannerShown);
        Until(() => shown == 1, "the banner shown");

        // 960 pixels at 96 dpi are 1600 density-independent units: the tall banner.
        Assert.Equal(90, _ads.heightBanner);
        Assert.Equal(90, PlayerPrefsHelper.GetInt(OptionsNamesInt.HEIGHT_BANNER));
        // 90 units at 96 dpi are 90 x 96 / 160 = 54 pixels.
        Assert.Equal(54, _network.BannerShown!.HeightPixels, 3);
        Assert.Equal(54, _network.BannerShown.ScreenRect.Height, 1);
        _ads.HideBanner();
        // The strip is looked up in the interface only after a frame has run since hiding.
        _host.Step();
        Assert.Null(_host.Ui.FindByName(nameof(BannerStrip)));
    }

    [Fact]
    public void A_malformed_application_key_is_logged_and_no_ad_ever_loads()
    {
        Start(appKey: "not-a-key");
        Until(() => _log.Any(l => l.StartsWith("OnInitializationFinished - ", StringComparison.Ordinal)), "the start-up error");
        // Five times the load time of 0.2 seconds, so a load that had been started would have
        // ended by now.
        _host.StepSeconds(1);

        Assert.False(_network.CanShow(AdType.RewardedVideo, AdManager.PlacementShopRewardAd));
    }

    /// <summary>
    /// A bare scene that records the input reaching it, so a test can tell whether an ad let a key
    /// through.
    /// </summary>
    private sealed class Screen : Scene
    {
        public int Backs { get; private set; }

        public List<int> Typed { get; } = [];

        protected override Task OnOpen()
        {
            Host.Input.TextTyped += Typed.Add;
            return Task.CompletedTask;
        }

        protected override bool OnBack()
        {
            Backs++;
            return true;
        }
    }

    /// <summary>Records each report with whether it came on the game thread.</summary>
    private sealed class Recorder(EngineHost host) : IRewardedVideoAdListener, IInterstitialAdListener
    {
        public List<(string Name, bool OnGameThread)> Reports { get; } = [];

        public List<string> Names => [.. Reports.Select(r => r.Name)];

        private void Add(string name)
        {
            // Reports can come from the network's thread while the test runs on another, so
            // additions take turns.
            lock (Reports)
            {
                // Read inside the callback, hence it describes the thread that made the report,
                // not the one that later reads the list.
                Reports.Add((name, host.IsGameThread));
            }
        }

        public void OnRewardedVideoLoaded(bool isPrecache) => Add("video loaded");

        public void OnRewardedVideoFailedToLoad() => Add("video failed to load");

        public void OnRewardedVideoShowFailed() => Add("video show failed");

        public void OnRewardedVideoShown() => Add("video shown");

        public void OnRewardedVideoFinished(double amount, string name) => Add("video finished");

        /// <summary>
        /// The flag becomes part of the name as "True" or "False", which is what the tests wait
        /// for.
        /// </summary>
        public void OnRewardedVideoClosed(bool finished) => Add("video closed " + finished);

        public void OnRewardedVideoExpired() => Add("video expired");

        public void OnRewardedVideoClicked() => Add("video clicked");

        public void OnInterstitialLoaded(bool isPrecache) => Add("interstitial loaded");

        public void OnInterstitialFailedToLoad() => Add("interstitial failed to load");

        public void OnInterstitialShowFailed() => Add("interstitial show failed");

        public void OnInterstitialShown() => Add("interstitial shown");

        public void OnInterstitialClosed() => Add("interstitial closed");

        public void OnInterstitialClicked() => Add("interstitial clicked");

        public void OnInterstitialExpired() => Add("interstitial expired");
    }
}
