using System.Globalization;
using Scanwords.Model.Localization;
using Scanwords.Model.RemoteConfig;
using Scanwords.Model.Settings;
using Scanwords.Model.Utils;

namespace Scanwords.Model.LoadManager;

/// <summary>
/// The one place that starts the ad network, decides whether an interstitial may be shown now,
/// shows interstitials and rewarded videos by placement, and keeps the tallest banner height.
/// Every listener it hands to the network is called on the game thread, whatever thread the
/// network reports from. Lives for the whole run.
/// </summary>
public sealed class AdManager : LoadModule, IBannerAdListener, IInterstitialAdListener, IAdInitializationListener
{
    /// <summary>Where the installation keeps the network's application key (a per-app secret, never in the code).</summary>
    public const string AppKeyVariable = "SCANWORDS_AD_APP_KEY";

    public const int DefaultHeightBanner = 50;

    public const string PlacementInterstitial = "interstitial";
    public const string PlacementGreedBannerTop = "greed_banner_top";
    public const string PlacementGreedRewardAd = "greed_reward_ad";
    public const string PlacementShopRewardAd = "shop_reward_ad";
    public const string PlacementSeriesNow = "series_now";
    public const string PlacementRepickCardRewardAd = "repick_card_reward_ad";

    /// <summary>The segment filter that carries the campaign of the link that opened the app.</summary>
    public const string FilterUtm = "utm";

#pragma warning disable IDE1006 // the system's own names
    public static readonly IReadOnlyList<string> DISABLED_NETWORKS =
        ["facebook", "inmobi", "mintegral", "ironsource", "bidon", "dt_exchange", "amazon", "pangle", "smaato", "max"];

    /// <summary>Set by the banner-shown report; cleared when <see cref="OnShownBanner"/> is raised.</summary>
    public bool isShownBanner;

    /// <summary>The tallest banner reported, in density-independent units.</summary>
    public int heightBanner = DefaultHeightBanner;
#pragma warning restore IDE1006

    private readonly Func<string> _deepLink;
    private GameThreadAdReports _reports;
    private IAdSdk? _sdk;
    private long _lastTimeShownInterstitial;
    private long _lastTimeShownRewardedVide;

    /// <param name="sdk">the ad network; the registered <see cref="IAdSdk"/> when null</param>
    /// <param name="appKey">the network's application key for this app</param>
    /// <param name="deepLink">the link that opened the app, if any</param>
    public AdManager(IAdSdk? sdk = null, string? appKey = null, Func<string>? deepLink = null)
    {
        LoadTextModule = StrKey.LoadTextAdManager;
        isDontDestroyOnLoad = true;
        _sdk = sdk;
        APIKey = appKey ?? "";
        _deepLink = deepLink ?? (() => "");
        _reports = new GameThreadAdReports(SynchronizationContext.Current);
    }

    /// <summary>Raised on the game thread in the frame step after the network reported a banner shown.</summary>
    public event Action OnShownBanner = delegate { };

#pragma warning disable IDE1006 // the system's own name
    public string APIKey { get; }
#pragma warning restore IDE1006

    /// <summary>This copy found another one registered when it started and stood down.</summary>
    public bool IsDestroyed { get; private set; }

    public IAdSdk Sdk => _sdk ??= Services.Get<IAdSdk>();

    /// <summary>Device time of the last interstitial shown by <see cref="ShowInterstitial"/>; 0 = none in this run.</summary>
    public long LastTimeShownInterstitial => _lastTimeShownInterstitial;

    /// <summary>Device time of the last <see cref="ShowRewardedVide"/>; 0 = none in this run.</summary>
    public long LastTimeShownRewardedVide => _lastTimeShownRewardedVide;

    /// <summary>The registered instance; one made here is configured but its network not started.</summary>
    public static AdManager GetInstance() => Services.GetOrCreate(() =>
    {
        var manager = new AdManager(appKey: Environment.GetEnvironmentVariable(AppKeyVariable));
        manager.InitAdNetwork(Services.TryGet<AppEnvironment>(out var environment) && environment.IsDevelopmentBuild);
        return manager;
    });

    public override Task AsynkStartLoad()
    {
        var instance = Services.GetOrCreate(() => this);
        if (!ReferenceEquals(instance, this))
        {
            IsDestroyed = true;
            return instance.AsynkStartLoad();
        }
        _reports = new GameThreadAdReports(SynchronizationContext.Current);
        var isDevelopmentBuild = AppEnvironment.Current.IsDevelopmentBuild;
        var isRemoveAd = PlayerPrefsHelper.GetBool(OptionsNamesBool.REMOVE_AD);
        InitHeightBanner();
        InitAdNetwork(isDevelopmentBuild);
        InitStack(isRemoveAd);
        return Task.CompletedTask;
    }

    /// <summary>The frame step: raises <see cref="OnShownBanner"/> once after a banner-shown report.</summary>
    public void Update()
    {
        if (isShownBanner)
        {
            isShownBanner = false;
            OnShownBanner();
        }
    }

    public void InitHeightBanner()
    {
        var stored = PlayerPrefsHelper.GetInt(OptionsNamesInt.HEIGHT_BANNER);
        if (stored > 0)
        {
            heightBanner = stored;
        }
    }

    public void InitAdNetwork(bool isDevelopmentBuild)
    {
        var sdk = Sdk;
        if (isDevelopmentBuild)
        {
            sdk.SetLogLevel(AdLogLevel.Verbose);
        }
        foreach (var network in DISABLED_NETWORKS)
        {
            sdk.DisableNetwork(network);
        }
        sdk.SetAutoCache(AdType.RewardedVideo, true);
        sdk.SetAutoCache(AdType.Mrec, false);
        sdk.SetSmartBanners(true);
        sdk.SetTesting(isDevelopmentBuild);
        sdk.MuteVideosIfCallsMuted(true);
        sdk.SetTriggerOnLoadedOnPrecache(AdType.RewardedVideo, true);
        sdk.SetTriggerOnLoadedOnPrecache(AdType.RewardedVideo, true);
        sdk.SetTriggerOnLoadedOnPrecache(AdType.Banner, true);
        sdk.SetBannerCallbacks(_reports.Wrap((IBannerAdListener)this));
        sdk.SetInterstitialCallbacks(_reports.Wrap((IInterstitialAdListener)this));
        var utm = PlayerPrefsHelper.GetString(OptionsNamesStrings.UTM);
        if (!string.IsNullOrEmpty(utm))
        {
            SetFilterUtm(utm);
        }
        else if (_deepLink() is { Length: > 0 } link)
        {
            SetFilterUtm(link);
        }
    }

    /// <summary>Starts the network: rewarded videos only once ads are removed.</summary>
    public void InitStack(bool isRemoveAd)
    {
        var types = isRemoveAd ? AdType.RewardedVideo : AdType.Interstitial | AdType.Banner | AdType.RewardedVideo;
        Sdk.Initialize(APIKey, types, _reports.Wrap((IAdInitializationListener)this));
    }

    /// <summary>The campaign of a link becomes the network's segment once all three utm values are there.</summary>
    public void SetFilterUtm(string url)
    {
        DebugLog.Log(string.Format(CultureInfo.InvariantCulture, "Received dynamic link {0}", url));
        var parameters = new UrlEncodingParser(url);
        var campaign = parameters["utm_campaign"];
        var medium = parameters["utm_medium"];
        var source = parameters["utm_source"];
        var segment = "c_" + campaign + ".m_" + medium + ".s_" + source;
        DebugLog.Log(string.Format(CultureInfo.InvariantCulture, "dynamic link filter {0}", segment));
        if (string.IsNullOrEmpty(campaign) || string.IsNullOrEmpty(medium) || string.IsNullOrEmpty(source))
        {
            return;
        }
        PlayerPrefsHelper.SetString(OptionsNamesStrings.UTM, url);
        PlayerPrefsHelper.Save();
        Sdk.SetSegmentFilter(FilterUtm, segment);
    }

    /// <summary>
    /// The pacing rule: within the remote period after the last interstitial, or after a rewarded
    /// video was started, no. The first request of a run skips the period; like every other it
    /// still needs an interstitial ready and ads not removed.
    /// </summary>
    public bool IsCanShowInterstitial(string placement)
    {
        if (_lastTimeShownInterstitial != 0)
        {
            var now = TimeUtils.LocalUnixtime();
            var period = RemoteConfig.RemoteConfig.LongValue(LongKey.ad_interstitial_period);
            if (now - _lastTimeShownInterstitial <= period || now - _lastTimeShownRewardedVide <= period)
            {
                return false;
            }
        }
        return Sdk.CanShow(AdType.Interstitial, placement) && !PlayerPrefsHelper.GetBool(OptionsNamesBool.REMOVE_AD);
    }

    /// <summary>Shows an interstitial when the pacing rule allows one; true when it was asked for.</summary>
    public bool ShowInterstitial(string placement)
    {
        if (!IsCanShowInterstitial(placement))
        {
            return false;
        }
        _lastTimeShownInterstitial = TimeUtils.LocalUnixtime();
        return Sdk.Show(AdType.Interstitial, placement);
    }

    /// <summary>Shows a rewarded video; callers ask <see cref="IsRewardedVideoReady"/> first.</summary>
    public void ShowRewardedVide(string placement)
    {
        _lastTimeShownRewardedVide = TimeUtils.LocalUnixtime();
        Sdk.Show(AdType.RewardedVideo, placement);
    }

    /// <summary>A rewarded video is loaded for the placement.</summary>
    public bool IsRewardedVideoReady(string placement) => Sdk.CanShow(AdType.RewardedVideo, placement);

    /// <summary>
    /// The one rewarded-video listener of the network, called on the game thread. A screen that
    /// offers videos sets itself when it opens and an <see cref="EmptyRewardedVideoCallback"/> when it closes.
    /// </summary>
    public void SetRewardedVideoCallbacks(IRewardedVideoAdListener listener) => Sdk.SetRewardedVideoCallbacks(_reports.Wrap(listener));

    /// <summary>Takes the interstitial reports (the game screen does); null gives them back to this manager.</summary>
    public void SetInterstitialCallbacks(IInterstitialAdListener? listener) =>
        Sdk.SetInterstitialCallbacks(_reports.Wrap(listener ?? this));

    public void ShowBanner(string placement) => Sdk.Show(AdType.BannerTop, placement);

    public void HideBanner() => Sdk.HideBanner();

    public void TrackInAppPurchase(double amount, string currency) => Sdk.TrackInAppPurchase(amount, currency);

    public void OnBannerLoaded(int height, bool isPrecache)
    {
        if (height <= heightBanner)
        {
            return;
        }
        heightBanner = height;
        PlayerPrefsHelper.SetInt(OptionsNamesInt.HEIGHT_BANNER, height);
        PlayerPrefsHelper.Save();
    }

    public void OnBannerShown() => isShownBanner = true;

    public void OnBannerFailedToLoad() { }

    public void OnBannerShowFailed() { }

    public void OnBannerClicked() { }

    public void OnBannerExpired() { }

    public void OnInterstitialLoaded(bool isPrecache) { }

    public void OnInterstitialFailedToLoad() { }

    public void OnInterstitialShowFailed() { }

    public void OnInterstitialShown() { }

    public void OnInterstitialClosed() { }

    public void OnInterstitialClicked() { }

    public void OnInterstitialExpired() { }

    public void OnInitializationFinished(IReadOnlyList<string>? errors)
    {
        if (errors is null)
        {
            DebugLog.Log("OnInitializationFinished. No errors");
            return;
        }
        foreach (var error in errors)
        {
            DebugLog.Log("OnInitializationFinished - " + error);
        }
    }
}
