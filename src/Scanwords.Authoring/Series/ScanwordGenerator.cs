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

    /// <summary>Below this many words a dictionary fills long answers crossed at every letter too rarely.</summary>
    public const int SmallDictionary = 12_000;

    /// <summary>
    /// The crossed share the grids of a small dictionary keep: at 80 % a big Russian grid takes tens of
    /// seconds to fill and a series that must avoid the answers of the five before it often finds none,
    /// at 77 % about a second.
    /// </summary>
    public const double SmallDictionaryCrossed = 0.77;

    /// <summary>The layout shape of a size class, made for this generator's dictionary.</summary>
    public LayoutShape ShapeOf(SizeClass size)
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
        for (var attempt = 0; attempt < layouts; attempt++)
        {
            Layout? layout = LayoutGenerator.TryGenerate(shape, Seeds.Mix(seed, attempt));
            // A fill that runs dry loosens the layout where it ran dry, a few times, before a new layout.
            for (var round = 0; layout is not null && round <= MaxLoosenings; round++)
            {
                var result = Filler.Fill(layout, Index, new FillOptions(Seeds.Mix(seed, attempt, 1, round))
                {
                    Excluded = excluded ?? new HashSet<string>(),
                    Log = log,
                    NodesPerRestart = 800,
                    MaxRestarts = 4,
                });
                if (result.Success)
                {
                    if (TryWrite(layout, result.Entries!, size, scanwordId) is { } scanword) return scanword;
                    break;
                }

                layout = round < MaxLoosenings ? LayoutGenerator.Loosen(layout, shape, result.Hardest, Seeds.Mix(seed, attempt, 2, round)) : null;
            }
        }

        return null;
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
