namespace Scanwords.Authoring.Layouts;

/// <summary>The measures of a generated layout: grid, picture question and the longest answer.</summary>
public sealed record LayoutShape(int Width, int Height, int PictureWidth, int PictureHeight, int MaxRun, double ClueDensity, int MinRun = 3)
{
    /// <summary>The same shape with answers of at least <paramref name="minRun"/> letters.</summary>
    public LayoutShape WithMinRun(int minRun) => this with { MinRun = minRun };

    // Nine columns keep the letters large enough to tap on a phone; the larger classes add rows and
    // columns. Answers of at most seven letters and a fifth of the cells as questions keep the grids
    // fillable from dictionaries of some ten thousand nouns.
    public static LayoutShape Of(SizeClass size) => size switch
    {
        SizeClass.Small => new LayoutShape(9, 12, 2, 2, 7, 0.2),
        SizeClass.Medium => new LayoutShape(13, 17, 3, 2, 7, 0.2),
        SizeClass.Big => new LayoutShape(17, 23, 3, 3, 7, 0.2),
        _ => throw new ArgumentOutOfRangeException(nameof(size), size, "unknown size class"),
    };
}
