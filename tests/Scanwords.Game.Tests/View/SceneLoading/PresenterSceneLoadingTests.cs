/*
 * Drives the game from a new data folder through its first start and checks what that leaves
 * behind. The host runs until the language chooser appears, English is chosen and confirmed, and
 * the host then runs on to the home scene while the loading texts are collected. Load state,
 * stored settings, series and the two log files are checked after that, so the order of the steps
 * matters.
 */
using Scanwords.Model;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using Scanwords.Model.Settings;
using Scanwords.Model.StorageScanword;
using Scanwords.Server;
using Scanwords.View.SceneLoading;
using Scanwords.View.Ui.ChooseLang;
using Scanwords.View.Ui.Overlays;

namespace Scanwords.Game.Tests.View.SceneLoading;

[Collection(HomeCollection.Name)]
public sealed class PresenterSceneLoadingTests
{
    [Fact]
    public async Task A_first_start_chooses_the_language_runs_every_module_downloads_and_opens_home()
    {
        var data = HomeHost.NewDataFolder();
        await using var home = HomeHost.Start(data);
        home.RunUntil(() => home.Find("ChooseLang") is { IsShown: true }, "the language chooser");
        var loading = Assert.IsType<PresenterSceneLoading>(home.Host.Scenes.Current);
        Assert.Equal("", home.Find<Engine.Ui.Label>("LoadingText").Text);
        Assert.Equal(LoadState.ChoosingLanguage, loading.LoadManager!.State);

        home.Tap("ChooseButton#English");
        home.Host.Step();
        home.Tap(ChooseLang.ConfirmName);
        var lines = new List<string>();
        home.RunUntil(() =>
        {
            // The condition also collects: a text is added when it differs from the last one, so a
            // text that stays up over many frames is kept once and the final entry is the last
            // text before home.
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
        // Series are expected in both languages, although English was the one chosen.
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
}
