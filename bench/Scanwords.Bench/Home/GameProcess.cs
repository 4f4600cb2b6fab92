using System.Diagnostics;
using Scanwords.Composition;

namespace Scanwords.Bench.Home;

/// <summary>
/// The game started the way a player starts it: its own program in a new process, on a data
/// folder, against a server. <see cref="StartToFirstHomeFrame"/> returns when the game logs its
/// first home frame, so a benchmark of it times the whole start: the runtime, the window, the
/// loading screen and the home screen.
/// </summary>
internal static class GameProcess
{
    private static readonly TimeSpan _patience = TimeSpan.FromSeconds(60);

    /// <summary>Names another build of the game to start, such as a published one.</summary>
    public const string ProgramVariable = "SCANWORDS_BENCH_GAME";

    /// <summary>The game's program: <see cref="ProgramVariable"/>, else the one built next to the benchmarks.</summary>
    public static string Program => Environment.GetEnvironmentVariable(ProgramVariable) is { Length: > 0 } given
        ? given
        : Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "scanwords.exe" : "scanwords");

    /// <summary>Starts the game and returns it running, once it has drawn its first home frame.</summary>
    /// <exception cref="InvalidOperationException">The game ended or took longer than a minute first.</exception>
    public static Process StartToFirstHomeFrame(string dataFolder, Uri server, bool headless)
    {
        var start = new ProcessStartInfo(Program)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { "--data", dataFolder, "--server", server.ToString(), "--verbose" })
        {
            start.ArgumentList.Add(argument);
        }
        if (headless)
        {
            start.ArgumentList.Add("--headless");
        }
        var game = Process.Start(start) ?? throw new InvalidOperationException("the game did not start: " + Program);
        game.OutputDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        // Ends a start that hangs: the read below then sees the end of the stream.
        using var deadline = new Timer(_ => Stop(game), null, _patience, Timeout.InfiniteTimeSpan);
        var seen = new List<string>();
        while (game.StandardError.ReadLine() is { } line)
        {
            if (line.Contains(StartTimeLog.Prefix, StringComparison.Ordinal))
            {
                return game;
            }
            seen.Add(line);
        }
        Stop(game);
        throw new InvalidOperationException("the game ended before its first home frame:\n" + string.Join('\n', seen.TakeLast(20)));
    }

    /// <summary>Ends a started game at once; its data folder stays usable for the next start.</summary>
    public static void Stop(Process? game)
    {
        if (game is null)
        {
            return;
        }
        try
        {
            game.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It has ended already.
        }
        game.WaitForExit();
        RemoveRuntimeFiles(game.Id);
    }

    // A killed runtime leaves its debugger pipes and diagnostics socket in the temporary folder.
    private static void RemoveRuntimeFiles(int processId)
    {
        var folder = new DirectoryInfo(Path.GetTempPath());
        foreach (var pattern in new[] { $"clr-debug-pipe-{processId}-*", $"dotnet-diagnostic-{processId}-*" })
        {
            foreach (var file in folder.EnumerateFiles(pattern))
            {
                try
                {
                    file.Delete();
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Gone already, or not ours to remove.
                }
            }
        }
    }
}
