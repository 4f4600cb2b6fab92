using Scanwords.Engine.Backend;
using Scanwords.Engine.Graphics;

namespace Scanwords.Engine.Ui;

/// <summary>A filled rectangle. It catches the pointer unless <see cref="Node.BlocksInput"/> is turned off.</summary>
public class Panel : Node
{
    private Color _color;

    public Panel(Color color, string? name = null) : base(name)
    {
        _color = color;
        BlocksInput = true;
    }

    public Color Color { get => _color; set { Touch(); _color = value; } }

    /// <summary>The colour drawn this frame (buttons change it while pressed or disabled).</summary>
    protected virtual Color DrawColor => _color;

    protected override void OnDraw(IRenderer renderer, float alpha)
    {
        var c = DrawColor;
        if (c.A > 0)
            renderer.FillRect(ScreenRect, c.Fade(alpha));
    }
}
