namespace Scanwords.Model.Greed;

/// <summary>
/// What a scanword's save string is made from, copied out of its model: which questions are
/// solved and the positions of the letters listed by place. Copying reuses the buffers, so a key
/// on the game thread hands its save over without allocating; the text is made later, elsewhere
/// (<see cref="SaveString.Write"/>).
/// </summary>
public sealed class SaveState
{
    private ulong[] _unsolved = [];
    private int _words;
    private int[] _positions = [];

    public int QuestionCount { get; private set; }

    /// <summary>x, y of each listed letter, in the save string's order.</summary>
    public ReadOnlySpan<int> Positions => _positions.AsSpan(0, PositionNumbers);

    /// <summary>The unsolved questions as bits by index, 64 to a word; indices past these words count as unsolved.</summary>
    internal ReadOnlySpan<ulong> Unsolved => _unsolved.AsSpan(0, _words);

    private int PositionNumbers { get; set; }

    internal void Set(ReadOnlySpan<ulong> unsolved, int questionCount, ReadOnlySpan<DataCellAnswer> letters)
    {
        var words = Math.Min(unsolved.Length, (questionCount + 63) >> 6);
        Reserve(ref _unsolved, words);
        unsolved[..words].CopyTo(_unsolved);
        _words = words;
        QuestionCount = questionCount;
        Reserve(ref _positions, letters.Length * 2);
        for (var i = 0; i < letters.Length; i++)
        {
            _positions[2 * i] = letters[i].GetX();
            _positions[(2 * i) + 1] = letters[i].GetY();
        }
        PositionNumbers = letters.Length * 2;
    }

    public void CopyFrom(SaveState other)
    {
        Reserve(ref _unsolved, other._words);
        other.Unsolved.CopyTo(_unsolved);
        _words = other._words;
        QuestionCount = other.QuestionCount;
        Reserve(ref _positions, other.PositionNumbers);
        other.Positions.CopyTo(_positions);
        PositionNumbers = other.PositionNumbers;
    }

    // Grows only past the largest save seen so far: later copies reuse it.
    private static void Reserve<T>(ref T[] buffer, int length)
    {
        if (buffer.Length < length)
        {
            buffer = new T[Math.Max(length, buffer.Length * 2)];
        }
    }
}
