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
    private GreedHarness(GreedScope scope, StatisticsRecorder statistics, ScanwordStorage storage)
    {
        Scope = scope;
        Statistics = statistics;
        Storage = storage;
    }

    public GreedScope Scope { get; }

    public StatisticsRecorder Statistics { get; }

    public ScanwordStorage Storage { get; }

    public EngineHost Host { get; private init; } = null!;

    public GreedScreen Screen => (GreedScreen)Host.Scenes.Current!;

    public PresenterSceneGreed Presenter => Screen.Presenter!;

    public static async Task<GreedHarness> StartAsync(int keyboardDifficulty, string data = GreedFixture.Data)
    {
        var scope = new GreedScope();
        DefaultSettings.Init();
        PlayerPrefsHelper.SetInt(OptionsNamesInt.KEYBOARD_DIFFICULTY_V2, keyboardDifficulty);
        PlayerPrefsHelper.SetBool(OptionsNamesBool.IS_SHOWED_TUTORIAL_ZOOM, true);
        PlayerPrefsHelper.SetBool(OptionsNamesBool.TUTORIAL_SHOW_HINT, true);
        var statistics = await StatisticsRecorder.StartAsync();
        Services.Register(new StatisticSettings(statistics.BaseAddress, "device-1", 9, IsStoreInstall: true));
        var storage = await GreedFixture.StoreAsync(scope.DataFolder, data);
        return new GreedHarness(scope, statistics, storage) { Host = NewHost() };
    }

    /// <summary>Opens the game scene on the stored scanword, as the list would.</summary>
    public void Open()
    {
        var session = SessionSettings.GetInstance();
        session.scanwordId = GreedFixture.ScanwordId;
        session.lastSelectedQuestion = (-1, -1);
        Host.Scenes.Load(PresenterSceneGreed.SceneName);
        Host.Step(4);
    }

    /// <summary>A finger down and up on the cell's centre; the camera then settles.</summary>
    public void TapCell(int x, int y)
    {
        var at = Screen.CellScreenPoint(x, y) ?? throw new InvalidOperationException($"no cell {x} {y}");
        Host.Inject(InputEvent.Down(at));
        Host.Step();
        Host.Inject(InputEvent.Up(at));
        Host.Step();
        Host.StepSeconds(1.1);
    }

    public ScanwordRow Row() => Storage.GetScanword(GreedFixture.ScanwordId, ScanwordStorage.LNG.Russian)!;

    public async Task<List<(string Path, Dictionary<string, string> Fields)>> StatisticsAsync()
    {
        await ApiStatistic.WhenSent();
        return [.. Statistics.Received];
    }

    public async ValueTask DisposeAsync()
    {
        Host.Dispose();
        Storage.CloseConnection();
        await Statistics.DisposeAsync();
        Scope.Dispose();
    }

    private static EngineHost NewHost()
    {
        var host = EngineHost.CreateHeadless();
        host.Scenes.Register(PresenterSceneGreed.SceneName, () => new GreedScreen());
        host.Scenes.Register(PresenterSceneGreed.SceneAfterWin, () => new ListStandIn());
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
