using System.Diagnostics;
using Scanwords.Model.Notifications;
using Scanwords.Testing;

namespace Scanwords.Game.Tests.Window;

/// <summary>Runs the built game (scanwords.dll next to the tests) as its own process.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Error);

    public static async Task<Result> Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null,
        string? workingDirectory = null)
    {
        using var process = Start(args, environment, workingDirectory);
        return await Finish(process);
    }

    /// <summary>Starts the game; <see cref="Finish"/> waits for its end and reads what it printed.</summary>
    public static Process Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null,
        string? workingDirectory = null)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "scanwords.dll");
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            WorkingDirectory = workingDirectory ?? "",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(game);
        foreach (var arg in args)
            info.ArgumentList.Add(arg);
        if (environment is not null)
        {
            foreach (var (key, value) in environment)
            {
                if (value is null)
                    info.Environment.Remove(key);
                else
                    info.Environment[key] = value;
            }
        }
        return Process.Start(info)!;
    }

    /// <summary>Waits (60 s at most: a hung game is killed) and gives what the game printed.</summary>
    public static async Task<Result> Finish(Process process)
    {
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            // A game that hangs must not outlive the test; what it printed tells where it stopped.
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
            var printed = await output;
            return new Result(-1, printed, $"the game did not exit within 60 s; its last output:\n{printed[Math.Max(0, printed.Length - 3000)..]}\n{await error}");
        }
        return new Result(process.ExitCode, await output, await error);
    }

    /// <summary>
    /// A data folder of the test's own (removed when disposed) where the machine's notification
    /// permission is settled, so a first start asks no question.
    /// </summary>
    public static TemporaryFolder NewFolder()
    {
        var folder = new TemporaryFolder("scanwords-game-");
        NotificationScheduleFile.PresetPermission(folder.Path, NotificationPermission.Granted);
        return folder;
    }
}
