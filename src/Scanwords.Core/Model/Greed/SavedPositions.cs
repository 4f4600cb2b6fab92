namespace Scanwords.Model.Greed;

/// <summary>
/// The locked letters the save string lists by position: those that no solved question restores.
/// Kept up to date as letters lock and words are solved, so writing the save string looks only at
/// these few letters instead of walking every unsolved word of the grid.
/// </summary>
internal sealed class SavedPositions
{
    private readonly List<DataCellAnswer> _letters = [];
    private long[] _keys = new long[16];
    private DataCellAnswer[] _sorted = new DataCellAnswer[16];

    public int Count => _letters.Count;

    public void Clear()
    {
        foreach (var letter in _letters)
            letter.SavedSlot = -1;
        _letters.Clear();
    }

    /// <summary>Looks again at one letter after its lock or one of its words changed.</summary>
    public void Update(DataCellAnswer letter)
    {
        var isListed = IsListed(letter);
        if (isListed == letter.SavedSlot >= 0)
            return;
        if (isListed)
        {
            letter.SavedSlot = _letters.Count;
            _letters.Add(letter);
            return;
        }
        var slot = letter.SavedSlot;
        var last = _letters[^1];
        _letters[slot] = last;
        last.SavedSlot = slot;
        _letters.RemoveAt(_letters.Count - 1);
        letter.SavedSlot = -1;
    }

    public void UpdateLettersOf(DataCellQuestion question)
    {
        var letters = question.GetCellsAnswer();
        for (var i = 0; i < letters.Count; i++)
            Update(letters[i]);
    }

    /// <summary>
    /// A locked letter is listed when an unsolved word through it does not get it back from a
    /// solved crossing word: with one or two words, when none is solved; with more (no single
    /// crossing word), when any is unsolved.
    /// </summary>
    public static bool IsListed(DataCellAnswer letter)
    {
        if (!letter.IsLock())
            return false;
        var questions = letter.GetQuestionCells();
        if (questions.Count > 2)
        {
            for (var i = 0; i < questions.Count; i++)
            {
                if (!questions[i].GetIsLock())
                    return true;
            }
            return false;
        }
        for (var i = 0; i < questions.Count; i++)
        {
            if (questions[i].GetIsLock())
                return false;
        }
        return questions.Count > 0;
    }

    /// <summary>The listed letters in the save string's order: by the first unsolved word through them in reading order, then by place in that word.</summary>
    public ReadOnlySpan<DataCellAnswer> InSaveOrder()
    {
        var count = _letters.Count;
        if (_keys.Length < count)
        {
            _keys = new long[Math.Max(count, _keys.Length * 2)];
            _sorted = new DataCellAnswer[_keys.Length];
        }
        for (var i = 0; i < count; i++)
        {
            var letter = _letters[i];
            _sorted[i] = letter;
            _keys[i] = SortKey(letter);
        }
        Array.Sort(_keys, _sorted, 0, count);
        return _sorted.AsSpan(0, count);
    }

    private static long SortKey(DataCellAnswer letter)
    {
        DataCellQuestion? first = null;
        var questions = letter.GetQuestionCells();
        for (var i = 0; i < questions.Count; i++)
        {
            var question = questions[i];
            if (!question.GetIsLock() && (first is null || question.GetId() < first.GetId()))
                first = question;
        }
        return first is null ? long.MaxValue : ((long)first.GetId() << 16) | (ushort)first.GetIndexCellAnswer(letter);
    }
}
