using Scanwords.Boot;
using Scanwords.Composition;
using Scanwords.Engine;
using Scanwords.Engine.Platform;
using Scanwords.Engine.Ui;
using Scanwords.Model;
using Scanwords.Model.Notifications;
using Scanwords.Testing;

namespace Scanwords.Game.Tests;

/// <summary>
/// The game as it starts, on the headless engine: the run the composition builds (every service
/// and scene of the game), and frames run until something holds. Disposing it closes the run as
/// the game's quit does. Without a data folder of the test's own, the run gets a fresh one and
/// removes it when it closes.
/// </summary>
public sealed class HomeHost : IAsyncDisposable
{
    private HomeHost(GameRun run, EngineHost host, string dataFolder)
    {
        Run = run;
        Host = host;
        DataFolder = dataFolder;
    }

    public GameRun Run { get; }

    public EngineHost Host { get; }

    public string DataFolder { get; }

    public string? Scene => Host.Scenes.CurrentName;

    /// <summary>Starts the game at its loading scene.</summary>
    /// <param name="generatedCatalogue">Serve generated grids, as the game does, instead of the quick hand-made set.</param>
    /// <param name="build">The facts of the build; by default a release build of unknown origin.</param>
    /// <param name="options">further command-line options (ads, store); the folder, server and catalogue are set here</param>
    /// <param name="makeHost">the engine to run on (the real window); headless when null</param>
    /// <param name="prepareData">writes files into the data folder before the game starts</param>
    /// <param name="permission">the machine's notification permission before the start; null leaves what the folder holds</param>
    public static HomeHost Start(string? dataFolder = null, Uri? server = null, double minLoadSeconds = 0, bool generatedCatalogue = false,
        BuildSettings? build = null, BootOptions? options = null, Func<EngineOptions, EngineHost>? makeHost = null,
        Action<string>? prepareData = null, NotificationPermission? permission = NotificationPermission.Granted)
    {
        var run = new GameRun();
        // Owned first, so it is removed last, after everything that writes into it closed.
        var folder = dataFolder ?? run.Own(new TemporaryFolder("scanwords-home-")).Path;
        if (permission is { } settled)
        {
            NotificationScheduleFile.PresetPermission(folder, settled);
        }
        prepareData?.Invoke(folder);
        options = (options ?? new BootOptions()) with { DataFolder = folder, Server = server, BuiltInCatalogue = !generatedCatalogue };
        var engine = new EngineOptions { DataFolder = folder, Build = build ?? new BuildSettings(false, InstallMode.Unknown) };
        var host = makeHost?.Invoke(engine) ?? EngineHost.CreateHeadless(engine);
        GameComposition.Compose(run, host, options, minLoadSeconds);
        var home = new HomeHost(run, host, folder);
        home.Frame();
        return home;
    }

    /// <summary>A first start in the given language, run until the home scene shows its list.</summary>
    public static HomeHost StartedAtHome(string language = "Russian", Uri? server = null, BuildSettings? build = null,
        BootOptions? options = null, Func<EngineOptions, EngineHost>? makeHost = null, string? dataFolder = null,
        Action<string>? prepareData = null)
    {
        var home = Start(dataFolder, server, build: build, options: options, makeHost: makeHost, prepareData: prepareData);
        home.RunUntil(() => home.Find("ChooseLang") is { IsShown: true }, "the language chooser");
        home.Tap("ChooseButton#" + language);
        home.Frame();
        home.Tap(Scanwords.View.Ui.ChooseLang.ChooseLang.ConfirmName);
        home.RunUntil(() => home.Scene == "SeriesList" && home.Find("ComingSoonView#0") is { IsShown: true }, "the home scene");
        return home;
    }

    /// <summary>Opens a scene again (as returning to it would) and runs until it shows.</summary>
    public void Reopen(string scene)
    {
        Host.Scenes.Load(scene);
        Frame();
        RunUntil(() => Scene == scene, scene);
        Frame();
    }

    /// <summary>Runs frames (with a little real time between them for the servers) until the condition holds.</summary>
    public void RunUntil(Func<bool> condition, string what, double realSeconds = 30)
    {
        var until = DateTime.UtcNow.AddSeconds(realSeconds);
        while (!condition())
        {
            if (DateTime.UtcNow > until)
            {
                Assert.Fail("timed out waiting for " + what + " (scene " + Scene + ")");
            }
            Frame();
            Thread.Sleep(1);
        }
    }

    public Node? Find(string name) => Host.Ui.FindByName(name);

    public T Find<T>(string name) where T : Node => Assert.IsAssignableFrom<T>(Find(name));

    /// <summary>Presses and releases the pointer on the centre of the shown node with that name, a frame each.</summary>
    public void Tap(string name)
    {
        if (Host.Backend.IsHeadless)
        {
            Host.TapName(name);
            return;
        }
        var node = Find(name) ?? throw new InvalidOperationException($"no shown node is named \"{name}\"");
        var rect = node.ScreenRect;
        var at = new System.Numerics.Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        Host.Inject(Scanwords.Engine.Input.InputEvent.Down(at));
        Frame();
        Host.Inject(Scanwords.Engine.Input.InputEvent.Up(at));
        Frame();
    }

    /// <summary>One frame on either backend: stepped when headless, drawn in the window otherwise.</summary>
    public void Frame()
    {
        if (Host.Backend.IsHeadless)
        {
            Host.Step();
            return;
        }
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Host.SyncContext);
        try
        {
            Host.RunFrame();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>The game's quit: the open scene closes, then the run's services in reverse, the engine last.</summary>
    public ValueTask DisposeAsync() => Run.DisposeAsync();
}
