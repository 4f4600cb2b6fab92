using System.Globalization;
using Scanwords.Model;
using Scanwords.Model.Api;
using Scanwords.Model.Greed;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using Scanwords.Model.Notifications;
using Scanwords.Model.RemoteConfig;
using Scanwords.Model.Settings;
using Scanwords.Model.Shop;
using Scanwords.Model.StorageScanword;
using Scanwords.Model.Utils;
using Scanwords.View.SceneGreed;

namespace Scanwords.Presenter;

/// <summary>
/// The game screen's hints: the hint key opens the letter under the cursor and charges the
/// balance (or leads to the shop, or an interstitial, when the balance is spent); the video key
/// gives the free gift or a rewarded video's hints; the shop key opens the shop over the game.
/// The ad network's reports only set flags; <see cref="Tick"/> acts on them in the frame.
/// </summary>
public sealed class GreedHints : IRewardedVideoAdListener
{
    private readonly IGreedScreen _screen;
    private readonly AdManager? _ads;
    private readonly bool _isInfinityHints;
    private KeyboardBase? _keyboard;
    private bool _isNeedShowOverlayRewardAd;
    private bool _isCountdownRunning;
    private double _secondsLeftRewardAd;
    private long _shownSeconds = -1;
    private volatile bool _isFinishedRewardAd;
    private volatile bool _isLoadedRewardAd;

    /// <param name="ads">the ad manager; none where the run has no ad network (the game screen's own tests)</param>
    public GreedHints(IGreedScreen screen, AdManager? ads)
    {
        _screen = screen;
        _ads = ads;
        _isInfinityHints = HintsManager.IsInfinityHints();
    }

    public bool IsInfinityHints => _isInfinityHints;

    /// <summary>False only while the hint tutorial's own button spends a hint: it is not counted in statistics.</summary>
    public bool IsTrackHints { get; set; } = true;

    public bool IsCountdownRunning => _isCountdownRunning;

    /// <summary>The keyboard is ready: its keys show the balance and the countdown starts; the screen hears the ad network.</summary>
    public void Open(KeyboardBase keyboard)
    {
        _keyboard = keyboard;
        if (!_isInfinityHints)
        {
            keyboard.SetCountHints(HintsManager.Balance);
        }
        _ads?.SetRewardedVideoCallbacks(this);
        StartCountdownRewardAd();
    }

    public void Close()
    {
        _isCountdownRunning = false;
        _ads?.SetRewardedVideoCallbacks(new EmptyRewardedVideoCallback());
    }

    /// <summary>The hint key.</summary>
    public void OnTapKeyboardHint(GreedModel? model)
    {
        if (HintsManager.Balance <= 0)
        {
            _screen.PlaySound(GreedSound.LetterKey, 1f);
            if (IsInterstitialDue())
            {
                _ads!.ShowInterstitial(AdManager.PlacementInterstitial);
                return;
            }
            var session = SessionSettings.GetInstance();
            session.isOverlayShop = true;
            session.isNeedShowOverlayRewardAd = _isNeedShowOverlayRewardAd;
            _screen.LoadScene(PresenterSceneShop.SceneName);
            return;
        }
        UseHint(model);
    }

    /// <summary>Opens the active letter as the hint key does; the model reports the result to <see cref="OnUsedHint"/>.</summary>
    public void UseHint(GreedModel? model)
    {
        var letter = model?.GetLastActiveLetter();
        var question = model?.GetLastSelectQuestion();
        if (model is null || letter is null || question is null || _keyboard is null)
        {
            return;
        }
        var right = letter.GetRightChar();
        // The letter-choice keyboard has each letter once: a right letter typed elsewhere in the word goes back first.
        if (_keyboard.GetCountUnusedLetters(right) == 0 && !letter.IsLock() && letter.GetUserChar() != right)
        {
            model.DeleteLetter(right);
        }
        var old = letter.GetUserChar();
        if (model.UseHint() && old.Length > 0)
        {
            _keyboard.UnselectButton(old);
        }
        if (ReferenceEquals(model.GetLastSelectQuestion(), question))
        {
            _keyboard.SetButtonHinted(right);
        }
    }

    /// <summary>A hint opened a letter of <paramref name="row"/>: the balance pays for it unless hints are unlimited.</summary>
    public void OnUsedHint(ScanwordRow row, int idScanword)
    {
        var count = HintsManager.Balance;
        var balance = count;
        if (!_isInfinityHints)
        {
            _isNeedShowOverlayRewardAd = count == 1;
            balance = count - 1;
            PlayerPrefsHelper.SetInt(OptionsNamesInt.PLAYER_COUNT_HINTS_OPEN_LETTER, balance);
            _keyboard?.SetCountHints(balance);
        }
        // The first hint of a player who has solved a scanword starts the free gift's clock.
        if (PlayerPrefsHelper.GetInt(OptionsNamesInt.COUNT_USED_HINTS_OPEN_LETTER) == 1
            && PlayerPrefsHelper.GetInt(OptionsNamesInt.COUNT_COMPLETE_SCANWORDS) > 0)
        {
            PlayerPrefsHelper.SetLong(OptionsNamesLong.AD_REWARD_LAST_UPDATE_LOCAL, TimeUtils.LocalUnixtime());
            RewardNotifications.Current.TryRewardHint();
        }
        PlayerPrefsHelper.Save();
        _screen.PlaySound(GreedSound.Coin, 0.4f);
        if (!IsTrackHints)
        {
            return;
        }
        ApiStatistic.ScanwordUseHint(idScanword);
        var size = row.size.ToString();
        Analitycs.LogEvent(_isInfinityHints ? AnalyticsEvents.UseHintInfinity : AnalyticsEvents.UseHint, "scanword_size", size);
        if (count == 1 && balance == 0)
        {
            Analitycs.LogEvent(AnalyticsEvents.EndHints, "scanword_size", size);
        }
    }

    /// <summary>The video key: the free gift once its period is over, else a rewarded video, else a notice.</summary>
    public void OnTapKeyboardRewardAd()
    {
        if (_isInfinityHints)
        {
            return;
        }
        if (HintsManager.GiftSecondsLeft() <= 0)
        {
            RewardVideo();
            return;
        }
        if (_ads is not null && _ads.IsRewardedVideoReady(AdManager.PlacementShopRewardAd))
        {
            _ads.ShowRewardedVide(AdManager.PlacementShopRewardAd);
            return;
        }
        if (Services.TryGet<INativeDialog>(out var dialog))
        {
            dialog.Show("", Str.Get(StrKey.MessageVideoLoadFailed_Text) ?? "", Str.Get(StrKey.Ok) ?? "OK");
        }
    }

    /// <summary>The shop key: the shop over the game, or an interstitial when one is due.</summary>
    public void OnTapKeyboardShop()
    {
        SessionSettings.GetInstance().isNeedShowOverlayRewardAd = false;
        if (IsInterstitialDue())
        {
            _ads!.ShowInterstitial(AdManager.PlacementInterstitial);
            return;
        }
        var session = SessionSettings.GetInstance();
        session.isOverlayShop = true;
        if (HintsManager.Balance == 0)
        {
            session.isNeedShowOverlayRewardAd = true;
        }
        _screen.LoadScene(PresenterSceneShop.SceneName);
    }

    /// <summary>
    /// The get-hints tutorial, tried after a tap on the grid: once, for a player whose hints are
    /// counted, the video and shop keys join the keyboard and the tutorial explains them.
    /// </summary>
    /// <returns>true when it was shown</returns>
    public bool TryShowTutorialGetHints(TutorialGreed tutorial, bool isFullKeyboard, bool isRussian)
    {
        if (_keyboard is null || _isInfinityHints || PlayerPrefsHelper.GetBool(OptionsNamesBool.IS_SHOWED_ADDITIONAL_BUTTONS_KB))
        {
            return false;
        }
        _keyboard.SetActiveAdditionalButtons(true);
        PlayerPrefsHelper.SetBool(OptionsNamesBool.IS_SHOWED_ADDITIONAL_BUTTONS_KB, true);
        PlayerPrefsHelper.Save();
        _keyboard.SetCountHints(HintsManager.Balance);
        tutorial.ShowTutorail();
        tutorial.Show(!isFullKeyboard ? TutorialType.RewardADEasy : isRussian ? TutorialType.RewardADHardRu : TutorialType.RewardADHardEn);
        StartCountdownRewardAd();
        _keyboard.Show();
        return true;
    }

    /// <summary>
    /// The wait before the video key is offered again after a reward: the key is off while it runs
    /// and lights up at its end when a video is ready.
    /// </summary>
    public void StartCountdownRewardAd()
    {
        _keyboard?.SetActiveKeyRewardAd(false);
        _secondsLeftRewardAd = RemoteConfig.LongValue(LongKey.ad_reward_show_period)
            + PlayerPrefsHelper.GetLong(OptionsNamesLong.AD_REWARD_LAST_UPDATE_LOCAL) - TimeUtils.LocalUnixtime();
        _isCountdownRunning = true;
        _shownSeconds = -1;
    }

    /// <summary>The app went to the background: the countdown stops; coming back starts it again.</summary>
    public void OnPause(bool isPaused)
    {
        if (isPaused)
        {
            _isCountdownRunning = false;
            _keyboard?.SetRewardCountdown("");
        }
        else
        {
            StartCountdownRewardAd();
        }
    }

    /// <summary>One frame: the ad network's reports and the countdown.</summary>
    public void Tick(float gameSeconds)
    {
        if (_isFinishedRewardAd)
        {
            _isFinishedRewardAd = false;
            RewardVideo();
            Analitycs.LogEvent(AnalyticsEvents.AdmixReward);
        }
        if (_isLoadedRewardAd)
        {
            _isLoadedRewardAd = false;
            if (!_isCountdownRunning && !_isInfinityHints)
            {
                _keyboard?.SetActiveKeyRewardAd(true);
            }
        }
        if (!_isCountdownRunning)
        {
            return;
        }
        _secondsLeftRewardAd -= gameSeconds;
        if (_secondsLeftRewardAd > 0)
        {
            var whole = (long)Math.Ceiling(_secondsLeftRewardAd);
            if (whole != _shownSeconds)
            {
                _shownSeconds = whole;
                _keyboard?.SetRewardCountdown(CountdownText(whole));
            }
            return;
        }
        _isCountdownRunning = false;
        _keyboard?.SetRewardCountdown("");
        if (!_isInfinityHints && _ads is not null && _ads.IsRewardedVideoReady(AdManager.PlacementGreedRewardAd))
        {
            _keyboard?.SetActiveKeyRewardAd(true);
        }
    }

    /// <summary>Minutes and seconds, with hours in front when there are any.</summary>
    public static string CountdownText(long seconds)
    {
        var time = TimeSpan.FromSeconds(Math.Max(0, seconds));
        return time.TotalHours >= 1
            ? string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}", (int)time.TotalHours, time.Minutes, time.Seconds)
            : string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", time.Minutes, time.Seconds);
    }

    private bool IsInterstitialDue() => _ads is not null && !PlayerPrefsHelper.GetBool(OptionsNamesBool.REMOVE_AD)
        && _ads.IsCanShowInterstitial(AdManager.PlacementInterstitial);

    private void RewardVideo()
    {
        HintsManager.ShowedRewardVideo(0);
        if (!_isInfinityHints)
        {
            _keyboard?.SetCountHints(HintsManager.Balance);
        }
        _screen.PlaySound(GreedSound.Coin, 1f);
        StartCountdownRewardAd();
    }

    public void OnRewardedVideoFinished(double amount, string name) => _isFinishedRewardAd = true;

    public void OnRewardedVideoLoaded(bool isPrecache)
    {
        DebugLog.Log("onRewardedVideoLoaded " + isPrecache.ToString(CultureInfo.InvariantCulture));
        _isLoadedRewardAd = true;
    }

    public void OnRewardedVideoFailedToLoad() { }

    public void OnRewardedVideoShowFailed() { }

    public void OnRewardedVideoShown() { }

    public void OnRewardedVideoClosed(bool finished) { }

    public void OnRewardedVideoExpired() { }

    public void OnRewardedVideoClicked() { }
}
