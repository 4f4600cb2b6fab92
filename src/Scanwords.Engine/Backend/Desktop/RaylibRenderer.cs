using System.Numerics;
using Raylib_cs;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Text;
using Color = Scanwords.Engine.Graphics.Color;
using RlColor = Raylib_cs.Color;
using RlRect = Raylib_cs.Rectangle;

namespace Scanwords.Engine.Backend.Desktop;

/// <summary>
/// Draws nodes with Raylib. Text comes from two glyph atlases rebuilt when new characters appear:
/// the face's own large glyphs, mipmapped, for big text, and the same glyphs rasterised small for
/// text drawn at a few pixels, where mip levels of the large ones would blur thin stems away.
/// </summary>
internal sealed unsafe class RaylibRenderer(FontFace font) : IRenderer, IDisposable
{
    /// <summary>Pixel size of the small atlas's glyphs.</summary>
    private const int SmallSize = 24;

    /// <summary>Text drawn at most this many pixels high comes from the small atlas.</summary>
    private const float SmallAtMost = 24f;

    private readonly Stack<Rect> _clips = new();
    private Texture2D _atlas;
    private RlRect[] _glyphRects = [];
    private Texture2D _smallAtlas;
    private RlRect[] _smallRects = [];
    private Vector2[] _smallOffsets = [];
    private int _atlasVersion = -1;

    public static RlColor Convert(Color c) => new(c.R, c.G, c.B, c.A);

    private static RlRect Convert(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    public void BeginFrame()
    {
        if (_atlasVersion != font.Version)
            RebuildAtlas();
    }

    public void EndFrame()
    {
        if (_clips.Count > 0)
        {
            _clips.Clear();
            Raylib.EndScissorMode();
        }
    }

    public void FillRect(Rect rect, Color color) => Raylib.DrawRectangleRec(Convert(rect), Convert(color));

    public void DrawTexture(Texture texture, Rect source, Rect dest, Color tint, float rotation)
    {
        var t = (Texture2D)texture.Native!;
        var center = dest.Center;
        var origin = new Vector2(dest.Width / 2f, dest.Height / 2f);
        Raylib.DrawTexturePro(t, Convert(source), new RlRect(center.X, center.Y, dest.Width, dest.Height), origin, rotation, Convert(tint));
    }

    public void DrawNineSlice(Texture texture, Rect source, Insets borders, Rect dest, Color tint, float borderScale)
    {
        var t = (Texture2D)texture.Native!;
        var c = Convert(tint);
        float l = borders.Left, tp = borders.Top, r = borders.Right, b = borders.Bottom;
        var k = borderScale;
        var shrink = MathF.Min(1f, MathF.Min(dest.Width / MathF.Max(1f, (l + r) * k), dest.Height / MathF.Max(1f, (tp + b) * k)));
        k *= shrink;
        Span<float> sx = [source.X, source.X + l, source.Right - r, source.Right];
        Span<float> sy = [source.Y, source.Y + tp, source.Bottom - b, source.Bottom];
        Span<float> dx = [dest.X, dest.X + l * k, dest.Right - r * k, dest.Right];
        Span<float> dy = [dest.Y, dest.Y + tp * k, dest.Bottom - b * k, dest.Bottom];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var src = new RlRect(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                var dst = new RlRect(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                if (src.Width > 0 && src.Height > 0 && dst.Width > 0 && dst.Height > 0)
                    Raylib.DrawTexturePro(t, src, dst, Vector2.Zero, 0f, c);
            }
        }
    }

    public void DrawText(TextLayout layout, FontFace face, Vector2 origin, float scale, Color color)
    {
        if (_atlasVersion != face.Version)
            RebuildAtlas();
        var c = Convert(color);
        if (layout.FontSize * scale <= SmallAtMost)
        {
            DrawSmallText(layout, origin, scale, c);
            return;
        }
        var k = layout.FontSize / FontFace.BaseSize;
        foreach (ref readonly var g in layout.Glyphs)
        {
            var m = face.Metrics(g.Index);
            if (m.Width == 0 || m.Height == 0 || g.Index >= _glyphRects.Length)
                continue;
            var x = origin.X + (layout.LineOffset(g.Line) + g.X + m.OffsetX * k) * scale;
            var y = origin.Y + (layout.OffsetY + g.Line * layout.LineHeight + m.OffsetY * k) * scale;
            var src = _glyphRects[g.Index];
            var dst = new RlRect(x, y, src.Width * k * scale, src.Height * k * scale);
            Raylib.DrawTexturePro(_atlas, src, dst, Vector2.Zero, 0f, c);
        }
    }

    /// <summary>
    /// Places each small glyph by its own offsets; the pen positions still come from the layout,
    /// so line breaks and widths are the ones measured at the face's size.
    /// </summary>
    private void DrawSmallText(TextLayout layout, Vector2 origin, float scale, RlColor c)
    {
        var k = layout.FontSize / SmallSize * scale;
        foreach (ref readonly var g in layout.Glyphs)
        {
            if (g.Index >= _smallRects.Length)
                continue;
            var src = _smallRects[g.Index];
            if (src.Width <= 0 || src.Height <= 0)
                continue;
            var offset = _smallOffsets[g.Index];
            var x = origin.X + (layout.LineOffset(g.Line) + g.X) * scale + offset.X * k;
            var y = origin.Y + (layout.OffsetY + g.Line * layout.LineHeight) * scale + offset.Y * k;
            var dst = new RlRect(MathF.Round(x), MathF.Round(y), src.Width * k, src.Height * k);
            Raylib.DrawTexturePro(_smallAtlas, src, dst, Vector2.Zero, 0f, c);
        }
    }

    public void PushClip(Rect rect)
    {
        var clip = _clips.Count > 0 ? _clips.Peek().Intersect(rect) : rect;
        if (_clips.Count > 0)
            Raylib.EndScissorMode();
        _clips.Push(clip);
        Scissor(clip);
    }

    public void PopClip()
    {
        if (_clips.Count == 0)
            return;
        _clips.Pop();
        Raylib.EndScissorMode();
        if (_clips.Count > 0)
            Scissor(_clips.Peek());
    }

    private static void Scissor(Rect r) =>
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    private void RebuildAtlas()
    {
        Unload();
        var glyphs = font.Glyphs;
        fixed (GlyphInfo* g = glyphs)
            _atlas = BuildAtlas(g, glyphs.Length, FontFace.BaseSize, 4, out _glyphRects);
        _atlas = Mipmapped(_atlas);
        var small = font.Rasterise(SmallSize, out var count);
        if (small == null)
        {
            _smallRects = [];
            _smallOffsets = [];
        }
        else
        {
            _smallAtlas = BuildAtlas(small, count, SmallSize, 2, out _smallRects);
            _smallOffsets = new Vector2[count];
            for (var i = 0; i < count; i++)
                _smallOffsets[i] = new Vector2(small[i].OffsetX, small[i].OffsetY);
            Raylib.UnloadFontData(small, count);
            Raylib.SetTextureFilter(_smallAtlas, TextureFilter.Bilinear);
        }
        _atlasVersion = font.Version;
    }

    private static Texture2D BuildAtlas(GlyphInfo* glyphs, int count, int size, int padding, out RlRect[] glyphRects)
    {
        RlRect* rects = null;
        var image = Raylib.GenImageFontAtlas(glyphs, &rects, count, size, padding, 0);
        glyphRects = new RlRect[count];
        for (var i = 0; i < count; i++)
            glyphRects[i] = rects[i];
        Raylib.MemFree(rects);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return texture;
    }

    private static Texture2D Mipmapped(Texture2D texture)
    {
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    private void Unload()
    {
        if (_atlas.Id != 0)
            Raylib.UnloadTexture(_atlas);
        if (_smallAtlas.Id != 0)
            Raylib.UnloadTexture(_smallAtlas);
        _atlas = default;
        _smallAtlas = default;
    }

    public void Dispose() => Unload();
}
