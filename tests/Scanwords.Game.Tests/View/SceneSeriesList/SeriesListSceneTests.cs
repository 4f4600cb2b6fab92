/*
 * Plays through the home scene's series list in a running host: opening series and scanwords,
 * filters, the combined layout, paging, the continue cell and the pickup of new series. A test
 * starts a host at home, prepares storage and settings, taps named elements and runs frames until
 * the expected state shows. Settings that shape the list are written first and the scene is
 * reopened, so that it is built from them. The delivery tests swap the server behind the game's
 * service registry, and two of them also move the device's clock. Storage, session and back stack
 * are singletons, so the checks read the same objects the game uses.
 */
using Scanwords.Engine.Input;
using Scanwords.Engine.Ui;
using Scanwords.Model;
using Scanwords.Model.Localization;
using Scanwords.Model.Settings;
using Scanwords.Model.StorageScanword;
using Scanwords.Model.Utils;
using Scanwords.Presenter;
using Scanwords.Server;
using Scanwords.Server.Faults;
using Scanwords.View.SceneSeriesList;
using Scanwords.View.Ui.Overlays;

namespace Scanwords.Game.Tests.View.SceneSeriesList;

public sealed class SeriesListSceneTests
{
    private static ScanwordStorage Storage => ScanwordStorage.GetInstance();

    /// <summary>
    /// Read anew at each use, so storage calls follow the language the host is running in at that
    /// moment.
    /// </summary>
    private static ScanwordStorage.LNG Lng => Str.CurrentLang();

    /// <summary>
    /// Walks the separate layout down and back up: series list, scanwords of the series, game, and
    /// home again by the back key. Along the way it checks what each tap leaves in SessionSettings
    /// and on the back stack.
    /// </summary>
    [Fact]
    public async Task The_series_layout_leads_to_the_scanwords_of_a_series_and_on_to_the_game()
    {
        await using var home = HomeHost.StartedAtHome();
        var newest = home.Find<SeriesViewNew>("SeriesViewNew#1").GetData()!;
        Assert.Equal(Storage.GetLastSeriesId(Lng), newest.series_id);
        Assert.Equal(SeriesView.SeriesName(newest), home.Find<SeriesViewNew>("SeriesViewNew#1").Title.Text);
        Assert.Equal(STATE_COOLDOWN.COOLDOWN, home.Find<ComingSoonView>("ComingSoonView#0").State);
        // The series has just been delivered, so a little under 24 hours remain. The seconds are
        // left out of the comparison because they keep running.
        home.RunUntil(() => home.Find<ComingSoonView>("ComingSoonView#0").TimeText.StartsWith("23:59:", StringComparison.Ordinal), "the countdown");

        home.Tap("SeriesViewNew#1");
        home.RunUntil(() => home.Scene == "ScanwordsList" && home.Find("SeriesHead#0") is { IsShown: true }, "the scanwords of the series");
        var session = SessionSettings.GetInstance();
        Assert.Equal((newest.series_id, newest.id_v2), (session.seriesId, session.seriesId_v2));
        // Scanwords are numbered across series, five to a series, by id_v2 and not by series_id:
        // an id_v2 of 3 gives 3 * 5 - 4 = 11 for the first and 15 for the last.
        var first = newest.id_v2 * 5 - 4;
        var names = Enumerable.Range(1, 5).Select(i => home.Find<Scanwords.View.SceneScanwordsList.ScanwordView>("ScanwordViewNew#" + i).Title.Text).ToList();
        Assert.All(names.Select((name, i) => (name, i)), pair => Assert.StartsWith(Str.Get(StrKey.ScanwordViewTitle) + (first + pair.i), pair.name, StringComparison.Ordinal));

        // A player who chose a keyboard before: the game opens at once, without the chooser.
        PlayerPrefsHelper.SetInt(OptionsNamesInt.KEYBOARD_DIFFICULTY_V2, 2);
        home.Tap("ScanwordViewNew#2");
        home.RunUntil(() => home.Scene == "Greed", "the game scene");
        // The head takes cell 0 of that scene, so cell 2 stands for index 1 in storage order.
        var tapped = Storage.GetScanwords(newest.series_id, Lng)[1];
        Assert.Equal(tapped.scanword_id, session.scanwordId);
        Assert.Equal((-1, -1), session.lastSelectedQuestion);
        // The back stack gets a wait of its own and is not assumed to be complete as soon as the
        // scene's name has changed.
        home.RunUntil(() => BackStack.GetInstance().Scenes.Count == 3, "the game on the back stack");
        Assert.Equal(["SeriesList", "ScanwordsList", "Greed"], BackStack.GetInstance().Scenes);

        // In the game a back first closes what the game shows over the grid (its tutorial, its keyboard), then leaves.
        for (var presses = 0; presses < 3 && home.Scene == "Greed"; presses++)
        {
            home.Host.Press(Key.Escape);
            home.Host.Step(3);
        }
        home.RunUntil(() => home.Scene == "ScanwordsList", "back to the scanwords");
        home.Host.Press(Key.Escape);
        home.RunUntil(() => home.Scene == "SeriesList", "back home");
        Assert.Equal(["SeriesList"], BackStack.GetInstance().Scenes);
        home.Host.Press(Key.Escape);
        home.RunUntil(() => home.Find("ExitQuestion") is { IsShown: true }, "the exit question");
        // Declining must leave the app running: the scene stays and no exit code is set.
        home.Tap(OverlayMessage.ButtonNoName);
        home.Host.Step();
        Assert.Equal("SeriesList", home.Scene);
        Assert.Null(home.Host.ExitCode);
    }

    /// <summary>
    /// Covers the grouped cells: a tap on the title swaps the group for a bare title cell and back,
    /// and a tap on a scanword inside the group goes to the game without the scanwords scene
    /// between.
    /// </summary>
    [Fact]
    public async Task The_combined_layout_groups_each_series_opens_a_scanword_directly_and_collapses_a_group()
    {
        await using var home = HomeHost.StartedAtHome("English");
        PlayerPrefsHelper.SetBool(OptionsNamesBool.COMBINE_SERIES_SCANWORDS, true);
        home.Reopen("SeriesList");
        var newest = Storage.GetSeries(SERIES_FILTER.ALL, false, Lng, 1).Single();
        var group = home.Find<Scanwords.View.SceneSeriesList.Grouped.SeriesViewGrouped>("SeriesViewGrouped#1");
        Assert.Equal(newest.series_id, group.GetData()!.series_id);
        Assert.Equal(5, group.GetData()!.scanwords.Count);

        home.Host.Tap(group.Find("SeriesTitleButton")!);
        home.RunUntil(() => home.Find("SeriesTitleView#1") is { IsShown: true }, "the collapsed title");
        // The collapsed mark is held in the session settings by language and then by series_id.
        Assert.True(SessionSettings.GetInstance().CollapsedSeriesView[Lng][newest.series_id]);

        home.Host.Tap(home.Find("SeriesTitleView#1")!.Find("SeriesTitleButton")!);
        home.RunUntil(() => home.Find("SeriesViewGrouped#1") is { IsShown: true }, "the expanded group");
        // Collapsing put another kind of cell in this place, so the group is looked up again
        // instead of using the earlier reference.
        group = home.Find<Scanwords.View.SceneSeriesList.Grouped.SeriesViewGrouped>("SeriesViewGrouped#1");
        home.Host.Tap(group.Find("ScanwordViewNew#0")!);
        home.RunUntil(() => home.Scene == "Greed", "the game scene");
        var session = SessionSettings.GetInstance();
        // Cells inside a group are numbered from 0, so ScanwordViewNew#0 matches index 0 of the
        // group's own list.
        var smallest = group.GetData()!.scanwords[0];
        Assert.Equal((newest.series_id, smallest.scanword_id, (-1, -1)), (session.seriesId, session.scanwordId, session.lastSelectedQuestion));
        Assert.Equal(newest.series_id, PlayerPrefsHelper.GetIntCurrentLng(OptionsNamesInt.LAST_OPENED_SERIES));
    }

    /// <summary>
    /// Goes through the started, completed and date filters. A filter that finds nothing shows a
    /// message and leaves the previous filter active, which is checked once from date and once from
    /// started.
    /// </summary>
    [Fact]
    public async Task The_filters_show_their_series_or_their_empty_message()
    {
        await using var home = HomeHost.StartedAtHome();
        var filters = Assert.IsType<SeriesListScene>(home.Host.Scenes.Current).Filters;

        home.Tap("FilterButton#started");
        home.RunUntil(() => home.Find("OverlayMessageSB") is { IsShown: true }, "the empty message");
        Assert.Equal(Str.Get(StrKey.MessageStartedScanwordsDontExists_Text), home.Find<Label>("Message").Text);
        Assert.Equal("date", filters.ActiveButton!.Field);
        // Back closes the message here; the scene underneath stays where it is.
        home.Host.Press(Key.Escape);
        home.Host.Step();
        Assert.False(home.Find("OverlayMessageSB")?.IsShown ?? false);
        Assert.Equal("SeriesList", home.Scene);

        var series = Storage.GetSeries(SERIES_FILTER.ALL, false, Lng, -1);
        // Index 3 needs at least four series in storage. Taking one that is not the newest shows
        // that the filter picks by progress and not by position.
        var started = series[3];
        var scanword = Storage.GetScanwords(started.series_id, Lng)[0];
        Storage.SaveScanword(scanword.scanword_id, Lng, "[]", 40, 12, 0);
        // The filter must find the saved progress, so the test waits for storage to finish writing
        // before it taps.
        Storage.WaitUntilWritten();
        home.Tap("FilterButton#started");
        home.Host.Step();
        Assert.Equal("started", filters.ActiveButton!.Field);
        var rows = Assert.IsType<SeriesListScene>(home.Host.Scenes.Current).List.GetData();
        Assert.Equal([started.series_id], rows.OfType<SeriesRow>().Select(row => row.series_id));
        // The started list has no coming-soon cell on top, so its first series sits at index 0.
        home.RunUntil(() => home.Find<SeriesView>("SeriesViewInProgress#0").GetData()?.series_id == started.series_id, "the started series");

        home.Tap("FilterButton#completed");
        home.RunUntil(() => home.Find("OverlayMessageSB") is { IsShown: true }, "the empty message");
        Assert.Equal(Str.Get(StrKey.MessageCompletedScanwordsDontExists_Text), home.Find<Label>("Message").Text);
        Assert.Equal("started", filters.ActiveButton!.Field);

        // The message is still open from the failed switch and is dismissed before the next filter
        // is tapped.
        home.Tap(OverlayMessage.ButtonYesName);
        home.Tap("FilterButton#date");
        home.Host.Step();
        Assert.IsType<ComingSoon>(Assert.IsType<SeriesListScene>(home.Host.Scenes.Current).List.GetData()[0]);
    }

    /// <summary>
    /// Guards against cells that keep something from another row after the list was filtered and
    /// restored. What the cells show is compared before and after, and a cell is then opened to see
    /// that it leads to its own series.
    /// </summary>
    [Fact]
    public async Task A_filter_round_trip_leaves_every_series_cell_as_it_was_and_opens_the_right_scanwords()
    {
        await using var home = HomeHost.StartedAtHome();
        var older = Storage.GetSeries(SERIES_FILTER.ALL, false, Lng, -1)[3];
        var scanwords = Storage.GetScanwords(older.series_id, Lng);
        // One scanword is solved and one merely begun. The expected caption is 1/5, so begun ones
        // do not count in it.
        Storage.SetScanwordComplete(scanwords[0].scanword_id, Lng, 60);
        Storage.SaveScanword(scanwords[1].scanword_id, Lng, "[]", 40, 12, 0);
        Storage.WaitUntilWritten();
        home.Reopen("SeriesList");
        var list = Assert.IsType<SeriesListScene>(home.Host.Scenes.Current).List;
        var before = SeriesCells(list);
        Assert.Contains(("SeriesViewInProgress", SeriesView.SeriesName(older), older.cover, "1/5", false), before);

        home.Tap("FilterButton#started");
        home.Host.Step();
        home.Tap("FilterButton#date");
        home.Host.Step();
        home.Host.Step();

        // The snapshots hold copied values and not the cells, so a cell that changed in between
        // shows up as a difference.
        Assert.Equal(before, SeriesCells(list));
        // The coming-soon cell is at index 0 and the newest series at 1, so the fourth series,
        // index 3 in storage, is cell 4.
        home.Tap("SeriesViewInProgress#4");
        home.RunUntil(() => home.Scene == "ScanwordsList" && home.Find("SeriesHead#0") is { IsShown: true }, "the scanwords of the series");
        var position = Storage.GetSeries(SERIES_FILTER.ALL, false, Lng, -1).Single(row => row.series_id == older.series_id).id_v2;
        // The kind of view follows the state of the scanword: the solved one, the begun one, then
        // three untouched ones.
        var names = new[] { "ScanwordViewComplete#1", "ScanwordViewInProgress#2", "ScanwordViewNew#3", "ScanwordViewNew#4", "ScanwordViewNew#5" }
            .Select(name => home.Find<Scanwords.View.SceneScanwordsList.ScanwordView>(name).Title.Text).ToList();
        // The space after the number matters: without it an expected 1 would also accept a title
        // numbered 12.
        Assert.All(names.Select((name, i) => (name, i)), pair =>
            Assert.StartsWith(Str.Get(StrKey.ScanwordViewTitle) + (position * 5 - 4 + pair.i) + " ", pair.name, StringComparison.Ordinal));

        // The header's back button goes home as the back key does.
        home.Tap(Scanwords.View.SceneScanwordsList.ScanwordsListScene.BackButtonName);
        home.RunUntil(() => home.Scene == "SeriesList", "back home");
        Assert.Equal(["SeriesList"], BackStack.GetInstance().Scenes);
    }

    /// <summary>
    /// One solved scanword out of five is enough for the solved filter. The series still appears as
    /// an in-progress cell with its partial count, not as a finished one.
    /// </summary>
    [Fact]
    public async Task The_solved_filter_lists_a_series_as_soon_as_one_of_its_scanwords_is_solved()
    {
        await using var home = HomeHost.StartedAtHome();
        var newest = Storage.GetLastSeriesId(Lng);
        Storage.SetScanwordComplete(Storage.GetScanwords(newest, Lng)[2].scanword_id, Lng, 60);

        home.Tap("FilterButton#completed");
        home.Host.Step();
        home.Host.Step();

        Assert.False(home.Find("OverlayMessageSB")?.IsShown ?? false);
        Assert.Equal("completed", Assert.IsType<SeriesListScene>(home.Host.Scenes.Current).Filters.ActiveButton!.Field);
        var cell = home.Find<SeriesViewInProgress>("SeriesViewInProgress#0");
        Assert.Equal((newest, "1/5"), (cell.GetData()!.series_id, cell.Progress.Caption));
    }

    /// <summary>
    /// A filter that looked through just the first page's width of series numbers would find
    /// nothing here and show the empty message. The solved series lies beyond that width, so the
    /// search has to go on past it.
    /// </summary>
    [Fact]
    public async Task In_the_combined_layout_the_solved_filter_finds_a_series_far_below_the_newest()
    {
        await using var home = HomeHost.StartedAtHome("English");
        PlayerPrefsHelper.SetBool(OptionsNamesBool.COMBINE_SERIES_SCANWORDS, true);
        var solved = Storage.GetLastSeriesId(Lng);
        Storage.SetScanwordComplete(Storage.GetScanwords(solved, Lng)[0].scanword_id, Lng, 60);
        // A newer series delivered more than a page's width of numbers above it, nothing of it solved.
        var newer = solved + SeriesListRows.CountLoadSeries + 10;
        await Storage.AddScanwords([.. Enumerable.Range(0, 5).Select(i => new ScanwordRow
        {
            id = newer * 10 + i,
            data = "{\"width\":3,\"height\":3,\"cells\":[]}",
            cover = "",
            size = ScanwordRow.SIZE_SCNAWORD.SMALL,
            series_id = newer,
            label = "newer " + i,
        })], Lng);
        home.Reopen("SeriesList");

        home.Tap("FilterButton#completed");
        home.Frame();

        Assert.False(home.Find("OverlayMessageSB")?.IsShown ?? false);
        var group = home.Find<Scanwords.View.SceneSeriesList.Grouped.SeriesViewGrouped>("SeriesViewGrouped#0");
        Assert.Equal(solved, group.GetData()!.series_id);
    }

    public static TheoryData<string, string> BadDeliveries => new()
    {
        { "not a list", "{\"status\":\"ok\",\"body\":{\"series\":1}}" },
        { "unreadable scanword", "{\"status\":\"ok\",\"body\":[{\"id\":\"seven\",\"data\":\"{}\"}]}" },
        { "an insert that fails", "" },
    };

    /// <summary>
    /// Lets a pickup fail in different ways and checks that the cell ends on its connection message
    /// with nothing stored, then repeats the pickup against the real server.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadDeliveries))]
    public async Task A_delivery_that_cannot_be_stored_falls_back_to_the_connection_message_and_its_retry_works(string what, string answer)
    {
        await using var home = HomeHost.StartedAtHome();
        var newest = Storage.GetLastSeriesId(Lng);
        // With the newest series fully solved, the next one is available at once; the clock does
        // not have to be moved for it.
        foreach (var row in Storage.GetScanwords(newest, Lng))
        {
            Storage.SetScanwordComplete(row.scanword_id, Lng, 60);
        }
        home.Reopen("SeriesList");
        var cell = home.Find<ComingSoonView>("ComingSoonView#0");
        Assert.Equal(STATE_COOLDOWN.AVAILABLE, cell.State);
        // Kept for the comparison after the failure: a delivery that was not stored must not
        // restart the wait.
        var deliveredAt = PlayerPrefsHelper.GetLongCurrentLng(OptionsNamesLong.SERIES_LAST_UPDATE);
        var realServer = Services.Get<Scanwords.Model.Api.ApiSettings>();
        // An answer with text is served as it stands. Otherwise the colliding series is built
        // here, at run time, because it needs identifiers that are already in storage.
        await using var stub = await CatalogueStub.StartAsync(answer.Length > 0 ? answer : CollidingSeries(newest + 1));
        stub.UseInGame();

        home.Tap("ComingSoonPickup");
        home.Host.Step();
        Assert.Equal(STATE_COOLDOWN.DOWNLOADING, cell.State);
        home.RunUntil(() => cell.State == STATE_COOLDOWN.NEED_INET, what + " to end on the connection message");

        // A single request shows that the game does not repeat a bad delivery by itself; the retry
        // is left to the player.
        Assert.Equal(1, stub.SeriesRequests);
        Assert.Equal(Str.Get(StrKey.ComingSoonViewNeedInet), home.Find<Label>("ComingSoonMessage").Text);
        Assert.Equal(newest, Storage.GetLastSeriesId(Lng));
        Assert.Equal(deliveredAt, PlayerPrefsHelper.GetLongCurrentLng(OptionsNamesLong.SERIES_LAST_UPDATE));

        // The real addresses come back and the current client is dropped with them, so that the
        // retry does not go on using one made for the stub.
        Services.Register(realServer);
        Services.Unregister<Scanwords.Model.Api.ApiScanwordsClient>();
        home.Tap("ComingSoonOffline");
        home.RunUntil(() => Storage.GetLastSeriesId(Lng) == newest + 1, "the retry to bring the series");
    }

    /// <summary>A whole series whose scanword identifiers are taken already: the database refuses every row.</summary>
    private static string CollidingSeries(int seriesId)
    {
        var taken = Storage.GetScanwords(Storage.GetLastSeriesId(Lng), Lng);
        // Apart from the identifiers the rows are well formed: grid data read from storage and
        // sizes of two small, two medium and one big. A refusal therefore points to the
        // identifiers and not to an unreadable row.
        var scanwords = taken.Select((row, i) => new System.Text.Json.Nodes.JsonObject
        {
            ["id"] = row.scanword_id,
            ["data"] = Storage.GetScanword(row.scanword_id, Lng)!.data,
            ["cover"] = "cover.png",
            ["size"] = i < 2 ? "small" : i < 4 ? "medium" : "big",
            ["series_id"] = seriesId,
        });
        return new System.Text.Json.Nodes.JsonObject
        {
            ["status"] = "ok",
            ["body"] = new System.Text.Json.Nodes.JsonArray([.. scanwords]),
        }.ToJsonString();
    }

    /// <summary>
    /// Tests the narrow moment just after the countdown ends, with a margin of two seconds, where
    /// the device offers the series and the server must already agree to give it.
    /// </summary>
    [Fact]
    public async Task Collect_shown_when_the_countdown_reaches_zero_brings_the_series_at_once()
    {
        await using var home = HomeHost.StartedAtHome();
        var newest = Storage.GetLastSeriesId(Lng);
        var period = PlayerPrefsHelper.GetInt(OptionsNamesInt.SERIES_PERIOD_UPDATE);
        var delivered = PlayerPrefsHelper.GetLongCurrentLng(OptionsNamesLong.SERIES_LAST_UPDATE);

        // The server's clock two seconds past the end of the wait; the device's clock agrees.
        await Services.Get<ScanwordServer>().StopAsync();
        // Say delivery was at 1000, the period is 86400 and it is now 1010: the skew is 1000 +
        // 86400 + 2 - 1010 = 86392, which puts the server at 87402, two seconds past the end at
        // 87400.
        var skew = delivered + period + 2 - DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        var later = await ScanwordServer.StartAsync(new ScanwordServerOptions
        {
            DataFolder = Path.Combine(home.DataFolder, "server"),
            Faults = new FaultOptions { DateSkew = TimeSpan.FromSeconds(skew) },
        });
        // The new server has its own endpoints, so the server, the settings made from them and the
        // client are exchanged together.
        Services.Register(later);
        Services.Register(ServerAddresses.ToApiSettings(later.Endpoints, isDevelopmentBuild: false, isStoreInstall: false));
        Services.Unregister<Scanwords.Model.Api.ApiScanwordsClient>();
        var now = DateTimeOffset.UtcNow.AddSeconds(skew);
        // The lambda returns one captured value, so the device's clock stands still at that
        // moment.
        TimeUtils.SetClock(() => now);
        // Done before the app becomes active again, so that no bonus box lies over the Collect
        // button.
        BonusTakenOn(now);
        var backend = (Scanwords.Engine.Backend.Headless.HeadlessBackend)home.Host.Backend;
        // Imitates leaving the app and returning to it; the step in between lets the game notice
        // the inactive state.
        backend.IsActive = false;
        home.Host.Step();
        backend.IsActive = true;
        var cell = home.Find<ComingSoonView>("ComingSoonView#0");
        home.RunUntil(() => cell.State == STATE_COOLDOWN.AVAILABLE, "Collect");

        home.Tap("ComingSoonPickup");

        home.RunUntil(() => Storage.GetLastSeriesId(Lng) == newest + 1, "the series");
        home.RunUntil(() => cell.State == STATE_COOLDOWN.COOLDOWN, "the next wait");
    }

    /// <summary>
    /// With the clocks a day on, a first session past the daily reminder's hour is offered the
    /// daily bonus, whose box would take the taps: the bonus of that day is taken already.
    /// </summary>
    private static void BonusTakenOn(DateTimeOffset now)
    {
        PlayerPrefsHelper.SetInt(OptionsNamesInt.DAILY_BONUS_DAY, 1);
        PlayerPrefsHelper.SetLong(OptionsNamesLong.LAST_DATETIME_DAILY_BONUS_GOT, now.ToUnixTimeSeconds());
    }

    /// <summary>What each series cell on screen shows: kind, name, cover, progress and the "new" mark.</summary>
    private static List<(string Kind, string Name, string Cover, string Progress, bool New)> SeriesCells(SeriesListController list) =>
        Enumerable.Range(0, list.GetData().Count)
            .Select(list.Scroller.GetLiveCell)
            .OfType<SeriesView>()
            .Where(cell => cell is not ComingSoonView)
            .Select(cell => (cell.GetType().Name, cell.Title.Text, cell.Cover.WantedCover, cell.Progress.Visible ? cell.Progress.Caption : "", cell.NewIcon.Visible))
            .ToList();

    /// <summary>
    /// Follows a regular pickup a full period later through its states, available, downloading and
    /// cooldown, and checks the stored series, its cell and the local time stamp.
    /// </summary>
    [Fact]
    public async Task A_delivery_is_picked_up_from_the_server_once_its_clock_passed_the_period()
    {
        await using var home = HomeHost.StartedAtHome();
        var newest = Storage.GetLastSeriesId(Lng);
        var period = PlayerPrefsHelper.GetInt(OptionsNamesInt.SERIES_PERIOD_UPDATE);
        // With a period of zero the series would be available without any waiting and the test
        // would show nothing.
        Assert.True(period > 0);

        // The same catalogue a period later: the server's clock and the device's moved on together.
        await Services.Get<ScanwordServer>().StopAsync();
        var later = await ScanwordServer.StartAsync(new ScanwordServerOptions
        {
            DataFolder = Path.Combine(home.DataFolder, "server"),
            Faults = new FaultOptions { DateSkew = TimeSpan.FromSeconds(period + 60) },
        });
        Services.Register(later);
        Services.Register(ServerAddresses.ToApiSettings(later.Endpoints, isDevelopmentBuild: false, isStoreInstall: false));
        Services.Unregister<Scanwords.Model.Api.ApiScanwordsClient>();
        var now = DateTimeOffset.UtcNow.AddSeconds(period + 60);
        TimeUtils.SetClock(() => now);
        BonusTakenOn(now);
        var backend = (Scanwords.Engine.Backend.Headless.HeadlessBackend)home.Host.Backend;
        backend.IsActive = false;
        home.Host.Step();
        backend.IsActive = true;
        home.RunUntil(() => home.Find<ComingSoonView>("ComingSoonView#0").State == STATE_COOLDOWN.AVAILABLE, "the next series to be available");

        home.Tap("ComingSoonPickup");
        home.Host.Step();
        Assert.Equal(STATE_COOLDOWN.DOWNLOADING, home.Find<ComingSoonView>("ComingSoonView#0").State);
        // Both conditions are awaited together: the series is in storage and the cell has gone
        // back to counting down.
        home.RunUntil(() => Storage.GetLastSeriesId(Lng) == newest + 1 && home.Find<ComingSoonView>("ComingSoonView#0").State == STATE_COOLDOWN.COOLDOWN, "the delivery");

        var delivered = Storage.GetSeries(SERIES_FILTER.ALL, false, Lng, 1).Single();
        home.RunUntil(() => home.Find<SeriesViewNew>("SeriesViewNew#1").GetData()?.series_id == delivered.series_id, "the new series at the top");
        // An exact comparison works because the device's clock was fixed at now for the whole
        // pickup.
        Assert.Equal(now.ToUnixTimeSeconds(), PlayerPrefsHelper.GetLongCurrentLng(OptionsNamesLong.SERIES_LAST_UPDATE_LOCAL));
        Assert.Equal(5, Storage.GetScanwords(delivered.series_id, Lng).Count);
    }

    /// <summary>
    /// Stores 35 made-up series, five more than the first page holds, and scrolls to the end so
    /// that the list has to load the rest.
    /// </summary>
    [Fact]
    public async Task The_combined_layout_adds_the_next_page_when_the_list_reaches_its_bottom()
    {
        await using var home = HomeHost.StartedAtHome();
        var rows = new List<ScanwordRow>();
        for (var series = 100; series < 135; series++)
        {
            for (var i = 0; i < 5; i++)
            {
                // Ten identifiers are set aside per series, so they do not collide: series 100
                // gets 901000 to 901004. The size i / 2 runs 0, 0, 1, 1, 2.
                rows.Add(new ScanwordRow
                {
                    id = 900000 + series * 10 + i,
                    data = "{\"width\":3,\"height\":3,\"cells\":[],\"made\":\"here\"}",
                    cover = "none.png",
                    size = (ScanwordRow.SIZE_SCNAWORD)(i / 2),
                    series_id = series,
                    label = "page " + series,
                });
            }
        }
        await Storage.AddScanwords(rows, Lng);
        PlayerPrefsHelper.SetBool(OptionsNamesBool.COMBINE_SERIES_SCANWORDS, true);
        home.Reopen("SeriesList");
        var list = Assert.IsType<SeriesListScene>(home.Host.Scenes.Current).List;
        Assert.Equal(30, list.GetData().OfType<SeriesRow>().Count());

        list.Scroller.ScrollPosition = list.Scroller.MaxScroll;
        home.RunUntil(() => list.GetData().OfType<SeriesRow>().Count() == 35, "the next page");

        // Newest first, 134 down to 100, without gaps or repeats where the second page joins the
        // first.
        Assert.Equal(Enumerable.Range(100, 35).Reverse(), list.GetData().OfType<SeriesRow>().Select(row => row.series_id));
        // The new rows extend the content below, so the old end position is no longer the end.
        Assert.True(list.Scroller.MaxScroll > list.Scroller.ScrollPosition);
    }

    /// <summary>
    /// Saves a begun scanword, names it and its series as the last ones played, and expects a cell
    /// above the series that leads straight back to the game.
    /// </summary>
    [Fact]
    public async Task The_continue_cell_leads_back_into_the_last_unfinished_scanword()
    {
        await using var home = HomeHost.StartedAtHome();
        var series = Storage.GetLastSeriesId(Lng);
        var scanword = Storage.GetScanwords(series, Lng)[2];
        // The 30 is the progress in percent that the continue cell shows.
        Storage.SaveScanword(scanword.scanword_id, Lng, "[]", 30, 40, 0);
        Storage.WaitUntilWritten();
        PlayerPrefsHelper.SetIntCurrentLng(OptionsNamesInt.LAST_SCANWORD, scanword.scanword_id);
        PlayerPrefsHelper.SetIntCurrentLng(OptionsNamesInt.LAST_SERIES, series);
        home.Reopen("SeriesList");

        var continueCell = home.Find<ContinueScanwordView>("ContinueScanwordView#1");
        Assert.Equal("30%", continueCell.Progress.Caption);
        Assert.True(continueCell.SizeIcon.IsShown);
        Assert.False(continueCell.ContinueIcon.ScreenRect.Overlaps(continueCell.SizeIcon.ScreenRect), "the continue mark covers the size");
        Assert.True(continueCell.SizeIcon.ScreenRect.Bottom <= continueCell.Card.ScreenRect.Bottom, "the size leaves the card");
        // The continue cell takes index 1 and moves the newest series to 2, where its own continue
        // mark shows as well.
        Assert.True(home.Find<SeriesViewInProgress>("SeriesViewInProgress#2").ContinueIcon.IsShown);

        home.Tap("ContinueScanwordView#1");
        home.RunUntil(() => home.Scene == "Greed", "the game scene");
        Assert.Equal(scanword.scanword_id, SessionSettings.GetInstance().scanwordId);
    }

    /// <summary>
    /// Without the experiment the bar shows from the start. With it, 12 solved words are not
    /// enough; one solved scanword brings the bar back.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, true)]
    [InlineData(1, 0, 0, false)]
    [InlineData(1, 12, 0, false)]
    [InlineData(1, 12, 1, true)]
    public async Task The_bar_experiment_hides_the_filter_bar_until_the_player_has_solved_something(int experiment, int words, int scanwords, bool shown)
    {
        await using var home = HomeHost.StartedAtHome();
        PlayerPrefsHelper.SetInt(OptionsNamesInt.EXP_DISABLE_BARS, experiment);
        PlayerPrefsHelper.SetInt(OptionsNamesInt.COUNT_COMPLETE_QUESTIONS, words);
        PlayerPrefsHelper.SetInt(OptionsNamesInt.COUNT_COMPLETE_SCANWORDS, scanwords);

        home.Reopen("SeriesList");

        var scene = Assert.IsType<SeriesListScene>(home.Host.Scenes.Current);
        Assert.Equal(shown, scene.Filters.IsShown);
        // With the bar shown the list starts at or below its lower edge; with the bar hidden the
        // list must start higher and take up that space.
        Assert.Equal(shown, scene.List.ScreenRect.Y >= scene.Filters.ScreenRect.Y + scene.Filters.ScreenRect.Height);
    }
}
