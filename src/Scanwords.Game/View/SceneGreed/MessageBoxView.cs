/*
 * Builds a hidden modal card once, in the constructor, and reuses it for each message: Show swaps
 * both texts and reveals it, and the close button only hides it, so the texts stay until the next
 * Show.
 */
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Text;
using Scanwords.Engine.Ui;

namespace Scanwords.View.SceneGreed;

/// <summary>A simple modal box of the game screen with a text and a close button.</summary>
public sealed class MessageBoxView : Node
{
    private readonly Label _text;
    private readonly Label _title;

    public MessageBoxView(string name) : base(name)
    {
        Fill();
        Modal = true;
        Add(new Panel(new Color(0, 0, 0, 140), name + "Background")).Fill();
        var card = Add(new Panel(Color.White, name + "Card"));
        card.Place(Anchor.Center, 0, 0, 900, 560);
        _title = card.Add(new Label("", name + "Title") { FontSize = 90, Color = Color.FromHex("#2680C2") });
        _title.Align = TextAlign.Center;
        _title.Place(Anchor.TopCenter, 0, 30, 840, 120);
        _text = card.Add(new Label("", name + "Text") { FontSize = 50, MinFontSize = 24, AutoSize = true, Color = Color.Black });
        _text.Align = TextAlign.Center;
        _text.VerticalAlign = VerticalAlign.Middle;
        // The insets keep the text off its neighbours: the title ends 150 units down (30 + 120)
        // and the button takes the lowest 150, leaving 230 of the card's 560.
        _text.Stretch(new Insets(40, 160, 40, 170));
        var close = card.Add(new Button("OK", name + "Close") { Color = Color.FromHex("#2680C2") });
        close.Caption!.Color = Color.White;
        close.Caption.FontSize = 50;
        close.Place(Anchor.BottomCenter, 0, -30, 400, 120);
        close.Clicked += () => Visible = false;
        Visible = false;
    }

    public void Show(string title, string text)
    {
        _title.Text = title;
        _text.Text = text;
        Visible = true;
        // Raises the box over siblings that came in front of it since it was last shown.
        BringToFront();
    }
}
