using System.Numerics;
using Raylib_cs;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Text;
using Color = Scanwords.Engine.Graphics.Color;
using RlColor = Raylib_cs.Color;
using RlRect = Raylib_cs.Rectangle;

namespace Scanwords.Engine.Backend.Desktop;

/// <summary>
/// Draws nodes with Raylib. Text comes from glyph atlases rebuilt when new characters appear:
/// the face's own large glyphs, mipmapped, for big text, and for text drawn at a few pixels the
/// same glyphs rasterised at that whole pixel size, where mip levels of the large ones would blur
/// thin stems away.
/// </summary>
internal sealed unsafe class RaylibRenderer(FontFace font) : IRenderer, IDisposable
{
    /// <summary>Text drawn at most this many pixels high comes from an atlas rasterised at its own size.</summary>
    private const int SmallAtMost = 24;

    /// <summary>Smaller text is rasterised at this size and scaled down.</summary>
    private const int SmallestAtlas = 4;

    private readonly Stack<Rect> _clips = new();
    private readonly Stack<Rect> _targetClips = new();
    private readonly SmallAtlas?[] _small = new SmallAtlas?[SmallAtMost + 1];
    private Texture2D _atlas;
    private RlRect[] _glyphRects = [];
    private int _atlasVersion = -1;
    private RenderTarget? _target;
    private bool _isOpaque;

    public static RlColor Convert(Color c) => new(c.R, c.G, c.B, c.A);

    private static RlRect Convert(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    public void BeginFrame()
    {
        if (_atlasVersion != font.Version)
            RebuildAtlas();
    }

    public void EndFrame()
    {
        EndOpaque();
        EndTarget();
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
        var pixels = layout.FontSize * scale;
        if (pixels <= SmallAtMost + 0.5f)
        {
            DrawSmallText(layout, origin, scale, pixels, c);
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
    /// Small text: glyphs rasterised at the nearest whole pixel size and drawn at that size on
    /// whole pixels, so thin stems stay sharp; the pen positions still come from the layout, so
    /// line breaks and widths are the ones measured at the face's size.
    /// </summary>
    private void DrawSmallText(TextLayout layout, Vector2 origin, float scale, float pixels, RlColor c)
    {
        var size = Math.Clamp((int)MathF.Round(pixels), SmallestAtlas, SmallAtMost);
        var atlas = Small(size);
        var k = size == SmallestAtlas ? pixels / size : 1f;
        foreach (ref readonly var g in layout.Glyphs)
        {
            if (g.Index >= atlas.Rects.Length)
                continue;
            var src = atlas.Rects[g.Index];
            if (src.Width <= 0 || src.Height <= 0)
                continue;
            var offset = atlas.Offsets[g.Index];
            var x = origin.X + (layout.LineOffset(g.Line) + g.X) * scale + offset.X * k;
            var y = origin.Y + (layout.OffsetY + g.Line * layout.LineHeight) * scale + offset.Y * k;
            var dst = new RlRect(MathF.Round(x), MathF.Round(y), src.Width * k, src.Height * k);
            Raylib.DrawTexturePro(atlas.Texture, src, dst, Vector2.Zero, 0f, c);
        }
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // Raylib keeps triangles wound clockwise on the screen (y down) and culls the others.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f)
            (b, c) = (c, b);
        Raylib.DrawTriangle(a, b, c, Convert(color));
    }

    public bool SupportsTargets => true;

    public void BeginTarget(RenderTarget target, Color? clear)
    {
        if (_target is not null)
            throw new InvalidOperationException("already drawing into an off-screen picture");
        EndOpaque();
        if (_clips.Count > 0)
            Raylib.EndScissorMode();
        Raylib.BeginTextureMode((RenderTexture2D)target.Native!);
        // Alpha adds up instead of being blended like colour, so an opaque picture stays opaque
        // where translucent edges (text, borders) are drawn into it.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA,
            Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        if (clear is { } colour)
            Raylib.ClearBackground(Convert(colour));
        _target = target;
    }

    public void EndTarget()
    {
        if (_target is null)
            return;
        if (_targetClips.Count > 0)
        {
            _targetClips.Clear();
            Raylib.EndScissorMode();
        }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        _target = null;
        if (_clips.Count > 0)
            Scissor(_clips.Peek());
    }

    public void BeginOpaque()
    {
        if (_isOpaque)
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        _isOpaque = true;
    }

    public void EndOpaque()
    {
        if (!_isOpaque)
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        _isOpaque = false;
    }

    public void DrawTarget(RenderTarget target, Rect source, Rect dest, Color tint)
    {
        var texture = ((RenderTexture2D)target.Native!).Texture;
        // Framebuffers are stored bottom row first.
        var src = new RlRect(source.X, target.Height - source.Y - source.Height, source.Width, -source.Height);
        Raylib.DrawTexturePro(texture, src, Convert(dest), Vector2.Zero, 0f, Convert(tint));
    }

    // Inside an off-screen picture clips are its own, kept apart from the window's.
    public void PushClip(Rect rect)
    {
        var clips = _target is null ? _clips : _targetClips;
        var clip = clips.Count > 0 ? clips.Peek().Intersect(rect) : rect;
        if (clips.Count > 0)
            Raylib.EndScissorMode();
        clips.Push(clip);
        Scissor(clip);
    }

    public void PopClip()
    {
        var clips = _target is null ? _clips : _targetClips;
        if (clips.Count == 0)
            return;
        clips.Pop();
        Raylib.EndScissorMode();
        if (clips.Count > 0)
            Scissor(clips.Peek());
    }

    private static void Scissor(Rect r) =>
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    private void RebuildAtlas()
    {
        if (_atlas.Id != 0)
            Raylib.UnloadTexture(_atlas);
        var glyphs = font.Glyphs;
        fixed (GlyphInfo* g = glyphs)
            _atlas = BuildAtlas(g, glyphs.Length, FontFace.BaseSize, 4, out _glyphRects);
        _atlas = Mipmapped(_atlas);
        _atlasVersion = font.Version;
    }

    // Built the first time a size is drawn and again when the face gains glyphs.
    private SmallAtlas Small(int size)
    {
        var atlas = _small[size];
        if (atlas is not null && atlas.Version == font.Version)
            return atlas;
        if (atlas is not null)
            Raylib.UnloadTexture(atlas.Texture);
        var glyphs = font.Rasterise(size, out var count);
        if (glyphs == null)
        {
            atlas = new SmallAtlas(default, [], [], font.Version);
        }
        else
        {
            Darken(glyphs, count, size);
            var texture = BuildAtlas(glyphs, count, size, 2, out var rects);
            var offsets = new Vector2[count];
            for (var i = 0; i < count; i++)
                offsets[i] = new Vector2(glyphs[i].OffsetX, glyphs[i].OffsetY);
            Raylib.UnloadFontData(glyphs, count);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            atlas = new SmallAtlas(texture, rects, offsets, font.Version);
        }
        _small[size] = atlas;
        return atlas;
    }

    /// <summary>
    /// Stems of a few pixels fall between two pixels and come out half grey; a gamma on the
    /// coverage (strongest for the smallest sizes) brings them back to the weight they read at.
    /// </summary>
    private static void Darken(GlyphInfo* glyphs, int count, int size)
    {
        var gamma = Math.Clamp(0.6f + 0.4f * (size - 8) / 16f, 0.6f, 1f);
        if (gamma >= 1f)
            return;
        Span<byte> curve = stackalloc byte[256];
        for (var i = 0; i < 256; i++)
            curve[i] = (byte)MathF.Round(255f * MathF.Pow(i / 255f, gamma));
        for (var g = 0; g < count; g++)
        {
            var image = glyphs[g].Image;
            var data = (byte*)image.Data;
            if (data == null || image.Format != PixelFormat.UncompressedGrayscale)
                continue;
            for (var i = 0; i < image.Width * image.Height; i++)
                data[i] = curve[data[i]];
        }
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
        _atlas = default;
        for (var i = 0; i < _small.Length; i++)
        {
            if (_small[i] is { Texture.Id: not 0 } atlas)
                Raylib.UnloadTexture(atlas.Texture);
            _small[i] = null;
        }
    }

    public void Dispose() => Unload();

    private sealed record SmallAtlas(Texture2D Texture, RlRect[] Rects, Vector2[] Offsets, int Version);
}
