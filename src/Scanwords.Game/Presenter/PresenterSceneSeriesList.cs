using System.Data.Common;
using Scanwords.Model.Api;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using Scanwords.Model.Notifications;
using Scanwords.Model.Settings;
using Scanwords.Model.Shop;
using Scanwords.Model.StorageScanword;
using Scanwords.Model.Utils;
using Scanwords.Utils;
using static Scanwords.Model.StorageScanword.ScanwordStorage;

namespace Scanwords.Presenter;

/// <summary>
/// The home screen's logic: builds the rows, runs the countdown to the next series, picks the
/// next series up from the server when it is due or when the newest series is finished, applies
/// the filters, pages the combined layout, and opens a series or a scanword.
/// </summary>
public sealed class PresenterSceneSeriesList
{
    public const string SceneName = "SeriesList";
    public const string ScanwordsListScene = "ScanwordsList";
    public const string GreedScene = "Greed";

    private readonly ScanwordStorage _storage;
    private readonly SessionSettings _sessionSettings;
    private readonly ISeriesListView _view;
    private readonly IBackNavigator _navigator;
    private readonly IMessageOverlay _overlayMessageSB;
    private readonly Func<double, CancellationToken, Task> _waitSeconds;
    private readonly OnGoBackScene _backHandler;
    private readonly IDailyBonusBox? _dailyBonus;
    private CancellationTokenSource? _updateTimerTask;
    private CancellationTokenSource? _getSeriesNowDelay;
    private ApiRequest? _requestGetServerTime;
    private ApiRequest? _requestGetTimeServerGetScanwordsNow;
    private ApiRequest? _requestGetScanwords;
    private SERIES_FILTER _filter = SERIES_FILTER.ALL;
    private long _secondsLeft;
    private bool _isPagingOver;

    /// <param name="waitSeconds">A wait on the frame clock, which stops while the app is paused.</param>
    /// <param name="dailyBonus">The daily bonus box, offered when the server's clock answers.</param>
    public PresenterSceneSeriesList(ScanwordStorage storage, SessionSettings sessionSettings, ISeriesListView view,
        IBackNavigator navigator, IMessageOverlay overlayMessageSB, Func<double, CancellationToken, Task> waitSeconds,
        IDailyBonusBox? dailyBonus = null)
    {
        _dailyBonus = dailyBonus;
        _storage = storage;
        _sessionSettings = sessionSettings;
        _view = view;
        _navigator = navigator;
        _overlayMessageSB = overlayMessageSB;
        _waitSeconds = waitSeconds;
        _backHandler = OnEventBackStack;
    }

    public static bool IsCombined => PlayerPrefsHelper.GetBool(OptionsNamesBool.COMBINE_SERIES_SCANWORDS);

    public SERIES_FILTER Filter => _filter;

    public long SecondsLeft => _secondsLeft;

    /// <summary>The screen's slide menu, which the back key slides back first.</summary>
    public ISlideMenuView? SlideMenu { get; set; }

    /// <summary>The countdown is running.</summary>
    public bool IsCountdownRunning => _updateTimerTask is not null;

    /// <summary>The last pick-up of the next series, for screens and tests that wait on it.</summary>
    public Task<bool> LastDelivery { get; private set; } = Task.FromResult(false);

    private static LNG Lng => Str.CurrentLang();

    private SeriesListRows Rows => new(_storage, Lng, _sessionSettings.CollapsedSeriesView[Lng]);

    public void Open()
    {
        BackStack.GetInstance().AddCurrentScene();
        Analitycs.SetCurrentScene(SceneName);
        _sessionSettings.seriesId = -1;
        InitList();
        StartCountdown();
        RenewNotificationsOncePerRun();
        SendServerTimeRequest();
        MovePendingHints();
        BackStack.GetInstance().SetListener(_backHandler);
    }

    public void Close()
    {
        BackStack.GetInstance().ClearListener(_backHandler);
        _sessionSettings.positionSeriesView = _view.GetScrollPosition();
        _view.OnReachBottom -= OnReachBottomSeriesList;
        StopCountdown();
        _getSeriesNowDelay?.Cancel();
        _requestGetServerTime?.Abort();
        _requestGetTimeServerGetScanwordsNow?.Abort();
        _requestGetScanwords?.Abort();
    }

    /// <summary>Going to the background stops the countdown; coming back asks the server clock again.</summary>
    public void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            StopCountdown();
            _requestGetServerTime?.Abort();
            return;
        }
        SendServerTimeRequest();
        StartCountdown();
    }

    /// <summary>True when the player may take the next series now: the videos were watched or the newest series is finished.</summary>
    public static bool IsCanGetSeriesNow() => VideosForSeriesNow.IsCanGetSeriesNow || IsCompletedSeries(LastSeries());

    /// <summary>The newest series of the current language, finished or not.</summary>
    public static SeriesRow? LastSeries() =>
        ScanwordStorage.GetInstance().GetSeries(SERIES_FILTER.ALL, false, Lng, 1).FirstOrDefault();

    public static bool IsCompletedSeries(SeriesRow? row) => row is not null && row.completed == row.total;

    /// <summary>Rebuilds the unfiltered rows of the current layout.</summary>
    public void SetDataSeriesList()
    {
        _isPagingOver = false;
        _view.SetData(Rows.Build(IsCombined));
    }

    public void OnClickSeries(SeriesRow row)
    {
        _sessionSettings.seriesId = row.series_id;
        _sessionSettings.seriesId_v2 = row.id_v2;
        SeriesUpdater.CacheCovers(5, row.series_id, Lng);
        PlayerPrefsHelper.SetIntCurrentLng(OptionsNamesInt.LAST_OPENED_SERIES, row.series_id);
        PlayerPrefsHelper.Save();
        _navigator.LoadScene(ScanwordsListScene);
    }

    public void OnTapContinueScanword(ContinueScanword row)
    {
        _sessionSettings.scanwordId = row.id;
        _navigator.LoadScene(GreedScene);
    }

    /// <summary>A scanword of a series group (combined layout) opens the game directly.</summary>
    public void OnTapScanwordViewGrouped(ScanwordRow row)
    {
        _sessionSettings.seriesId = row.series_id;
        _sessionSettings.seriesId_v2 = row.series_id_v2;
        _sessionSettings.lastSelectedQuestion = (-1, -1);
        _sessionSettings.scanwordId = row.scanword_id;
        PlayerPrefsHelper.SetIntCurrentLng(OptionsNamesInt.LAST_OPENED_SERIES, row.series_id);
        PlayerPrefsHelper.Save();
        _navigator.LoadScene(GreedScene);
    }

    /// <summary>Collapses or expands a series group and remembers it for this run.</summary>
    public void OnTapSeriesTitleView(SeriesRow row)
    {
        row.isCollapsed = !row.isCollapsed;
        _sessionSettings.CollapsedSeriesView[Lng][row.series_id] = row.isCollapsed;
        _view.ReloadData();
    }

    /// <summary>The get-it-now control: downloads at once when allowed or when the wait ended over 10 seconds ago.</summary>
    public void OnTapGetSeriesNow()
    {
        if (IsCanGetSeriesNow() || IsWaitOver(Lng))
        {
            GetSeriesNow();
        }
        // Otherwise the box that offers rewarded videos for the next series opens; it comes with the ads.
    }

    public void OnTapButtonSeriesAvailable() => GetSeriesNow();

    public void OnTapOfflineBackgroundComingSoon() => GetSeriesNow();

    /// <summary>The filter bar: true when the filter was applied.</summary>
    public bool OnTapFilterBar(string field)
    {
        var previous = _filter;
        var (filter, _) = SeriesListRows.FilterOf(field);
        _filter = filter;
        var rows = Rows.Filtered(field, IsCombined);
        if (rows is null)
        {
            _overlayMessageSB.Show();
            _overlayMessageSB.SetMessage(Str.Get(_filter == SERIES_FILTER.STARTED
                ? StrKey.MessageStartedScanwordsDontExists_Text
                : StrKey.MessageCompletedScanwordsDontExists_Text) ?? "");
            _filter = previous;
            return false;
        }
        _isPagingOver = false;
        StopCountdown();
        _view.SetData(rows);
        if (_filter == SERIES_FILTER.ALL)
        {
            StartCountdown();
        }
        return true;
    }

    /// <summary>The combined list reached its bottom: the next page of series joins the end.</summary>
    public void OnReachBottomSeriesList()
    {
        if (_isPagingOver)
        {
            return;
        }
        var rows = _view.GetData();
        if (Rows.AddNextPage(rows, _filter))
        {
            _view.ReloadData();
        }
        else
        {
            _isPagingOver = true;
        }
    }

    /// <summary>The back key: an open box takes it first (the daily bonus here, the message boxes in the scene), then the slide menu.</summary>
    public bool OnEventBackStack()
    {
        if (_dailyBonus is { IsActive: true })
        {
            _dailyBonus.Hide();
            return true;
        }
        return SlideMenu?.HideIfShown() == true;
    }

    /// <summary>
    /// (Re)starts the countdown to the next series, stopping a running one. It belongs to the date
    /// list: under another filter (whatever asks: a clock answer, a return from the background) it
    /// stays stopped until the date list comes back.
    /// </summary>
    public void StartCountdown()
    {
        StopCountdown();
        if (_filter != SERIES_FILTER.ALL)
        {
            return;
        }
        var cancellation = new CancellationTokenSource();
        _updateTimerTask = cancellation;
        _ = RunCountdown(cancellation.Token);
    }

    public void StopCountdown()
    {
        _updateTimerTask?.Cancel();
        _updateTimerTask = null;
    }

    /// <summary>Picks the next series up: the server's clock first, then the series after the newest stored one.</summary>
    public void GetSeriesNow()
    {
        StopCountdown();
        _view.SetStateNewSeriesIsDowloading(false);
        _requestGetTimeServerGetScanwordsNow?.Abort();
        _getSeriesNowDelay?.Cancel();
        var delay = new CancellationTokenSource();
        _getSeriesNowDelay = delay;
        var delivery = new TaskCompletionSource<bool>();
        LastDelivery = delivery.Task;
        _ = AskTimeThenSeries(delay.Token, delivery);
    }

    private async Task AskTimeThenSeries(CancellationToken cancellation, TaskCompletionSource<bool> delivery)
    {
        try
        {
            await _waitSeconds(1, cancellation);
        }
        catch (OperationCanceledException)
        {
            delivery.TrySetResult(false);
            return;
        }
        _requestGetTimeServerGetScanwordsNow = ApiScanwords.GetTimeServer(response => OnGetTimeServerGetScanwordsNow(response, delivery));
    }

    private void OnGetTimeServerGetScanwordsNow(ApiResponse response, TaskCompletionSource<bool> delivery)
    {
        if (response.message == ApiScanwordsClient.MessageAborted)
        {
            // The screen closed or a newer pick-up took over.
            delivery.TrySetResult(false);
            return;
        }
        if (response.isError)
        {
            _view.SetStateNeedInet(true);
            delivery.TrySetResult(false);
            return;
        }
        var lng = Lng;
        var lastSeries = _storage.GetLastSeriesId(lng);
        SeriesUpdater.UpdateSeriesLastUpdateLocal(response, lng);
        _requestGetScanwords?.Abort();
        Action<ApiResponseLng, LNG> callback = (series, reported) =>
            _ = OnGetScanwordsLng(series, reported == LNG.None ? lng : reported, delivery);
        _requestGetScanwords = lastSeries > 0
            ? ApiScanwords.GetScanwords(lastSeries, 1, lng, callback)
            : ApiScanwords.GetScanwords(0, lng, callback);
    }

    private async Task OnGetScanwordsLng(ApiResponse response, LNG lng, TaskCompletionSource<bool> delivery)
    {
        try
        {
            var success = await OnGetScanwords(response, lng, isIgnoreTimeLeft: true);
            if (success)
            {
                PlayerPrefsHelper.SetInt(OptionsNamesInt.COUNT_VIDEO_REWARD_SERIES_NOW, 0);
                PlayerPrefsHelper.Save();
                StartCountdown();
                _view.SetIsCanGetSeriesNow(false);
            }
            delivery.TrySetResult(success);
        }
        catch (Exception failure)
        {
            // Whatever went wrong, the cell leaves "Downloading…" and offers the retry.
            _view.SetStateNeedInet(true);
            delivery.TrySetException(failure);
            throw;
        }
    }

    /// <summary>
    /// Stores a delivered series; false when the answer brought nothing readable, the rows were not
    /// stored, or the wait is not over. Every failure of a requested delivery ends on the
    /// connection message, whose tap tries again.
    /// </summary>
    public async Task<bool> OnGetScanwords(ApiResponse response, LNG lng, bool isIgnoreTimeLeft)
    {
        if (response.message == ApiScanwordsClient.MessageAborted)
        {
            return false;
        }
        var onThisScene = _navigator.ActiveSceneName == SceneName;
        if (response.isError)
        {
            if ((TimeUtils.TimeIsLeft(SeriesLastUpdateLocal(lng), OptionsNamesInt.SERIES_PERIOD_UPDATE) || isIgnoreTimeLeft) && onThisScene)
            {
                _view.SetStateNeedInet(true);
            }
            else
            {
                StartCountdown();
            }
            return false;
        }
        if (!IsWaitOver(lng) && !IsCanGetSeriesNow())
        {
            StartCountdown();
            return false;
        }
        var rows = ReadDelivery(response);
        if (rows.Count == 0 || !await StoreDelivery(rows, lng))
        {
            if (onThisScene)
            {
                _view.SetStateNeedInet(true);
            }
            return false;
        }
        SeriesUpdater.UpdateSeriesLastUpdate(response, lng, isReset: true);
        NewSeriesNotificator.CancelPush();
        ScanwordNotificationsCreator.TryNewSeries();
        SeriesUpdater.CacheCovers(rows.Count / ScanwordsListRows.ScanwordsInSeries, lng);
        SetDataSeriesList();
        return true;
    }

    /// <summary>The scanword rows of a series answer; none when it is not a list of readable scanwords.</summary>
    private static List<ScanwordRow> ReadDelivery(ApiResponse response)
    {
        try
        {
            return ScanwordConverter.GetScanwordList(response.body);
        }
        catch (FormatException e)
        {
            DebugLog.Log("series answer not readable: " + e.Message);
            return [];
        }
    }

    /// <summary>Inserts the rows on the worker; true only when the delivered series is in the database afterwards.</summary>
    private async Task<bool> StoreDelivery(List<ScanwordRow> rows, LNG lng)
    {
        try
        {
            if (!await _storage.AddScanwords(rows, lng))
            {
                // The player was told; the delivery clock stays where it was.
                return false;
            }
        }
        catch (DbException e)
        {
            // The database layer logged and reported it; the delivery clock stays where it was.
            DebugLog.Log("series delivery not stored: " + e.Message);
            return false;
        }
        var newest = rows.Max(row => row.series_id);
        return _storage.GetSeries(newest, lng) is not null;
    }

    private void InitList()
    {
        SetDataSeriesList();
        if (_sessionSettings.positionSeriesView >= 0)
        {
            _view.SetScrollPosition(_sessionSettings.positionSeriesView);
        }
        _view.SetIsCanGetSeriesNow(IsCanGetSeriesNow());
        if (IsCombined)
        {
            _view.OnReachBottom += OnReachBottomSeriesList;
        }
    }

    private async Task RunCountdown(CancellationToken cancellation)
    {
        if (IsCanGetSeriesNow())
        {
            _view.SetStateNewSeriesAvailable(false);
            return;
        }
        _view.ShowCooldownNewSeries();
        _secondsLeft = SecondsLeftNow();
        UpdateTimer();
        while (!cancellation.IsCancellationRequested)
        {
            if (_secondsLeft <= 0)
            {
                _view.SetStateNewSeriesAvailable(true);
                return;
            }
            UpdateTimer();
            try
            {
                await _waitSeconds(1, cancellation);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            // Read the clock again rather than counting down: a stalled frame loop cannot stretch the wait.
            _secondsLeft = SecondsLeftNow();
        }
    }

    /// <summary>
    /// The wait for the next series is over: the countdown reads zero. A pick-up offered then is
    /// taken at once, so "Collect" never shows while a tap on it would be refused.
    /// </summary>
    private static bool IsWaitOver(LNG lng) =>
        TimeUtils.GetSecondsLeft(SeriesLastUpdateLocal(lng), OptionsNamesInt.SERIES_PERIOD_UPDATE) <= 0;

    private static long SecondsLeftNow() =>
        TimeUtils.GetSecondsLeft(SeriesLastUpdateLocal(Lng), OptionsNamesInt.SERIES_PERIOD_UPDATE);

    private void UpdateTimer() =>
        _view.SetTimeColldwon(CountdownText.Format(_secondsLeft, days => StringUtils.GetNumEnd(
            (int)days, Str.Get(StrKey.DaysForm1) ?? "", Str.Get(StrKey.DaysForm2) ?? "", Str.Get(StrKey.DaysForm3) ?? "")));

    private void SendServerTimeRequest()
    {
        _requestGetServerTime?.Abort();
        _requestGetServerTime = ApiScanwords.GetTimeServer(OnGetTimeServer);
    }

    /// <summary>The server's clock realigns the local instant of the last delivery.</summary>
    public void OnGetTimeServer(ApiResponse response)
    {
        if (response.message == ApiScanwordsClient.MessageAborted)
        {
            return;
        }
        TryShowDailyBonus(response);
        var lastUpdateKey = SeriesLastUpdateLocal(Lng);
        var before = PlayerPrefsHelper.GetLong(lastUpdateKey);
        SeriesUpdater.UpdateSeriesLastUpdateLocal(response, Lng);
        if (Math.Abs(PlayerPrefsHelper.GetLong(lastUpdateKey) - before) > 10)
        {
            // The next delivery moved: so does its reminder.
            ScanwordNotificationsCreator.RenewAllNotifications();
        }
        if (!LastDelivery.IsCompleted)
        {
            // A pick-up is under way: its own answer restarts the countdown.
            return;
        }
        StartCountdown();
    }

    /// <summary>The first opening of the run clears the notifications on display and schedules them all anew.</summary>
    private void RenewNotificationsOncePerRun()
    {
        if (_sessionSettings.IsRenewAllNotificationsOnStart)
        {
            return;
        }
        _sessionSettings.IsRenewAllNotificationsOnStart = true;
        UniversalNotificationCenter.CancelAllDisplayedNotifications();
        ScanwordNotificationsCreator.RenewAllNotifications();
    }

    /// <summary>
    /// The daily bonus, once the server's clock answered: granted when a new server day began;
    /// without an answer, the offline box once a run when a day has passed on the device. A
    /// first session shows none until a scanword is solved or the daily reminder hour has passed.
    /// </summary>
    private void TryShowDailyBonus(ApiResponse response)
    {
        if (_dailyBonus is null)
        {
            return;
        }
        if (_sessionSettings.IsFirstSession && PlayerPrefsHelper.GetInt(OptionsNamesInt.COUNT_COMPLETE_SCANWORDS) == 0 && !IsShowedDailyPush())
        {
            return;
        }
        if (!response.isError)
        {
            if (_dailyBonus.IsCanShow(response))
            {
                _dailyBonus.ShowOnline(response);
            }
        }
        else if (DailyBonus.OfflineDayCount() >= 1 && !_sessionSettings.isShowedDailyBonus)
        {
            _dailyBonus.ShowOffline();
            _sessionSettings.isShowedDailyBonus = true;
        }
    }

    /// <summary>The first session has reached a later day past the daily reminder's hour.</summary>
    private bool IsShowedDailyPush()
    {
        var now = DateTimeOffset.FromUnixTimeSeconds(TimeUtils.LocalUnixtime()).ToLocalTime();
        return now.Date > _sessionSettings.DataFirstSession.Date &&
            Model.RemoteConfig.RemoteConfig.LongValue(Model.RemoteConfig.LongKey.hour_push_daily) < now.Hour;
    }

    // Card rewards never taken on the win screens reach the balance here.
    private static void MovePendingHints() => HintsManager.AddPendingHints();

    private static OptionsNamesLong SeriesLastUpdateLocal(LNG lng) =>
        PlayerPrefsHelper.KeyLng(lng, OptionsNamesLong.SERIES_LAST_UPDATE_LOCAL);
}
