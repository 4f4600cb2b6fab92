using System.Numerics;
using Raylib_cs;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Text;
using Color = Scanwords.Engine.Graphics.Color;
using RlColor = Raylib_cs.Color;
using RlRect = Raylib_cs.Rectangle;

namespace Scanwords.Engine.Backend.Desktop;

/// <summary>Draws nodes with Raylib; text comes from a glyph atlas rebuilt when new characters appear.</summary>
internal sealed unsafe class RaylibRenderer(FontFace font) : IRenderer, IDisposable
{
    private readonly Stack<Rect> _clips = new();
    private Texture2D _atlas;
    private RlRect[] _glyphRects = [];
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
        if (_atlas.Id != 0)
            Raylib.UnloadTexture(_atlas);
        var glyphs = font.Glyphs;
        var count = glyphs.Length;
        RlRect* rects = null;
        Image image;
        fixed (GlyphInfo* g = glyphs)
            image = Raylib.GenImageFontAtlas(g, &rects, count, FontFace.BaseSize, 4, 0);
        _glyphRects = new RlRect[count];
        for (var i = 0; i < count; i++)
            _glyphRects[i] = rects[i];
        Raylib.MemFree(rects);
        _atlas = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref _atlas);
        Raylib.SetTextureFilter(_atlas, TextureFilter.Trilinear);
        _atlasVersion = font.Version;
    }

    public void Dispose()
    {
        if (_atlas.Id != 0)
            Raylib.UnloadTexture(_atlas);
        _atlas = default;
    }
}
