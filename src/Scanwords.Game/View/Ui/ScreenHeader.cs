using System.Numerics;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Text;
using Scanwords.Engine.Ui;
using Scanwords.Model.Localization;
using Scanwords.View.Localization;
using Scanwords.View.Ui.Home;

namespace Scanwords.View.Ui;

/// <summary>The coloured band at the top of a screen: its title in the current language and a button at each side.</summary>
public sealed class ScreenHeader : Panel
{
    public const float Height = 150;

    public ScreenHeader(StrKey title) : base(HomeStyle.Accent, "Header")
    {
        AnchorMax = new Vector2(1, 0);
        Size = new Vector2(0, Height);
        Title = Add(new LocalizedTextExtended(title, Str.Get(title) ?? "", "HeaderTitle")
        {
            FontSize = 72,
            MinFontSize = 40,
            AutoSize = true,
            Wrap = false,
            Color = Color.White,
            Align = TextAlign.Center,
            VerticalAlign = VerticalAlign.Middle,
        });
        Title.Stretch(new Insets(HeaderButton.Width + 10, 0, HeaderButton.Width + 10, 0));
    }

    public LocalizedTextExtended Title { get; }

    public T AddLeft<T>(T button) where T : HeaderButton => Put(button, Anchor.MiddleLeft, 10);

    public T AddRight<T>(T button) where T : HeaderButton => Put(button, Anchor.MiddleRight, -10);

    /// <summary>Puts a header button into an existing header of a screen.</summary>
    public static T Put<T>(Node header, T button, Vector2 anchor, float x) where T : HeaderButton
    {
        header.Add(button);
        button.Place(anchor, x, 0, HeaderButton.Width, HeaderButton.Height);
        return button;
    }

    private T Put<T>(T button, Vector2 anchor, float x) where T : HeaderButton => Put(this, button, anchor, x);
}
