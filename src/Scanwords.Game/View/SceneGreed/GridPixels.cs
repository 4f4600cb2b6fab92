using System.Numerics;
using Scanwords.Engine.Graphics;

namespace Scanwords.View.SceneGreed;

/// <summary>
/// Where the grid lands in pixels: the pixel of the grid's top-left corner and the pixels per
/// world unit. The same mapping draws into the window (through the camera) and into a cached
/// tile (from the tile's own corner).
/// </summary>
public readonly record struct GridPixels(Vector2 TopLeft, float PixelsPerUnit, float GridHeight)
{
    /// <summary>A world rectangle (bottom-left corner, y up) in pixels (top-left corner, y down).</summary>
    public Rect Map(Rect world) => new(
        TopLeft.X + world.X * PixelsPerUnit,
        TopLeft.Y + (GridHeight - world.Y - world.Height) * PixelsPerUnit,
        world.Width * PixelsPerUnit,
        world.Height * PixelsPerUnit);
}
