/*
 * Starts the game as a process of its own, once to save a picture and once with no display, and
 * judges it by its exit code, its error text and the files in the data folder.
 */
using Scanwords.Testing;

namespace Scanwords.Game.Tests.Window;

[Collection(WindowCollection.Name)]
public class LoadingWindowTests
{
    [WindowFact]
    public async Task The_game_opens_the_loading_scene_in_a_window_and_saves_a_screenshot_that_is_not_blank()
    {
        using var dataFolder = GameProcess.NewFolder();
        var data = dataFolder.Path;
        var shot = Path.Combine(data, "loading.png");

        var result = await GameProcess.Run(["--data", data, "--screenshot", shot, "--frames", "5"]);

        Assert.True(result.ExitCode == 0, result.Error);
        var (width, height, colours) = PngPixels.Read(shot);
        Assert.Equal(9f / 16f, (float)width / height, 2);
        Assert.True(colours > 10, $"the screenshot has {colours} colour(s): text should be drawn over the background");
    }

    [Fact]
    public async Task Without_a_display_the_game_says_so_in_one_line_and_exits_with_1()
    {
        using var dataFolder = GameProcess.NewFolder();
        var data = dataFolder.Path;
        var stored = Path.Combine(data, "prefs.json");
        // Written before the start, so the last assertion can show that the refused start left the
        // stored preferences as they were.
        File.WriteAllText(stored, "{\"kept\":1}");

        // A null value makes GameProcess remove the variable from the child's environment; the
        // test's own environment is not changed.
        var result = await GameProcess.Run(["--data", data], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("no display", result.Error);
        // Stack trace lines in .NET begin this way, so an unhandled exception would be caught
        // here.
        Assert.DoesNotContain("   at ", result.Error);
        Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("{\"kept\":1}", File.ReadAllText(stored));
    }
}
