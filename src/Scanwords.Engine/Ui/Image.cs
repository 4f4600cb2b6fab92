using Scanwords.Engine.Backend;
using Scanwords.Engine.Graphics;

namespace Scanwords.Engine.Ui;

/// <summary>
/// A picture stretched over the rectangle, tinted by <see cref="Panel.Color"/>; with
/// <see cref="Slices"/> set it is drawn as a 9-slice panel; without a texture it is a plain
/// panel of its colour.
/// </summary>
public class Image : Panel
{
    private Texture? _texture;
    private Rect? _source;
    private Insets? _slices;
    private bool _preserveAspect;

    public Image(Texture? texture = null, string? name = null) : base(Color.White, name)
    {
        _texture = texture;
    }

    public Texture? Texture { get => _texture; set { Touch(); _texture = value; } }

    /// <summary>The part of the texture shown, in texture pixels; all of it when null (a sprite of a sheet otherwise).</summary>
    public Rect? Source { get => _source; set { Touch(); _source = value; } }

    /// <summary>Fixed borders in texture pixels: corners keep their size, edges and centre stretch.</summary>
    public Insets? Slices { get => _slices; set { Touch(); _slices = value; } }

    /// <summary>Fits the whole picture inside the rectangle without stretching it.</summary>
    public bool PreserveAspect { get => _preserveAspect; set { Touch(); _preserveAspect = value; } }

    protected override void OnDraw(IRenderer renderer, float alpha)
    {
        var texture = _texture;
        if (texture is null || texture.IsDisposed)
        {
            base.OnDraw(renderer, alpha);
            return;
        }
        var source = _source ?? new Rect(0, 0, texture.Width, texture.Height);
        var tint = DrawColor.Fade(alpha);
        var dest = ScreenRect;
        if (_slices is { } slices)
        {
            renderer.DrawNineSlice(texture, source, slices, dest, tint, PixelScale.X);
            return;
        }
        if (_preserveAspect && source.Width > 0 && source.Height > 0)
        {
            var k = MathF.Min(dest.Width / source.Width, dest.Height / source.Height);
            var w = source.Width * k;
            var h = source.Height * k;
            dest = new Rect(dest.X + (dest.Width - w) / 2f, dest.Y + (dest.Height - h) / 2f, w, h);
        }
        renderer.DrawTexture(texture, source, dest, tint, Rotation);
    }
}
