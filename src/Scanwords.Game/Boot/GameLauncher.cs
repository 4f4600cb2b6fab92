using System.Reflection;
using Scanwords.Composition;
using Scanwords.Engine;
using Scanwords.Engine.Backend;
using Scanwords.Engine.Backend.Desktop;
using Scanwords.Engine.Backend.Headless;
using Scanwords.Engine.Driver;
using Scanwords.Engine.Platform;
using Scanwords.Engine.Text;
using Scanwords.Model;
using Scanwords.Model.Settings;
using Scanwords.Model.Utils;

namespace Scanwords.Boot;

/// <summary>
/// Runs the game from the command line to its exit code: reads the arguments, opens the engine,
/// builds the run, runs the frame loop, and closes the run when the loop ends (the window closed
/// or the game quit). Problems the player can fix (a wrong argument, no display, no font, a data
/// folder that cannot be written) end with one line on the console and exit code 1; nothing in
/// the data folder is touched by a failed start.
/// </summary>
public static class GameLauncher
{
    /// <summary>Replaces the text face (for systems that keep DejaVu elsewhere).</summary>
    public const string FontVariable = "SCANWORDS_FONT";

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        BootOptions options;
        try
        {
            options = BootOptions.Parse(args);
        }
        catch (BootOptionsException e)
        {
            error.WriteLine($"scanwords: {e.Message}");
            error.WriteLine(BootOptions.Usage);
            return 1;
        }
        if (options.ShowHelp)
        {
            output.WriteLine(BootOptions.Help);
            return 0;
        }

        List<ScriptStep>? script = null;
        if (options.Script is { } scriptPath)
        {
            try
            {
                script = ScriptParser.Parse(File.ReadAllText(scriptPath));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"scanwords: cannot read the script {scriptPath}: {e.Message}");
                return 1;
            }
            catch (ScriptException e)
            {
                error.WriteLine($"scanwords: {scriptPath}: {e.Message}");
                return ScriptRunner.FailedExitCode;
            }
        }

        string dataFolder;
        EngineHost host;
        DataFolderLock? folderLock = null;
        try
        {
            dataFolder = DataFolder.Resolve(options.DataFolder);
            DataFolder.Prepare(dataFolder);
            folderLock = DataFolderLock.TryAcquire(dataFolder);
            if (folderLock is null)
            {
                error.WriteLine($"scanwords: another game is running on the data folder {dataFolder}; close it first, or start this one with --data DIR");
                return 1;
            }
            var engineOptions = new EngineOptions
            {
                DataFolder = dataFolder,
                Build = BuildSettings.FromAssembly(Assembly.GetExecutingAssembly()),
                FontPath = Environment.GetEnvironmentVariable(FontVariable) is { Length: > 0 } font ? font : FontFace.DefaultPath,
                PlaceWindow = (monitors, current) => WindowPlacement.Choose(monitors, current, WindowPlacement.Load(dataFolder)),
            };
            IBackend backend = options.Headless ? new HeadlessBackend() : new RaylibBackend();
            host = new EngineHost(backend, engineOptions);
            if (!options.Headless)
            {
                var folder = dataFolder;
                host.Quitting += () => WindowPlacement.Save(folder, host.Backend.WindowBounds);
            }
        }
        catch (EngineStartException e)
        {
            folderLock?.Dispose();
            error.WriteLine($"scanwords: {e.Message}");
            return 1;
        }

        // The log outlives the run, so what the closing services say is kept too.
        using var log = GameLog.Open(dataFolder, options.Verbose ? error : null, error);
        var run = new GameRun();
        // Owned first, so it is let go last: after the database and the engine closed.
        run.Own(folderLock);
        DebugLog.SetWriter(log.Write);
        var exitCode = 1;
        try
        {
            GameComposition.Compose(run, host, options);
            if (options.ScreenshotPath is { } shot)
                host.Start(() => ScreenshotAndQuit(host, shot, options.ScreenshotFrames, error));
            if (script is not null)
                host.Start(async () => host.Quit(await new ScriptRunner(host, error).Run(script)));
            exitCode = host.Run();
        }
        catch (PreferenceLoadException e)
        {
            error.WriteLine($"scanwords: {e.Message}");
        }
        catch (Exception e)
        {
            ReportFailure(dataFolder, e, error);
        }
        finally
        {
            // The servers stop, the statistics flush, the database and the engine close, on this thread.
            try
            {
                host.RunUntilDone(() => run.DisposeAsync().AsTask());
            }
            catch (Exception e)
            {
                ReportFailure(dataFolder, e, error);
                exitCode = 1;
            }
        }
        return exitCode;
    }

    private static void ReportFailure(string dataFolder, Exception failure, TextWriter error)
    {
        var report = Path.Combine(dataFolder, "last-failure.txt");
        TryWrite(report, failure.ToString());
        error.WriteLine($"scanwords: stopped by an unexpected failure: {failure.Message} (details in {report})");
    }

    private static async Task ScreenshotAndQuit(EngineHost host, string path, int frames, TextWriter error)
    {
        try
        {
            await Frames.Skip(frames, WaitScope.App);
            await host.Screenshot(path);
            host.Quit(0);
        }
        catch (IOException e)
        {
            error.WriteLine($"scanwords: {e.Message}");
            host.Quit(1);
        }
    }

    private static void TryWrite(string path, string text)
    {
        try
        {
            File.WriteAllText(path, text);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
