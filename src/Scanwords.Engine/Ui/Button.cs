using Scanwords.Engine.Graphics;

namespace Scanwords.Engine.Ui;

/// <summary>
/// A tappable picture or panel: darker while pressed, faded while disabled, and
/// <see cref="Node.Clicked"/> on a tap. <see cref="Caption"/> is an optional text filling it.
/// </summary>
public class Button : Image
{
    private bool _pressed;

    public Button(string? caption = null, string? name = null, Texture? texture = null) : base(texture, name)
    {
        if (caption is not null)
        {
            Caption = new Label(caption, "Caption");
            Caption.Fill();
            Add(Caption);
        }
    }

    public Label? Caption { get; }

    /// <summary>Shade factor while the pointer holds the button down.</summary>
    public float PressedShade { get; set; } = 0.8f;

    /// <summary>Opacity factor while disabled.</summary>
    public float DisabledFade { get; set; } = 0.5f;

    public bool IsPressed => _pressed;

    /// <summary>The caption's text, so dumps and finds see what the button says.</summary>
    public override string? ShownText => Caption is { IsShown: true } caption ? caption.ShownText : null;

    protected override Color DrawColor => _pressed ? Color.Shade(PressedShade) : Color;

    protected override float OwnFade => IsEnabledInTree ? 1f : DisabledFade;

    protected internal override bool TakesPress => true;

    protected internal override void OnPress() => _pressed = true;

    protected internal override void OnRelease(bool inside) => _pressed = false;

    protected internal override void OnClick()
    {
        if (IsEnabledInTree)
            base.OnClick();
    }
}
