/*
 * Turns the model's callbacks into text lines that tests compare as a whole, so the order of
 * reports is checked along with their content. Cell states are gathered in an open line, and each
 * other report closes that line before adding its own. Reading the lines closes it too, so a paint
 * at the very end is not lost. Objects that text can't carry well, such as the grid, pictures and
 * locked letters, are also kept in properties.
 */
using System.Text;
using Scanwords.Model.Greed;

namespace Scanwords.Core.Tests.Model.Greed;

/// <summary>
/// Writes every report of the model as one line, in order. The cell states of one painted word
/// become one line ("states (0,2)=SELECT (1,2)=ACTIVE"): a line starts at each question cell.
/// </summary>
internal sealed class RecordingListener : IGreedModelListener
{
    private readonly List<string> _lines = [];
    /// <summary>
    /// Null means no state line is open. An open one is not yet in the list of lines.
    /// </summary>
    private StringBuilder? _states;

    /// <summary>
    /// Set by the load report and needed afterwards to tell question cells from letters when states
    /// are split into lines.
    /// </summary>
    public DataCell?[,]? Greed { get; private set; }

    public Exception? Failure { get; private set; }

    public int LoadReports { get; private set; }

    public int ErrorReports { get; private set; }

    public List<(short X, short Y, GreedPicture Picture)> Pictures { get; } = [];

    public List<(short X, short Y)> PictureErrors { get; } = [];

    public IReadOnlyList<DataCellAnswer> LastLockedLetters { get; private set; } = [];

    public IReadOnlyList<string> Lines
    {
        // Returns the live list, not a copy, so its content changes with later reports and is
        // emptied by Take.
        get
        {
            FlushStates();
            return _lines;
        }
    }

    /// <summary>The lines since the last call, then forgets them.</summary>
    public string[] Take()
    {
        // The copy has to be made before the clear, since both work on the same list.
        var lines = Lines.ToArray();
        _lines.Clear();
        return lines;
    }

    public void OnLoadModelGreed(DataCell?[,] greed)
    {
        Greed = greed;
        LoadReports++;
        Add($"loaded {greed.GetLength(0)}x{greed.GetLength(1)}");
    }

    public void OnErrorLoadModelGreed(Exception failure)
    {
        Failure = failure;
        ErrorReports++;
        Add($"error {failure.Message}");
    }

    public void OnLoadPicTexture(short x, short y, GreedPicture picture)
    {
        Pictures.Add((x, y, picture));
        Add($"picture ({x},{y}) {picture.Width}x{picture.Height}");
    }

    public void OnErrorLoadPicTexture(short x, short y)
    {
        PictureErrors.Add((x, y));
        Add($"picture error ({x},{y})");
    }

    /// <summary>
    /// A question cell closes the open line and starts the next, so painting one word twice gives
    /// two lines even with no other report between. Before the grid is loaded, or past its upper
    /// edges, a cell is simply added to the open line.
    /// </summary>
    public void OnChangeStateCell(short x, short y, StateCell.state state)
    {
        if (Greed is not null && x < Greed.GetLength(0) && y < Greed.GetLength(1) && Greed[x, y] is DataCellQuestion)
            FlushStates();
        _states ??= new StringBuilder("states");
        _states.Append($" ({x},{y})={state}");
    }

    public void OnChangeTextCell(short x, short y, string text) => Add($"text ({x},{y}) '{text}'");

    public void OnChangeQuestion(DataCellQuestion question) => Add($"question {At(question)}");

    public void OnUsedHintModel(bool isSuccess, DataCellAnswer? cellAnswer, bool isLastUnlockQuestionLetter) =>
        Add($"hint {isSuccess} {(cellAnswer is null ? "none" : At(cellAnswer))} last={isLastUnlockQuestionLetter}");

    public void OnQuestionWrong(DataCellQuestion question) => Add($"wrong {At(question)}");

    public void OnQuestionComplete(DataCellQuestion question, int countQuiestions, int totalQuestions,
        IReadOnlyList<DataCellAnswer> lockedCellsAnswers)
    {
        // Copied so that the letters stay as reported even if the caller changes its list
        // afterwards.
        LastLockedLetters = [.. lockedCellsAnswers];
        Add($"complete {At(question)} {countQuiestions}/{totalQuestions} locked {string.Join(" ", lockedCellsAnswers.Select(At))}");
    }

    public void OnScanwordComplete() => Add("scanword complete");

    public void OnFailInputLetter(string letter) => Add($"refused '{letter}'");

    public static string At(DataCell cell) => $"({cell.GetX()},{cell.GetY()})";

    private void Add(string line)
    {
        // Closing the state line first keeps the true order: a word painted before this report
        // must stand above it.
        FlushStates();
        _lines.Add(line);
    }

    private void FlushStates()
    {
        if (_states is null)
            return;
        _lines.Add(_states.ToString());
        // Cleared so that the next state starts a new line and a second flush adds nothing.
        _states = null;
    }
}
