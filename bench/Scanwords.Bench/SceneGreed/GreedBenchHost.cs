using System.Numerics;
using System.Text;
using Scanwords.Engine;
using Scanwords.Model;
using Scanwords.Model.Greed;
using Scanwords.Model.Localization;
using Scanwords.Model.Settings;
using Scanwords.Model.StorageScanword;
using Scanwords.Presenter;
using Scanwords.View.SceneGreed;

namespace Scanwords.Bench.SceneGreed;

/// <summary>The game scene on the headless host over a stored scanword of the given size.</summary>
public sealed class GreedBenchHost : IDisposable
{
    private readonly string _folder;
    private readonly ScanwordStorage _storage;

    private EngineHost? _host;

    private GreedBenchHost(string folder, ScanwordStorage storage)
    {
        _folder = folder;
        _storage = storage;
    }

    /// <summary>Made on the thread that runs the first frame (the benchmark's own thread).</summary>
    public EngineHost Host => _host ??= Open();

    public GreedScreen Screen => (GreedScreen)Host.Scenes.Current!;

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
        var model = new GreedModel(new Greed.NullGreedListener(), data, SaveString.Empty);
        var solved = Enumerable.Range(0, model.GetCountQuestions()).Where(id => id % 3 == 0);
        return (data, $"[[{string.Join(",", solved)}],[]]");
    }

    public static async Task<GreedBenchHost> StartAsync(string data, int keyboardDifficulty, string save = SaveString.Empty)
    {
        var folder = Directory.CreateTempSubdirectory("scanwords-bench-").FullName;
        Services.Clear();
        Services.Register<IPreferenceStore>(new InMemoryPreferenceStore());
        Services.Register(new AppEnvironment(folder, IsDevelopmentBuild: true));
        Services.Register(new LocalizationService(PhraseTables.Embedded, null, PhraseTables.Russian));
        DefaultSettings.Init();
        PlayerPrefsHelper.SetInt(OptionsNamesInt.KEYBOARD_DIFFICULTY_V2, keyboardDifficulty);
        PlayerPrefsHelper.SetBool(OptionsNamesBool.IS_SHOWED_TUTORIAL_ZOOM, true);
        PlayerPrefsHelper.SetBool(OptionsNamesBool.TUTORIAL_SHOW_HINT, true);
        PlayerPrefsHelper.SetBool(OptionsNamesBool.GAME_SOUND, false);
        var storage = new ScanwordStorage();
        storage.Initialize(folder);
        Services.Register(storage);
        await storage.AddScanwords([new ScanwordRow { id = 1, data = data, size = ScanwordRow.SIZE_SCNAWORD.BIG, series_id = 1, label = "x" }],
            ScanwordStorage.LNG.Russian);
        if (save != SaveString.Empty)
        {
            storage.SaveScanword(1, ScanwordStorage.LNG.Russian, save, 33, 0, 0);
        }
        SessionSettings.GetInstance().scanwordId = 1;
        SessionSettings.GetInstance().lastSelectedQuestion = (-1, -1);
        return new GreedBenchHost(folder, storage);
    }

    private static EngineHost Open()
    {
        var host = EngineHost.CreateHeadless();
        host.Scenes.Register(PresenterSceneGreed.SceneName, () => new GreedScreen());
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
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(_folder, ScanwordStorage.FileName)}");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "UPDATE scanwords SET data = '[[1,0,1,1]]' WHERE scanword_id = 1";
        command.ExecuteNonQuery();
    }

    public Vector2 CellPoint(int x, int y) => Screen.CellScreenPoint(x, y) ?? new Vector2(270, 400);

    public void Dispose()
    {
        _host?.Dispose();
        _storage.CloseConnection();
        Services.Clear();
        Directory.Delete(_folder, recursive: true);
    }
}
