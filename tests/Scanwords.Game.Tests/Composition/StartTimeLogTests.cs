/*
 * Runs a first start up to the home list and checks that the start-time line is written once, only
 * after the list has data.
 */
using System.Collections.Concurrent;
using Scanwords.Composition;
using Scanwords.Model.Utils;
using Scanwords.View.SceneSeriesList;
using Scanwords.View.Ui.ChooseLang;

namespace Scanwords.Game.Tests.Composition;

public sealed class StartTimeLogTests
{
    private readonly ConcurrentQueue<string> _log = new();

    /// <summary>
    /// Filtered anew on each access, so the wait below sees lines logged since the last look.
    /// </summary>
    private string[] StartLines => [.. _log.Where(line => line.StartsWith(StartTimeLog.Prefix, StringComparison.Ordinal))];

    [Fact]
    public async Task The_start_is_logged_once_when_the_home_list_first_has_series_and_not_while_loading()
    {
        // The half second given here is the 500 ms expected in the logged line.
        await using var home = HomeHost.Start(minLoadSeconds: 0.5);
        // The writer of this start's run.
        DebugLog.SetWriter(_log.Enqueue);
        home.RunUntil(() => home.Find("ChooseLang") is { IsShown: true }, "the language chooser");
        home.Frame();
        Assert.Empty(StartLines);
        home.Tap("ChooseButton#Russian");
        home.Frame();
        home.Tap(ChooseLang.ConfirmName);

        home.RunUntil(() => StartLines.Length > 0, "the start line");

        var scene = Assert.IsType<SeriesListScene>(home.Host.Scenes.Current);
        Assert.NotEmpty(scene.List.GetData());
        // A second opening of the home scene, with ten frames to act in, would expose a line
        // logged per visit instead of per start.
        home.Reopen("SeriesList");
        for (var i = 0; i < 10; i++)
        {
            home.Frame();
        }
        var line = Assert.Single(StartLines);
        Assert.Matches(@"^start: first home frame \d+ ms after the process started \(the loading screen stays at least 500 ms\)$", line);
    }
}
