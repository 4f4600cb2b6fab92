/*
 * Shows one choice as a button with a caption, a fill colour and a tick that Select and Unselect
 * switch together. A tap only raises OnTapButton; the subscriber decides which button is selected
 * and must unselect the former one.
 */
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Text;
using Scanwords.Engine.Ui;

namespace Scanwords.View.Ui.ChooseLang;

/// <summary>A choice button carrying its value (a language name); selected, it turns to the accent colour.</summary>
public sealed class ChooseButton : Button
{
    private static readonly Color _defaultColor = new(236, 240, 245);
    private static readonly Color _selectedColor = new(47, 135, 197);

    private readonly Label _mark;

    public ChooseButton(string value, string caption) : base(caption, "ChooseButton#" + value)
    {
        Value = value;
        Caption!.FontSize = 56;
        _mark = Add(new Label("✓", "Selected") { FontSize = 56, Color = Color.White, Align = TextAlign.Right });
        _mark.Stretch(new Insets(0, 0, 40, 0));
        // The button passes itself, so one handler can serve several.
        Clicked += () => OnTapButton?.Invoke(this);
        // Sets the starting look, and needs _mark to exist already because it hides it.
        Unselect();
    }

    public event Action<ChooseButton>? OnTapButton;

    public string Value { get; }

    public bool IsSelected { get; private set; }

    public void Select()
    {
        IsSelected = true;
        Color = _selectedColor;
        Caption!.Color = Color.White;
        _mark.Visible = true;
    }

    public void Unselect()
    {
        IsSelected = false;
        Color = _defaultColor;
        Caption!.Color = Color.Black;
        _mark.Visible = false;
    }
}
