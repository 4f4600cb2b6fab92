using System.Globalization;
using Scanwords.Model;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using Scanwords.Model.Settings;
using Scanwords.Model.StorageScanword;
using Scanwords.Model.Utils;

namespace Scanwords.Presenter;

/// <summary>
/// The scene "WinBoxSeries" after "WinBox": the series' progress grows by the scanword just
/// solved; a complete series unlocks a chest of series reward cards. Then back to the scanwords
/// of the series, or to the series list when the scanword was not opened from a series.
/// </summary>
public sealed class PresenterSceneWinSeries
{
    public const string SceneName = "WinBoxSeries";

    /// <summary>Seconds the bar takes to fill.</summary>
    public const float DurationFillingProgress = 1.5f;

    private readonly IWinBoxSeriesScreen _screen;
    private readonly ScanwordStorage _storage;
    private readonly SessionSettings _session;
    private readonly AdManager _ads;
    private readonly IBackNavigator _navigator;
    private readonly OnGoBackScene _onGoBack;
    private bool _isCardsShown;
    private bool _isLeaving;

    public PresenterSceneWinSeries(IWinBoxSeriesScreen screen, ScanwordStorage storage, SessionSettings session, AdManager ads, IBackNavigator navigator)
    {
        _screen = screen;
        _storage = storage;
        _session = session;
        _ads = ads;
        _navigator = navigator;
        _onGoBack = OnGoBackScene;
    }

#pragma warning disable IDE1006 // the system's own name
    /// <summary>The series of the solved scanword.</summary>
    public SeriesRow? _seriesRow { get; private set; }
#pragma warning restore IDE1006

    public bool IsComplete => _seriesRow is { } series && series.completed == series.total;

    public void Open()
    {
        Analitycs.SetCurrentScene(SceneName);
        BackStack.GetInstance().SetListener(_onGoBack);
        _seriesRow = _storage.GetSeries(_storage.GetSeriesId(_session.scanwordId), Str.CurrentLang());
        if (_seriesRow is not { total: > 0 } series)
        {
            GoToNextScene();
            return;
        }
        var title = Str.Get(StrKey.WinBoxSeriesTitle) + "\n\"" + series.label + "\"";
        var before = Math.Max(series.completed - 1, 0);
        var caption = IsComplete ? Str.Get(StrKey.WinBoxOpenBox) : Str.Get(StrKey.WinBoxContinue);
        _screen.ShowLocked(title, Percent(before, series.total), Count(before, series.total), caption ?? "");
        _screen.PlayProgress(PercentCompleted(series), Count(series.completed, series.total), IsComplete);
    }

    /// <summary>However the screen is left: an interstitial unless a rating request is due.</summary>
    public void Close()
    {
        BackStack.GetInstance().ClearListener(_onGoBack);
        if (!RateRequest.IsNeedShowRequestRate())
        {
            _ads.ShowInterstitial(AdManager.PlacementInterstitial);
        }
    }

    /// <summary>The button: the series cards of a complete series, else on to the list.</summary>
    public void OnTapPickup()
    {
        if (!IsComplete)
        {
            GoToNextScene();
            return;
        }
        if (_isCardsShown)
        {
            return;
        }
        var values = GetCountHintsCards();
        if (values.Length == 0)
        {
            GoToNextScene();
            return;
        }
        _isCardsShown = true;
        _screen.ShowCards(values, OnEventOverlay);
    }

    /// <summary>The locked chest of a series still to finish shakes its lock.</summary>
    public void OnTapShadowBox()
    {
        if (!IsComplete)
        {
            _screen.ShakeLock();
        }
    }

    /// <summary>The series cards report the bonus taken.</summary>
    public void OnEventOverlay() => GoToNextScene();

    /// <summary>
    /// The back key goes on as the button does, so a complete series never loses its chest: its
    /// cards open first; while they are shown the key waits for the pick.
    /// </summary>
    public bool OnGoBackScene()
    {
        if (!_isCardsShown)
        {
            OnTapPickup();
        }
        return true;
    }

    public void GoToNextScene()
    {
        if (_isLeaving)
        {
            return;
        }
        _isLeaving = true;
        _navigator.LoadScene(IsCanOpenScanwordsList() ? PresenterSceneScanwordsList.SceneName : PresenterSceneSeriesList.SceneName);
    }

    /// <summary>The series reward cards' hint amounts.</summary>
    public static int[] GetCountHintsCards() => WinCards.GetCountHintsCardsSeries();

    /// <summary>The player came from the scanwords of a series (not from "Continue", not in the combined layout).</summary>
    public static bool IsCanOpenScanwordsList() =>
        SessionSettings.GetInstance().seriesId != -1 && !PlayerPrefsHelper.GetBool(OptionsNamesBool.COMBINE_SERIES_SCANWORDS);

    public static int PercentCompleted(SeriesRow series) => Percent(series.completed, series.total);

    private static int Percent(int completed, int total) => total <= 0 ? 0 : (int)((float)completed / total * 100f);

    private static string Count(int completed, int total) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/{1}", completed, total);
}
