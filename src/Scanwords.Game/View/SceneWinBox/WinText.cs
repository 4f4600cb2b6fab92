/*
 * Sets up the labels and picture buttons of these screens in one place, so their text shrinks and
 * aligns alike. Both methods only create the node; the caller adds it to a parent and places it.
 */
using Scanwords.AssetManagment;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Text;
using Scanwords.Engine.Ui;

namespace Scanwords.View.SceneWinBox;

/// <summary>The texts and wide buttons the win and feedback screens share.</summary>
public static class WinText
{
    public static Label Make(string text, string name, float fontSize, Color color, TextAlign align = TextAlign.Center)
    {
        // Long text may shrink to half the asked size, so 80 can go down to 40.
        var label = new Label(text, name) { FontSize = fontSize, MinFontSize = fontSize * 0.5f, AutoSize = true, Color = color, Align = align };
        label.VerticalAlign = VerticalAlign.Middle;
        return label;
    }

    public static Button WideButton(string caption, string name, string texture)
    {
        var button = new Button(caption, name, AssetProvider.Texture(texture)) { Slices = Insets.All(ShopIcons.ButtonSlice) };
        // Captions are styled even when empty, since callers may pass "" and set the text later.
        // With wrapping off, a long caption shrinks from 56 towards 30 on one line.
        button.Caption!.FontSize = 56;
        button.Caption.MinFontSize = 30;
        button.Caption.AutoSize = true;
        button.Caption.Wrap = false;
        button.Caption.Color = Color.White;
        button.Caption.Align = TextAlign.Center;
        button.Caption.VerticalAlign = VerticalAlign.Middle;
        return button;
    }
}
