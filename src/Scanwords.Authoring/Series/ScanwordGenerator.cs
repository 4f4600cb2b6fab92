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

    public WordDictionary Dictionary { get; } = dictionary;

    public WordIndex Index { get; } = new(dictionary);

    /// <summary>The layout shape of a size class, made for this generator's dictionary.</summary>
    public LayoutShape ShapeOf(SizeClass size) =>
        LayoutShape.Of(size).For(Enumerable.Range(0, WordDictionary.MaxLength + 1).Select(Dictionary.OfLength).Select(words => words.Count).ToArray());

    public GeneratedScanword Generate(SizeClass size, int seed, int scanwordId, IReadOnlySet<string>? excluded = null, IFillLog? log = null) =>
        Generate(ShapeOf(size), size, seed, scanwordId, excluded, log);

    public GeneratedScanword Generate(LayoutShape shape, SizeClass size, int seed, int scanwordId, IReadOnlySet<string>? excluded = null, IFillLog? log = null)
    {
        for (var attempt = 0; attempt < MaxLayouts; attempt++)
        {
            var layout = LayoutGenerator.TryGenerate(shape, Seeds.Mix(seed, attempt));
            if (layout is null) continue;
            var result = Filler.Fill(layout, Index, new FillOptions(Seeds.Mix(seed, attempt, 1))
            {
                Excluded = excluded ?? new HashSet<string>(),
                Log = log,
                NodesPerRestart = 800,
                MaxRestarts = 4,
            });
            if (!result.Success) continue;
            var scanword = TryWrite(layout, result.Entries!, size, scanwordId);
            if (scanword is not null) return scanword;
        }

        throw new InvalidOperationException($"no {size} scanword could be filled for seed {seed}");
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
