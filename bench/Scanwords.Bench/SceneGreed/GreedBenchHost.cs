using System.Numerics;
using System.Text;
using Scanwords.Engine;
using Scanwords.Model.Greed;
using Scanwords.Model.Settings;
using Scanwords.Model.StorageScanword;
using Scanwords.Presenter;
using Scanwords.Testing;
using Scanwords.View.SceneGreed;

namespace Scanwords.Bench.SceneGreed;

/// <summary>The game scene on the headless host over a stored scanword of the given size.</summary>
public sealed class GreedBenchHost : IDisposable
{
    private readonly TestRun _run;

    private EngineHost? _host;

    private GreedBenchHost(TestRun run)
    {
        _run = run;
    }

    /// <summary>Made on the thread that runs the first frame (the benchmark's own thread).</summary>
    public EngineHost Host => _host ??= Open();

    public GreedScene Screen => (GreedScene)Host.Scenes.Current!;

    /// <summary>One across word per row; a big scanword is about 30 x 40, the largest grid 255 x 255.</summary>
    public static string Rows(int width, int height)
    {
        var data = new StringBuilder($"[[1,0,{width},{height}]");
        var answer = new string('а', width - 1);
        for (var y = 0; y < height; y++)
        {
            data.Append($",[0,{y},1,1,1,0,7,\"Строка {y} длинного сканворда\",\"{answer}\",{1000 + y}]");
        }
        return data.Append(']').ToString();
    }

    /// <summary>A scanword of real shape (<see cref="Greed.ScanwordGenerator"/>) with every third question solved, as one played for a while.</summary>
    public static (string Data, string Save) PlayedScanword(int width, int height)
    {
        var data = Greed.ScanwordGenerator.Create(width, height);
        var model = new GreedModel(new Greed.LoadFailureThrower(), data, SaveString.Empty);
        var solved = Enumerable.Range(0, model.GetCountQuestions()).Where(id => id % 3 == 0);
        return (data, $"[[{string.Join(",", solved)}],[]]");
    }

    /// <summary>Not async itself: the run it makes stays current for the benchmark that asked for it.</summary>
    public static Task<GreedBenchHost> StartAsync(string data, int keyboardDifficulty, string save = SaveString.Empty)
    {
        var run = new TestRun(isDevelopmentBuild: true);
        DefaultSettings.Init();
        PlayerPrefsHelper.SetInt(OptionsNamesInt.KEYBOARD_DIFFICULTY_V2, keyboardDifficulty);
        PlayerPrefsHelper.SetBool(OptionsNamesBool.IS_SHOWED_TUTORIAL_ZOOM, true);
        PlayerPrefsHelper.SetBool(OptionsNamesBool.TUTORIAL_SHOW_HINT, true);
        PlayerPrefsHelper.SetBool(OptionsNamesBool.GAME_SOUND, false);
        SessionSettings.GetInstance().scanwordId = 1;
        SessionSettings.GetInstance().lastSelectedQuestion = (-1, -1);
        return Stored(run, data, save);
    }

    private static async Task<GreedBenchHost> Stored(TestRun run, string data, string save)
    {
        var storage = run.Register(new ScanwordStorage());
        storage.Initialize(run.DataFolder);
        await storage.AddScanwords([new ScanwordRow { id = 1, data = data, size = ScanwordRow.SIZE_SCNAWORD.BIG, series_id = 1, label = "x" }],
            ScanwordStorage.LNG.Russian);
        if (save != SaveString.Empty)
        {
            storage.SaveScanword(1, ScanwordStorage.LNG.Russian, save, 33, 0, 0);
        }
        return new GreedBenchHost(run);
    }

    private EngineHost Open()
    {
        var host = _run.Own(EngineHost.CreateHeadless());
        host.Scenes.Register(PresenterSceneGreed.SceneName, () => new GreedScene());
        host.Scenes.Load(PresenterSceneGreed.SceneName);
        host.Step(4);
        return host;
    }

    /// <summary>
    /// Replaces the stored grid by a tiny one once the game has read it: the game's later writes
    /// of the save string then no longer rewrite a database row of the grid's size, which shows
    /// what a key costs on the game thread apart from that write.
    /// </summary>
    public void ShrinkStoredData()
    {
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(_run.DataFolder, ScanwordStorage.FileName)}");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "UPDATE scanwords SET data = '[[1,0,1,1]]' WHERE scanword_id = 1";
        command.ExecuteNonQuery();
    }

    public Vector2 CellPoint(int x, int y) => Screen.CellScreenPoint(x, y) ?? new Vector2(270, 400);

    public void Dispose() => _run.Dispose();
}
