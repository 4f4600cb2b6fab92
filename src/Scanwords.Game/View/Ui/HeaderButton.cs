using Scanwords.Engine.Graphics;
using Scanwords.Engine.Ui;
using Scanwords.View.Ui.Telemetry;

namespace Scanwords.View.Ui;

/// <summary>A glyph button of a screen's header: white on the header's colour, its taps logged.</summary>
public abstract class HeaderButton : Button
{
    public const float Width = 140;
    public const float Height = 130;

    protected HeaderButton(string glyph, string name) : base(glyph, name)
    {
        Color = Color.Transparent;
        Caption!.Color = Color.White;
        Caption.FontSize = 76;
        this.WithLogButton();
        Clicked += OnTapButton;
    }

    public abstract void OnTapButton();
}
