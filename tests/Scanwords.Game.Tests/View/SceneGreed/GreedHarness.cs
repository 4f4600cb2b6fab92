using Scanwords.Engine;
using Scanwords.Engine.Input;
using Scanwords.Engine.Scenes;
using Scanwords.Model;
using Scanwords.Model.Api;
using Scanwords.Model.Settings;
using Scanwords.Model.StorageScanword;
using Scanwords.Model.Utils;
using Scanwords.Presenter;
using Scanwords.View.SceneGreed;

namespace Scanwords.Game.Tests.View.SceneGreed;

/// <summary>
/// The game scene on the headless host over a real database file in a temporary data folder,
/// with a loopback statistics server and the preferences of a fresh installation.
/// </summary>
public sealed class GreedHarness : IAsyncDisposable
{
    private readonly Func<EngineHost> _makeHost;
    private EngineHost? _host;

    private GreedHarness(GreedScope scope, StatisticsRecorder statistics, ScanwordStorage storage, Func<EngineHost> makeHost,
        ScanwordStorage.LNG language)
    {
        _makeHost = makeHost;
        Language = language;
        Scope = scope;
        Statistics = statistics;
        Storage = storage;
    }

    public GreedScope Scope { get; }

    public StatisticsRecorder Statistics { get; }

    public ScanwordStorage Storage { get; }

    /// <summary>The catalogue the stored scanword belongs to, and the interface's language.</summary>
    public ScanwordStorage.LNG Language { get; }

    /// <summary>Made on the thread that first opens the game, which then runs every frame.</summary>
    public EngineHost Host => _host ??= Prepare(_makeHost());

    public GreedScene Screen => (GreedScene)Host.Scenes.Current!;

    public PresenterSceneGreed Presenter => Screen.Presenter!;

    /// <summary>Not async itself, so the run it makes stays current in the test that asked for it.</summary>
    public static Task<GreedHarness> StartAsync(int keyboardDifficulty, string data = GreedFixture.Data,
        Func<EngineHost>? makeHost = null, ScanwordStorage.LNG language = ScanwordStorage.LNG.Russian, string? dataFolder = null,
        ScanwordRow.SIZE_SCNAWORD size = ScanwordRow.SIZE_SCNAWORD.SMALL)
    {
        var scope = new GreedScope(language == ScanwordStorage.LNG.English ? Scanwords.Model.Localization.PhraseTables.English : Scanwords.Model.Localization.PhraseTables.Russian,
            dataFolder: dataFolder);
        DefaultSettings.Init();
        PlayerPrefsHelper.SetInt(OptionsNamesInt.KEYBOARD_DIFFICULTY_V2, keyboardDifficulty);
        PlayerPrefsHelper.SetBool(OptionsNamesBool.IS_SHOWED_TUTORIAL_ZOOM, true);
        PlayerPrefsHelper.SetBool(OptionsNamesBool.TUTORIAL_SHOW_HINT, true);
        return Stored(scope, data, makeHost ?? (() => EngineHost.CreateHeadless()), language, size);
    }

    private static async Task<GreedHarness> Stored(GreedScope scope, string data, Func<EngineHost> makeHost, ScanwordStorage.LNG language,
        ScanwordRow.SIZE_SCNAWORD size)
    {
        var statistics = await StatisticsRecorder.StartAsync();
        Services.Register(new StatisticSettings(statistics.BaseAddress, "device-1", 9, IsStoreInstall: true));
        var storage = await GreedFixture.StoreAsync(scope.DataFolder, data, language: language, size: size);
        return new GreedHarness(scope, statistics, storage, makeHost, language);
    }

    /// <summary>Opens the game scene on the stored scanword, as the list would.</summary>
    public void Open(int scanwordId = GreedFixture.ScanwordId, (int x, int y)? lastSelectedQuestion = null)
    {
        var session = SessionSettings.GetInstance();
        session.scanwordId = scanwordId;
        session.lastSelectedQuestion = lastSelectedQuestion ?? (-1, -1);
        Host.Scenes.Load(PresenterSceneGreed.SceneName);
        Frames(4);
    }

    /// <summary>A finger down and up on the cell's centre; the camera then settles.</summary>
    public void TapCell(int x, int y)
    {
        var at = Screen.CellScreenPoint(x, y) ?? throw new InvalidOperationException($"no cell {x} {y}");
        Host.Inject(InputEvent.Down(at));
        Frames(1);
        Host.Inject(InputEvent.Up(at));
        Frames(1);
        Settle();
    }

    /// <summary>Runs frames on either backend: stepped when headless, drawn in the window otherwise.</summary>
    public void Frames(int count)
    {
        if (Host.Backend.IsHeadless)
        {
            Host.Step(count);
            return;
        }
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Host.SyncContext);
        try
        {
            for (var i = 0; i < count; i++)
            {
                Host.RunFrame();
            }
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>Types on the physical keyboard, on either backend.</summary>
    public void Type(string text)
    {
        foreach (var c in text)
        {
            Host.Inject(InputEvent.Char(c));
        }
        Frames(1);
    }

    /// <summary>Lets the camera glide to its target.</summary>
    public void Settle()
    {
        if (Host.Backend.IsHeadless)
        {
            Host.StepSeconds(1.1);
        }
        else
        {
            var until = Host.Clock.Time + 1.1;
            while (Host.Clock.Time < until)
            {
                Frames(1);
            }
        }
    }

    public ScanwordRow Row() => Storage.GetScanword(GreedFixture.ScanwordId, Language)!;

    /// <summary>Leaves the game for the list and opens it again, as a player coming back to it.</summary>
    public void Reopen()
    {
        Host.Scenes.Load(PresenterSceneGreed.SceneAfterWin);
        Host.Step();
        Open();
    }

    public async Task<List<(string Path, Dictionary<string, string> Fields)>> StatisticsAsync()
    {
        await ApiStatistic.WhenSent();
        return [.. Statistics.Received];
    }

    /// <summary>The run closes first (the engine, the database, the statistics on their way), then the statistics server.</summary>
    public async ValueTask DisposeAsync()
    {
        await Scope.DisposeAsync();
        await Statistics.DisposeAsync();
    }

    private EngineHost Prepare(EngineHost host)
    {
        Scope.Run.Own(host);
        host.Scenes.Register(PresenterSceneGreed.SceneName, () => new GreedScene());
        host.Scenes.Register(PresenterSceneGreed.SceneAfterWin, () => new ListStandIn());
        host.Scenes.Register(PresenterSceneScanwordsList.SceneName, () => new ListStandIn());
        BackStack.GetInstance().SetNavigator(new Navigator(host));
        return host;
    }

    private sealed class ListStandIn : Scene
    {
    }

    private sealed class Navigator(EngineHost host) : IBackNavigator
    {
        public string ActiveSceneName => host.Scenes.CurrentName ?? "";

        public void LoadScene(string sceneName) => host.Scenes.Load(sceneName);

        public void AskExit() { }
    }
}
