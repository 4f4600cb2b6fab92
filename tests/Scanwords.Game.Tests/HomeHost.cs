using Scanwords.Boot;
using Scanwords.Composition;
using Scanwords.Engine;
using Scanwords.Engine.Platform;
using Scanwords.Engine.Scenes;
using Scanwords.Engine.Ui;
using Scanwords.Model;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using Scanwords.Model.Notifications;
using Scanwords.Model.StorageScanword;
using Scanwords.Model.Utils;
using Scanwords.Server;

namespace Scanwords.Game.Tests;

/// <summary>
/// The game as it starts, on the headless engine with a fresh data folder: the composition
/// root's services and scenes, a stand-in for the game scene, and frames run until something holds.
/// </summary>
public sealed class HomeHost : IAsyncDisposable
{
    public const string GreedStandIn = "Greed";

    private HomeHost(string dataFolder, BootOptions options, double minLoadSeconds, BuildSettings? build, Func<EngineOptions, EngineHost>? makeHost)
    {
        DataFolder = dataFolder;
        Services.Clear();
        Analitycs.Reset();
        CrashLogs.SetSink(null);
        TimeUtils.SetClock(null);
        var engine = new EngineOptions { DataFolder = dataFolder, Build = build ?? new BuildSettings(false, InstallMode.Unknown) };
        Host = makeHost?.Invoke(engine) ?? EngineHost.CreateHeadless(engine);
        GameRoot.RegisterServices(Host, options);
        HomeComposition.RegisterScenes(Host.Scenes, minLoadSeconds);
        NavigationComposition.RegisterScenes(Host.Scenes);
        RewardsComposition.RegisterScenes(Host.Scenes);
        if (!Host.Scenes.IsRegistered(GreedStandIn))
        {
            Host.Scenes.Register(GreedStandIn, () => new StandInScene());
        }
    }

    public EngineHost Host { get; }

    public string DataFolder { get; }

    public string? Scene => Host.Scenes.CurrentName;

    /// <summary>Starts the game at its loading scene.</summary>
    /// <param name="generatedCatalogue">Serve generated grids, as the game does, instead of the quick hand-made set.</param>
    /// <param name="build">The facts of the build; by default a release build of unknown origin.</param>
    /// <param name="options">further command-line options (ads, store); the folder, server and catalogue are set here</param>
    /// <param name="makeHost">the engine to run on (the real window); headless when null</param>
    /// <param name="permission">the machine's notification permission before the start; null leaves what the folder holds</param>
    public static HomeHost Start(string dataFolder, Uri? server = null, double minLoadSeconds = 0, bool generatedCatalogue = false,
        BuildSettings? build = null, BootOptions? options = null, Func<EngineOptions, EngineHost>? makeHost = null,
        NotificationPermission? permission = NotificationPermission.Granted)
    {
        if (permission is { } settled)
        {
            NotificationScheduleFile.PresetPermission(dataFolder, settled);
        }
        options = (options ?? new BootOptions()) with { DataFolder = dataFolder, Server = server, BuiltInCatalogue = !generatedCatalogue };
        var home = new HomeHost(dataFolder, options, minLoadSeconds, build, makeHost);
        home.Host.Scenes.Load(GameRoot.FirstScene);
        home.Frame();
        return home;
    }

    /// <summary>A first start in the given language, run until the home scene shows its list.</summary>
    public static HomeHost StartedAtHome(string language = "Russian", Uri? server = null, BuildSettings? build = null,
        BootOptions? options = null, Func<EngineOptions, EngineHost>? makeHost = null, string? dataFolder = null)
    {
        var home = Start(dataFolder ?? NewDataFolder(), server, build: build, options: options, makeHost: makeHost);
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

    public static string NewDataFolder() => Directory.CreateTempSubdirectory("scanwords-home-").FullName;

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

    public async ValueTask DisposeAsync()
    {
        Host.Dispose();
        if (Services.TryGet<ScanwordServer>(out var server))
        {
            await server.StopAsync();
        }
        if (Services.TryGet<ScanwordStorage>(out var storage))
        {
            storage.CloseConnection();
        }
        if (Services.TryGet<CrashReporter>(out var reporter))
        {
            reporter.Dispose();
        }
        if (Services.TryGet<CoversService>(out var covers))
        {
            covers.Dispose();
        }
        Services.Clear();
        Analitycs.Reset();
        CrashLogs.SetSink(null);
    }

    /// <summary>The game scene belongs to the game screen's work; here it only shows that it was opened.</summary>
    private sealed class StandInScene : Scene
    {
        protected override Task OnOpen()
        {
            BackStack.GetInstance().AddCurrentScene();
            return Task.CompletedTask;
        }
    }
}
