using Scanwords.Authoring.Catalogue;
using Scanwords.Authoring.Layouts;
using Scanwords.Model.StorageScanword;

namespace Scanwords.Authoring.Series;

/// <summary>
/// Builds numbered series of five scanwords: two small, two medium, one big, no answer twice in a
/// series and, as far as the dictionary's short words allow, none that the five series before it used. Ids and seeds follow from the language and the
/// number, so a series is the same every time it is built after the same series.
/// </summary>
public sealed class SeriesBuilder(ScanwordGenerator generator)
{
    public static readonly SizeClass[] SizeMix = [SizeClass.Small, SizeClass.Small, SizeClass.Medium, SizeClass.Medium, SizeClass.Big];

    public ScanwordGenerator Generator { get; } = generator;

    public ScanwordStorage.LNG Language => Generator.Dictionary.Language;

    /// <summary>Ten ids per series number: Russian takes the first five, English the next five.</summary>
    public static int ScanwordId(ScanwordStorage.LNG lng, int seriesNumber, int index) =>
        checked(seriesNumber * 10 + (lng == ScanwordStorage.LNG.Russian ? 0 : 5) + index);

    /// <summary>The series number and the place in it of a scanword id.</summary>
    public static (int SeriesNumber, int Index) Locate(int scanwordId) => (scanwordId / 10, scanwordId % 10 % 5);

    /// <summary>Series within which no answer comes back.</summary>
    public const int RepeatWindow = 5;

    /// <summary>Layouts a scanword tries with one shape and one set of kept-out answers before the next.</summary>
    public const int LayoutsPerTry = 2;

    /// <param name="recent">The answers of the series before this one, the latest first; the first
    /// <see cref="RepeatWindow"/> are kept out. A scanword that cannot be filled so lets their short answers
    /// come back, then all of them, and only then takes the layouts with the fewest crossings.</param>
    public IReadOnlyList<GeneratedScanword> Build(int seriesNumber, IReadOnlyList<IEnumerable<string>>? recent = null)
    {
        if (seriesNumber is < 1 or > CatalogueSeries.MaxNumber)
            throw new ArgumentOutOfRangeException(nameof(seriesNumber), seriesNumber, $"series are numbered 1 to {CatalogueSeries.MaxNumber}");
        var earlier = (recent ?? []).Take(RepeatWindow).Select(answers => answers.ToList()).ToList();
        var inSeries = new HashSet<string>(StringComparer.Ordinal);
        var scanwords = new List<GeneratedScanword>(SizeMix.Length);
        for (var i = 0; i < SizeMix.Length; i++)
        {
            var id = ScanwordId(Language, seriesNumber, i);
            var seed = Seeds.Mix((int)Language, seriesNumber, i);
            var shape = Generator.ShapeOf(SizeMix[i]);
            // Each try is a few layouts, tried with every kept-out set from the strictest. A dictionary too
            // small for the strict shape's crossings gets fewer crossings, not no series; it keeps them before
            // its variety: a short word of the series before comes back rather than a shape lose crossings.
            var shapes = new[] { shape }.Concat(ScanwordGenerator.Looser(shape)).ToList();
            IEnumerable<LayoutShape[]> groups = Generator.Dictionary.Count < ScanwordGenerator.SmallDictionary
                ? [[shapes[0]], [shapes[1]], [.. shapes.Skip(2)]]
                : [[.. shapes]];
            var keptOut = KeptOut(inSeries, earlier);
            var tries = groups.SelectMany(group => keptOut.SelectMany(excluded => Generator.Tries(group, excluded, LayoutsPerTry))).ToList();
            var scanword = Generator.TryFirst(tries, SizeMix[i], seed, id)
                ?? Generator.Generate(shapes[^1], SizeMix[i], seed, id, inSeries);

            inSeries.UnionWith(scanword.Answers);
            scanwords.Add(scanword);
        }

        return scanwords;
    }

    /// <summary>
    /// Answers this short are too few to stay out of five series: a Russian series takes some 150 of its
    /// 1,300 words of two to four letters. They are the ones let back first.
    /// </summary>
    public const int ShortAnswer = 4;

    /// <summary>The sets of answers a scanword keeps out, strictest first: every answer of the series before;
    /// then only their longer ones; last, only this series' own.</summary>
    private static List<HashSet<string>> KeptOut(HashSet<string> inSeries, List<List<string>> earlier)
    {
        if (earlier.Count == 0) return [inSeries];
        var every = new HashSet<string>(inSeries, StringComparer.Ordinal);
        var longer = new HashSet<string>(inSeries, StringComparer.Ordinal);
        foreach (var answer in earlier.SelectMany(answers => answers))
        {
            every.Add(answer);
            if (answer.Length > ShortAnswer) longer.Add(answer);
        }

        return [every, longer, inSeries];
    }

    public static CatalogueSeries ToCatalogue(int seriesNumber, IReadOnlyList<GeneratedScanword> scanwords) =>
        new(seriesNumber, scanwords.Select(s => new CatalogueScanword(s.Id, s.Data, s.Cover, (ScanwordSize)(int)s.Size, seriesNumber)).ToList());
}
