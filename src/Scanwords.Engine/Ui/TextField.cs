using Scanwords.Engine.Backend;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Input;
using Scanwords.Engine.Text;

namespace Scanwords.Engine.Ui;

/// <summary>
/// A box the player types into: a tap gives it the keyboard focus (a tap elsewhere or Esc takes
/// it away), typed characters are added, Backspace removes the last one, Enter adds a line
/// (or raises <see cref="Submitted"/> when not <see cref="Multiline"/>). While focused it takes
/// typing before the rest of the game. <see cref="Placeholder"/> shows while it is empty.
/// </summary>
public class TextField : Image
{
    private readonly Label _label;
    private string _text = string.Empty;
    private string _placeholder;
    private float _blink;

    public TextField(string placeholder = "", string? name = null) : base(null, name)
    {
        _placeholder = placeholder;
        _label = Add(new Label(placeholder, "Text") { Align = TextAlign.Left, VerticalAlign = VerticalAlign.Top, FontSize = 44 });
        _label.Fill(16);
        _label.Color = PlaceholderColor;
    }

    /// <summary>The label that shows the text (font size, alignment, colour of typed text).</summary>
    public Label Label => _label;

    public string Text
    {
        get => _text;
        set
        {
            Touch();
            _text = value ?? string.Empty;
            Show();
        }
    }

    public string Placeholder
    {
        get => _placeholder;
        set
        {
            Touch();
            _placeholder = value;
            Show();
        }
    }

    public Color TextColor { get; set; } = Color.Black;

    public Color PlaceholderColor { get; set; } = new(130, 140, 155);

    public Color CaretColor { get; set; } = new(47, 135, 197);

    public int MaxLength { get; set; } = 2000;

    public bool Multiline { get; set; } = true;

    public bool IsFocused => Tree?.Focused == this;

    /// <summary>Raised after every change typed by the player.</summary>
    public event Action<string>? Changed;

    /// <summary>Enter in a single-line field.</summary>
    public event Action<string>? Submitted;

    public override string? ShownText => _text.Length == 0 ? null : _text;

    public void Focus() => Tree?.Focus(this);

    protected internal override bool TakesPress => true;

    protected internal override void OnClick()
    {
        Focus();
        base.OnClick();
    }

    protected internal override void OnFocusChanged(bool focused) => _blink = 0f;

    protected internal override bool OnTextInput(int codepoint)
    {
        if (codepoint < 32 || codepoint == 127)
            return true;
        if (_text.Length < MaxLength)
            Edit(_text + char.ConvertFromUtf32(codepoint));
        return true;
    }

    protected internal override bool OnKeyInput(Key key, KeyModifiers modifiers)
    {
        switch (key)
        {
            case Key.Backspace:
                if (_text.Length > 0)
                {
                    var cut = char.IsLowSurrogate(_text[^1]) && _text.Length > 1 ? 2 : 1;
                    Edit(_text[..^cut]);
                }
                return true;
            case Key.Enter:
                if (Multiline && _text.Length < MaxLength)
                    Edit(_text + "\n");
                else if (!Multiline)
                    Submitted?.Invoke(_text);
                return true;
            case Key.Escape:
            case Key.MouseBack:
                Tree?.Focus(null);
                return true;
            default:
                return false;
        }
    }

    private void Edit(string text)
    {
        _text = text;
        _blink = 0f;
        Show();
        Changed?.Invoke(_text);
    }

    private void Show()
    {
        var empty = _text.Length == 0;
        _label.Text = empty ? _placeholder : _text;
        _label.Color = empty ? PlaceholderColor : TextColor;
    }

    protected override void OnFrame() => _blink += Tree?.FrameDelta ?? 0f;

    protected override void OnDraw(IRenderer renderer, float alpha)
    {
        base.OnDraw(renderer, alpha);
        if (!IsFocused || _blink % 1f >= 0.5f)
            return;
        var layout = _label.TextLayout;
        var scale = _label.PixelScale.X;
        var line = Math.Max(0, layout.LineCount - 1);
        var x = _text.Length == 0 || layout.LineCount == 0 ? 0f : layout.LineOffset(line) + layout.LineWidth(line);
        var y = layout.LineCount == 0 ? 0f : layout.OffsetY + line * layout.LineHeight;
        var origin = _label.ScreenRect.Position;
        var height = MathF.Max(layout.LineHeight, _label.FontSize) * scale;
        renderer.FillRect(new Rect(origin.X + x * scale, origin.Y + y * scale, MathF.Max(1f, 3f * scale), height), CaretColor.Fade(alpha));
    }
}
