namespace Scanwords.Authoring.Layouts;

/// <summary>The measures of a generated layout: grid, picture questions and the answer lengths it allows.</summary>
public sealed record LayoutShape(
    int Width,
    int Height,
    int PictureWidth,
    int PictureHeight,
    int MaxRun,
    double ClueDensity,
    int MinRun = 3,
    int Pictures = 1,
    int TwoLetterRuns = 0,
    int Improvements = 200,
    int LongRuns = 2,
    double SingleLetterShare = 0.16)
{
    /// <summary>
    /// How many words of each length the dictionary that fills the layout has; with them the generator
    /// keeps the layout fillable (each answer adds choices, each crossing takes some away).
    /// </summary>
    public IReadOnlyList<int>? WordCounts { get; init; }

    /// <summary>The margin of choices over crossings, in powers of ten, that a layout keeps.</summary>
    public double FillMargin { get; init; } = 30;

    /// <summary>What one two-by-two block of letters costs a layout.</summary>
    public double SquareWeight { get; init; } = 0.3;

    /// <summary>No block of letters this long and <see cref="WindowShort"/> wide (either way round) is left without a question.</summary>
    public int WindowLong { get; init; } = 5;

    public int WindowShort { get; init; } = 4;

    /// <summary>The share of letters in two answers a layout must reach.</summary>
    public double MinCrossedShare { get; init; } = LayoutQuality.MinCrossedShare;

    /// <summary>The same shape made for a dictionary with these numbers of words per length.</summary>
    public LayoutShape For(IReadOnlyList<int> wordCounts) => this with { WordCounts = wordCounts };

    /// <summary>The same shape with answers of at least <paramref name="minRun"/> letters.</summary>
    public LayoutShape WithMinRun(int minRun) => this with { MinRun = minRun };

    // Nine columns keep the letters large enough to tap on a phone; the larger classes add rows and
    // columns, a long answer or two and, in the big class, a second picture. Answers run from 2 to 12
    // letters, like a printed arrow-word's.
    public static LayoutShape Of(SizeClass size) => size switch
    {
        SizeClass.Small => new LayoutShape(9, 12, 2, 2, 8, 0.16, Improvements: 300, LongRuns: 0),
        SizeClass.Medium => new LayoutShape(13, 17, 3, 2, 12, 0.16, TwoLetterRuns: 1, Improvements: 500, LongRuns: 2),
        SizeClass.Big => new LayoutShape(17, 23, 3, 3, 12, 0.16, Pictures: 2, TwoLetterRuns: 1, Improvements: 600, LongRuns: 3),
        _ => throw new ArgumentOutOfRangeException(nameof(size), size, "unknown size class"),
    };
}
