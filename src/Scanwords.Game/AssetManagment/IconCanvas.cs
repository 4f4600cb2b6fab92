/*
 * Shapes are painted into one RGBA byte buffer, which PngWriter turns into a file. A public fill
 * method describes its shape as a bounding box and a test for whether a point lies inside; Fill
 * samples that box pixel by pixel, and Blend mixes the colour into the buffer by the share of
 * samples hit. Later shapes go over earlier ones, so the order of calls is the layering. The
 * buffer starts transparent, and what is never painted stays so.
 */
using System.Numerics;

namespace Scanwords.AssetManagment;

/// <summary>
/// A small RGBA picture painted with filled shapes. Edges are smoothed by sampling each pixel
/// 4 × 4 times; coordinates are in pixels from the top-left corner.
/// </summary>
public sealed class IconCanvas
{
    private const int Samples = 4;

    private readonly byte[] _rgba;

    public IconCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _rgba = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// A view of the live buffer, not a copy: later fills show through a span taken earlier.
    /// </summary>
    public ReadOnlySpan<byte> Pixels => _rgba;

    public byte[] ToPng() => PngWriter.Encode(Width, Height, _rgba);

    /// <summary>The colour at a pixel as (r, g, b, a).</summary>
    public (byte R, byte G, byte B, byte A) PixelAt(int x, int y)
    {
        // Rows lie one after another, four bytes per pixel: on a canvas 96 wide, pixel (2, 1)
        // starts at (96 + 2) * 4 = 392.
        var i = (y * Width + x) * 4;
        return (_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    public void FillCircle(Vector2 centre, float radius, uint rgba) =>
        Fill(centre - new Vector2(radius), centre + new Vector2(radius), p => Vector2.DistanceSquared(p, centre) <= radius * radius, rgba);

    public void FillRing(Vector2 centre, float outer, float inner, uint rgba, Func<Vector2, bool>? clip = null) =>
        Fill(centre - new Vector2(outer), centre + new Vector2(outer), p =>
        {
            var d = Vector2.DistanceSquared(p, centre);
            return d <= outer * outer && d >= inner * inner && (clip is null || clip(p));
        }, rgba);

    public void FillRoundedRect(float left, float top, float right, float bottom, float radius, uint rgba) =>
        Fill(new Vector2(left, top), new Vector2(right, bottom), p =>
        {
            // The sample is measured against the nearest point of the rectangle shrunk by the
            // radius, which rounds only the corners. With 0..96 and radius 28, (10, 48) is 18 from
            // (28, 48) and inside, while (2, 2) is about 37 from (28, 28) and outside. The radius
            // must not exceed half of either side, or Math.Clamp throws because its limits cross.
            var cx = Math.Clamp(p.X, left + radius, right - radius);
            var cy = Math.Clamp(p.Y, top + radius, bottom - radius);
            return Vector2.DistanceSquared(p, new Vector2(cx, cy)) <= radius * radius;
        }, rgba);

    /// <summary>Fills a polygon by the even-odd rule.</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, uint rgba)
    {
        // A lambda cannot capture a span, hence the array. At least one point is needed, since
        // Aggregate throws on an empty sequence.
        var corners = points.ToArray();
        var min = corners.Aggregate(Vector2.Min);
        var max = corners.Aggregate(Vector2.Max);
        Fill(min, max, p => Inside(corners, p), rgba);
    }

    private static bool Inside(Vector2[] polygon, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            // An edge counts when its ends lie on different sides of the sample's row and it
            // crosses that row to the right. The strict comparison counts a shared corner once and
            // skips horizontal edges, so the division never meets a zero height.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
            {
                inside = !inside;
            }
        }
        return inside;
    }

    /// <param name="rgba">0xRRGGBBAA</param>
    private void Fill(Vector2 min, Vector2 max, Func<Vector2, bool> contains, uint rgba)
    {
        // The box is rounded outwards and cut to the canvas, so shapes may hang over the border.
        var x0 = Math.Max(0, (int)MathF.Floor(min.X));
        var y0 = Math.Max(0, (int)MathF.Floor(min.Y));
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(max.X));
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(max.Y));
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var hits = 0;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        if (contains(new Vector2(x + (sx + 0.5f) / Samples, y + (sy + 0.5f) / Samples)))
                        {
                            hits++;
                        }
                    }
                }
                if (hits > 0)
                {
                    Blend(x, y, rgba, hits / (float)(Samples * Samples));
                }
            }
        }
    }

    private void Blend(int x, int y, uint rgba, float coverage)
    {
        var i = (y * Width + x) * 4;
        // Source-over with straight alpha: colours are weighted by alpha, then divided by the
        // resulting alpha. An opaque colour at half coverage on an empty pixel keeps its full
        // colour and gets alpha 128, so edges do not darken.
        var srcA = (rgba & 0xFF) / 255f * coverage;
        var dstA = _rgba[i + 3] / 255f;
        var outA = srcA + dstA * (1 - srcA);
        for (var c = 0; c < 3; c++)
        {
            var src = ((rgba >> (24 - 8 * c)) & 0xFF) / 255f;
            var dst = _rgba[i + c] / 255f;
            var value = outA > 0 ? (src * srcA + dst * dstA * (1 - srcA)) / outA : 0;
            _rgba[i + c] = (byte)MathF.Round(value * 255);
        }
        _rgba[i + 3] = (byte)MathF.Round(outA * 255);
    }
}
