using BenchmarkDotNet.Attributes;
using Scanwords.Model;
using Scanwords.Model.Greed;
using Scanwords.Model.Settings;

namespace Scanwords.Bench.Greed;

/// <summary>
/// Loading and the per-keystroke operations on a 15 x 20 scanword and on the largest grid,
/// 255 x 255. A 15 x 20 scanword should load in under 1 ms; a keystroke on the large grid should
/// cost no more than twice one on the small grid, since it only touches the words through a letter
/// (a solving keystroke with its save string included).
/// </summary>
[MemoryDiagnoser]
public class GreedModelBenchmarks
{
    private readonly LoadFailureThrower _listener = new();
    private string _data = "";
    private string _save = "";
    private GreedModel _model = null!;
    private GreedModel _hintModel = null!;
    private GreedModel _deleteModel = null!;
    private GreedModel _lateModel = null!;
    private DataCellQuestion _lastWord = null!;
    private DataCellAnswer _lastLetter = null!;
    private DataCellQuestion _word = null!;
    private DataCellAnswer _crossing = null!;
    private GreedModel _solveModel = null!;
    private DataCellQuestion _solveWord = null!;

    private readonly SaveState _saveState = new();
    private GameRun _run = null!;

    [Params("15x20", "255x255")]
    public string Size { get; set; } = "15x20";

    [GlobalSetup]
    public void Setup()
    {
        // The model reads the input settings of the run at every key.
        _run = new GameRun();
        _run.Register<IPreferenceStore>(new InMemoryPreferenceStore());
        PlayerPrefsHelper.SetBool(OptionsNamesBool.GREED_SKIP_LOCKED_LETTERS, true);
        PlayerPrefsHelper.SetBool(OptionsNamesBool.GREED_INFINITY_INPUT, true);
        PlayerPrefsHelper.SetBool(OptionsNamesBool.GREED_AUTONEXT_QUESTION, true);

        var size = Size.Split('x').Select(int.Parse).ToArray();
        _data = ScanwordGenerator.Create(size[0], size[1]);
        var model = new GreedModel(_listener, _data, "[]");
        // Every third question solved, as in a scanword played for a while.
        var solved = Enumerable.Range(0, model.GetCountQuestions()).Where(id => id % 3 == 0);
        _save = $"[[{string.Join(",", solved)}],[]]";

        _model = new GreedModel(_listener, _data, _save);
        _word = _model.GetQuestionsList().First(q => !q.GetIsLock() && q.GetCellsAnswer().Count == ScanwordGenerator.Period - 1);
        _crossing = _word.GetCellsAnswer()[2];
        _model.TapCell(_word.GetX(), _word.GetY(), false);

        _hintModel = new GreedModel(_listener, _data, _save);
        _hintModel.TapCell(_word.GetX(), _word.GetY(), false);

        _deleteModel = new GreedModel(_listener, _data, _save);
        _deleteModel.TapCell(_word.GetX(), _word.GetY(), false);

        // A word typed but for its first letter, whose crossing words are all open, so solving it
        // locks only its own letters and freeing it again undoes exactly that.
        _solveModel = new GreedModel(_listener, _data, _save);
        _solveWord = _solveModel.GetQuestionsList().Skip(_solveModel.GetCountQuestions() / 2).First(q =>
            !q.GetIsLock() && q.GetCellsAnswer().Count > 1
            && q.GetCellsAnswer().All(l => l.GetQuestionCells().All(c => !c.GetIsLock())));
        foreach (var letter in _solveWord.GetCellsAnswer().Skip(1))
            letter.SetUserChar(letter.GetRightChar());

        // Late in the game: every word solved but one in the middle of the reading order and the
        // word crossing its last letter, the only free letter left.
        var questions = model.GetQuestionsList();
        var middle = questions.Skip(questions.Count / 2).First(q => q.GetCellsAnswer().Count > 1);
        var crossing = middle.GetCellsAnswer()[^1].TryGetAnoutherQuestion(middle)!;
        var others = questions.Select(q => q.GetId()).Where(id => id != middle.GetId() && id != crossing.GetId());
        _lateModel = new GreedModel(_listener, _data, $"[[{string.Join(",", others)}],[]]");
        _lastWord = _lateModel.GetQuestionsList()[middle.GetId()];
        _lastLetter = _lastWord.GetCellsAnswer()[^1];
        _lateModel.TapCell(_lastWord.GetX(), _lastWord.GetY(), false);
    }

    [Benchmark]
    public GreedModel ParseAndBuild() => new(_listener, _data, _save);

    /// <summary>A letter no answer has: written, checked against both words through it, cursor moved on.</summary>
    [Benchmark]
    public bool InputLetter() => _model.InputLetter("z");

    /// <summary>Taps on a crossing letter, which toggle between its two words.</summary>
    [Benchmark]
    public DataCellQuestion? TapCell()
    {
        _model.TapCell(_crossing.GetX(), _crossing.GetY(), false);
        return _model.GetLastSelectQuestion();
    }

    /// <summary>A hint on the first free letter of a word, then the letter is freed and the word selected again.</summary>
    [Benchmark]
    public bool UseHint()
    {
        var question = _hintModel.GetLastSelectQuestion()!;
        var letter = _hintModel.GetLastActiveLetter()!;
        var isOpened = _hintModel.UseHint();
        letter.SetIsLock(false);
        letter.SetUserChar(GreedModel.EMPTY_TEXT);
        _hintModel.TapCell(question.GetX(), question.GetY(), false);
        return isOpened;
    }

    /// <summary>The delete key stepping back through a word whose letters are empty.</summary>
    [Benchmark]
    public DataCellAnswer? DeleteLetter()
    {
        _deleteModel.DeleteLetter();
        return _deleteModel.GetLastActiveLetter();
    }

    /// <summary>The last free letter typed: two words and the scanword complete; then the letter is freed and its word selected again.</summary>
    [Benchmark]
    public bool InputLetterSolvingTheLastWords()
    {
        var isEntered = _lateModel.InputLetter(_lastLetter.GetRightChar());
        _lastLetter.SetIsLock(false);
        _lastLetter.SetUserChar(GreedModel.EMPTY_TEXT);
        _lateModel.TapCell(_lastWord.GetX(), _lastWord.GetY(), false);
        return isEntered;
    }

    /// <summary>The save string made whole: what the storage's worker does with a key's copied state.</summary>
    [Benchmark]
    public string GetSaveJson() => _model.GetSaveJson();

    /// <summary>
    /// What a solving keystroke asks of the model: the word selected, its last free letter typed
    /// (the word is solved and locked), and the save state copied out for the storage (the game
    /// thread's part of the save); the word is freed again afterwards.
    /// </summary>
    [Benchmark]
    public SaveState SolvingKeyWithSave()
    {
        _solveModel.TapCell(_solveWord.GetX(), _solveWord.GetY(), false);
        var first = _solveWord.GetCellsAnswer()[0];
        _solveModel.InputLetter(first.GetRightChar());
        var save = _saveState;
        _solveModel.CopySaveState(save);
        // Indexed: a foreach over the list's interface would allocate an enumerator the key does not.
        var letters = _solveWord.GetCellsAnswer();
        for (var i = 0; i < letters.Count; i++)
            letters[i].SetIsLock(false);
        first.SetUserChar(GreedModel.EMPTY_TEXT);
        return save;
    }
}
