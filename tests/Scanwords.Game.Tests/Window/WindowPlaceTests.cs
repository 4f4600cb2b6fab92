/*
 * Starts the game twice on one data folder and compares its screenshots with the window placement
 * file kept there. The first run covers the default portrait shape and the size saved for it. The
 * second covers a size and position written by the test between the runs, which must be used and
 * saved back unchanged.
 */
using System.Text.Json.Nodes;
using Scanwords.Boot;

namespace Scanwords.Game.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class WindowPlaceTests
{
    [WindowFact]
    public async Task The_window_opens_in_portrait_on_its_screen_and_comes_back_where_it_was_left()
    {
        using var folder = GameProcess.NewFolder();
        var data = folder.Path;
        var first = Path.Combine(data, "first.png");
        var script = Path.Combine(data, "first.script");
        await File.WriteAllLinesAsync(script,
        [
            "tap-name ChooseButton#Russian",
            "tap-name ChooseLangConfirm",
            "wait 4",
            "expect-scene SeriesList",
            $"screenshot {first}",
        ]);
        var run = await GameProcess.Run(["--data", data, "--builtin-catalogue", "--script", script]);
        Assert.True(run.ExitCode == 0, run.Error);

        var (width, height, _) = PngPixels.Read(first);
        // The ratio is compared to two decimals, because whole pixels cannot always meet it
        // exactly.
        Assert.Equal(WindowPlacement.AspectWidth / WindowPlacement.AspectHeight, (float)width / height, 2);
        var kept = JsonNode.Parse(await File.ReadAllTextAsync(Path.Combine(data, WindowPlacement.FileName)))!;
        Assert.Equal((width, height), ((int)kept["Width"]!, (int)kept["Height"]!));

        // The player made it a landscape window at another place.
        await File.WriteAllTextAsync(Path.Combine(data, WindowPlacement.FileName), "{\"X\":40,\"Y\":30,\"Width\":1000,\"Height\":600}");
        var second = Path.Combine(data, "second.png");
        // No language is chosen this time: the first run's choice is already in the data folder,
        // so the series list should open directly.
        await File.WriteAllLinesAsync(script, ["expect-scene SeriesList", $"screenshot {second}"]);
        run = await GameProcess.Run(["--data", data, "--builtin-catalogue", "--script", script]);
        Assert.True(run.ExitCode == 0, run.Error);

        Assert.Equal((1000, 600), (PngPixels.Read(second).Width, PngPixels.Read(second).Height));
        kept = JsonNode.Parse(await File.ReadAllTextAsync(Path.Combine(data, WindowPlacement.FileName)))!;
        // A screenshot shows only the size, so the position is checked through the file the game
        // saved.
        Assert.Equal((40, 30, 1000, 600), ((int)kept["X"]!, (int)kept["Y"]!, (int)kept["Width"]!, (int)kept["Height"]!));
    }
}
