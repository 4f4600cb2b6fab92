namespace Scanwords.View.SceneGreed;

/// <summary>
/// The one clue size of a grid, in layout units (100 to a cell): the size at which every clue
/// fits its cell, but never so small that it reads below <see cref="ReadablePixels"/> at the
/// opening zoom; clues that do not fit at that size show at their own smaller size once the
/// player zooms in far enough, and whole when selected.
/// </summary>
/// <remarks>
/// Readable pixels are the em, as text sizes are usually given; layout sizes are the face's ascent
/// to descent, which is larger (see <c>FontFace.EmShare</c>). Taken as layout pixels, 9 px clues
/// had capitals barely 5 px tall.
/// </remarks>
public static class ClueSizing
{
    /// <summary>Text whose em is smaller than this many pixels is not drawn.</summary>
    public const float ReadablePixels = 9f;

    public const float MinSize = 8f;
    // High enough that 9 px text still shows in the cells of a big grid in a landscape window (26 px a cell).
    public const float MaxSize = 44f;

    /// <param name="fitSizes">each clue's largest fitting size (0 for one that never fits)</param>
    /// <param name="pixelsPerCell">pixels per world unit at the opening zoom</param>
    /// <param name="emShare">the face's em over its layout size</param>
    public static float GridSize(IEnumerable<float> fitSizes, float pixelsPerCell, float emShare)
    {
        var smallest = MaxSize;
        foreach (var size in fitSizes)
        {
            if (size > 0f)
            {
                smallest = MathF.Min(smallest, size);
            }
        }
        var readable = ReadableSize(pixelsPerCell, emShare);
        return Math.Clamp(MathF.Max(smallest, readable), MinSize, MaxSize);
    }

    /// <summary>The size in layout units that shows at <see cref="ReadablePixels"/> at this zoom.</summary>
    public static float ReadableSize(float pixelsPerCell, float emShare) =>
        pixelsPerCell > 0f ? ReadablePixels / (pixelsPerCell * emShare) * GreedPainter.TextUnits : MaxSize;

    /// <summary>The em in pixels of text of a layout size at this zoom.</summary>
    public static float EmPixels(float size, float pixelsPerCell, float emShare) =>
        size * emShare * pixelsPerCell / GreedPainter.TextUnits;

    /// <summary>Whether text of a layout size is large enough to draw at this zoom.</summary>
    public static bool IsReadable(float size, float pixelsPerCell, float emShare) =>
        EmPixels(size, pixelsPerCell, emShare) >= ReadablePixels - 0.01f;
}
