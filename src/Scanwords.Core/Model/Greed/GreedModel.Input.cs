using Scanwords.Model.Settings;

namespace Scanwords.Model.Greed;

/// <summary>Selection, navigation and input: the cursor is a selected question and its active letter.</summary>
public sealed partial class GreedModel
{
    private readonly List<DataCellAnswer> _touchedLetters = [];
    private readonly List<DataCellQuestion> _solvedNow = new(2);
    private readonly List<DataCellAnswer> _lockedNow = [];
    private DataCellAnswer? _lastActiveLetter;
    private DataCellQuestion? _selectedQuestion;
    private int _collectMark;

    public DataCellAnswer? GetLastActiveLetter() => _lastActiveLetter;

    public DataCellQuestion? GetLastSelectQuestion() => _selectedQuestion;

    /// <summary>A tap on a cell; the flag is set for taps on the keyboard's letter strip.</summary>
    public void TapCell(short x, short y, bool isIgnoreAutoSelectAnotherQuestion) =>
        SelectQuestionByCell(x, y, isIgnoreAutoSelectAnotherQuestion);

    public void SelectQuestionByCell(short x, short y, bool isIgnoreAutoSelectAnotherQuestion)
    {
        var cell = GetCell(x, y);
        if (cell is null)
            return;
        if (_selectedQuestion is not null)
            UnselectQuestionView(_selectedQuestion);
        switch (cell)
        {
            case DataCellAnswer letter:
                var chosen = GetQuestionByTapLetter(letter, isIgnoreAutoSelectAnotherQuestion);
                _lastActiveLetter = letter;
                _selectedQuestion = chosen;
                break;
            case DataCellQuestion question:
                _selectedQuestion = question;
                _lastActiveLetter = question.GetFirstUnlockLetter();
                break;
        }
        if (_selectedQuestion is not null)
        {
            _listener.OnChangeQuestion(_selectedQuestion);
            SelectQuestionView(_selectedQuestion);
        }
    }

    /// <summary>
    /// Which word a tapped letter selects: a second tap toggles between its words; a letter
    /// outside the selected word picks the word it is the first gap of; inside the selected
    /// word it may switch to the crossing word whose first gap it is.
    /// </summary>
    public DataCellQuestion? GetQuestionByTapLetter(DataCellAnswer letter, bool isIgnoreAutoSelectAnotherQuestion)
    {
        // A letter of three or more words has no single other word: the selection stays, so the
        // cursor never rests on a letter with no word to type into.
        if (letter.Compare(_lastActiveLetter))
            return letter.TryGetAnoutherQuestion(_selectedQuestion) ?? _selectedQuestion;
        if (_selectedQuestion is null || !letter.isHaveQuestion(_selectedQuestion))
            return GetQuestionSmart(letter);
        if (!isIgnoreAutoSelectAnotherQuestion && IsCanAutoSelectAnotherQuestion(letter))
            return letter.TryGetAnoutherQuestion(_selectedQuestion);
        return _selectedQuestion;
    }

    public bool IsCanAutoSelectAnotherQuestion(DataCellAnswer letter)
    {
        if (!letter.IsEmpty() || letter.GetQuestionCells().Count != 2 || _selectedQuestion is null)
            return false;
        if (ReferenceEquals(_selectedQuestion.GetFirstEmptyLetter(), letter))
            return false;
        var other = letter.TryGetAnoutherQuestion(_selectedQuestion);
        return other is not null && ReferenceEquals(other.GetFirstEmptyLetter(), letter);
    }

    /// <summary>The first of the letter's words whose first gap it is; otherwise its last word.</summary>
    public static DataCellQuestion? GetQuestionSmart(DataCellAnswer letter)
    {
        var questions = letter.GetQuestionCells();
        for (var i = 0; i < questions.Count; i++)
        {
            if (ReferenceEquals(questions[i].GetFirstEmptyLetter(), letter))
                return questions[i];
        }
        return questions.Count > 0 ? questions[^1] : null;
    }

    public void UnselectQuestionView(DataCellQuestion question)
    {
        _listener.OnChangeStateCell(question.GetX(), question.GetY(),
            question.GetIsLock() ? StateCell.state.LOCK : StateCell.state.CLEAR);
        var letters = question.GetCellsAnswer();
        for (var i = 0; i < letters.Count; i++)
        {
            var letter = letters[i];
            _listener.OnChangeStateCell(letter.GetX(), letter.GetY(), letter.IsLock() ? StateCell.state.LOCK : StateCell.state.CLEAR);
        }
    }

    public void SelectQuestionView(DataCellQuestion question)
    {
        _listener.OnChangeStateCell(question.GetX(), question.GetY(),
            question.GetIsLock() ? StateCell.state.SELECT_LOCK : StateCell.state.SELECT);
        var letters = question.GetCellsAnswer();
        for (var i = 0; i < letters.Count; i++)
        {
            var letter = letters[i];
            StateCell.state state;
            if (ReferenceEquals(letter, _lastActiveLetter))
                state = letter.IsLock() ? StateCell.state.ACTIVE_LOCK : StateCell.state.ACTIVE;
            else
                state = letter.IsLock() ? StateCell.state.SELECT_LOCK : StateCell.state.SELECT;
            _listener.OnChangeStateCell(letter.GetX(), letter.GetY(), state);
        }
    }

    /// <summary>Enters a typed letter at the cursor; false when it was refused.</summary>
    public bool InputLetter(string letter)
    {
        if (_lastActiveLetter is not null && !_lastActiveLetter.IsLock())
        {
            InsertLetter(letter);
            return true;
        }
        if (_lastActiveLetter is not null)
            NextAnswerLetter();
        _listener.OnFailInputLetter(letter);
        return false;
    }

    public void InsertLetter(string letter)
    {
        var active = _lastActiveLetter!;
        var selected = _selectedQuestion!;
        var wasSelectedSolved = selected.GetIsLock();
        active.SetUserChar(letter);
        _listener.OnChangeTextCell(active.GetX(), active.GetY(), letter);
        CollectUnlockedLetters(active);

        if (TryLockQuestions())
        {
            DataCellQuestion completed;
            if (selected.GetIsLock() == wasSelectedSolved)
            {
                completed = _solvedNow[0];
                _lastActiveLetter = selected.GetNextUnlockLetter(active);
            }
            else
            {
                completed = selected;
                SelectedWordComplete();
                _listener.OnChangeQuestion(_selectedQuestion!);
            }
            _lockedNow.Clear();
            foreach (var touched in _touchedLetters)
            {
                if (touched.IsLock())
                    _lockedNow.Add(touched);
            }
            _listener.OnQuestionComplete(completed, GetCountCompleteQuestions(), GetCountQuestions(), _lockedNow);
            if (IsCompleteGreed())
                _listener.OnScanwordComplete();
        }
        else
        {
            if (selected.GetCountEmptyLetters() == 0)
                _listener.OnQuestionWrong(selected);
            NextAnswerLetter();
        }
        if (_selectedQuestion is not null)
            SelectQuestionView(_selectedQuestion);
    }

    /// <summary>Moves the cursor forward inside the selected word, as the settings say.</summary>
    public void NextAnswerLetter()
    {
        var selected = _selectedQuestion;
        if (selected is null)
            return;
        var next = IsOn(OptionsNamesBool.GREED_SKIP_LOCKED_LETTERS)
            ? selected.GetNextUnlockLetter(_lastActiveLetter)
            : selected.GetNextLetter(_lastActiveLetter);
        if (next is not null)
            _lastActiveLetter = next;
        else if (IsOn(OptionsNamesBool.GREED_INFINITY_INPUT))
            _lastActiveLetter = selected.GetFirstUnlockLetter();
        SelectQuestionView(selected);
    }

    public void SelectedWordComplete()
    {
        var selected = _selectedQuestion!;
        UnselectQuestionView(selected);
        if (!IsOn(OptionsNamesBool.GREED_AUTONEXT_QUESTION))
            return;
        _selectedQuestion = GetNextQuestion(selected);
        _lastActiveLetter = _selectedQuestion.GetFirstUnlockLetter();
    }

    /// <summary>The first unsolved question after this one, wrapping round; the question itself when no other is left.</summary>
    public DataCellQuestion GetNextQuestion(DataCellQuestion question)
    {
        var index = IndexOf(question);
        var found = _solvedFlags.FirstUnsolved(index + 1, _questionsList.Count);
        if (found < 0)
            found = _solvedFlags.FirstUnsolved(0, index);
        return found >= 0 ? _questionsList[found] : question;
    }

    /// <summary>The nearest unsolved question before this one, wrapping round; the question itself when no other is left.</summary>
    public DataCellQuestion GetPrevQuestion(DataCellQuestion question)
    {
        var index = IndexOf(question);
        var found = index >= 0 ? _solvedFlags.LastUnsolved(0, index) : -1;
        if (found < 0)
            found = _solvedFlags.LastUnsolved(index + 1, _questionsList.Count);
        return found >= 0 ? _questionsList[found] : question;
    }

    public DataCellQuestion? GetFirstUnlockQuestion()
    {
        var found = _solvedFlags.FirstUnsolved(0, _questionsList.Count);
        return found >= 0 ? _questionsList[found] : null;
    }

    public void NextQuestion() => MoveToQuestion(isForward: true);

    public void PrevQuestion() => MoveToQuestion(isForward: false);

    /// <summary>Repaints the selected word; the active letter stays where it is.</summary>
    public void SelectFirstUnlockLetter()
    {
        if (_selectedQuestion is not null)
            SelectQuestionView(_selectedQuestion);
    }

    /// <summary>The delete key: clears the letter at the cursor, or steps back to the letter before it.</summary>
    public void DeleteLetter()
    {
        if (_selectedQuestion is null || _lastActiveLetter is null)
            return;
        var target = GetLetterWillDelete();
        if (target is null)
            return;
        _lastActiveLetter = target;
        SelectQuestionView(_selectedQuestion);
        if (!target.IsLock())
        {
            target.SetUserChar(EMPTY_TEXT);
            _listener.OnChangeTextCell(target.GetX(), target.GetY(), EMPTY_TEXT);
        }
    }

    /// <summary>The desktop's Delete key: clears the letter under the cursor where it stands; a locked or empty one is left alone.</summary>
    public void ClearActiveLetter()
    {
        var active = _lastActiveLetter;
        if (_selectedQuestion is null || active is null || active.IsLock() || active.IsEmpty())
            return;
        active.SetUserChar(EMPTY_TEXT);
        _listener.OnChangeTextCell(active.GetX(), active.GetY(), EMPTY_TEXT);
    }

    /// <summary>
    /// Selects a question as the question keys do, the cursor on its first free letter; a solved
    /// one gives way to the next unsolved question. Used to put the cursor somewhere when a grid opens.
    /// </summary>
    public void SelectQuestion(DataCellQuestion question)
    {
        if (_selectedQuestion is not null)
            UnselectQuestionView(_selectedQuestion);
        var taken = question.GetIsLock() ? GetNextQuestion(question) : question;
        _selectedQuestion = taken;
        _lastActiveLetter = taken.GetFirstUnlockLetter();
        _listener.OnChangeQuestion(taken);
        SelectQuestionView(taken);
    }

    /// <summary>Takes a given letter back out of the selected word; the cursor stays.</summary>
    public void DeleteLetter(string letter)
    {
        if (_selectedQuestion is null || _lastActiveLetter is null)
            return;
        var cleared = _selectedQuestion.DeleteLastUnlockLetter(letter);
        if (cleared is not null)
            _listener.OnChangeTextCell(cleared.GetX(), cleared.GetY(), EMPTY_TEXT);
    }

    /// <summary>The letter the next delete key acts on: a filled letter itself, else the one before it.</summary>
    public DataCellAnswer? GetLetterWillDelete()
    {
        var active = _lastActiveLetter;
        var selected = _selectedQuestion;
        if (active is null || selected is null)
            return active;
        if (!active.IsEmpty() && !active.IsLock())
            return active;
        var target = IsOn(OptionsNamesBool.GREED_SKIP_LOCKED_LETTERS)
            ? selected.GetPrevUnlockLetter(active)
            : selected.GetPrevLetter(active);
        return target ?? selected.GetLastUnlockLetter();
    }

    private static bool IsOn(OptionsNamesBool key) => PlayerPrefsHelper.GetBool(key);

    private void MoveToQuestion(bool isForward)
    {
        DataCellQuestion? question;
        if (_selectedQuestion is not null)
        {
            UnselectQuestionView(_selectedQuestion);
            question = isForward ? GetNextQuestion(_selectedQuestion) : GetPrevQuestion(_selectedQuestion);
        }
        else
        {
            question = GetFirstUnlockQuestion();
            if (question is null)
                return;
        }
        _selectedQuestion = question;
        _lastActiveLetter = question.GetFirstUnlockLetter();
        _listener.OnChangeQuestion(question);
        SelectQuestionView(question);
    }

    /// <summary>Index in the reading order; the id is that index unless the question is not this model's.</summary>
    private int IndexOf(DataCellQuestion question)
    {
        var id = question.GetId();
        return id >= 0 && id < _questionsList.Count && ReferenceEquals(_questionsList[id], question)
            ? id
            : _questionsList.IndexOf(question);
    }

    /// <summary>The unlocked letters of every word through the letter, each once: the candidates for locking.</summary>
    private void CollectUnlockedLetters(DataCellAnswer active)
    {
        _touchedLetters.Clear();
        _collectMark++;
        var questions = active.GetQuestionCells();
        for (var q = 0; q < questions.Count; q++)
        {
            var letters = questions[q].GetCellsAnswer();
            for (var i = 0; i < letters.Count; i++)
            {
                var letter = letters[i];
                if (!letter.IsLock() && letter.CollectMark != _collectMark)
                {
                    letter.CollectMark = _collectMark;
                    _touchedLetters.Add(letter);
                }
            }
        }
    }
}
