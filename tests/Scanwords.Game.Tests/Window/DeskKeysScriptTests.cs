/*
 * Each test starts the game on an empty data folder with a script from the test output's Scripts
 * directory and waits for it to end. Exit code 0 is the first requirement, and the game's error
 * output becomes the failure message. The screenshots the script left under the data folder are
 * then read back to see that something was really drawn. Their file names are fixed by the
 * scripts, so a name changed there must be changed here too.
 */
namespace Scanwords.Game.Tests.Window;

/// <summary>The scripts in Scripts/ played by the game itself in its window, from a fresh data folder.</summary>
[Collection(WindowCollection.Name)]
public class DeskKeysScriptTests
{
    [WindowFact]
    public async Task A_scanword_is_played_to_the_end_from_the_latin_keys_with_boxes_a_wrong_word_and_zooms_on_the_way()
    {
        using var temporary = GameProcess.NewFolder();
        var folder = temporary.Path;
        var script = Path.Combine(AppContext.BaseDirectory, "Scripts", "desk-keys.script");

        // The working directory is the temporary folder as well, so files written to relative
        // paths also land there.
        var result = await GameProcess.Run(["--data", folder, "--builtin-catalogue", "--script", script],
            workingDirectory: folder);

        Assert.True(result.ExitCode == 0, result.Error);
        var shots = Path.Combine(folder, "screenshots");
        Console.WriteLine("desk keys screenshots: " + shots);
        // More than 20 distinct colours rules out a blank or single-colour picture; it does not
        // check what the picture shows.
        foreach (var name in new[] { "desk-keys-open.png", "desk-keys-wrong.png", "desk-keys-zoomed.png" })
        {
            var (_, _, colours) = PngPixels.Read(Path.Combine(shots, name));
            Assert.True(colours > 20, $"{name} has only {colours} colour(s)");
        }
        // The wrong word's letters are drawn on red (GreedColors.WrongFill), three of them and the cursor's.
        Assert.InRange(PngPixels.Count(Path.Combine(shots, "desk-keys-wrong.png"), 0xFF, 0xD6, 0xD6), 3 * 60 * 60, 540 * 960);
    }

    /// <summary>
    /// Only the opening picture is examined here, so the rest of the play is judged by the exit
    /// code alone.
    /// </summary>
    [WindowFact]
    public async Task An_english_scanword_is_played_to_the_end_from_the_russian_keys_with_enter_arrows_and_delete()
    {
        using var temporary = GameProcess.NewFolder();
        var folder = temporary.Path;
        var script = Path.Combine(AppContext.BaseDirectory, "Scripts", "desk-keys-english.script");

        var result = await GameProcess.Run(["--data", folder, "--builtin-catalogue", "--script", script],
            workingDirectory: folder);

        Assert.True(result.ExitCode == 0, result.Error);
        var (_, _, colours) = PngPixels.Read(Path.Combine(folder, "screenshots", "desk-keys-english-open.png"));
        Assert.True(colours > 20, $"the opening screenshot has only {colours} colour(s)");
    }
}
