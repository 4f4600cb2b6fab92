/*
 * Runs the real game in a window, closes that window from outside and checks that the process ends
 * cleanly with its databases closed. A script written into a fresh folder takes the game to its
 * home scene and then idles, and the file it dumps there tells the test when to go on. The close
 * request is sent only after that, and the exit code, error output and leftover files are examined
 * once the process has ended.
 */
using Scanwords.Testing;

namespace Scanwords.Game.Tests.Window;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which matters here because the window is
/// found by its title alone.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CloseWindowTests
{
    [WindowFact]
    public async Task Closing_the_window_at_home_ends_the_game_with_0_and_leaves_no_write_ahead_log()
    {
        using var folder = GameProcess.NewFolder();
        var data = folder.Path;
        var atHome = Path.Combine(folder.Path, "at-home.txt");
        var script = Path.Combine(folder.Path, "to-home.script");
        await File.WriteAllLinesAsync(script,
        [
            "tap-name ChooseButton#Russian",
            "tap-name ChooseLangConfirm",
            "wait 4",
            "expect-scene SeriesList",
            $"dump {atHome}",
            // Long enough that only the closed window ends the game.
            "wait 600",
        ]);

        using var game = GameProcess.Start(["--data", data, "--builtin-catalogue", "--script", script]);
        var finished = GameProcess.Finish(game);
        // Polls for up to 400 x 100 ms, about 40 seconds, and stops early if the game exits, so
        // that a crash at start is reported without the full wait.
        for (var i = 0; i < 400 && !File.Exists(atHome) && !game.HasExited; i++)
        {
            await Task.Delay(100);
        }
        // The error output is awaited only if the game has already exited; awaiting it while the
        // script idles would block the test.
        Assert.True(File.Exists(atHome), "the game did not reach home: " + (game.HasExited ? (await finished).Error : "still loading"));
        // Shows that the log file exists while the database is open, without which its absence
        // after closing would prove nothing.
        Assert.True(File.Exists(Path.Combine(data, "db.db-wal")), "the open database keeps a write-ahead log");

        Assert.True(X11Windows.RequestClose("Scanwords"), "no window titled Scanwords");
        var result = await finished;

        Assert.True(result.ExitCode == 0, result.Error);
        Assert.DoesNotContain("error", result.Error, StringComparison.OrdinalIgnoreCase);
        Assert.False(File.Exists(Path.Combine(data, "db.db-wal")), "the database was not closed");
        Assert.False(File.Exists(Path.Combine(data, "server", "server.db-wal")), "the embedded server's database was not closed");
    }
}
