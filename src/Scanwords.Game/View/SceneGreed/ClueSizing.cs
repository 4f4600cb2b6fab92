namespace Scanwords.View.SceneGreed;

/// <summary>
/// The one clue size of a grid, in layout units (100 to a cell): the size at which every clue
/// fits its cell, but never so small that it reads below <see cref="ReadablePixels"/> at the
/// opening zoom; clues that do not fit at that size show at their own smaller size once the
/// player zooms in far enough, and whole when selected.
/// </summary>
public static class ClueSizing
{
    /// <summary>Text smaller than this many pixels is not drawn.</summary>
    public const float ReadablePixels = 9f;

    public const float MinSize = 8f;
    public const float MaxSize = 40f;

    /// <param name="fitSizes">each clue's largest fitting size (0 for one that never fits)</param>
    /// <param name="pixelsPerCell">pixels per world unit at the opening zoom</param>
    public static float GridSize(IEnumerable<float> fitSizes, float pixelsPerCell)
    {
        var smallest = MaxSize;
        foreach (var size in fitSizes)
        {
            if (size > 0f)
            {
                smallest = MathF.Min(smallest, size);
            }
        }
        var readable = ReadableSize(pixelsPerCell);
        return Math.Clamp(MathF.Max(smallest, readable), MinSize, MaxSize);
    }

    /// <summary>The size in layout units that shows at <see cref="ReadablePixels"/> at this zoom.</summary>
    public static float ReadableSize(float pixelsPerCell) =>
        pixelsPerCell > 0f ? ReadablePixels / pixelsPerCell * GreedPainter.TextUnits : MaxSize;

    /// <summary>Whether text of a layout size is large enough to draw at this zoom.</summary>
    public static bool IsReadable(float size, float pixelsPerCell) =>
        size * pixelsPerCell / GreedPainter.TextUnits >= ReadablePixels - 0.01f;
}
