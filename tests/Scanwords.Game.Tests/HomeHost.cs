using Scanwords.Boot;
using Scanwords.Composition;
using Scanwords.Engine;
using Scanwords.Engine.Platform;
using Scanwords.Engine.Scenes;
using Scanwords.Engine.Ui;
using Scanwords.Model;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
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

    private HomeHost(string dataFolder, BootOptions options, double minLoadSeconds, BuildSettings? build)
    {
        DataFolder = dataFolder;
        Services.Clear();
        Analitycs.Reset();
        CrashLogs.SetSink(null);
        TimeUtils.SetClock(null);
        Host = EngineHost.CreateHeadless(new EngineOptions { DataFolder = dataFolder, Build = build ?? new BuildSettings(false, InstallMode.Unknown) });
        GameRoot.RegisterServices(Host, options);
        HomeComposition.RegisterScenes(Host.Scenes, minLoadSeconds);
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
    public static HomeHost Start(string dataFolder, Uri? server = null, double minLoadSeconds = 0, bool generatedCatalogue = false, BuildSettings? build = null)
    {
        var options = new BootOptions { DataFolder = dataFolder, Server = server, BuiltInCatalogue = !generatedCatalogue };
        var home = new HomeHost(dataFolder, options, minLoadSeconds, build);
        home.Host.Scenes.Load(GameRoot.FirstScene);
        home.Host.Step();
        return home;
    }

    /// <summary>A first start in the given language, run until the home scene shows its list.</summary>
    public static HomeHost StartedAtHome(string language = "Russian", Uri? server = null, BuildSettings? build = null)
    {
        var home = Start(NewDataFolder(), server, build: build);
        home.RunUntil(() => home.Find("ChooseLang") is { IsShown: true }, "the language chooser");
        home.Tap("ChooseButton#" + language);
        home.Host.Step();
        home.Tap(Scanwords.View.Ui.ChooseLang.ChooseLang.ConfirmName);
        home.RunUntil(() => home.Scene == "SeriesList" && home.Find("ComingSoonView#0") is { IsShown: true }, "the home scene");
        return home;
    }

    /// <summary>Opens a scene again (as returning to it would) and runs until it shows.</summary>
    public void Reopen(string scene)
    {
        Host.Scenes.Load(scene);
        Host.Step();
        RunUntil(() => Scene == scene, scene);
        Host.Step();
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
            Host.Step();
            Thread.Sleep(1);
        }
    }

    public Node? Find(string name) => Host.Ui.FindByName(name);

    public T Find<T>(string name) where T : Node => Assert.IsAssignableFrom<T>(Find(name));

    public void Tap(string name) => Host.TapName(name);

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
