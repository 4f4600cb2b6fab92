/*
 * Draws into a pixel array in memory, which can then be exported as an image file. Shapes,
 * pictures and glyphs are cut to the current clip, turned into whole pixels and mixed one at a
 * time into the array by a shared blend step. Clips nest through a stack of earlier ones. Draw
 * everything before saving, since the export writes the array as it stands at that moment.
 */
using System.Numerics;
using Raylib_cs;
using Color = Scanwords.Engine.Graphics.Color;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Text;
using RlImage = Raylib_cs.Image;

namespace Scanwords.Engine.Backend.Headless;

/// <summary>
/// A plain software renderer for headless screenshots: alpha-blended rectangles, pictures and
/// glyphs sampled at the nearest pixel. Enough to see the layout; the window draws the real thing.
/// </summary>
internal sealed unsafe class CpuRenderer : IRenderer, IDisposable
{
    private readonly int _width;
    private readonly int _height;
    /// <summary>
    /// Rows run top to bottom, with pixel (x, y) at y * _width + x and red in the lowest byte.
    /// </summary>
    private readonly uint[] _pixels;
    private readonly Stack<Rect> _clips = new();
    /// <summary>
    /// Already the intersection of the open clips, so drawing tests this one rectangle and not the
    /// stack.
    /// </summary>
    private Rect _clip;

    public CpuRenderer(int width, int height, Color clear)
    {
        // A zero or negative size becomes 1, so the array has at least one pixel.
        _width = Math.Max(1, width);
        _height = Math.Max(1, height);
        _pixels = new uint[_width * _height];
        Array.Fill(_pixels, Pack(clear));
        _clip = new Rect(0, 0, _width, _height);
    }

    public void FillRect(Rect rect, Color color)
    {
        var r = rect.Intersect(_clip);
        // Edges are rounded, not sizes, so two rectangles sharing an edge at 10.4 both use 10 and
        // leave no gap or overlap.
        var x0 = (int)MathF.Round(r.X);
        var y0 = (int)MathF.Round(r.Y);
        var x1 = (int)MathF.Round(r.Right);
        var y1 = (int)MathF.Round(r.Bottom);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
                Blend(x, y, color, color.A);
        }
    }

    public void DrawTexture(Texture texture, Rect source, Rect dest, Color tint, float rotation)
    {
        if (texture.Native is not CpuTexture pixels)
        {
            // Without pixels to sample, the area is filled with the tint so its place in the
            // layout still shows.
            FillRect(dest, tint);
            return;
        }
        var r = dest.Intersect(_clip);
        for (var y = (int)r.Y; y < (int)r.Bottom; y++)
        {
            for (var x = (int)r.X; x < (int)r.Right; x++)
            {
                // Maps the pixel's centre back into the source. With 8 texels over 4 pixels, the
                // first pixel gives 0.5 / 4 * 8 = 2 / 2 = 1, so it reads texel 1.
                var u = (int)(source.X + (x + 0.5f - dest.X) / dest.Width * source.Width);
                var v = (int)(source.Y + (y + 0.5f - dest.Y) / dest.Height * source.Height);
                if (u < 0 || v < 0 || u >= pixels.Width || v >= pixels.Height)
                    continue;
                var p = pixels.Pixel(u, v);
                // Each channel is scaled by the tint: 255 keeps it, while 128 tinted by 128 gives
                // 64.
                var c = new Color(
                    (byte)((p & 0xFF) * tint.R / 255),
                    (byte)((p >> 8 & 0xFF) * tint.G / 255),
                    (byte)((p >> 16 & 0xFF) * tint.B / 255),
                    (byte)((p >> 24) * tint.A / 255));
                Blend(x, y, c, c.A);
            }
        }
    }

    public void DrawNineSlice(Texture texture, Rect source, Insets borders, Rect dest, Color tint, float borderScale) =>
        DrawTexture(texture, source, dest, tint, 0f);

    public void DrawText(TextLayout layout, FontFace face, Vector2 origin, float scale, Color color)
    {
        // Metrics are in pixels at BaseSize; k brings them to the layout's font size, and scale
        // then takes them to the canvas.
        var k = layout.FontSize / FontFace.BaseSize;
        var glyphs = face.Glyphs;
        foreach (ref readonly var g in layout.Glyphs)
        {
            var m = face.Metrics(g.Index);
            // Glyphs without a picture are skipped, which also keeps gw and gh from being zero
            // divisors through their metrics.
            if (m.Width == 0 || m.Height == 0)
                continue;
            var image = glyphs[g.Index].Image;
            var gx = origin.X + (layout.LineOffset(g.Line) + g.X + m.OffsetX * k) * scale;
            var gy = origin.Y + (layout.OffsetY + g.Line * layout.LineHeight + m.OffsetY * k) * scale;
            var gw = m.Width * k * scale;
            var gh = m.Height * k * scale;
            var r = new Rect(gx, gy, gw, gh).Intersect(_clip);
            for (var y = (int)r.Y; y < (int)r.Bottom; y++)
            {
                for (var x = (int)r.X; x < (int)r.Right; x++)
                {
                    var u = (int)((x + 0.5f - gx) / gw * m.Width);
                    var v = (int)((y + 0.5f - gy) / gh * m.Height);
                    if (u < 0 || v < 0 || u >= image.Width || v >= image.Height)
                        continue;
                    // The glyph image is read as one coverage byte per pixel, which then scales
                    // the colour's alpha.
                    var coverage = ((byte*)image.Data)[v * image.Width + u];
                    Blend(x, y, color, coverage * color.A / 255);
                }
            }
        }
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var box = new Rect(MathF.Min(a.X, MathF.Min(b.X, c.X)), MathF.Min(a.Y, MathF.Min(b.Y, c.Y)), 0, 0);
        box = box with
        {
            Width = MathF.Max(a.X, MathF.Max(b.X, c.X)) - box.X,
            Height = MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) - box.Y,
        };
        var r = box.Intersect(_clip);
        // Twice the signed area. Dividing by it cancels the sign, so both windings fill; zero
        // means the corners lie on one line.
        var area = Edge(a, b, c);
        if (area == 0f)
            return;
        for (var y = (int)MathF.Floor(r.Y); y < (int)MathF.Ceiling(r.Bottom); y++)
        {
            for (var x = (int)MathF.Floor(r.X); x < (int)MathF.Ceiling(r.Right); x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // The three weights are all non-negative only inside or on an edge. For (0,0),
                // (4,0), (0,4), the centre (0.5, 0.5) gives 0.75, 0.125 and 0.125.
                var w0 = Edge(b, c, p) / area;
                var w1 = Edge(c, a, p) / area;
                var w2 = Edge(a, b, p) / area;
                if (w0 >= 0 && w1 >= 0 && w2 >= 0)
                    Blend(x, y, color, color.A);
            }
        }
    }

    private static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    /// <summary>A screenshot is drawn in one pass: cached pictures are drawn afresh instead.</summary>
    public bool SupportsTargets => false;

    public void BeginTarget(RenderTarget target, Color? clear) =>
        throw new NotSupportedException("the screenshot renderer draws directly; check SupportsTargets");

    public void EndTarget() { }

    public void DrawTarget(RenderTarget target, Rect source, Rect dest, Color tint) =>
        throw new NotSupportedException("the screenshot renderer draws directly; check SupportsTargets");

    public void BeginOpaque() { }

    public void EndOpaque() { }

    public void PushClip(Rect rect)
    {
        // The old clip is saved whole because an intersection cannot be undone.
        _clips.Push(_clip);
        _clip = _clip.Intersect(rect);
    }

    /// <summary>
    /// With nothing left to pop, the clip returns to the full canvas.
    /// </summary>
    public void PopClip() => _clip = _clips.Count > 0 ? _clips.Pop() : new Rect(0, 0, _width, _height);

    public void Save(string path)
    {
        // The image only borrows the array, so it must stay pinned during the export and must not
        // be unloaded through Raylib.
        fixed (uint* data = _pixels)
        {
            var image = new RlImage
            {
                Data = data,
                Width = _width,
                Height = _height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            if (!Raylib.ExportImage(image, path))
                throw new IOException($"cannot write the screenshot {path}");
        }
    }

    public void Dispose() { }

    /// <summary>
    /// Takes alpha apart from the colour because text passes its coverage-scaled value.
    /// </summary>
    private void Blend(int x, int y, Color c, int alpha)
    {
        // A negative coordinate cast to uint becomes huge, so one comparison checks both ends of
        // the range.
        if (alpha <= 0 || (uint)x >= (uint)_width || (uint)y >= (uint)_height)
            return;
        ref var p = ref _pixels[y * _width + x];
        // With alpha 51, a is 0.2, so 200 over 100 gives 80 + 40 = 120. The stored pixel becomes
        // opaque.
        var a = alpha / 255f;
        var r = (byte)((p & 0xFF) * (1 - a) + c.R * a);
        var g = (byte)((p >> 8 & 0xFF) * (1 - a) + c.G * a);
        var b = (byte)((p >> 16 & 0xFF) * (1 - a) + c.B * a);
        p = Pack(new Color(r, g, b, 255));
    }

    /// <summary>
    /// Opaque red packs to 0xFF0000FF, which little-endian memory holds in the R, G, B, A order
    /// that the export declares.
    /// </summary>
    private static uint Pack(Color c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);
}
