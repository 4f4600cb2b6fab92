namespace Scanwords.Authoring.Layouts;

/// <summary>Measures of how well a layout plays: enough letters, most of them crossed, few dead cells.</summary>
public static class LayoutQuality
{
    public const double MinLetterShare = 0.5;
    public const double MinCrossedShare = 0.55;
    public const double MaxBlockShare = 0.25;

    public static double LetterShare(Layout layout) => (double)layout.LetterCount / (layout.Width * layout.Height);

    public static double CrossedShare(Layout layout)
    {
        var counts = layout.Slots.SelectMany(s => s.Cells()).GroupBy(c => c).Select(g => g.Count()).ToList();
        return counts.Count == 0 ? 0 : (double)counts.Count(c => c >= 2) / counts.Count;
    }

    public static double BlockShare(Layout layout) => (double)layout.Blocks.Count / (layout.Width * layout.Height);

    public static bool IsGood(Layout layout) =>
        LetterShare(layout) >= MinLetterShare && CrossedShare(layout) >= MinCrossedShare && BlockShare(layout) <= MaxBlockShare;
}
