/*
 * Plays the loading scene in a hosted game, from the language choice to the home scene or to the
 * connection message. Each test starts a HomeHost on a temporary folder, lets the game run with
 * RunUntil until a condition holds, taps controls and then checks the outcome. The cases cover a
 * first start, a missing server, a failing server, a minimum loading time and a second start.
 * Settings and ScanwordStorage are read through static calls, not through the host.
 */
using Scanwords.Model;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using Scanwords.Model.Settings;
using Scanwords.Model.StorageScanword;
using Scanwords.Server;
using Scanwords.Testing;
using Scanwords.View.SceneLoading;
using Scanwords.View.Ui.ChooseLang;
using Scanwords.View.Ui.Overlays;

namespace Scanwords.Game.Tests.View.SceneLoading;

/// <summary>
/// Tests of one xUnit collection run one after another, which keeps those that need fixed ports
/// from running side by side.
/// </summary>
[Collection(FixedPortsCollection.Name)]
public sealed class LoadingSceneTests
{
    [Fact]
    public async Task A_first_start_chooses_the_language_runs_every_module_downloads_and_opens_home()
    {
        using var folder = new TemporaryFolder("scanwords-home-");
        var data = folder.Path;
        // Declared after the folder, so the host is disposed first and still has its folder while
        // it shuts down.
        await using var home = HomeHost.Start(data);
        home.RunUntil(() => home.Find("ChooseLang") is { IsShown: true }, "the language chooser");
        var loading = Assert.IsType<LoadingScene>(home.Host.Scenes.Current);
        Assert.Equal("", home.Find<Engine.Ui.Label>("LoadingText").Text);
        Assert.Equal(0, home.Find("LoadingProgress")!.Find("Fill")!.ScreenRect.Width);
        Assert.Equal(LoadState.ChoosingLanguage, loading.LoadManager!.State);

        home.Tap("ChooseButton#English");
        home.Host.Step();
        home.Tap(ChooseLang.ConfirmName);
        var lines = new List<string>();
        Engine.Ui.Label? count = null;
        Engine.Ui.Panel? background = null;
        home.RunUntil(() =>
        {
            // The controls are kept as soon as they are found, because the checks read them after
            // the loading scene has given way to home.
            count ??= home.Find("LoadingProgress")?.Find<Engine.Ui.Label>("Caption");
            background ??= home.Find<Engine.Ui.Panel>("Background");
            // This runs on each poll, so a text is added only when it differs from the last one;
            // lines then holds the messages in the order they appeared.
            if (home.Find("LoadingText") is Engine.Ui.Label { Text: var line } && (lines.Count == 0 || lines[^1] != line))
            {
                lines.Add(line);
            }
            return home.Scene == "SeriesList";
        }, "the home scene");

        Assert.Equal(LoadState.Done, loading.LoadManager.State);
        Assert.Equal(2, PlayerPrefsHelper.GetInt(OptionsNamesInt.LANGUAGE));
        Assert.Contains(Str.Get(StrKey.LoadTextSeriesDownloader), lines);
        Assert.Equal(Str.Get(StrKey.LoadTextLoadHome), lines[^1]);
        Assert.Matches(@"^\d+/\d+$", count!.Text);
        Assert.True(Lightness(count.Color) - Lightness(background!.Color) > 0.4, "the module count does not stand out from the background");
        Assert.True(ScanwordStorage.GetInstance().GetCountSeries(ScanwordStorage.LNG.English) > 0);
        Assert.True(ScanwordStorage.GetInstance().GetCountSeries(ScanwordStorage.LNG.Russian) > 0);
        Assert.Equal(1, PlayerPrefsHelper.GetInt(OptionsNamesInt.COUNT_SESSIONS));
        home.RunUntil(() => home.Find("SeriesViewNew#1") is { IsShown: true }, "the newest series");
        var events = await File.ReadAllTextAsync(Path.Combine(data, AppAnalyticsService.FileName));
        Assert.Contains("\"first_run\"", events, StringComparison.Ordinal);
        var breadcrumbs = await File.ReadAllTextAsync(Path.Combine(data, CrashReporter.AttachmentsFolder, CrashReporter.LogFile));
        Assert.Contains(" Event first_run", breadcrumbs, StringComparison.Ordinal);
        Assert.Contains(" Scene SeriesList", breadcrumbs, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Without_a_server_the_connection_message_offers_retry_which_works_once_the_server_is_up()
    {
        using var folder = new TemporaryFolder("scanwords-home-");
        var data = folder.Path;
        // One port for each server role, with no test server on them yet. The server started later
        // takes the same first port, so the address given to the host begins to work.
        var port = FreePorts.Run(Enum.GetValues<ServerRole>().Length);
        await using var home = HomeHost.Start(data, new Uri($"http://127.0.0.1:{port}"));
        home.RunUntil(() => home.Find("ChooseLang") is { IsShown: true }, "the language chooser");
        home.Tap(ChooseLang.ConfirmName);
        home.RunUntil(() => home.Find("MessageNeedInet") is { IsShown: true }, "the connection message");
        var loading = Assert.IsType<LoadingScene>(home.Host.Scenes.Current);
        Assert.Equal(LoadState.WaitingForConnection, loading.LoadManager!.State);
        Assert.Equal(Str.Get(StrKey.ErrorInternetFirstRun_Text), home.Find<Engine.Ui.Label>("Message").Text);
        Assert.NotNull(home.Host.Ui.FindByText(Str.Get(StrKey.ErrorInternetFirstRun_Exit)!));
        Assert.Equal(0, ScanwordStorage.GetInstance().GetCountScanwords(Str.CurrentLang()));

        await using (var server = await ScanwordServer.StartAsync(new ScanwordServerOptions { DataFolder = Path.Combine(data, "standalone"), FirstPort = port }))
        {
            home.Host.Step();
            home.Tap(OverlayMessage.ButtonYesName);
            home.RunUntil(() => home.Scene == "SeriesList", "the home scene after retry");
            Assert.True(ScanwordStorage.GetInstance().GetCountScanwords(Str.CurrentLang()) > 0);
            // Two sessions are counted after a failed load and its retry, where an undisturbed
            // first start counts 1.
            Assert.Equal(2, PlayerPrefsHelper.GetInt(OptionsNamesInt.COUNT_SESSIONS));
        }
    }

    [Fact]
    public async Task A_server_in_its_fault_mode_brings_the_connection_message()
    {
        using var folder = new TemporaryFolder("scanwords-home-");
        var data = folder.Path;
        await using var server = await ScanwordServer.StartAsync(new ScanwordServerOptions
        {
            DataFolder = Path.Combine(data, "standalone"),
            Faults = Scanwords.Server.Faults.FaultOptions.Parse("500"),
        });
        // Unlike the case with no server, requests here reach one that answers with faults, and
        // the scene must stay on Loading.
        var root = new Uri(server.Endpoints.Statistics);
        await using var home = HomeHost.Start(data, root);
        home.RunUntil(() => home.Find("ChooseLang") is { IsShown: true }, "the language chooser");
        home.Tap(ChooseLang.ConfirmName);

        home.RunUntil(() => home.Find("MessageNeedInet") is { IsShown: true }, "the connection message");
        Assert.Equal("Loading", home.Scene);
    }

    [Fact]
    public async Task The_home_scene_waits_for_the_minimum_time_on_the_loading_screen()
    {
        using var folder = new TemporaryFolder("scanwords-home-");
        var data = folder.Path;
        await using var home = HomeHost.Start(data, minLoadSeconds: 30);
        home.RunUntil(() => home.Find("ChooseLang") is { IsShown: true }, "the language chooser");
        home.Tap(ChooseLang.ConfirmName);
        var loading = Assert.IsType<LoadingScene>(home.Host.Scenes.Current);
        // No current module while the state is still Running means that the modules are finished
        // and the scene is waiting for the minimum time.
        home.RunUntil(() => loading.LoadManager!.CurrentModule is null && loading.LoadManager.State == LoadState.Running, "the last module");
        var done = loading.TimeSinceLoad;
        // If the modules took 30 seconds or more, the wait would not be tested at all.
        Assert.True(done < 30, "the modules took " + done + " s of game time");

        home.RunUntil(() => home.Scene == "SeriesList", "the home scene");

        // The leeway of 0.2 seconds allows for the game steps between reaching 30 and the end of
        // the run.
        Assert.InRange(loading.TimeSinceLoad, 30, 30.2);
    }

    [Fact]
    public async Task A_later_start_skips_the_language_choice_and_opens_home()
    {
        using var folder = new TemporaryFolder("scanwords-home-");
        var data = folder.Path;
        // The first host is disposed before the second starts on the same folder, so the second
        // finds the language and session count saved by the first.
        await using (var first = HomeHost.Start(data))
        {
            first.RunUntil(() => first.Find("ChooseLang") is { IsShown: true }, "the language chooser");
            first.Tap(ChooseLang.ConfirmName);
            first.RunUntil(() => first.Scene == "SeriesList", "the home scene");
        }

        await using var second = HomeHost.Start(data);
        // Nothing is tapped here, so a language question would keep the home scene from opening
        // and the wait would fail.
        second.RunUntil(() => second.Scene == "SeriesList", "the home scene without a question");

        Assert.Null(second.Find("ChooseLang"));
        Assert.Equal(2, PlayerPrefsHelper.GetInt(OptionsNamesInt.COUNT_SESSIONS));
    }

    /// <summary>
    /// Weights the channels by how bright they look, green most of all. The weights add up to 1, so
    /// black gives 0 and white gives 1.
    /// </summary>
    private static float Lightness(Engine.Graphics.Color color) => (0.2126f * color.R + 0.7152f * color.G + 0.0722f * color.B) / 255f;
}
