using Scanwords.Engine.Graphics;
using Scanwords.Engine.Input;
using Scanwords.Engine.Ui;

namespace Scanwords.View.Ads;

/// <summary>
/// A full-window box of a platform stand-in (an ad, the store's confirmation) above every scene:
/// it takes every tap and, while it is open, every key, so the game below gets nothing until it
/// closes. The back key asks the card to close.
/// </summary>
public abstract class PlatformCard : Node
{
    protected static readonly Color Backdrop = new(12, 18, 32, 235);
    protected static readonly Color CardColor = new(250, 251, 253);
    protected static readonly Color Accent = new(47, 135, 197);
    protected static readonly Color TextColor = new(37, 50, 79);

    protected PlatformCard(string name) : base(name)
    {
        Modal = true;
        BlocksInput = true;
        Add(new Panel(Backdrop, "Backdrop")).Fill();
    }

    public bool IsOpen => Parent is not null;

    /// <summary>Puts the card over everything in <paramref name="layer"/> and gives it the keys.</summary>
    public void Open(Node layer)
    {
        layer.Add(this);
        Fill();
        Tree?.Focus(this);
    }

    protected void CloseCard()
    {
        if (Tree?.Focused == this)
        {
            Tree.Focus(null);
        }
        RemoveFromParent();
    }

    /// <summary>The back key (Esc) while the card is open.</summary>
    protected abstract void OnBackKey();

    protected static Label AddText(Node parent, string text, string name, float size, Color color)
    {
        var label = parent.Add(new Label(text, name) { FontSize = size, MinFontSize = size * 0.5f, AutoSize = true, Color = color, Align = Engine.Text.TextAlign.Center });
        label.VerticalAlign = Engine.Text.VerticalAlign.Middle;
        return label;
    }

    protected static Button AddButton(Node parent, string caption, string name, Color color, Color captionColor)
    {
        var button = parent.Add(new Button(caption, name) { Color = color });
        button.Caption!.FontSize = 52;
        button.Caption.MinFontSize = 24;
        button.Caption.AutoSize = true;
        button.Caption.Wrap = false;
        button.Caption.Color = captionColor;
        button.Caption.Align = Engine.Text.TextAlign.Center;
        button.Caption.VerticalAlign = Engine.Text.VerticalAlign.Middle;
        return button;
    }

    protected override bool OnKeyInput(Key key, KeyModifiers modifiers)
    {
        if (key is Key.Escape or Key.MouseBack)
        {
            OnBackKey();
        }
        return true;
    }

    protected override bool OnTextInput(int codepoint) => true;
}
