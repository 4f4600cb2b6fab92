/*
 * Runs the series list presenter against a local server and records which bonus days its box
 * grants. A test plays several game starts through StartAndOpen, and moves either the server's
 * date, by restarting it skewed, or the device's clock, to show which of the two the bonus
 * follows. The nested Box applies the real DailyBonus rules without drawing anything, and its
 * counters tell the tests when an answer has arrived. Preferences and storage outlive a simulated
 * start, while the session is made anew.
 */
using Scanwords.Model;
using Scanwords.Model.Api;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Settings;
using Scanwords.Model.Shop;
using Scanwords.Model.Utils;
using Scanwords.Presenter;
using Scanwords.Server.Faults;

namespace Scanwords.Game.Tests.Presenter;

/// <summary>The series list offers the daily bonus from the real server's clock; the box keeps the real rules.</summary>
public sealed class DailyBonusOnSeriesListTests : IAsyncLifetime
{
    /// <summary>
    /// Hints by bonus day: day 1 gives 3, day 2 gives 5. Hide-and-show of the box plays no part in
    /// the amounts.
    /// </summary>
    private static readonly int[] _rewards = [3, 5, 7, 10, 12, 15, 20];

    private readonly CatalogueFixture _catalogue = new();
    private readonly FakeSeriesListView _view = new();
    private readonly FakeNavigator _navigator = new();
    private readonly FakeMessageOverlay _messages = new();
    private readonly SteppedWaits _waits = new();
    private readonly Box _box = new();
    private SessionSettings _session = new();
    private LocalServer? _server;
    private DateTimeOffset _device = DateTimeOffset.UtcNow;

    /// <summary>
    /// The order counts: the clock and services are in place before the server starts, and the
    /// first series can be downloaded only once the server is up and the game points at it.
    /// </summary>
    public async Task InitializeAsync()
    {
        TimeUtils.SetClock(() => _device);
        PlayerPrefsHelper.SetInt(OptionsNamesInt.SERIES_PERIOD_UPDATE, 86399);
        BackStack.GetInstance().SetNavigator(_navigator);
        Services.Register(new CoversService(dataFolder: _catalogue.DataFolder));
        _server = await LocalServer.StartAsync(_catalogue.DataFolder);
        await new FirstSeriesDownloader(_catalogue.Storage).AsynkStartLoad();
    }

    public async Task DisposeAsync()
    {
        TimeUtils.SetClock(null);
        if (_server is not null)
        {
            await _server.DisposeAsync();
        }
        _catalogue.Dispose();
    }

    /// <summary>A start of the game: the clocks measured again, then the series list opened until its server answer came.</summary>
    private async Task StartAndOpen()
    {
        _session = new SessionSettings();
        await new DeltaServerGetter().AsynkStartLoad();
        var presenter = new PresenterSceneSeriesList(_catalogue.Storage, _session, _view, _navigator, _messages, _waits.Wait, _box);
        // The count is taken before Open, so the wait ends on an answer to this opening and not on
        // an earlier one.
        var answers = _box.Offers;
        presenter.Open();
        await Eventually.True(() => _box.Offers > answers, "the server's answer");
        presenter.Close();
    }

    /// <summary>The server's clock moved on by <paramref name="days"/> (a restart of the server with its date skewed).</summary>
    private async Task ServerDaysLater(int days)
    {
        // The running server is stopped before its successor starts on the same data folder.
        // StartAsync also points the game at the new endpoints.
        await _server!.DisposeAsync();
        _server = await LocalServer.StartAsync(_catalogue.DataFolder, new FaultOptions { DateSkew = TimeSpan.FromDays(days) });
    }

    [Fact]
    public async Task A_first_session_offers_no_bonus_before_a_scanword_is_solved()
    {
        // With no scanword solved the first session gets no offer; the same answer brings day 1
        // once the solved count is 1.
        var session = new SessionSettings { IsFirstSession = true, DataFirstSession = _device.LocalDateTime };
        var presenter = new PresenterSceneSeriesList(_catalogue.Storage, session, _view, _navigator, _messages, _waits.Wait, _box);
        var answer = await ApiScanwords.GetTimeServerAsync();

        presenter.OnGetTimeServer(answer);
        Assert.Empty(_box.Granted);

        PlayerPrefsHelper.SetInt(OptionsNamesInt.COUNT_COMPLETE_SCANWORDS, 1);
        presenter.OnGetTimeServer(answer);
        Assert.Equal([1], _box.Granted);
    }

    [Fact]
    public async Task Consecutive_server_days_grow_the_bonus_a_missed_day_starts_over_and_one_day_gives_one_bonus()
    {
        // The skew is counted from the real date, not from the previous restart. The four starts
        // fall on days 0, 0, 1 and 3: the repeat on day 0 gives nothing, day 1 continues to bonus
        // day 2, and the gap at day 2 sets the count back to 1.
        await StartAndOpen();
        await StartAndOpen();
        await ServerDaysLater(1);
        await StartAndOpen();
        await ServerDaysLater(3);
        await StartAndOpen();

        Assert.Equal([1, 2, 1], _box.Granted);
        // Bonus days 1, 2 and 1 add up to 3 + 5 + 3 = 11 hints.
        Assert.Equal(3 + 5 + 3, PlayerPrefsHelper.GetInt(OptionsNamesInt.PLAYER_COUNT_HINTS_OPEN_LETTER));
    }

    [Fact]
    public async Task Moving_the_device_clock_a_day_ahead_brings_no_second_bonus()
    {
        await StartAndOpen();

        // A day and five minutes puts the device on the next date while the server stays on the
        // old one. The new start measures the difference between the clocks again, so the server's
        // day still decides.
        _device = _device.AddDays(1).AddMinutes(5);
        await StartAndOpen();

        Assert.Equal([1], _box.Granted);
    }

    [Fact]
    public async Task Without_the_server_the_offline_box_comes_once_a_run_and_grants_nothing()
    {
        await StartAndOpen();
        // The server stops: its port answers nothing any more.
        await _server!.DisposeAsync();
        // Cleared so that DisposeAsync does not stop the same server a second time.
        _server = null;
        _device = _device.AddDays(1);
        var presenter = new PresenterSceneSeriesList(_catalogue.Storage, new SessionSettings(), _view, _navigator, _messages, _waits.Wait, _box);
        var refused = await ApiScanwords.GetTimeServerAsync();
        Assert.True(refused.isError);

        // The same refused answer is given twice to one presenter; the offline box must come up
        // for the first alone, and the earlier grant stays the only one.
        presenter.OnGetTimeServer(refused);
        presenter.OnGetTimeServer(refused);

        Assert.Equal(1, _box.Offline);
        Assert.Equal([1], _box.Granted);
    }

    [Fact]
    public async Task The_back_key_closes_the_open_box_first()
    {
        var presenter = new PresenterSceneSeriesList(_catalogue.Storage, _session, _view, _navigator, _messages, _waits.Wait, _box);
        presenter.Open();
        await Eventually.True(() => _box.IsActive, "the box");

        // The first press is used up by closing the box and returns true; with the box gone the
        // second returns false, leaving the key to others.
        Assert.True(presenter.OnEventBackStack());
        Assert.False(_box.IsActive);
        Assert.False(presenter.OnEventBackStack());
    }

    /// <summary>The daily bonus box without its pictures: the real rules, the days it granted.</summary>
    private sealed class Box : IDailyBonusBox
    {
        public List<int> Granted { get; } = [];

        public int Offline { get; private set; }

        /// <summary>Answers of the server seen (aborted ones aside).</summary>
        public int Offers { get; private set; }

        public bool IsActive { get; private set; }

        /// <summary>
        /// Counts before asking the rules, so an answer that earns no bonus also ends the wait in
        /// StartAndOpen.
        /// </summary>
        public bool IsCanShow(ApiResponse response)
        {
            Offers++;
            return DailyBonus.IsCanShow(response);
        }

        public void ShowOnline(ApiResponse response)
        {
            IsActive = true;
            // Take applies the reward to the player's hints as well as returning the day, which is
            // why the tests can check both.
            Granted.Add(DailyBonus.Take(response, _rewards).Day);
        }

        public void ShowOffline()
        {
            IsActive = true;
            Offline++;
        }

        public void Hide() => IsActive = false;
    }
}
