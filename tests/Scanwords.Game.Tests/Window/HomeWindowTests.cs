using System.Text.Json.Nodes;
using Scanwords.Testing;

namespace Scanwords.Game.Tests.Window;

[Collection(WindowCollection.Name)]
public class HomeWindowTests
{
    [WindowFact]
    public async Task The_loading_screen_the_series_list_in_both_layouts_and_the_scanwords_of_a_series_are_drawn()
    {
        using var dataFolder = new TemporaryFolder("scanwords-game-");
        var data = dataFolder.Path;
        var shots = Path.Combine(data, "screenshots");
        Directory.CreateDirectory(shots);
        Console.WriteLine("home screenshots: " + shots);
        var firstRun = Path.Combine(data, "first.script");
        await File.WriteAllLinesAsync(firstRun,
        [
            "tap-name ChooseButton#Russian",
            "tap-name ChooseLangConfirm",
            "frames 3",
            $"screenshot {Path.Combine(shots, "loading.png")}",
            // The first download and the minimum loading time come first; a loaded machine is slower.
            "wait 4",
            "expect-scene SeriesList",
            "wait 1",
            $"screenshot {Path.Combine(shots, "series-list.png")}",
            "tap-name SeriesViewNew#1",
            "expect-scene ScanwordsList",
            "wait 1",
            $"screenshot {Path.Combine(shots, "scanwords-of-series.png")}",
            "key Escape",
            "expect-scene SeriesList",
        ]);

        var first = await GameProcess.Run(["--data", data, "--builtin-catalogue", "--script", firstRun]);
        Assert.True(first.ExitCode == 0, first.Error);

        var prefsFile = Path.Combine(data, "prefs.json");
        var prefs = JsonNode.Parse(await File.ReadAllTextAsync(prefsFile))!.AsObject();
        prefs["COMBINE_SERIES_SCANWORDS"] = 1;
        await File.WriteAllTextAsync(prefsFile, prefs.ToJsonString());
        var secondRun = Path.Combine(data, "second.script");
        await File.WriteAllLinesAsync(secondRun,
        [
            "expect-scene SeriesList",
            "wait 1",
            $"screenshot {Path.Combine(shots, "series-list-combined.png")}",
        ]);

        var second = await GameProcess.Run(["--data", data, "--builtin-catalogue", "--script", secondRun]);
        Assert.True(second.ExitCode == 0, second.Error);

        foreach (var name in new[] { "loading.png", "series-list.png", "scanwords-of-series.png", "series-list-combined.png" })
        {
            var (width, height, colours) = PngPixels.Read(Path.Combine(shots, name));
            Assert.Equal((540, 960), (width, height));
            Assert.True(colours > 20, $"{name} has only {colours} colour(s)");
        }
    }
}
