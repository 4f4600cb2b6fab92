using Scanwords.Authoring.Catalogue;
using Scanwords.Authoring.Layouts;
using Scanwords.Model.StorageScanword;

namespace Scanwords.Authoring.Series;

/// <summary>
/// Builds numbered series of five scanwords: two small, two medium, one big, no answer twice in a
/// series nor one that the five series before it used. Ids and seeds follow from the language and the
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
    /// <see cref="RepeatWindow"/> are kept out. A scanword that cannot be filled takes a layout with fewer
    /// crossings, and only then lets those answers come back.</param>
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
            // Each try is a few layouts: first every shape, from the strict one to the loosest, without
            // the answers of the series before; then the same shapes with those answers allowed back.
            // A dictionary too small for the strict shape's crossings gets fewer crossings, not no series.
            var shapes = new[] { shape }.Concat(ScanwordGenerator.Looser(shape)).ToList();
            var window = new HashSet<string>(inSeries, StringComparer.Ordinal);
            foreach (var answers in earlier) window.UnionWith(answers);
            var tries = (earlier.Count > 0 ? new[] { window, inSeries } : [inSeries])
                .SelectMany(excluded => Generator.Tries(shapes, excluded, LayoutsPerTry)).ToList();
            var scanword = Generator.TryFirst(tries, SizeMix[i], seed, id)
                ?? Generator.Generate(shapes[^1], SizeMix[i], seed, id, inSeries);

            inSeries.UnionWith(scanword.Answers);
            scanwords.Add(scanword);
        }

        return scanwords;
    }

    public static CatalogueSeries ToCatalogue(int seriesNumber, IReadOnlyList<GeneratedScanword> scanwords) =>
        new(seriesNumber, scanwords.Select(s => new CatalogueScanword(s.Id, s.Data, s.Cover, (ScanwordSize)(int)s.Size, seriesNumber)).ToList());
}
