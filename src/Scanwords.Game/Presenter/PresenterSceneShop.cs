/*
 * Rows of the shop live in one list that Open starts with the free gift and AddPurchases extends
 * with products, from the cache or the initialized store. Row taps come back through OnClickCell,
 * which starts a purchase or claims the gift. The gift's state rests on the countdown fields:
 * StartCountdown replaces a running loop, and RunCountdown counts down to zero and then marks the
 * gift ready. Ad callbacks just raise flags, which OnFrame must be called to consume. Open and
 * Close form a pair, since the first subscribes to the screen, the purchaser and the ads, and the
 * second undoes it.
 */
using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using Scanwords.Model.RemoteConfig;
using Scanwords.Model.Settings;
using Scanwords.Model.Shop;
using Scanwords.Model.Utils;
using Remote = Scanwords.Model.RemoteConfig.RemoteConfig;

namespace Scanwords.Presenter;

/// <summary>
/// The shop's logic: the free gift with its countdown (taken for nothing once it ran out, or at
/// once for a rewarded video), the ad removal and the hint packs from the purchase list, the
/// balance, and what the purchase service and the ad network report while the shop is open.
/// </summary>
public sealed class PresenterSceneShop : IRewardedVideoAdListener
{
    public const string SceneName = "Shop";

    private readonly IShopScreen _screen;
    private readonly SessionSettings _sessionSettings;
    private readonly Purchaser _purchaser;
    private readonly AdManager _ads;
    private readonly IBackNavigator _navigator;
    private readonly Func<double, CancellationToken, Task> _waitSeconds;
    /// <summary>
    /// Identifies the current countdown run as well as cancelling it; null when the gift is ready
    /// or the countdown was stopped.
    /// </summary>
    private CancellationTokenSource? _countdown;
    /// <summary>
    /// Read afresh at the start of each run, then lowered by one per wait. A stopped run leaves its
    /// last value here, so SecondsLeft can be stale until the next start.
    /// </summary>
    private long _secondsLeft;
    /// <summary>
    /// A snapshot taken in Open that decides whether the gift and hint rows exist; RefreshBalance
    /// asks HintsManager again instead.
    /// </summary>
    private bool _isInfinityHints;
    /// <summary>
    /// Set by the ad callbacks and cleared in OnFrame; volatile, so a write from another thread is
    /// seen by the frame loop.
    /// </summary>
    private volatile bool _isFinishedRewardVideo;
    private volatile bool _isLoadedRewardAd;

    /// <param name="waitSeconds">a wait on the frame clock, which stops while the app is paused</param>
    public PresenterSceneShop(IShopScreen screen, SessionSettings sessionSettings, Purchaser purchaser, AdManager ads,
        IBackNavigator navigator, Func<double, CancellationToken, Task> waitSeconds)
    {
        _screen = screen;
        _sessionSettings = sessionSettings;
        _purchaser = purchaser;
        _ads = ads;
        _navigator = navigator;
        _waitSeconds = waitSeconds;
    }

#pragma warning disable IDE1006 // the system's own name
    /// <summary>The records of the list, in order.</summary>
    public List<ShopData> listHints { get; private set; } = [];
#pragma warning restore IDE1006

    /// <summary>Seconds until the free gift is ready; 0 or less when it is.</summary>
    public long SecondsLeft => _secondsLeft;

    /// <summary>
    /// False does not by itself mean the gift is ready: a pause or Close also clears the countdown.
    /// </summary>
    public bool IsCountdownRunning => _countdown is not null;

    /// <summary>The shop was opened over the game.</summary>
    public bool IsOverGame { get; private set; }

    /// <summary>
    /// Builds the first rows before subscribing, and subscribes before InitializePurchasing, so a
    /// result reported during that call already finds its handlers.
    /// </summary>
    public void Open()
    {
        BackStack.GetInstance().AddCurrentScene();
        Analitycs.SetCurrentScene(SceneName);
        if (_sessionSettings.isOverlayShop)
        {
            // Consumed here, so the next opening counts as over the game just when the flag is set
            // again.
            _sessionSettings.isOverlayShop = false;
            _sessionSettings.isNeedShowOverlayRewardAd = true;
            IsOverGame = true;
            _screen.ShowOverGame();
        }
        _isInfinityHints = HintsManager.IsInfinityHints();
        listHints = [];
        if (!_isInfinityHints)
        {
            listHints.Add(new ShopDataTitle(Str.Get(StrKey.ShopTitleRewardedVideo) ?? ""));
            listHints.Add(new ShopDataVideo((int)Remote.LongValue(LongKey.reward_video)));
        }
        _screen.SetData(listHints);
        _screen.CellClicked += OnClickCell;
        if (!_isInfinityHints && _screen.TryGetShopViewVideo() is { } gift)
        {
            gift.SetOfflineOverlay(false);
            // Must come before StartCountdown: with zero seconds left, that call turns the timer
            // off at once, and the reverse order would leave a ready gift showing a timer.
            gift.SetTimerOn();
        }
        if (!_isInfinityHints)
        {
            StartCountdown();
        }
        _ads.SetRewardedVideoCallbacks(this);
        _purchaser.OnInitializedListener += OnPurchaserInitialized;
        _purchaser.OnInitializeFailedListener += OnPurchaserInitializeFailed;
        _purchaser.OnPurchaseFailedListener += OnPurchaseFailed;
        _purchaser.OnProcessPurchaseListener += OnProcessPurchase;
        if (_purchaser.IsInitialized())
        {
            AddPurchases(_purchaser.listPurchases);
        }
        else
        {
            // Cached products fill the list while the store initializes; OnPurchaserInitialized
            // later updates their prices instead of adding them twice.
            if (_purchaser.isExistsCashe())
            {
                AddPurchases(_purchaser.GetCachePurchases());
            }
            _purchaser.InitializePurchasing();
        }
        RefreshBalance();
    }

    public void Close()
    {
        StopCountdown();
        _screen.CellClicked -= OnClickCell;
        _purchaser.OnInitializedListener -= OnPurchaserInitialized;
        _purchaser.OnInitializeFailedListener -= OnPurchaserInitializeFailed;
        _purchaser.OnPurchaseFailedListener -= OnPurchaseFailed;
        _purchaser.OnProcessPurchaseListener -= OnProcessPurchase;
        // Replaces this presenter as the ad listener, so later video events no longer raise its
        // flags.
        _ads.SetRewardedVideoCallbacks(new EmptyRewardedVideoCallback());
    }

    /// <summary>Every frame: a finished video grants the gift; a loaded one lifts the gift's offline mark.</summary>
    public void OnFrame()
    {
        if (_isFinishedRewardVideo)
        {
            // Cleared before the work, so a callback arriving during the grant raises the flag
            // again for the next frame.
            _isFinishedRewardVideo = false;
            GrantFreeGift();
        }
        if (_isLoadedRewardAd)
        {
            // Dropped even when the conditions below fail: a video loaded during a countdown
            // changes nothing here, because a tap asks the ad manager directly whether one is
            // ready.
            _isLoadedRewardAd = false;
            if (_countdown is null && _navigator.ActiveSceneName == SceneName && _screen.TryGetShopViewVideo() is { } gift)
            {
                gift.SetOfflineOverlay(false);
            }
        }
    }

    /// <summary>The background stops the countdown; coming back starts it from the clock and retries the store.</summary>
    public void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            // The wait stands still in the background, so continuing the old count would ignore
            // the time spent away; the restart reads the remaining seconds anew.
            StopCountdown();
            return;
        }
        if (!_isInfinityHints)
        {
            StartCountdown();
        }
        if (!_purchaser.IsInitialized())
        {
            _purchaser.InitializePurchasing();
        }
    }

    /// <summary>The back button of the shop over the game: back to the scanword.</summary>
    public void OnTapBack() => BackStack.GetInstance().OnBackKey();

    /// <summary>
    /// Title rows match no case, so tapping them does nothing.
    /// </summary>
    public void OnClickCell(ShopData data)
    {
        switch (data)
        {
            case ShopDataProduct product:
                _purchaser.BuyProductID(product.id);
                break;
            case ShopDataVideo:
                OnTapFreeGift();
                break;
        }
    }

    /// <summary>The slide menu closed: the balance may have changed.</summary>
    public void RefreshBalance() =>
        _screen.SetBalance(HintsManager.Balance, !HintsManager.IsInfinityHints());

    /// <summary>Appends the ad removal (unless bought) and, with finite hints, the hint packs in the list's order.</summary>
    public void AddPurchases(List<PurchaseItem> purchases)
    {
        if (!PlayerPrefsHelper.GetBool(OptionsNamesBool.REMOVE_AD))
        {
            foreach (var item in purchases.Where(i => i.IsRemoveAd))
            {
                listHints.Add(ShopDataRemoveAd.From(item));
            }
        }
        if (purchases.Count > 0 && !_isInfinityHints)
        {
            listHints.Add(new ShopDataTitle(Str.Get(StrKey.ShopTitleAdditionalHints) ?? ""));
            foreach (var item in purchases.Where(i => i.IsHints))
            {
                listHints.Add(ShopDataHints.From(item));
            }
        }
        _screen.ReloadData();
        if (purchases.Count == 0)
        {
            Analitycs.LogEvent(AnalyticsEvents.ShopPurchasesIsEmpty);
        }
    }

    /// <summary>
    /// With 0 seconds left the gift is granted directly. With 90 left, a ready video is shown and
    /// the grant waits for its finished callback and the next OnFrame; without a ready video the
    /// player gets a warning.
    /// </summary>
    private void OnTapFreeGift()
    {
        if (_secondsLeft <= 0)
        {
            GrantFreeGift();
        }
        else if (_ads.IsRewardedVideoReady(AdManager.PlacementShopRewardAd))
        {
            _ads.ShowRewardedVide(AdManager.PlacementShopRewardAd);
        }
        else
        {
            _screen.ShowWarning(Str.Get(StrKey.MessageVideoLoadFailed_Text) ?? "");
        }
    }

    /// <summary>
    /// Shared by the free claim and the finished video. HintsManager is told first, because
    /// StartCountdown then asks it for the seconds left, and the timer goes on before that call,
    /// which may turn it off again.
    /// </summary>
    private void GrantFreeGift()
    {
        HintsManager.ShowedRewardVideo(0);
        RefreshBalance();
        _screen.PlayHintSound();
        if (_screen.TryGetShopViewVideo() is { } gift)
        {
            gift.SetOfflineOverlay(false);
            gift.SetTimerOn();
        }
        StartCountdown();
        Analitycs.LogEvent(AnalyticsEvents.AdmixReward);
    }

    private void StartCountdown()
    {
        // Ends the previous run first; two live loops would both lower the seconds and count too
        // fast.
        StopCountdown();
        var cancellation = new CancellationTokenSource();
        // Stored before the run starts, because RunCountdown executes synchronously up to its
        // first wait. A gift that is already ready clears the field inside that call, and
        // assigning afterwards would leave a finished run marked as running.
        _countdown = cancellation;
        _ = RunCountdown(cancellation);
    }

    private void StopCountdown()
    {
        _countdown?.Cancel();
        _countdown = null;
    }

    /// <summary>
    /// Starting at 2, it shows 2, waits, shows 1, waits, reaches 0, turns the timer off and ends.
    /// Cancellation ends the loop without marking the gift ready.
    /// </summary>
    private async Task RunCountdown(CancellationTokenSource cancellation)
    {
        _secondsLeft = HintsManager.GiftSecondsLeft();
        while (!cancellation.IsCancellationRequested)
        {
            if (_secondsLeft <= 0)
            {
                if (_screen.TryGetShopViewVideo() is { } gift)
                {
                    gift.SetTimerOff();
                    gift.SetOfflineOverlay(false);
                }
                // Clears the field just when it still belongs to this run, so a newer countdown
                // keeps its own token source.
                if (_countdown == cancellation)
                {
                    _countdown = null;
                }
                return;
            }
            // Affects the text alone; the count goes on while the gift row is out of view.
            if (_screen.IsGiftShownAtTop && _screen.TryGetShopViewVideo() is { } shown)
            {
                shown.SetPriceText(GiftCountdownText.Format(_secondsLeft));
            }
            try
            {
                await _waitSeconds(1, cancellation.Token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            _secondsLeft--;
        }
    }

    /// <summary>
    /// Either adds the products for the first time or refreshes the prices of cached rows. It does
    /// nothing when another scene is active.
    /// </summary>
    private void OnPurchaserInitialized(IStoreController controller, IStoreExtensions extensions)
    {
        if (_navigator.ActiveSceneName != SceneName)
        {
            return;
        }
        if (!listHints.OfType<ShopDataProduct>().Any())
        {
            // Nothing was cached when the shop opened: the products arrive now.
            AddPurchases(_purchaser.listPurchases);
            return;
        }
        foreach (var item in _purchaser.listPurchases)
        {
            if (item.IsHints)
            {
                // Packs are matched by hint amount, so an item of 50 hints updates the first row
                // of 50; an item with no matching row is skipped, not appended.
                listHints.OfType<ShopDataHints>().FirstOrDefault(h => h.hintsCount == item.value)?.UpdatePrice(item);
            }
            else if (item.IsRemoveAd)
            {
                listHints.OfType<ShopDataRemoveAd>().FirstOrDefault()?.UpdatePrice(item);
            }
        }
    }

    private void OnPurchaserInitializeFailed(InitializationFailureReason reason) =>
        Analitycs.LogEvent(AnalyticsEvents.ErrorPurchaseInit, AnalyticsEvents.ParamReason, reason.ToString());

    private void OnPurchaseFailed(PurchaseFailureReason reason)
    {
        // A cancelled purchase is the player's own choice, so it brings neither a warning nor an
        // analytics event.
        if (reason == PurchaseFailureReason.UserCancelled)
        {
            DebugLog.Log("purchase cancelled by the player");
            return;
        }
        _screen.ShowWarning(Str.Get(StrKey.MessagePurchaseFailed_Text) ?? "");
        Analitycs.LogEvent(AnalyticsEvents.ErrorPurchaseBuy, AnalyticsEvents.ParamReason, reason.ToString());
    }

    private void OnProcessPurchase(PurchaseItem item)
    {
        // Credits nothing itself: it shows the balance HintsManager holds by now, and the sound is
        // kept for hint packs.
        RefreshBalance();
        if (item.IsHints)
        {
            _screen.PlayHintSound();
        }
    }

    /// <summary>
    /// Leaves the grant to OnFrame, so the screen is touched from the frame loop rather than from
    /// the ad network's callback. The reported amount and name do not affect the gift.
    /// </summary>
    public void OnRewardedVideoFinished(double amount, string name) => _isFinishedRewardVideo = true;

    public void OnRewardedVideoLoaded(bool isPrecache) => _isLoadedRewardAd = true;

    /// <summary>
    /// Needs no reaction, as a missing video is reported when the player taps the gift.
    /// </summary>
    public void OnRewardedVideoFailedToLoad() { }

    public void OnRewardedVideoShowFailed() { }

    public void OnRewardedVideoShown() { }

    public void OnRewardedVideoClosed(bool finished) { }

    public void OnRewardedVideoExpired() { }

    public void OnRewardedVideoClicked() { }
}
