using System.Numerics;

namespace Scanwords.Model.Greed;

/// <summary>
/// Which of a model's questions are solved, kept up to date by the questions themselves. The
/// unsolved ones are bits by reading-order index, so finding the next one late in a big grid
/// looks at 64 questions per step instead of walking every solved question. The save string's
/// list of solved ids is kept as text per 64 questions, remade only where a question changed.
/// </summary>
internal sealed class QuestionSolvedFlags
{
    private ulong[] _unsolved = new ulong[4];
    private string?[] _idTexts = new string?[4];

    public int Count { get; private set; }

    /// <summary>A question at this index joins, solved or not.</summary>
    public void Track(int index, bool isSolved)
    {
        if (index >> 6 >= _unsolved.Length)
        {
            Array.Resize(ref _unsolved, Math.Max(_unsolved.Length * 2, (index >> 6) + 1));
            Array.Resize(ref _idTexts, _unsolved.Length);
        }
        SetUnsolvedBit(index, !isSolved);
        if (isSolved)
            Count++;
    }

    public void OnSolvedChanged(int index, bool isSolved)
    {
        SetUnsolvedBit(index, !isSolved);
        Count += isSolved ? 1 : -1;
    }

    public void Clear()
    {
        Array.Clear(_unsolved);
        Array.Clear(_idTexts);
        Count = 0;
    }

    /// <summary>The length of the solved questions' indices below <paramref name="count"/> written in order, separated by commas.</summary>
    public int SolvedIdsLength(int count)
    {
        var length = 0;
        for (var block = 0; block << 6 < count && block < _unsolved.Length; block++)
        {
            var ids = IdText(block, count);
            if (ids.Length > 0)
                length += (length > 0 ? 1 : 0) + ids.Length;
        }
        return length;
    }

    /// <summary>Writes those indices into <paramref name="into"/>; returns how many characters it took.</summary>
    public int CopySolvedIds(Span<char> into, int count)
    {
        var at = 0;
        for (var block = 0; block << 6 < count && block < _unsolved.Length; block++)
        {
            var ids = IdText(block, count);
            if (ids.Length == 0)
                continue;
            if (at > 0)
                into[at++] = ',';
            ids.CopyTo(into[at..]);
            at += ids.Length;
        }
        return at;
    }

    private string IdText(int block, int count) => _idTexts[block] ??= BlockText(block, count);

    /// <summary>The lowest index in [from, to) of an unsolved question; −1 if none.</summary>
    public int FirstUnsolved(int from, int to)
    {
        to = Math.Min(to, _unsolved.Length << 6);
        for (var index = Math.Max(from, 0); index < to;)
        {
            var bits = _unsolved[index >> 6] >> (index & 63);
            if (bits != 0)
            {
                var found = index + BitOperations.TrailingZeroCount(bits);
                return found < to ? found : -1;
            }
            index = (index | 63) + 1;
        }
        return -1;
    }

    /// <summary>The lowest index in [from, to) of a solved question; −1 if none.</summary>
    public int FirstSolved(int from, int to)
    {
        to = Math.Min(to, _unsolved.Length << 6);
        for (var index = Math.Max(from, 0); index < to;)
        {
            var bits = ~_unsolved[index >> 6] >> (index & 63);
            if (bits != 0)
            {
                var found = index + BitOperations.TrailingZeroCount(bits);
                return found < to ? found : -1;
            }
            index = (index | 63) + 1;
        }
        return -1;
    }

    /// <summary>The highest index in [from, to) of an unsolved question; −1 if none.</summary>
    public int LastUnsolved(int from, int to)
    {
        from = Math.Max(from, 0);
        for (var index = Math.Min(to, _unsolved.Length << 6) - 1; index >= from;)
        {
            var bits = _unsolved[index >> 6] << (63 - (index & 63));
            if (bits != 0)
            {
                var found = index - BitOperations.LeadingZeroCount(bits);
                return found >= from ? found : -1;
            }
            index = (index & ~63) - 1;
        }
        return -1;
    }

    private string BlockText(int block, int count)
    {
        var text = new System.Text.StringBuilder();
        var end = Math.Min(count, (block + 1) << 6);
        for (var index = FirstSolved(block << 6, end); index >= 0; index = FirstSolved(index + 1, end))
        {
            if (text.Length > 0)
                text.Append(',');
            text.Append(index);
        }
        return text.ToString();
    }

    private void SetUnsolvedBit(int index, bool isUnsolved)
    {
        _idTexts[index >> 6] = null;
        if (isUnsolved)
            _unsolved[index >> 6] |= 1UL << (index & 63);
        else
            _unsolved[index >> 6] &= ~(1UL << (index & 63));
    }
}
