/*
 * Runs the series list presenter with real storage and a real local server, and checks when the
 * next series is offered, how it is fetched, and what the filters, paging and taps do. The view,
 * navigator and messages are fakes that record calls, and the presenter's waits go through a
 * stepped object, so a delivery goes on when a test calls Step. Tests seed the storage, open a
 * presenter, act on it, then read the view, the storage and the preferences. Server answers arrive
 * in their own time and are awaited with Eventually.
 */
using Scanwords.Model;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using Scanwords.Model.Settings;
using Scanwords.Model.StorageScanword;
using Scanwords.Model.Utils;
using Scanwords.Presenter;
using Scanwords.Server.Faults;
using static Scanwords.Model.StorageScanword.ScanwordStorage;

namespace Scanwords.Game.Tests.Presenter;

public sealed class PresenterSceneSeriesListTests : IAsyncLifetime
{
    /// <summary>
    /// In seconds: 23:59:59, one second short of a day, so the countdown of a fresh delivery begins
    /// with 23:59.
    /// </summary>
    private const int Period = 86399;

    private readonly CatalogueFixture _catalogue = new();
    private readonly FakeSeriesListView _view = new();
    private readonly FakeNavigator _navigator = new();
    private readonly FakeMessageOverlay _messages = new();
    private readonly SteppedWaits _waits = new();
    private readonly SessionSettings _session = new();
    private LocalServer? _server;
    /// <summary>
    /// The device's clock as the game sees it. It stands still until a test moves it, while the
    /// server's clock runs on.
    /// </summary>
    private DateTimeOffset _now = DateTimeOffset.UtcNow;

    /// <summary>
    /// The clock, the period and the services are set before the server starts; StartAsync then
    /// registers the addresses the game's clients use.
    /// </summary>
    public async Task InitializeAsync()
    {
        TimeUtils.SetClock(() => _now);
        PlayerPrefsHelper.SetInt(OptionsNamesInt.SERIES_PERIOD_UPDATE, Period);
        BackStack.GetInstance().SetNavigator(_navigator);
        var covers = new CoversService(dataFolder: _catalogue.DataFolder);
        Services.Register(covers);
        _server = await LocalServer.StartAsync(_catalogue.DataFolder);
    }

    /// <summary>
    /// The clock is static and must be given back. The server stops before the catalogue whose
    /// folder it was given is disposed of.
    /// </summary>
    public async Task DisposeAsync()
    {
        TimeUtils.SetClock(null);
        if (_server is not null)
        {
            await _server.DisposeAsync();
        }
        _catalogue.Dispose();
    }

    /// <summary>
    /// Presenters made here share one session, view and storage, so a second one acts like a return
    /// to the scene within the same run.
    /// </summary>
    private PresenterSceneSeriesList NewPresenter() =>
        new(_catalogue.Storage, _session, _view, _navigator, _messages, _waits.Wait);

    private static LNG Lng => Str.CurrentLang();

    private async Task FirstDownload() => await new FirstSeriesDownloader(_catalogue.Storage).AsynkStartLoad();

    [Fact]
    public async Task A_delivery_is_picked_up_once_the_server_clock_passes_the_period()
    {
        await FirstDownload();
        var newest = _catalogue.Storage.GetLastSeriesId(Lng);
        var presenter = NewPresenter();
        presenter.Open();
        // Compares the hours and minutes alone, since the seconds depend on how long the answer
        // took.
        await Eventually.True(() => _view.Time.StartsWith("23:59:", StringComparison.Ordinal), "the countdown of a fresh delivery");
        Assert.Equal("COOLDOWN", _view.State);

        // A day later: the server's clock and the device's both moved past the period.
        await _server!.DisposeAsync();
        // 86399 + 60 = 86459 s puts the server a minute past the period. The device is moved by
        // the same amount, so the two clocks still agree.
        _server = await LocalServer.StartAsync(_catalogue.DataFolder, new FaultOptions { DateSkew = TimeSpan.FromSeconds(Period + 60) });
        _now = _now.AddSeconds(Period + 60);
        // Going to the background and back makes the presenter look at the time again. Step is
        // passed to the wait below so that held waits can move on meanwhile.
        presenter.OnApplicationPause(true);
        presenter.OnApplicationPause(false);
        await Eventually.True(() => _view.State == "AVAILABLE", "the next series to be available", _waits.Step);

        presenter.OnTapButtonSeriesAvailable();
        Assert.Equal("DOWNLOADING", _view.State);
        _waits.Step();
        // The limit turns a delivery that never ends into a failed test instead of a hanging one.
        Assert.True(await presenter.LastDelivery.WaitAsync(TimeSpan.FromSeconds(20)));

        Assert.Equal(newest + 1, _catalogue.Storage.GetLastSeriesId(Lng));
        Assert.Equal(newest + 1, _view.GetData().OfType<SeriesRow>().First().series_id);
        // Exact equality works because the device's clock stands still between the test's own
        // moves.
        Assert.Equal(_now.ToUnixTimeSeconds(), PlayerPrefsHelper.GetLongCurrentLng(OptionsNamesLong.SERIES_LAST_UPDATE_LOCAL));
        // The server's clock is the real one a day on, and the real one ran on since the test began.
        var ranFor = (long)Math.Ceiling((DateTimeOffset.UtcNow - _now.AddSeconds(-(Period + 60))).TotalSeconds);
        Assert.InRange(PlayerPrefsHelper.GetLongCurrentLng(OptionsNamesLong.SERIES_LAST_UPDATE) - _now.ToUnixTimeSeconds(), -5, ranFor + 5);
        await Eventually.True(() => _view.State == "COOLDOWN" && _view.Time.StartsWith("23:59:", StringComparison.Ordinal), "the wait to start again");
        Assert.False(_view.IsCanGetSeriesNow);
    }

    [Fact]
    public async Task Moving_only_the_device_clock_does_not_bring_the_next_series()
    {
        await FirstDownload();
        var presenter = NewPresenter();
        presenter.Open();
        await Eventually.True(() => _view.Time.StartsWith("23:59:", StringComparison.Ordinal), "the countdown");

        // The server is left alone here, so by its clock hardly any of the period has gone.
        _now = _now.AddSeconds(Period + 60);
        presenter.OnApplicationPause(true);
        presenter.OnApplicationPause(false);
        // The text may still be the one from before the pause, so the countdown must also be
        // running again before the state is checked.
        await Eventually.True(() => _view.Time.StartsWith("23:59:", StringComparison.Ordinal) && presenter.IsCountdownRunning, "the server clock to win", _waits.Step);

        Assert.Equal("COOLDOWN", _view.State);
    }

    [Fact]
    public async Task Finishing_the_newest_series_makes_the_next_one_available_at_once()
    {
        await FirstDownload();
        var newest = _catalogue.Storage.GetLastSeriesId(Lng);
        // Solving the whole newest series takes the place of waiting out the period: the server's
        // clock is not moved here.
        foreach (var scanword in _catalogue.Storage.GetScanwords(newest, Lng))
        {
            _catalogue.Storage.SetScanwordComplete(scanword.scanword_id, Lng, 30);
        }
        var presenter = NewPresenter();

        presenter.Open();

        // Read straight after Open with no wait, so the offer has to come from storage and not
        // from a server answer.
        Assert.Equal("AVAILABLE", _view.State);
        Assert.True(_view.IsCanGetSeriesNow);
        presenter.OnTapGetSeriesNow();
        _waits.Step();
        Assert.True(await presenter.LastDelivery.WaitAsync(TimeSpan.FromSeconds(20)));
        Assert.Equal(newest + 1, _catalogue.Storage.GetLastSeriesId(Lng));
    }

    [Fact]
    public async Task A_pick_up_without_a_server_shows_the_offline_state_and_stores_nothing()
    {
        await FirstDownload();
        var newest = _catalogue.Storage.GetLastSeriesId(Lng);
        _catalogue.Storage.GetScanwords(newest, Lng).ForEach(row => _catalogue.Storage.SetScanwordComplete(row.scanword_id, Lng, 30));
        var presenter = NewPresenter();
        presenter.Open();
        // Stopped after Open, when the next series is already on offer, so it is the delivery
        // itself that fails. The field is cleared so that DisposeAsync does not stop the server
        // again.
        await _server!.DisposeAsync();
        _server = null;

        presenter.OnTapButtonSeriesAvailable();
        _waits.Step();

        // A failed delivery ends with false, not with an exception, and the newest series in
        // storage is the same as before.
        Assert.False(await presenter.LastDelivery.WaitAsync(TimeSpan.FromSeconds(20)));
        Assert.Equal("NEED_INET", _view.State);
        Assert.Equal(newest, _catalogue.Storage.GetLastSeriesId(Lng));
    }

    [Fact]
    public async Task A_pick_up_the_file_refuses_leaves_the_delivery_clock_so_the_same_series_comes_next_time()
    {
        await FirstDownload();
        var newest = _catalogue.Storage.GetLastSeriesId(Lng);
        _catalogue.Storage.GetScanwords(newest, Lng).ForEach(row => _catalogue.Storage.SetScanwordComplete(row.scanword_id, Lng, 30));
        // Set 1000 s back so that a successful delivery is sure to store a different number. With
        // the fresh stamp, a delivery within the same second could write an equal one and hide the
        // change.
        var delivered = PlayerPrefsHelper.GetLongCurrentLng(OptionsNamesLong.SERIES_LAST_UPDATE) - 1000;
        PlayerPrefsHelper.SetLongLng(Lng, OptionsNamesLong.SERIES_LAST_UPDATE, delivered);
        var told = new ToldMessages();
        Services.Register<INativeDialog>(told);
        var presenter = NewPresenter();
        presenter.Open();

        // The lock on the database file lasts for the using block. The delivery is awaited inside
        // it, so its write meets the lock; the second try below comes after the release.
        using (await Scanwords.Core.Tests.Support.LockHolder.TakeAsync(_catalogue.Storage.DbPath))
        {
            presenter.OnTapButtonSeriesAvailable();
            _waits.Step();
            Assert.False(await presenter.LastDelivery.WaitAsync(TimeSpan.FromSeconds(20)));
        }

        Assert.Equal([Str.Get(StrKey.ErrorDatabase_MessageBusy)!], told.Messages);
        Assert.Equal(newest, _catalogue.Storage.GetLastSeriesId(Lng));
        // The stamp must not move when storing failed, because the retry has to bring the same
        // series and not the one after it.
        Assert.Equal(delivered, PlayerPrefsHelper.GetLongCurrentLng(OptionsNamesLong.SERIES_LAST_UPDATE));
        presenter.OnTapButtonSeriesAvailable();
        _waits.Step();
        Assert.True(await presenter.LastDelivery.WaitAsync(TimeSpan.FromSeconds(20)));
        Assert.NotEqual(delivered, PlayerPrefsHelper.GetLongCurrentLng(OptionsNamesLong.SERIES_LAST_UPDATE));
        Assert.Equal(newest + 1, _catalogue.Storage.GetLastSeriesId(Lng));
        // The retry leaves newest + 1 as the newest series with a size of 5, so the refused try
        // left nothing behind that changes the count.
        Assert.Equal([(newest + 1, 5)], _catalogue.Storage.GetNewestSeriesSizes(Lng, 1));
    }

    /// <summary>
    /// Keeps the message text and drops the title and button, which the test does not compare.
    /// </summary>
    private sealed class ToldMessages : INativeDialog
    {
        public List<string> Messages { get; } = [];

        public void Show(string title, string message, string button) => Messages.Add(message);
    }

    [Fact]
    public async Task An_empty_filter_shows_its_message_and_keeps_the_rows_and_the_filter()
    {
        await _catalogue.AddSeries([1, 2]);
        // Opened, not a letter in yet: neither started nor solved.
        _catalogue.SetPercent(2, 0, 0);
        var presenter = NewPresenter();
        presenter.Open();
        var before = _view.GetData();

        // A filter with no matching rows returns false, tells the player why, and leaves the same
        // list object in the view, not merely an equal one.
        Assert.True(presenter.OnTapFilterBar("started") is false);
        Assert.Equal(Str.Get(StrKey.MessageStartedScanwordsDontExists_Text), Assert.Single(_messages.Messages));
        Assert.Same(before, _view.GetData());
        Assert.Equal(SERIES_FILTER.ALL, presenter.Filter);

        Assert.True(presenter.OnTapFilterBar("completed") is false);
        Assert.True(presenter.OnTapFilterBar("date"));
        // The date filter is accepted and puts the coming-soon cell first; the message list still
        // holds just the two refusals.
        Assert.IsType<ComingSoon>(_view.GetData()[0]);
        Assert.Equal([Str.Get(StrKey.MessageStartedScanwordsDontExists_Text)!, Str.Get(StrKey.MessageCompletedScanwordsDontExists_Text)!], _messages.Messages);
    }

    [Fact]
    public async Task A_started_filter_stops_the_countdown_and_the_date_filter_starts_it_again()
    {
        await _catalogue.AddSeries([1, 2]);
        // Series 1 gets one scanword at 40 percent, which makes it the sole match for the started
        // filter; series 2 stays untouched.
        _catalogue.SetPercent(1, 3, 40);
        var presenter = NewPresenter();
        presenter.Open();

        Assert.True(presenter.OnTapFilterBar("started"));
        Assert.False(presenter.IsCountdownRunning);
        Assert.Equal([1], _view.GetData().OfType<SeriesRow>().Select(row => row.series_id));
        // Coming back from the background (or the server's clock answering) leaves it stopped.
        presenter.OnApplicationPause(true);
        presenter.OnApplicationPause(false);
        Assert.False(presenter.IsCountdownRunning);

        // Going back to the date filter restarts the countdown and lists both series, the newest
        // first.
        Assert.True(presenter.OnTapFilterBar("date"));
        Assert.True(presenter.IsCountdownRunning);
        Assert.Equal([2, 1], _view.GetData().OfType<SeriesRow>().Select(row => row.series_id));
    }

    [Fact]
    public async Task Reaching_the_bottom_of_the_combined_list_adds_the_next_page_until_there_is_none()
    {
        // Forty series against a first page of 30: the first pull adds the remaining 10, the
        // second finds nothing more and must not reload, hence one reload in total.
        await _catalogue.AddSeries(Enumerable.Range(1, 40));
        PlayerPrefsHelper.SetBool(OptionsNamesBool.COMBINE_SERIES_SCANWORDS, true);
        var presenter = NewPresenter();
        presenter.Open();
        Assert.Equal(30, _view.GetData().OfType<SeriesRow>().Count());

        _view.RaiseReachBottom();
        _view.RaiseReachBottom();

        Assert.Equal(40, _view.GetData().OfType<SeriesRow>().Count());
        Assert.Equal(1, _view.Reloads);
    }

    [Fact]
    public async Task Opening_a_series_a_grouped_scanword_or_the_continue_cell_hands_the_session_on()
    {
        await _catalogue.AddSeries([1, 2, 3]);
        _catalogue.SetPercent(2, 1, 20);
        // The last scanword is stored before Open, because the continue cell is built from it when
        // the list is made.
        PlayerPrefsHelper.SetIntCurrentLng(OptionsNamesInt.LAST_SCANWORD, CatalogueFixture.ScanwordId(2, 1));
        var presenter = NewPresenter();
        presenter.Open();
        // Opening the list leaves no series selected; -1 stands for none until a tap fills the
        // session in.
        Assert.Equal(-1, _session.seriesId);

        var series = _view.GetData().OfType<SeriesRow>().Single(row => row.series_id == 2);
        presenter.OnClickSeries(series);
        Assert.Equal((2, series.id_v2), (_session.seriesId, _session.seriesId_v2));
        Assert.Equal(2, PlayerPrefsHelper.GetIntCurrentLng(OptionsNamesInt.LAST_OPENED_SERIES));

        // The row is read from storage, since the test takes series rows from the view. The tap
        // must fill in the series and the scanword and set the selected question to (-1, -1).
        var grouped = _catalogue.Storage.GetScanwords(Lng, 30, SERIES_FILTER.ALL, false).First(row => row.series_id == 3);
        presenter.OnTapScanwordViewGrouped(grouped);
        Assert.Equal((3, grouped.series_id_v2, grouped.scanword_id, (-1, -1)),
            (_session.seriesId, _session.seriesId_v2, _session.scanwordId, _session.lastSelectedQuestion));

        presenter.OnTapContinueScanword(_view.GetData().OfType<ContinueScanword>().Single());
        Assert.Equal(CatalogueFixture.ScanwordId(2, 1), _session.scanwordId);
        // A series leads to its list of scanwords, while a grouped scanword and the continue cell
        // go straight to the game scene.
        Assert.Equal(["ScanwordsList", "Greed", "Greed"], _navigator.Loaded);
    }

    [Fact]
    public async Task Collapsing_a_group_is_remembered_for_the_run()
    {
        await _catalogue.AddSeries([1, 2]);
        PlayerPrefsHelper.SetBool(OptionsNamesBool.COMBINE_SERIES_SCANWORDS, true);
        var presenter = NewPresenter();
        presenter.Open();
        var group = _view.GetData().OfType<SeriesRow>().First();

        presenter.OnTapSeriesTitleView(group);
        presenter.Close();
        // A second presenter has no memory of the first one's rows; the collapsed state reaches it
        // through the shared session, which keeps it by language and then by series id.
        NewPresenter().Open();

        Assert.True(_session.CollapsedSeriesView[Lng][group.series_id]);
        Assert.True(_view.GetData().OfType<SeriesRow>().First().isCollapsed);
    }
}
