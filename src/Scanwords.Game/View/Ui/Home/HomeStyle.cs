/*
 * Holds the palette of the home screens and two builders that create a node, add it to the given
 * parent and return it, so callers only have to place and fill it.
 */
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Text;
using Scanwords.Engine.Ui;

namespace Scanwords.View.Ui.Home;

/// <summary>Colours and small builders shared by the home screens' cells.</summary>
public static class HomeStyle
{
    public static readonly Color Background = new(236, 240, 245);
    public static readonly Color Card = Color.White;
    public static readonly Color CardComplete = new(226, 244, 232);
    public static readonly Color Border = new(205, 214, 226);
    public static readonly Color BorderComplete = new(76, 175, 114);
    public static readonly Color Accent = new(47, 135, 197);
    /// <summary>
    /// The fourth number is alpha: 242 of 255 lets about 5% of the background through.
    /// </summary>
    public static readonly Color TextDefault = new(37, 50, 79, 242);
    public static readonly Color TextMuted = new(110, 122, 145);
    public static readonly Color NewMark = new(231, 76, 60);
    public static readonly Color ProgressBack = new(220, 226, 235);
    public static readonly Color ProgressFill = new(47, 135, 197);
    public static readonly Color Cooldown = new(37, 50, 79);

    public static Label Text(Node parent, string name, float fontSize, Color color, TextAlign align = TextAlign.Left)
    {
        // The text stays on one line and may shrink to 60% of the asked size to fit, so 34 can go
        // down to 20.4.
        var label = parent.Add(new Label("", name) { FontSize = fontSize, Color = color, Align = align, Wrap = false, AutoSize = true, MinFontSize = fontSize * 0.6f });
        label.VerticalAlign = VerticalAlign.Middle;
        return label;
    }

    public static Panel Box(Node parent, string name, Color color)
    {
        // Boxes are decoration, so they are kept from blocking input.
        var panel = parent.Add(new Panel(color, name) { BlocksInput = false });
        return panel;
    }
}
