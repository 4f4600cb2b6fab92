namespace Scanwords.Model.Greed;

public sealed partial class GreedModel
{
    private readonly SaveState _saveState = new();

    public bool IsCompleteGreed() => GetCountCompleteQuestions() == GetCountQuestions();

    public int GetCountCompleteQuestions() => _solvedFlags.Count;

    public int GetCountQuestions() => _questionsList.Count;

    /// <summary>The save string of the grid as it stands.</summary>
    public string GetSaveJson()
    {
        CopySaveState(_saveState);
        return SaveString.Write(_saveState);
    }

    /// <summary>
    /// Copies what the save string is made from into <paramref name="into"/>, reusing its buffers:
    /// what a key does on the game thread; the text is made where it is written.
    /// </summary>
    public void CopySaveState(SaveState into) =>
        into.Set(_solvedFlags.Unsolved, _questionsList.Count, _savedPositions.InSaveOrder());

    /// <summary>Restores solved questions and locked letters; a save naming a missing question or letter fails loading.</summary>
    public void LoadSave(DataCell?[,] greed, string save)
    {
        var (ids, positions) = SaveString.Read(save);
        foreach (var id in ids)
        {
            if (id < 0 || id >= _questionsList.Count)
                throw new GreedLoadException($"the save string names question {id}, but the scanword has {_questionsList.Count} questions");
            var question = _questionsList[id];
            question.SetIsLock(true);
            question.LockLettersCells();
        }
        foreach (var (x, y) in positions)
        {
            var inGrid = x >= 0 && y >= 0 && x < greed.GetLength(0) && y < greed.GetLength(1);
            if (!inGrid || greed[x, y] is not DataCellAnswer letter)
            {
                var what = !inGrid ? "lies outside the grid" : greed[x, y] is null ? "is an empty slot" : "holds no letter cell";
                throw new GreedLoadException($"the save string names the letter at ({x}, {y}), which {what}");
            }
            letter.SetIsLock(true);
            letter.SetUserChar(letter.GetRightChar());
        }
    }

    /// <summary>Solves and locks every unsolved word through the active letter whose letters are all right.</summary>
    public bool TryLockQuestions()
    {
        _solvedNow.Clear();
        var active = _lastActiveLetter;
        if (active is null)
            return false;
        var questions = active.GetQuestionCells();
        // Solved as it was before this letter: locking the first word must not hide a crossing
        // word that the same letter finishes.
        Span<bool> wasSolved = questions.Count <= 8 ? stackalloc bool[questions.Count] : new bool[questions.Count];
        for (var q = 0; q < questions.Count; q++)
            wasSolved[q] = questions[q].GetIsLock();
        for (var q = 0; q < questions.Count; q++)
        {
            var question = questions[q];
            if (wasSolved[q] || !question.CheckAnswerRight())
                continue;
            question.SetIsLock(true);
            var letters = question.GetCellsAnswer();
            for (var i = 0; i < letters.Count; i++)
            {
                var letter = letters[i];
                letter.SetIsLock(true);
                letter.SetUserChar(letter.GetRightChar());
                _listener.OnChangeTextCell(letter.GetX(), letter.GetY(), letter.GetRightChar());
            }
            if (!question.Compare(_selectedQuestion))
                UnselectQuestionView(question);
            _solvedNow.Add(question);
        }
        return _solvedNow.Count > 0;
    }

    /// <summary>Opens the active letter with its correct letter, as if typed, and locks it.</summary>
    public bool UseHint()
    {
        var hinted = _lastActiveLetter;
        if (hinted is null || hinted.IsLock() || _selectedQuestion is null)
        {
            _listener.OnUsedHintModel(false, hinted, false);
            return false;
        }
        _selectedQuestion.incCountUsedHints();
        var isLastUnlockQuestionLetter = hinted.IsLastUnlockQuestionLetter();
        InsertLetter(hinted.GetRightChar());
        hinted.SetIsLock(true);
        _listener.OnUsedHintModel(true, hinted, isLastUnlockQuestionLetter);
        if (_selectedQuestion is not null)
            SelectQuestionView(_selectedQuestion);
        return true;
    }

    /// <summary>Empties the unlocked letters of the selected word, then reports every letter's text.</summary>
    public void ClearNotlockLetters()
    {
        var selected = _selectedQuestion;
        if (selected is null)
            return;
        selected.ClearNotlockLetters();
        var letters = selected.GetCellsAnswer();
        for (var i = 0; i < letters.Count; i++)
            _listener.OnChangeTextCell(letters[i].GetX(), letters[i].GetY(), letters[i].GetUserChar());
    }
}
