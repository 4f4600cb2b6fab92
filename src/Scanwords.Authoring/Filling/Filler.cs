using System.Numerics;
using Scanwords.Authoring.Dictionaries;
using Scanwords.Authoring.Layouts;

namespace Scanwords.Authoring.Filling;

/// <summary>
/// Fills a layout's answer runs with dictionary words: the slot with the fewest candidates goes first,
/// every placed word narrows its crossing slots at once (forward checking on letter-position bitsets),
/// and a search that wanders too long starts over in another random order. The seed fixes every choice.
/// </summary>
public sealed class Filler
{
    private readonly Layout _layout;
    private readonly WordIndex _index;
    private readonly FillOptions _options;
    private readonly int _count;
    private readonly int[] _length;
    private readonly (int Position, int Other, int OtherPosition)[][] _crossings;
    private readonly ulong[][] _initial;
    private readonly ulong[][] _candidates;
    private readonly int[] _candidateCount;
    private readonly int[] _assigned;
    private readonly double[] _weight;
    private readonly List<Change> _trail = [];
    private readonly Dictionary<int, Stack<ulong[]>> _spare = [];
    private readonly int[][] _cells;
    private readonly ulong[] _cellMask;
    private readonly Queue<int> _queue = new();
    private readonly bool[] _queued;
    private readonly ulong[] _union;
    private Random _random = new(0);
    private long _nodes;
    private long _budget;

    private Filler(Layout layout, WordIndex index, FillOptions options)
    {
        _layout = layout;
        _index = index;
        _options = options;
        _count = layout.Slots.Count;
        _length = layout.Slots.Select(s => s.Length).ToArray();
        _crossings = Crossings(layout);
        var cellIds = new Dictionary<(int X, int Y), int>();
        _cells = layout.Slots.Select(slot => slot.Cells().Select(c => cellIds.TryGetValue(c, out var id) ? id : cellIds[c] = cellIds.Count).ToArray()).ToArray();
        _cellMask = new ulong[cellIds.Count];
        _queued = new bool[_count];
        _initial = new ulong[_count][];
        _candidates = new ulong[_count][];
        _candidateCount = new int[_count];
        _assigned = new int[_count];
        _weight = Enumerable.Repeat(1.0, _count).ToArray();
        var allowed = options.Allowed ?? index.Allowed(options.Excluded);
        for (var s = 0; s < _count; s++)
        {
            var slot = layout.Slots[s];
            if (slot.Length > WordDictionary.MaxLength) throw new ArgumentException($"the answer at {slot.X}-{slot.Y} is longer than any word");
            var set = (ulong[])allowed[slot.Length].Clone();
            if (slot.IsPicture) And(set, index.Pictures(slot.Length));
            _initial[s] = set;
            _candidates[s] = new ulong[set.Length];
        }

        _union = new ulong[_initial.Select(set => set.Length).DefaultIfEmpty(0).Max()];
    }

    public static FillResult Fill(Layout layout, WordIndex index, FillOptions options) =>
        new Filler(layout, index, options).Run();

    private FillResult Run()
    {
        long total = 0;
        for (var restart = 0; restart <= _options.MaxRestarts; restart++)
        {
            _random = new Random(Seeds.Mix(_options.Seed, restart));
            _nodes = 0;
            if (!Reset()) break;
            // The budget grows slowly, so a grid that needs a long search still gets one.
            _budget = _options.NodesPerRestart + (long)_options.NodesPerRestart * restart / 10;
            var solved = Search();
            total += _nodes;
            if (solved)
            {
                var entries = new DictionaryEntry[_count];
                for (var s = 0; s < _count; s++) entries[s] = _index.Entry(_length[s], _assigned[s]);
                return new FillResult(entries, restart, total);
            }

            if (_nodes <= _budget) break; // the whole space was searched: no fill exists
        }

        // The slots that ran dry most often: where a layout is too tight for the dictionary.
        var hardest = Enumerable.Range(0, _count).OrderByDescending(s => _weight[s]).ThenBy(s => s).Take(3).ToArray();
        return new FillResult(null, _options.MaxRestarts, total) { Hardest = hardest };
    }

    /// <summary>Back to the empty grid, with the letter sets every slot's dictionary words allow.</summary>
    private bool Reset()
    {
        _trail.Clear();
        var all = _index.AlphabetSize == 64 ? ulong.MaxValue : (1UL << _index.AlphabetSize) - 1;
        Array.Fill(_cellMask, all);
        ClearQueue();
        for (var s = 0; s < _count; s++)
        {
            _candidates[s] = (ulong[])_initial[s].Clone();
            _candidateCount[s] = PopCount(_candidates[s]);
            _assigned[s] = -1;
            if (_candidateCount[s] == 0) return false;
            Enqueue(s);
        }

        return Propagate();
    }

    private bool Search()
    {
        var slot = ChooseSlot();
        if (slot < 0) return true;
        var log = _options.Log;
        var question = _layout.Slots[slot];
        log?.Started(question.X, question.Y);
        var order = OrderCandidates(slot);
        foreach (var word in order)
        {
            if (++_nodes > _budget) return false;
            var mark = _trail.Count;
            if (Assign(slot, word))
            {
                log?.Completed(question.X, question.Y);
                if (Search()) return true;
                if (_nodes > _budget) return false;
                log?.Rollback(question.X, question.Y);
            }

            Undo(mark);
            _assigned[slot] = -1;
        }

        return false;
    }

    /// <summary>
    /// The slot's candidates, those that leave their crossing slots the most words first: a word's
    /// score is the sum of the logarithms of how many crossing words fit each of its letters. A little
    /// noise from the seed varies the fill; common words win ties.
    /// </summary>
    private int[] OrderCandidates(int slot)
    {
        var candidates = _candidates[slot];
        var length = _length[slot];
        var words = new int[_candidateCount[slot]];
        var n = 0;
        for (var block = 0; block < candidates.Length; block++)
            for (var bits = candidates[block]; bits != 0; bits &= bits - 1)
                words[n++] = (block << 6) + BitOperations.TrailingZeroCount(bits);
        if (n <= 1) return words;

        var crossings = _crossings[slot];
        var alphabet = _index.AlphabetSize;
        var weights = new double[crossings.Length * alphabet];
        var open = new bool[crossings.Length];
        for (var c = 0; c < crossings.Length; c++)
        {
            var (position, other, otherPosition) = crossings[c];
            if (_assigned[other] >= 0) continue;
            open[c] = true;
            var mask = _cellMask[_cells[slot][position]];
            for (var rest = mask; rest != 0; rest &= rest - 1)
            {
                var letter = BitOperations.TrailingZeroCount(rest);
                var fit = _index.WithLetter(_length[other], otherPosition, letter);
                var set = _candidates[other];
                var count = 0;
                for (var i = 0; i < set.Length; i++) count += BitOperations.PopCount(set[i] & fit[i]);
                weights[c * alphabet + letter] = count == 0 ? -1000 : Math.Log(count);
            }
        }

        var keys = new double[n];
        var picture = _layout.Slots[slot].IsPicture;
        for (var i = 0; i < n; i++)
        {
            var score = 0.0;
            for (var c = 0; c < crossings.Length; c++)
                if (open[c]) score += weights[c * alphabet + _index.Letter(length, words[i], crossings[c].Position)];
            // Pictures are few: a wide spread keeps the series labels varied.
            keys[i] = -(score + _random.NextDouble() * (picture ? 8 : 1.5) - i * 1e-6);
        }

        Array.Sort(keys, words);
        return words;
    }

    /// <summary>
    /// The unfilled slot with the fewest candidates for its weight; a slot's weight grows each time it
    /// runs dry, so slots that keep failing are tackled early (this survives restarts).
    /// </summary>
    private int ChooseSlot()
    {
        var best = -1;
        var bestScore = double.MaxValue;
        for (var s = 0; s < _count; s++)
        {
            if (_assigned[s] >= 0) continue;
            var score = _candidateCount[s] / _weight[s];
            if (score < bestScore)
            {
                best = s;
                bestScore = score;
            }
        }

        return best;
    }

    private bool Assign(int slot, int word)
    {
        _assigned[slot] = word;
        var length = _length[slot];
        var only = Rent(_candidates[slot].Length);
        Array.Clear(only);
        only[word >> 6] = 1UL << (word & 63);
        Replace(slot, only, 1);
        ClearQueue();
        Enqueue(slot);
        // No answer twice: take the word from every open slot of the same length.
        for (var s = 0; s < _count; s++)
        {
            if (_assigned[s] >= 0 || _length[s] != length) continue;
            var bit = 1UL << (word & 63);
            if ((_candidates[s][word >> 6] & bit) == 0) continue;
            _trail.Add(new Change(s, word, null, 0));
            _candidates[s][word >> 6] &= ~bit;
            if (--_candidateCount[s] == 0)
            {
                _weight[s]++;
                return false;
            }

            Enqueue(s);
        }

        return Propagate();
    }

    /// <summary>
    /// Keeps every crossing cell's letter set in step with the candidates of both its slots, so a
    /// choice that empties a slot two crossings away is refused at once.
    /// </summary>
    private bool Propagate()
    {
        var log = _options.Log;
        while (_queue.Count > 0)
        {
            var slot = _queue.Dequeue();
            _queued[slot] = false;
            foreach (var (position, other, otherPosition) in _crossings[slot])
            {
                if (_assigned[other] >= 0) continue;
                var cell = _cells[slot][position];
                var letters = PossibleLetters(slot, position, _cellMask[cell]);
                if (letters == _cellMask[cell]) continue;
                _trail.Add(new Change(-1 - cell, 0, null, 0, _cellMask[cell]));
                _cellMask[cell] = letters;
                var question = _layout.Slots[other];
                if (letters == 0 || !Restrict(other, otherPosition, letters))
                {
                    _weight[other]++;
                    _weight[slot]++;
                    log?.CantGetMask(question.X, question.Y);
                    return false;
                }

                log?.GotMask(question.X, question.Y);
                Enqueue(other);
            }
        }

        return true;
    }

    /// <summary>The letters among <paramref name="allowed"/> that some candidate of the slot has at the position.</summary>
    private ulong PossibleLetters(int slot, int position, ulong allowed)
    {
        var candidates = _candidates[slot];
        var length = _length[slot];
        var result = 0UL;
        for (var rest = allowed; rest != 0; rest &= rest - 1)
        {
            var letter = BitOperations.TrailingZeroCount(rest);
            var mask = _index.WithLetter(length, position, letter);
            for (var i = 0; i < candidates.Length; i++)
            {
                if ((candidates[i] & mask[i]) == 0) continue;
                result |= 1UL << letter;
                break;
            }
        }

        return result;
    }

    /// <summary>Keeps the slot's candidates with one of the letters at the position; false when none is left.</summary>
    private bool Restrict(int slot, int position, ulong letters)
    {
        var length = _length[slot];
        var current = _candidates[slot];
        var union = _union;
        Array.Clear(union, 0, current.Length);
        for (var rest = letters; rest != 0; rest &= rest - 1)
        {
            var mask = _index.WithLetter(length, position, BitOperations.TrailingZeroCount(rest));
            for (var i = 0; i < current.Length; i++) union[i] |= mask[i];
        }

        var count = 0;
        var changed = false;
        for (var i = 0; i < current.Length; i++)
        {
            var kept = current[i] & union[i];
            changed |= kept != current[i];
            count += BitOperations.PopCount(kept);
        }

        if (!changed) return true;
        var next = Rent(current.Length);
        for (var i = 0; i < current.Length; i++) next[i] = current[i] & union[i];
        Replace(slot, next, count);
        return count > 0;
    }

    private void Replace(int slot, ulong[] next, int count)
    {
        _trail.Add(new Change(slot, -1, _candidates[slot], _candidateCount[slot]));
        _candidates[slot] = next;
        _candidateCount[slot] = count;
    }

    private void ClearQueue()
    {
        _queue.Clear();
        Array.Clear(_queued);
    }

    private void Enqueue(int slot)
    {
        if (_queued[slot]) return;
        _queued[slot] = true;
        _queue.Enqueue(slot);
    }

    private void Undo(int mark)
    {
        for (var i = _trail.Count - 1; i >= mark; i--)
        {
            var change = _trail[i];
            if (change.Slot < 0)
            {
                _cellMask[-1 - change.Slot] = change.Mask;
            }
            else if (change.Saved is null)
            {
                _candidates[change.Slot][change.Word >> 6] |= 1UL << (change.Word & 63);
                _candidateCount[change.Slot]++;
            }
            else
            {
                Return(_candidates[change.Slot]);
                _candidates[change.Slot] = change.Saved;
                _candidateCount[change.Slot] = change.Count;
            }
        }

        _trail.RemoveRange(mark, _trail.Count - mark);
    }

    private ulong[] Rent(int size) =>
        _spare.TryGetValue(size, out var stack) && stack.TryPop(out var array) ? array : new ulong[size];

    private void Return(ulong[] array)
    {
        if (!_spare.TryGetValue(array.Length, out var stack)) _spare[array.Length] = stack = new Stack<ulong[]>();
        stack.Push(array);
    }

    private static (int, int, int)[][] Crossings(Layout layout)
    {
        var at = new Dictionary<(int X, int Y), List<(int Slot, int Position)>>();
        for (var s = 0; s < layout.Slots.Count; s++)
        {
            var cells = layout.Slots[s].Cells().ToList();
            for (var p = 0; p < cells.Count; p++)
            {
                if (!at.TryGetValue(cells[p], out var list)) at[cells[p]] = list = [];
                list.Add((s, p));
            }
        }

        var crossings = new List<(int, int, int)>[layout.Slots.Count];
        for (var s = 0; s < crossings.Length; s++) crossings[s] = [];
        foreach (var list in at.Values)
            foreach (var a in list)
                foreach (var b in list)
                    if (a.Slot != b.Slot) crossings[a.Slot].Add((a.Position, b.Slot, b.Position));
        return crossings.Select(c => c.ToArray()).ToArray();
    }

    private static void And(ulong[] target, ulong[] mask)
    {
        for (var i = 0; i < target.Length; i++) target[i] &= mask[i];
    }

    private static int PopCount(ulong[] set)
    {
        var count = 0;
        foreach (var block in set) count += BitOperations.PopCount(block);
        return count;
    }

    /// <summary>One undo step: a removed word, a replaced candidate set, or (negative slot) a cell's letter set.</summary>
    private readonly record struct Change(int Slot, int Word, ulong[]? Saved, int Count, ulong Mask = 0);
}
