using System.Globalization;
using Scanwords.Model;
using Scanwords.Model.Greed;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using Scanwords.Model.Notifications;
using Scanwords.Model.Settings;
using Scanwords.Model.StorageScanword;
using Scanwords.Model.Utils;

namespace Scanwords.Presenter;

/// <summary>
/// The scene "WinBox" after a solved scanword: the solving time, the words and the hints used,
/// the chest of the scanword's size that opens the reward cards, and the way on to the series
/// screen (with an interstitial unless a rating request is due). The game session did the
/// bookkeeping of the win before it opened this screen.
/// </summary>
public sealed class PresenterSceneWin
{
    public const string SceneName = "WinBox";

    private readonly IWinBoxScreen _screen;
    private readonly ScanwordStorage _storage;
    private readonly SessionSettings _session;
    private readonly AdManager _ads;
    private readonly IBackNavigator _navigator;
    private readonly OnGoBackScene _onGoBack;
    private bool _isClosing;

    public PresenterSceneWin(IWinBoxScreen screen, ScanwordStorage storage, SessionSettings session, AdManager ads, IBackNavigator navigator)
    {
        _screen = screen;
        _storage = storage;
        _session = session;
        _ads = ads;
        _navigator = navigator;
        _onGoBack = OnGoBackScene;
    }

#pragma warning disable IDE1006 // the system's own name
    /// <summary>The solved scanword, read when the screen opens.</summary>
    public ScanwordRow? _scanwordRow { get; private set; }
#pragma warning restore IDE1006

    public void Open()
    {
        Analitycs.SetCurrentScene(SceneName);
        _scanwordRow = _storage.GetScanword(_session.scanwordId, Str.CurrentLang());
        if (_scanwordRow is { } row)
        {
            _screen.ShowResult(GetStringSolvingTime(row.solving_time), CountQuestions(row.data), row.count_hints_use_open_letter, row.size);
        }
        BackStack.GetInstance().SetListener(_onGoBack);
        // The first solved scanword of a player who used hints starts the free gift's clock.
        if (PlayerPrefsHelper.GetInt(OptionsNamesInt.COUNT_USED_HINTS_OPEN_LETTER) > 0
            && PlayerPrefsHelper.GetInt(OptionsNamesInt.COUNT_COMPLETE_SCANWORDS) == 1)
        {
            PlayerPrefsHelper.SetLong(OptionsNamesLong.AD_REWARD_LAST_UPDATE_LOCAL, TimeUtils.LocalUnixtime());
            PlayerPrefsHelper.Save();
            var notifications = RewardNotifications.Current;
            notifications.CancelRewardGift();
            notifications.TryRewardHint();
        }
        _screen.PlayShine();
    }

    public void Close() => BackStack.GetInstance().ClearListener(_onGoBack);

    /// <summary>The chest: the reward cards of the scanword's size.</summary>
    public void OnTapPickup()
    {
        var values = GetCountHintsCards((int)(_scanwordRow?.size ?? ScanwordRow.SIZE_SCNAWORD.SMALL));
        if (values.Length == 0)
        {
            // No cards to deal: the amount drawn at the win waits for the series list.
            CloseScene();
            return;
        }
        _screen.ShowCards(values, OnEventOverlay);
    }

    /// <summary>The cards report the bonus taken.</summary>
    public void OnEventOverlay() => CloseScene();

    /// <summary>The back key closes the screen; the stack takes no step of its own.</summary>
    public bool OnGoBackScene()
    {
        CloseScene();
        return true;
    }

    /// <summary>The questions of the solved scanword, to like or dislike.</summary>
    public void OnTapRateQuestions()
    {
        if (_isClosing)
        {
            return;
        }
        _isClosing = true;
        _navigator.LoadScene(PresenterRatingQuestions.SceneName);
    }

    /// <summary>On to the series screen, with an interstitial unless a rating request is due.</summary>
    public void CloseScene()
    {
        if (_isClosing)
        {
            return;
        }
        _isClosing = true;
        if (!RateRequest.IsNeedShowRequestRate())
        {
            _ads.ShowInterstitial(AdManager.PlacementInterstitial);
        }
        _navigator.LoadScene(PresenterSceneWinSeries.SceneName);
    }

    /// <summary>The hint amounts of the reward cards of a scanword size (0, 1, 2); none for another size.</summary>
    public static int[] GetCountHintsCards(int size) => WinCards.GetCountHintsCards((ScanwordRow.SIZE_SCNAWORD)size);

    /// <summary>Hours, minutes and seconds of the day part, two digits each: whole days are not shown.</summary>
    public static string GetStringSolvingTime(long seconds)
    {
        var time = TimeSpan.FromSeconds(Math.Max(0, seconds));
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", time.Hours, time.Minutes, time.Seconds);
    }

    /// <summary>The number of questions (picture questions too) of a data string; 0 when it cannot be read.</summary>
    public static int CountQuestions(string data)
    {
        try
        {
            return ParserJsonScanwordData.ParseFromString(data).GetQuestionsList().Count(cell => cell is DataCellQuestion);
        }
        catch (GreedLoadException)
        {
            return 0;
        }
    }
}
