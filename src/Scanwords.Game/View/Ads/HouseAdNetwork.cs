/*
 * Simulates an ad SDK inside the game window by running one slot per ad kind through a small
 * cycle. Initialize marks kinds as started; from then on OnFrame moves each started, auto-cached
 * slot from empty through loading to loaded, or back to empty when the load fails. Show turns a
 * loaded interstitial or video into a card whose close callback empties the slot for the next
 * load, while a banner slot stays loaded as its strip comes and goes. Outcomes reach the listeners
 * through Report, so listeners must be set before the events they should hear.
 */
using Scanwords.Engine;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Utils;

namespace Scanwords.View.Ads;

/// <summary>
/// The desktop's ad network: house ads drawn in the window above every scene. Ads load on the
/// game clock, an interstitial is a card that can be closed after a short delay, a rewarded video
/// a card with a countdown that reports its reward only when watched to the end, a banner a strip
/// across the top. Like a real network it reports from its own thread (in order); told so, it
/// fails to load or to show, so that the "no ad" paths are real.
/// </summary>
public sealed class HouseAdNetwork : IAdSdk, IFrameListener
{
    public const float DefaultLoadSeconds = 0.5f;
    public const float RetrySeconds = 10f;
    public const float DefaultCloseDelay = 3f;
    public const float DefaultVideoSeconds = 15f;
    public const double RewardAmount = 3;
    public const string RewardName = "hints";

    /// <summary>An application key, when one is given, is 48 lowercase hexadecimal characters.</summary>
    public const int AppKeyLength = 48;

    private readonly EngineHost _host;
    private readonly AdSlot _interstitial = new();
    private readonly AdSlot _rewarded = new();
    private readonly AdSlot _banner = new();
    private readonly List<string> _disabledNetworks = [];
    private readonly Dictionary<string, string> _segments = new(StringComparer.Ordinal);
    private readonly object _reportsLock = new();
    /// <summary>
    /// Tail of the report queue: each new report is chained to it, and it starts completed so that
    /// the first one can run at once.
    /// </summary>
    private Task _reports = Task.CompletedTask;
    private IBannerAdListener? _bannerListener;
    private IInterstitialAdListener? _interstitialListener;
    private IRewardedVideoAdListener? _rewardedListener;
    private AdType _started;
    private AdType _autoCache = AdType.Interstitial | AdType.Banner | AdType.RewardedVideo;
    /// <summary>
    /// Non-null while a banner is wanted, even if none is loaded yet; Loaded reads it to open the
    /// strip late and HideBanner clears it.
    /// </summary>
    private string? _bannerPlacement;
    private int _bannerHeightDp;

    public HouseAdNetwork(EngineHost host, AdFillOptions? fill = null)
    {
        _host = host;
        Fill = fill ?? AdFillOptions.Default;
    }

    /// <summary>
    /// Read when a load ends and again when an ad is shown: switching to FailShow also affects an
    /// ad already loaded, while switching to NoFill does not take it away.
    /// </summary>
    public AdFillOptions Fill { get; set; }

    /// <summary>Reports come from the network's own thread, as a real network's do (the default); false: at once, on the caller's.</summary>
    public bool ReportFromWorker { get; set; } = true;

    /// <summary>
    /// Read as a load starts, so a change leaves a load in progress at its old length.
    /// </summary>
    public float LoadSeconds { get; set; } = DefaultLoadSeconds;

    public float CloseDelay { get; set; } = DefaultCloseDelay;

    public float VideoSeconds { get; set; } = DefaultVideoSeconds;

    public AdLogLevel LogLevel { get; private set; }

    public bool IsTesting { get; private set; }

    public bool IsSmartBanners { get; private set; }

    public bool IsMutedWithCalls { get; private set; }

    public IReadOnlyList<string> DisabledNetworks => _disabledNetworks;

    public IReadOnlyDictionary<string, string> Segments => _segments;

    /// <summary>The kinds the network was started for.</summary>
    public AdType Started => _started;

    public List<(double Amount, string Currency)> TrackedPurchases { get; } = [];

    public InterstitialCard? InterstitialShown { get; private set; }

    public RewardedVideoCard? VideoShown { get; private set; }

    public BannerStrip? BannerShown { get; private set; }

    /// <summary>The reports handed to the network's thread so far have all been delivered.</summary>
    public Task ReportsDelivered
    {
        get
        {
            // The returned task is a snapshot of the tail; reports queued after this call are not
            // covered by it.
            lock (_reportsLock)
            {
                return _reports;
            }
        }
    }

    public void SetLogLevel(AdLogLevel level) => LogLevel = level;

    public void DisableNetwork(string network)
    {
        if (!_disabledNetworks.Contains(network))
        {
            _disabledNetworks.Add(network);
        }
    }

    public void SetAutoCache(AdType types, bool autoCache) => _autoCache = autoCache ? _autoCache | types : _autoCache & ~types;

    public void SetSmartBanners(bool enabled) => IsSmartBanners = enabled;

    public void SetTesting(bool testing) => IsTesting = testing;

    public void MuteVideosIfCallsMuted(bool mute) => IsMutedWithCalls = mute;

    /// <summary>House ads are never loaded ahead, so every load is reported anyway.</summary>
    public void SetTriggerOnLoadedOnPrecache(AdType types, bool trigger) { }

    public void SetBannerCallbacks(IBannerAdListener listener) => _bannerListener = listener;

    public void SetInterstitialCallbacks(IInterstitialAdListener listener) => _interstitialListener = listener;

    public void SetRewardedVideoCallbacks(IRewardedVideoAdListener listener) => _rewardedListener = listener;

    public void Initialize(string appKey, AdType types, IAdInitializationListener listener)
    {
        // An empty key is accepted; any other must match exactly, so uppercase A to F is refused.
        // A refused key leaves the started kinds as they were.
        if (appKey.Length > 0 && (appKey.Length != AppKeyLength || !appKey.All(c => char.IsAsciiDigit(c) || c is >= 'a' and <= 'f')))
        {
            Report(() => listener.OnInitializationFinished(["the application key is not 48 lowercase hexadecimal characters"]));
            return;
        }
        // Kinds add up over repeated calls, and the mask drops every flag that has no slot of its
        // own.
        _started |= types & (AdType.Interstitial | AdType.Banner | AdType.RewardedVideo);
        Report(() => listener.OnInitializationFinished(null));
    }

    public void SetSegmentFilter(string name, string value) => _segments[name] = value;

    /// <summary>
    /// Looks only at the slot: under FailShow it still answers true, and Show then returns false. A
    /// banner stays showable while its strip is on screen. The placement has no influence.
    /// </summary>
    public bool CanShow(AdType type, string placement) => SlotOf(type) is { } slot && IsStarted(type) && slot.IsLoaded;

    public bool Show(AdType type, string placement)
    {
        if (type is AdType.Banner or AdType.BannerTop)
        {
            return ShowBanner(placement);
        }
        if (SlotOf(type) is not { IsLoaded: true } slot || !IsStarted(type))
        {
            return false;
        }
        if (FillOf(type) == AdFill.FailShow)
        {
            // The failed ad is used up. With the timer at 0 the next frame can start a new load,
            // without the RetrySeconds wait that follows a failed load.
            slot.State = AdSlotState.Empty;
            slot.Timer = 0;
            if (type == AdType.Interstitial)
            {
                var failed = _interstitialListener;
                Report(() => failed?.OnInterstitialShowFailed());
            }
            else
            {
                var failed = _rewardedListener;
                Report(() => failed?.OnRewardedVideoShowFailed());
            }
            return false;
        }
        // Leaving Loaded makes CanShow and a second Show refuse, and Step passes over Showing, so
        // nothing reloads until the card's close callback empties the slot.
        slot.State = AdSlotState.Showing;
        if (type == AdType.Interstitial)
        {
            OpenInterstitial();
        }
        else
        {
            OpenVideo();
        }
        return true;
    }

    public void HideBanner()
    {
        // Forgetting the placement stops a load that ends later from opening the strip. The slot
        // keeps its state, so a loaded banner can be shown again without a new load.
        _bannerPlacement = null;
        BannerShown?.RemoveFromParent();
        BannerShown = null;
    }

    public void TrackInAppPurchase(double amount, string currency) => TrackedPurchases.Add((amount, currency));

    public void OnFrame()
    {
        var delta = _host.Clock.DeltaTime;
        Step(_interstitial, AdType.Interstitial, delta);
        Step(_rewarded, AdType.RewardedVideo, delta);
        Step(_banner, AdType.Banner, delta);
    }

    private void Step(AdSlot slot, AdType type, float delta)
    {
        // Switching auto-cache off freezes the slot's state and timer where they are; an ad
        // already loaded can still be shown.
        if (!IsStarted(type) || (_autoCache & type) == 0)
        {
            return;
        }
        switch (slot.State)
        {
            case AdSlotState.Empty:
                // A frame makes at most one transition and any overshoot is dropped. With
                // LoadSeconds at 0.5 and frames of 0.25 s, a fresh slot starts loading on the
                // first frame, has 0.25 left after the second and is loaded on the third.
                slot.Timer -= delta;
                if (slot.Timer <= 0)
                {
                    slot.State = AdSlotState.Loading;
                    slot.Timer = LoadSeconds;
                }
                break;
            case AdSlotState.Loading:
                slot.Timer -= delta;
                if (slot.Timer <= 0)
                {
                    Loaded(slot, type);
                }
                break;
        }
    }

    private void Loaded(AdSlot slot, AdType type)
    {
        // Decided only when the load ends, so at the default load time failures repeat about every
        // 10.5 game seconds: 10 of waiting and 0.5 of loading.
        if (FillOf(type) == AdFill.NoFill)
        {
            slot.State = AdSlotState.Empty;
            slot.Timer = RetrySeconds;
            switch (type)
            {
                case AdType.Interstitial:
                    // The listener is copied now because the report may run later on a worker;
                    // replacing the listener meanwhile does not redirect an event that has already
                    // happened.
                    var interstitial = _interstitialListener;
                    Report(() => interstitial?.OnInterstitialFailedToLoad());
                    break;
                case AdType.RewardedVideo:
                    var rewarded = _rewardedListener;
                    Report(() => rewarded?.OnRewardedVideoFailedToLoad());
                    break;
                default:
                    var banner = _bannerListener;
                    Report(() => banner?.OnBannerFailedToLoad());
                    break;
            }
            return;
        }
        slot.State = AdSlotState.Loaded;
        switch (type)
        {
            case AdType.Interstitial:
                var interstitial = _interstitialListener;
                Report(() => interstitial?.OnInterstitialLoaded(false));
                break;
            case AdType.RewardedVideo:
                var rewarded = _rewardedListener;
                Report(() => rewarded?.OnRewardedVideoLoaded(false));
                break;
            default:
                // A loaded banner slot is not emptied again, so this height serves every later
                // strip, and SetSmartBanners has an effect only before this point.
                _bannerHeightDp = MeasureBannerDp();
                var banner = _bannerListener;
                var height = _bannerHeightDp;
                Report(() => banner?.OnBannerLoaded(height, false));
                // Carries out a Show that came before the banner was loaded; its report follows
                // the loaded one.
                if (_bannerPlacement is { } placement)
                {
                    ShowBanner(placement);
                }
                break;
        }
    }

    private bool ShowBanner(string placement)
    {
        // Remembered even when the call returns false, so false can mean "not yet": Loaded tries
        // this placement again when the load ends.
        _bannerPlacement = placement;
        if (!IsStarted(AdType.Banner) || !_banner.IsLoaded)
        {
            return false;
        }
        var listener = _bannerListener;
        // Unlike a card, a banner that fails to show keeps its slot loaded, so a repeated Show
        // fails again without a new load.
        if (Fill.Banner == AdFill.FailShow)
        {
            Report(() => listener?.OnBannerShowFailed());
            return false;
        }
        // A strip already on screen is kept with the height and badge it was built with, yet the
        // shown report below is sent again.
        if (BannerShown is null)
        {
            BannerShown = _host.Ui.Persistent.Add(new BannerStrip(_bannerHeightDp, Density, IsTesting, () =>
            {
                var clicked = _bannerListener;
                Report(() => clicked?.OnBannerClicked());
            }));
        }
        Report(() => listener?.OnBannerShown());
        return true;
    }

    private void OpenInterstitial()
    {
        var listener = _interstitialListener;
        InterstitialShown = new InterstitialCard(IsTesting, CloseDelay,
            onClosed: () =>
            {
                // The slot is reset before the report because, with ReportFromWorker off, the
                // listener runs inside Report and may query the network at once.
                InterstitialShown = null;
                _interstitial.State = AdSlotState.Empty;
                _interstitial.Timer = 0;
                var closed = _interstitialListener;
                Report(() => closed?.OnInterstitialClosed());
            },
            onClicked: () =>
            {
                var clicked = _interstitialListener;
                Report(() => clicked?.OnInterstitialClicked());
            });
        InterstitialShown.Open(_host.Ui.Overlays);
        Report(() => listener?.OnInterstitialShown());
    }

    private void OpenVideo()
    {
        var listener = _rewardedListener;
        // Finishing and closing are separate callbacks: the reward travels only with onFinished,
        // while onClosed frees the slot and passes on whether the video was watched.
        VideoShown = new RewardedVideoCard(IsTesting, VideoSeconds,
            onFinished: () =>
            {
                var finished = _rewardedListener;
                Report(() => finished?.OnRewardedVideoFinished(RewardAmount, RewardName));
            },
            onClosed: watched =>
            {
                VideoShown = null;
                _rewarded.State = AdSlotState.Empty;
                _rewarded.Timer = 0;
                var closed = _rewardedListener;
                Report(() => closed?.OnRewardedVideoClosed(watched));
            });
        VideoShown.Open(_host.Ui.Overlays);
        Report(() => listener?.OnRewardedVideoShown());
    }

    /// <summary>A smart banner takes the standard height for the window's height in density-independent units.</summary>
    private int MeasureBannerDp()
    {
        if (!IsSmartBanners)
        {
            return 50;
        }
        // At 320 dpi the density is 2, so a window 800 pixels high measures 400 units and gets 32,
        // one of 1440 pixels measures 720 and gets 50, and anything higher gets 90.
        var heightDp = _host.Backend.PixelSize.Y / Density;
        return heightDp <= 400 ? 32 : heightDp <= 720 ? 50 : 90;
    }

    /// <summary>
    /// Pixels per density-independent unit, with 160 dpi as 1. A dpi of zero or less falls back to
    /// 1, which also keeps the division in MeasureBannerDp valid.
    /// </summary>
    private float Density => _host.Platform.Dpi > 0 ? _host.Platform.Dpi / 160f : 1f;

    private AdSlot? SlotOf(AdType type) => type switch
    {
        AdType.Interstitial => _interstitial,
        AdType.RewardedVideo => _rewarded,
        AdType.Banner or AdType.BannerTop => _banner,
        _ => null,
    };

    /// <summary>
    /// BannerTop is looked up as Banner, because Initialize records only the Banner flag and both
    /// share one slot.
    /// </summary>
    private bool IsStarted(AdType type) => (_started & (type == AdType.BannerTop ? AdType.Banner : type)) != 0;

    private AdFill FillOf(AdType type) => type switch
    {
        AdType.Interstitial => Fill.Interstitial,
        AdType.RewardedVideo => Fill.Rewarded,
        _ => Fill.Banner,
    };

    /// <summary>A report as the network sends it: from its own thread, one after another, or at once.</summary>
    private void Report(Action report)
    {
        // Here an exception from the listener reaches the code that raised the event, whereas the
        // queued path logs it.
        if (!ReportFromWorker)
        {
            report();
            return;
        }
        // Reading the tail and replacing it must be one step: two callers chaining to the same
        // tail would lose the order, and one report would drop out of ReportsDelivered.
        lock (_reportsLock)
        {
            _reports = _reports.ContinueWith(_ =>
            {
                // Catching here keeps the queue's task from faulting, so one failing listener does
                // not make waiting on ReportsDelivered throw.
                try
                {
                    report();
                }
                catch (Exception e)
                {
                    DebugLog.Log("ad report failed: " + e);
                }
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }
}
