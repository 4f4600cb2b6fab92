/*
 * Keeps the letters of one answer in word order, and finds, clears or locks them for the cursor
 * and input code. The unlocked count rises in AddCellAnswer and afterwards moves only when a
 * letter reports a lock change through OnLetterLockChanged. Letters must therefore enter through
 * AddCellAnswer, which also subscribes the question to them. Once AttachProgress has run, each
 * flip between solved and unsolved is passed on to the model's records. A letter may belong to a
 * crossing question as well, so locking or clearing it here changes that word too.
 */
namespace Scanwords.Model.Greed;

/// <summary>
/// A question cell with its clue, answer and the ordered letter cells of the answer.
/// Solved is computed from the letters: a running count of unlocked letters keeps it O(1).
/// </summary>
public class DataCellQuestion : DataCell
{
    private readonly short _offsetX;
    private readonly short _offsetY;
    private TypeQuestion _typeQuestion;
    private QuestionArrowInfo _arrowInfo;
    private readonly string _question;
    private readonly string _answer;
    private readonly List<DataCellAnswer> _dataCellsAnswers = [];
    private int _id;
    private int _countHintsUse;
    private readonly int _cellId = -1;
    /// <summary>
    /// Equals the number of unlocked letters in _dataCellsAnswers; it starts at 0 with the empty
    /// list and only ChangeUnlockCount alters it.
    /// </summary>
    private int _countUnlockLetters;
    private QuestionSolvedFlags? _solvedFlags;
    private SavedPositions? _savedPositions;
    /// <summary>
    /// Has a meaning only once _solvedFlags is set; until then it is just 0.
    /// </summary>
    private int _solvedIndex;

    public DataCellQuestion(short x, short y, short width, short height, short offsetX, short offsetY,
        TypeQuestion typeQuestion, string question, string answer, int cellId)
        : base(x, y, width, height)
    {
        _offsetX = offsetX;
        _offsetY = offsetY;
        _typeQuestion = typeQuestion;
        _arrowInfo = new QuestionArrowInfo(typeQuestion);
        _question = question;
        _answer = answer;
        _cellId = cellId;
        // This sets the cell's own lock, read by IsLock. GetIsLock is separate: it looks only at
        // the letters.
        if (typeQuestion is TypeQuestion.BLOCK or TypeQuestion.EMPTY)
            SetIsLock(true);
    }

    /// <summary>A question placed by the content tools before its arrow is known.</summary>
    public DataCellQuestion(short x, short y, short width, short height, string question = "", string answer = "")
        : base(x, y, width, height)
    {
        _question = question;
        _answer = answer;
        // The type still has its enum default here, so this arrow is provisional until
        // SetQuestionsType replaces it.
        _arrowInfo = new QuestionArrowInfo(_typeQuestion);
    }

    public short GetOffsetX() => _offsetX;

    public short GetOffsetY() => _offsetY;

    public TypeQuestion GetTypeQuestion() => _typeQuestion;

    public QuestionArrowInfo GetArrowInfo() => _arrowInfo;

    /// <summary>
    /// The arrow is derived from the type, so both change together. Letters already laid out are
    /// not moved.
    /// </summary>
    public void SetQuestionsType(TypeQuestion type)
    {
        _typeQuestion = type;
        _arrowInfo = new QuestionArrowInfo(type);
    }

    public string GetQuestion() => _question;

    public string GetAnswer() => _answer;

    public int GetId() => _id;

    public void SetId(int id) => _id = id;

    public int GetCellId() => _cellId;

    public bool IsImageQuestion() => ParserJsonScanwordData.IsImageQuestion(_question);

    public int GetCountUseHints() => _countHintsUse;

#pragma warning disable IDE1006 // the system's own name
    public void incCountUsedHints() => _countHintsUse++;
#pragma warning restore IDE1006

    public void AddCellAnswer(DataCellAnswer letter)
    {
        _dataCellsAnswers.Add(letter);
        letter.OnListedIn(this);
        // A letter that is already locked adds nothing to the count, but it is subscribed all the
        // same, so a later unlock is counted.
        if (!letter.IsLock())
            ChangeUnlockCount(+1);
    }

    public IReadOnlyList<DataCellAnswer> GetCellsAnswer() => _dataCellsAnswers;

    /// <summary>
    /// Matches the object itself, not its position, and gives −1 for null or a letter of another
    /// word. The neighbour searches below rely on that −1.
    /// </summary>
    public short GetIndexCellAnswer(DataCellAnswer? letter)
    {
        if (letter is null)
            return -1;
        for (var i = 0; i < _dataCellsAnswers.Count; i++)
        {
            if (ReferenceEquals(_dataCellsAnswers[i], letter))
                return (short)i;
        }
        return -1;
    }

    public DataCellAnswer? GetFirstUnlockLetter()
    {
        foreach (var letter in _dataCellsAnswers)
        {
            if (!letter.IsLock())
                return letter;
        }
        return null;
    }

    public DataCellAnswer? GetFirstEmptyLetter()
    {
        foreach (var letter in _dataCellsAnswers)
        {
            if (letter.IsEmpty())
                return letter;
        }
        return null;
    }

    public DataCellAnswer? GetNextLetter(DataCellAnswer? letter)
    {
        var index = GetIndexCellAnswer(letter);
        // Without the index >= 0 test, a letter not in this word (−1) would yield the first letter
        // as its "next".
        return index >= 0 && index + 1 < _dataCellsAnswers.Count ? _dataCellsAnswers[index + 1] : null;
    }

    public DataCellAnswer? GetPrevLetter(DataCellAnswer? letter)
    {
        var index = GetIndexCellAnswer(letter);
        return index > 0 ? _dataCellsAnswers[index - 1] : null;
    }

    public DataCellAnswer? GetNextUnlockLetter(DataCellAnswer? letter)
    {
        var index = GetIndexCellAnswer(letter);
        // With −1 the loop would start at 0 and return a letter for one that is not in this word.
        if (index < 0)
            return null;
        for (var i = index + 1; i < _dataCellsAnswers.Count; i++)
        {
            if (!_dataCellsAnswers[i].IsLock())
                return _dataCellsAnswers[i];
        }
        return null;
    }

    public DataCellAnswer? GetPrevUnlockLetter(DataCellAnswer? letter)
    {
        var index = GetIndexCellAnswer(letter);
        // No test for −1 is needed: the loop would start at −2 and never run.
        for (var i = index - 1; i >= 0; i--)
        {
            if (!_dataCellsAnswers[i].IsLock())
                return _dataCellsAnswers[i];
        }
        return null;
    }

    /// <summary>The last unlocked letter, never the first one: deleting wraps to the end of the word only.</summary>
    public DataCellAnswer? GetLastUnlockLetter()
    {
        // Stopping at 1 means a one-letter word, or a word with only its first letter unlocked,
        // gives null.
        for (var i = _dataCellsAnswers.Count - 1; i >= 1; i--)
        {
            if (!_dataCellsAnswers[i].IsLock())
                return _dataCellsAnswers[i];
        }
        return null;
    }

    /// <summary>Clears the last unlocked letter that holds <paramref name="text"/>; none when no letter does.</summary>
    public DataCellAnswer? DeleteLastUnlockLetter(string text)
    {
        for (var i = _dataCellsAnswers.Count - 1; i >= 0; i--)
        {
            var letter = _dataCellsAnswers[i];
            // The comparison is ordinal, so "ё" and "е" differ here, unlike in IsRightLetter.
            if (!letter.IsLock() && string.Equals(letter.GetUserChar(), text, StringComparison.Ordinal))
            {
                letter.SetUserChar(GreedModel.EMPTY_TEXT);
                return letter;
            }
        }
        return null;
    }

    public int GetCountEmptyLetters()
    {
        var count = 0;
        foreach (var letter in _dataCellsAnswers)
        {
            if (letter.IsEmpty())
                count++;
        }
        return count;
    }

    public int CountUnlockLetters() => _countUnlockLetters;

    /// <summary>Solved: no letter is unlocked (a question without letters is always solved).</summary>
    public bool GetIsLock() => _countUnlockLetters == 0;

    /// <summary>
    /// Checks the player's letters and ignores locks; true when there are no letters.
    /// </summary>
    public bool CheckAnswerRight()
    {
        foreach (var letter in _dataCellsAnswers)
        {
            if (!letter.IsRightLetter())
                return false;
        }
        return true;
    }

    public void LockLettersCells()
    {
        foreach (var letter in _dataCellsAnswers)
        {
            // Each real change calls back into OnLetterLockChanged here and in a crossing
            // question, which may become solved as well. A letter already locked sends no notice,
            // but its text is still rewritten below.
            letter.SetIsLock(true);
            letter.SetUserChar(letter.GetRightChar());
        }
    }

    /// <summary>
    /// Changes only text, so the unlocked count and the solved state stay as they were.
    /// </summary>
    public void ClearNotlockLetters()
    {
        foreach (var letter in _dataCellsAnswers)
        {
            if (!letter.IsLock())
                letter.SetUserChar(GreedModel.EMPTY_TEXT);
        }
    }

    /// <summary>
    /// Joins the model's records of solved questions (at its place in the reading order) and of
    /// the letters the save string lists, which then follow every change of its letters.
    /// </summary>
    internal void AttachProgress(QuestionSolvedFlags solvedFlags, SavedPositions savedPositions, int index)
    {
        // Attaching again to the same flags at the same index does nothing, so the records are not
        // updated twice.
        if (ReferenceEquals(_solvedFlags, solvedFlags) && _solvedIndex == index)
            return;
        _solvedFlags = solvedFlags;
        _savedPositions = savedPositions;
        _solvedIndex = index;
        // Hands over the current state, because from here on only changes of it are reported.
        solvedFlags.Track(index, GetIsLock());
        foreach (var letter in _dataCellsAnswers)
        {
            letter.SavedPositions = savedPositions;
            savedPositions.Update(letter);
        }
    }

    /// <summary>
    /// A step of one is exact because DataCellAnswer.SetIsLock returns early when the state is
    /// unchanged, so each call stands for a real change.
    /// </summary>
    internal void OnLetterLockChanged(bool isLock) => ChangeUnlockCount(isLock ? -1 : +1);

    private void ChangeUnlockCount(int delta)
    {
        var wasSolved = GetIsLock();
        _countUnlockLetters += delta;
        var isSolved = GetIsLock();
        // Only crossing zero is reported: 1 to 0 solves, 0 to 1 reopens, 2 to 1 says nothing.
        // Before AttachProgress the flags are null, so laying out letters reports nothing.
        if (_solvedFlags is not null && wasSolved != isSolved)
        {
            _solvedFlags.OnSolvedChanged(_solvedIndex, isSolved);
            _savedPositions?.UpdateLettersOf(this);
        }
    }
}
