using System.Numerics;
using Scanwords.Engine.Backend;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Text;

namespace Scanwords.Engine.Ui;

/// <summary>
/// Text in the rectangle. It wraps by default (honouring soft hyphens); with
/// <see cref="AutoSize"/> it takes the largest size between <see cref="MinFontSize"/> and
/// <see cref="FontSize"/> at which it fits. The layout is redone only when the text, the size
/// or the rectangle changes. Labels let taps through to what lies below.
/// </summary>
public class Label : Node
{
    private readonly TextLayout _layout = new();
    private string _text;
    private float _fontSize = 48f;
    private float _minFontSize = 12f;
    private bool _autoSize;
    private bool _wrap = true;
    private float _lineSpacing = 1f;
    private TextAlign _align = TextAlign.Center;
    private VerticalAlign _verticalAlign = VerticalAlign.Middle;
    private Color _color = Color.Black;
    private bool _dirty = true;
    private Vector2 _laidOutBox;
    private int _laidOutFontVersion = -1;

    public Label(string text = "", string? name = null) : base(name)
    {
        _text = text;
    }

    public string Text
    {
        get => _text;
        set
        {
            Touch();
            if (ReferenceEquals(_text, value) || _text == value)
                return;
            _text = value ?? string.Empty;
            _dirty = true;
        }
    }

    /// <summary>Size in design units; the largest size when auto-sizing.</summary>
    public float FontSize { get => _fontSize; set { Touch(); _fontSize = value; _dirty = true; } }

    public float MinFontSize { get => _minFontSize; set { Touch(); _minFontSize = value; _dirty = true; } }

    public bool AutoSize { get => _autoSize; set { Touch(); _autoSize = value; _dirty = true; } }

    public bool Wrap { get => _wrap; set { Touch(); _wrap = value; _dirty = true; } }

    public float LineSpacing { get => _lineSpacing; set { Touch(); _lineSpacing = value; _dirty = true; } }

    public TextAlign Align { get => _align; set { Touch(); _align = value; _dirty = true; } }

    public VerticalAlign VerticalAlign { get => _verticalAlign; set { Touch(); _verticalAlign = value; _dirty = true; } }

    public Color Color { get => _color; set { Touch(); _color = value; } }

    /// <summary>The text as shown, without soft hyphens.</summary>
    public override string? ShownText => _text.Length == 0 ? null : TextLayout.Visible(_text);

    /// <summary>The size the text was laid out at (after auto-sizing). Valid after a layout.</summary>
    public float ShownFontSize => _layout.FontSize;

    /// <summary>The current layout: lines, glyphs and their widths. Valid after a layout.</summary>
    public TextLayout TextLayout => _layout;

    /// <summary>Lays the text out now for a box of the given design size (what layout does every frame).</summary>
    public void LayoutFor(FontFace face, float width, float height)
    {
        if (_autoSize)
            _layout.Fit(face, _text, _minFontSize, _fontSize, width, height, _wrap, _lineSpacing);
        else
            _layout.Build(face, _text, _fontSize, width, _wrap, _lineSpacing);
        _layout.Align(_align, _verticalAlign, width, height);
        _laidOutBox = new Vector2(width, height);
        _laidOutFontVersion = face.Version;
        _dirty = false;
    }

    protected override void OnLayout()
    {
        var face = Tree?.Font;
        if (face is null)
            return;
        var scale = PixelScale;
        if (scale.X <= 0f || scale.Y <= 0f)
            return;
        var box = new Vector2(ScreenRect.Width / scale.X, ScreenRect.Height / scale.Y);
        if (_dirty || MathF.Abs(box.X - _laidOutBox.X) > 0.01f || MathF.Abs(box.Y - _laidOutBox.Y) > 0.01f
            || _laidOutFontVersion < 0)
            LayoutFor(face, box.X, box.Y);
    }

    protected override void OnDraw(IRenderer renderer, float alpha)
    {
        var face = Tree?.Font;
        if (face is null || _layout.Count == 0)
            return;
        renderer.DrawText(_layout, face, ScreenRect.Position, PixelScale.X, _color.Fade(alpha));
    }
}
