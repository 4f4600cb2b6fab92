using System.Collections.Concurrent;
using Scanwords.Authoring.Dictionaries;
using Scanwords.Authoring.Filling;
using Scanwords.Authoring.Layouts;
using Scanwords.Authoring.Output;

namespace Scanwords.Authoring.Series;

/// <summary>
/// Makes scanwords of one language: a layout, filled from the dictionary; a layout the filler
/// cannot finish within a short budget is dropped for another, so every seed ends with a scanword.
/// </summary>
public sealed class ScanwordGenerator(WordDictionary dictionary)
{
    public const int MaxLayouts = 400;
    public const int MaxLoosenings = 3;

    public WordDictionary Dictionary { get; } = dictionary;

    public WordIndex Index { get; } = new(dictionary);

    /// <summary>Layouts made so far, by shape and seed (and, for a loosened one, what it was loosened from):
    /// a series tries the same layouts again with fewer answers kept out, and each costs tens of milliseconds.</summary>
    private readonly Dictionary<(object From, int Seed, string Slots), Layout?> _layouts = [];

    private readonly Lock _layoutsLock = new();

    private const int MaxKeptLayouts = 512;

    private LayoutShape[]? _shapes;

    /// <summary>Below this many words a dictionary fills long answers crossed at every letter too rarely.</summary>
    public const int SmallDictionary = 12_000;

    /// <summary>
    /// The crossed share the grids of a small dictionary aim at: with the editors' short words a big Russian
    /// grid fills at 82 % in about a second; the looser shapes (3, 6 and 10 points less) catch the rest.
    /// </summary>
    public const double SmallDictionaryCrossed = 0.82;

    /// <summary>The layout shape of a size class, made for this generator's dictionary.</summary>
    public LayoutShape ShapeOf(SizeClass size)
    {
        _shapes ??= [.. Enum.GetValues<SizeClass>().Select(MakeShape)];
        return _shapes[(int)size];
    }

    private LayoutShape MakeShape(SizeClass size)
    {
        var shape = LayoutShape.Of(size).For(Enumerable.Range(0, WordDictionary.MaxLength + 1).Select(Dictionary.OfLength).Select(words => words.Count).ToArray());
        // A smaller dictionary gets fewer long answers and the fewest crossings the grids may have.
        return Dictionary.Count >= SmallDictionary
            ? shape
            : shape with
            {
                MaxRun = Math.Min(shape.MaxRun, 10),
                LongRuns = Math.Min(shape.LongRuns, 1),
                SingleLetterShare = 1 - SmallDictionaryCrossed,
                MinCrossedShare = SmallDictionaryCrossed,
            };
    }

    /// <summary>Shapes a little easier to fill than the given one, easiest last: fewer crossings and shorter long answers.</summary>
    public static IEnumerable<LayoutShape> Looser(LayoutShape shape) =>
        [.. new[] { 0.03, 0.06, 0.1 }.Select(step => shape with
        {
            MinCrossedShare = shape.MinCrossedShare - step,
            SingleLetterShare = shape.SingleLetterShare + step,
            MaxRun = Math.Min(shape.MaxRun, 10),
        })];

    public GeneratedScanword Generate(SizeClass size, int seed, int scanwordId, IReadOnlySet<string>? excluded = null, IFillLog? log = null) =>
        Generate(ShapeOf(size), size, seed, scanwordId, excluded, log);

    public GeneratedScanword Generate(LayoutShape shape, SizeClass size, int seed, int scanwordId, IReadOnlySet<string>? excluded = null, IFillLog? log = null) =>
        TryGenerate(shape, size, seed, scanwordId, excluded, log, MaxLayouts)
        ?? throw new InvalidOperationException($"no {size} scanword could be filled for seed {seed}");

    /// <summary>A scanword from at most <paramref name="layouts"/> layouts, or null when none of them fills.</summary>
    public GeneratedScanword? TryGenerate(LayoutShape shape, SizeClass size, int seed, int scanwordId, IReadOnlySet<string>? excluded, IFillLog? log, int layouts)
    {
        var kept = excluded ?? new HashSet<string>();
        var allowed = Index.Allowed(kept);
        return TryFirst(Enumerable.Range(0, layouts).Select(attempt => new ScanwordTry(shape, kept, allowed, attempt)).ToList(), size, seed, scanwordId, log);
    }

    /// <summary>What one try of a scanword is made of: its shape, the answers kept out, and its layout's number.</summary>
    public sealed record ScanwordTry(LayoutShape Shape, IReadOnlySet<string> Excluded, ulong[][] Allowed, int Attempt);

    /// <summary>The tries for a set of kept-out answers, with the words it leaves worked out once.</summary>
    public IEnumerable<ScanwordTry> Tries(IEnumerable<LayoutShape> shapes, IReadOnlySet<string> excluded, int layouts)
    {
        var allowed = Index.Allowed(excluded);
        return shapes.SelectMany(shape => Enumerable.Range(0, layouts).Select(attempt => new ScanwordTry(shape, excluded, allowed, attempt)));
    }

    /// <summary>
    /// The scanword of the first try in the list that fills, or null. Tries are independent of each other,
    /// so they run side by side, in order; a try after one that filled stops at its next fill. The result is
    /// the one trying them one by one would give.
    /// </summary>
    public GeneratedScanword? TryFirst(IReadOnlyList<ScanwordTry> tries, SizeClass size, int seed, int scanwordId, IFillLog? log = null)
    {
        // A log is written by one fill at a time.
        var parallelism = log is null ? Parallelism : 1;
        var results = new GeneratedScanword?[tries.Count];
        var first = int.MaxValue;
        Parallel.ForEach(Partitioner.Create(Enumerable.Range(0, tries.Count), EnumerablePartitionerOptions.NoBuffering),
            new ParallelOptions { MaxDegreeOfParallelism = parallelism },
            i =>
            {
                if (i > Volatile.Read(ref first)) return;
                var scanword = TryLayout(tries[i], size, seed, scanwordId, log, () => i > Volatile.Read(ref first));
                if (scanword is null) return;
                results[i] = scanword;
                for (var seen = Volatile.Read(ref first); i < seen; seen = Volatile.Read(ref first))
                    if (Interlocked.CompareExchange(ref first, i, seen) == seen) break;
            });
        return first == int.MaxValue ? null : results[first];
    }

    /// <summary>Tries run side by side on this many cores at most.</summary>
    public int Parallelism { get; init; } = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);

    private GeneratedScanword? TryLayout(ScanwordTry scanwordTry, SizeClass size, int seed, int scanwordId, IFillLog? log, Func<bool> overtaken)
    {
        var (shape, excluded, allowed, attempt) = scanwordTry;
        var layoutSeed = Seeds.Mix(seed, attempt);
        var layout = Kept(shape, layoutSeed, "", () => LayoutGenerator.TryGenerate(shape, layoutSeed));
        // A fill that runs dry loosens the layout where it ran dry, a few times, before a new layout.
        for (var round = 0; layout is not null && round <= MaxLoosenings && !overtaken(); round++)
        {
            var result = Filler.Fill(layout, Index, new FillOptions(Seeds.Mix(seed, attempt, 1, round))
            {
                Excluded = excluded,
                Allowed = allowed,
                Log = log,
                NodesPerRestart = 800,
                MaxRestarts = 4,
            });
            if (result.Success) return TryWrite(layout, result.Entries!, size, scanwordId);
            if (round == MaxLoosenings) break;
            var (from, looseSeed, hardest) = (layout, Seeds.Mix(seed, attempt, 2, round), result.Hardest);
            layout = Kept(from, looseSeed, string.Join(",", hardest), () => LayoutGenerator.Loosen(from, shape, hardest, looseSeed));
        }

        return null;
    }

    private Layout? Kept(object from, int seed, string slots, Func<Layout?> make)
    {
        var key = (from, seed, slots);
        lock (_layoutsLock)
            if (_layouts.TryGetValue(key, out var kept)) return kept;
        var layout = make();
        lock (_layoutsLock)
        {
            // Only the last series' layouts come back: forgetting all at once is enough.
            if (_layouts.Count >= MaxKeptLayouts) _layouts.Clear();
            _layouts[key] = layout;
        }

        return layout;
    }

    public static GeneratedScanword Write(Layout layout, IReadOnlyList<DictionaryEntry> entries, SizeClass size, int scanwordId) =>
        TryWrite(layout, entries, size, scanwordId)
        ?? throw new InvalidOperationException("two answers of this grid have only the same clue left");

    /// <summary>The scanword of a filled layout, or null when no set of distinct clues exists for its answers.</summary>
    public static GeneratedScanword? TryWrite(Layout layout, IReadOnlyList<DictionaryEntry> entries, SizeClass size, int scanwordId)
    {
        var clues = ScanwordWriter.ChooseClues(layout, entries);
        if (clues is null) return null;
        // 256 question ids per scanword, wrapping before they leave 31 bits.
        var data = ScanwordWriter.Write(layout, entries, clues, scanwordId % 8_000_000 * 256);
        var picture = Enumerable.Range(0, layout.Slots.Count).First(s => layout.Slots[s].IsPicture);
        return new GeneratedScanword(scanwordId, size, data, entries.Select(e => e.Answer).ToList(), entries[picture].Answer, entries[picture].Picture!);
    }
}
