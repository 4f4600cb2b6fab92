using System.Numerics;

namespace Scanwords.Model.Greed;

/// <summary>
/// Which of a model's questions are solved, kept up to date by the questions themselves. The
/// unsolved ones are bits by reading-order index, so finding the next one late in a big grid
/// looks at 64 questions per step instead of walking every solved question.
/// </summary>
internal sealed class QuestionSolvedFlags
{
    private ulong[] _unsolved = new ulong[4];

    public int Count { get; private set; }

    /// <summary>A question at this index joins, solved or not.</summary>
    public void Track(int index, bool isSolved)
    {
        if (index >> 6 >= _unsolved.Length)
        {
            Array.Resize(ref _unsolved, Math.Max(_unsolved.Length * 2, (index >> 6) + 1));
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
        Count = 0;
    }

    /// <summary>The unsolved questions as bits by index, 64 to a word.</summary>
    public ReadOnlySpan<ulong> Unsolved => _unsolved;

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

    private void SetUnsolvedBit(int index, bool isUnsolved)
    {
        if (isUnsolved)
            _unsolved[index >> 6] |= 1UL << (index & 63);
        else
            _unsolved[index >> 6] &= ~(1UL << (index & 63));
    }
}
