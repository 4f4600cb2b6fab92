namespace Scanwords.Authoring.Layouts;

/// <summary>
/// Measures of how printed a layout looks: letters in two answers, few dead cells (questions that serve
/// no answer), few three-letter answers.
/// </summary>
public static class LayoutQuality
{
    public const double MinLetterShare = 0.5;
    public const double MinCrossedShare = 0.8;
    public const double MaxBlockShare = 0.05;
    public const double MaxThreeLetterShare = 0.25;

    public static double LetterShare(Layout layout) => (double)layout.LetterCount / (layout.Width * layout.Height);

    public static double CrossedShare(Layout layout)
    {
        var counts = layout.Slots.SelectMany(s => s.Cells()).GroupBy(c => c).Select(g => g.Count()).ToList();
        return counts.Count == 0 ? 0 : (double)counts.Count(c => c >= 2) / counts.Count;
    }

    public static double BlockShare(Layout layout) => (double)layout.Blocks.Count / (layout.Width * layout.Height);

    public static double ThreeLetterShare(Layout layout) =>
        layout.Slots.Count == 0 ? 0 : (double)layout.Slots.Count(s => s.Length == 3) / layout.Slots.Count;

    public static bool IsGood(Layout layout, double minCrossedShare = MinCrossedShare) =>
        LetterShare(layout) >= MinLetterShare && CrossedShare(layout) >= minCrossedShare && BlockShare(layout) <= MaxBlockShare
        && ThreeLetterShare(layout) <= MaxThreeLetterShare;

    /// <summary>The same judgement from a grid's counts, for a generator that has not built the layout yet.</summary>
    public static bool IsGood(int cells, int letters, int crossed, int blocks, int answers, int threeLetter, double minCrossedShare) =>
        (double)letters / cells >= MinLetterShare && (letters == 0 ? 0 : (double)crossed / letters) >= minCrossedShare
        && (double)blocks / cells <= MaxBlockShare && (answers == 0 ? 0 : (double)threeLetter / answers) <= MaxThreeLetterShare;
}
