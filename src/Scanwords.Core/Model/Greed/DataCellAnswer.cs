namespace Scanwords.Model.Greed;

/// <summary>
/// A letter cell: the correct letter, the player's letter and the one or two questions through it.
/// Lock changes are passed to its questions so they know at once whether they are solved.
/// </summary>
public sealed class DataCellAnswer : DataCell
{
    private const char SmallIo = 'ё';
    private const char SmallIe = 'е';

    private static readonly string?[] _oneCharTexts = new string?[0x500];

    private readonly string _rightChar;
    private readonly string _rightCharNormal;
    private string _userChar = GreedModel.EMPTY_TEXT;
    private readonly List<DataCellQuestion> _questionDataCells = new(2);
    private readonly List<DataCellQuestion> _listedIn = new(2);

    /// <summary>Marks the letter as taken in the model's current collection pass, so collecting needs no set.</summary>
    internal int CollectMark;

    /// <summary>The model's record of letters the save string lists by position; none until the model attaches it.</summary>
    internal SavedPositions? SavedPositions;

    /// <summary>This letter's place in <see cref="SavedPositions"/>, −1 when it is not listed.</summary>
    internal int SavedSlot = -1;

    public DataCellAnswer(short x, short y, DataCellQuestion question, string rightChar) : base(x, y, 0, 0)
    {
        _rightChar = rightChar;
        _rightCharNormal = rightChar.Contains(SmallIo, StringComparison.Ordinal)
            ? rightChar.Replace(SmallIo, SmallIe)
            : rightChar;
        _questionDataCells.Add(question);
    }

    /// <summary>A one-character text, shared for the common alphabets so a big grid does not make a string per letter.</summary>
    internal static string TextOf(char letter)
    {
        if (letter >= _oneCharTexts.Length)
            return letter.ToString();
        return _oneCharTexts[letter] ??= letter.ToString();
    }

    public void AddQuestionCell(DataCellQuestion question) => _questionDataCells.Add(question);

    public IReadOnlyList<DataCellQuestion> GetQuestionCells() => _questionDataCells;

    /// <summary>The correct letter with "ё" written as "е".</summary>
    public string GetRightChar() => _rightCharNormal;

    /// <summary>The correct letter exactly as the answer has it.</summary>
    public string GetRightCharOriginal() => _rightChar;

    public string GetUserChar() => _userChar;

    public void SetUserChar(string text) => _userChar = text;

    public bool IsEmpty() => _userChar.Length == 0;

    /// <summary>Exact comparison, except that "ё" and "е" are the same letter; an empty letter never matches.</summary>
    public bool IsRightLetter()
    {
        var user = _userChar;
        var right = _rightCharNormal;
        if (user.Length == 0 || user.Length != right.Length)
            return false;
        for (var i = 0; i < user.Length; i++)
        {
            var c = user[i] == SmallIo ? SmallIe : user[i];
            if (c != right[i])
                return false;
        }
        return true;
    }

    public override void SetIsLock(bool isLock)
    {
        if (isLock == IsLock())
            return;
        base.SetIsLock(isLock);
        foreach (var question in _listedIn)
            question.OnLetterLockChanged(isLock);
        SavedPositions?.Update(this);
    }

    /// <summary>A question took this letter into its answer: it hears of lock changes from now on.</summary>
    internal void OnListedIn(DataCellQuestion question) => _listedIn.Add(question);

    /// <summary>The other question through this letter; with one question that one; with more, none.</summary>
    public DataCellQuestion? TryGetAnoutherQuestion(DataCellQuestion? question)
    {
        if (_questionDataCells.Count == 2)
            return _questionDataCells[0].Compare(question) ? _questionDataCells[1] : _questionDataCells[0];
        return _questionDataCells.Count == 1 ? _questionDataCells[0] : null;
    }

#pragma warning disable IDE1006 // the system's own name
    public bool isHaveQuestion(DataCellQuestion? question)
#pragma warning restore IDE1006
    {
        if (question is null)
            return false;
        foreach (var own in _questionDataCells)
        {
            if (own.Compare(question))
                return true;
        }
        return false;
    }

    /// <summary>True when some question through this letter has this as its only unlocked letter left.</summary>
    public bool IsLastUnlockQuestionLetter()
    {
        foreach (var question in _questionDataCells)
        {
            if (question.CountUnlockLetters() == 1)
                return true;
        }
        return false;
    }
}
