using System.Numerics;
using Scanwords.AssetManagment;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Text;
using Scanwords.Engine.Ui;
using Scanwords.Model.Shop;
using Scanwords.View.Ui.Home;

namespace Scanwords.View.SceneShop;

/// <summary>A card of the shop's list: tappable as a whole, filled from its record.</summary>
public abstract class ShopCell : Node
{
    protected ShopCell(string name) : base(name)
    {
        Card = Add(new Button(null, "Card") { Color = HomeStyle.Card });
        Card.Stretch(new Insets(24, 12, 24, 12));
        Card.Clicked += () => Tapped?.Invoke(this);
        var border = HomeStyle.Box(Card, "Border", HomeStyle.Border);
        border.AnchorMin = new Vector2(0, 1);
        border.AnchorMax = new Vector2(1, 1);
        border.Pivot = new Vector2(0, 1);
        border.Size = new Vector2(0, 6);
    }

    public event Action<ShopCell>? Tapped;

    public Button Card { get; }

    public ShopData? Data { get; private set; }

    public void SetData(ShopData data)
    {
        Data = data;
        Fill(data);
    }

    protected abstract void Fill(ShopData data);

    /// <summary>
    /// The price (or action) face on the right of a card: a picture with a caption that lets the
    /// press through to the card, so a tap anywhere on the card counts.
    /// </summary>
    protected static (Image Face, Label Caption) PriceFace(Node parent, string name, string picture)
    {
        var face = parent.Add(new Image(AssetProvider.Texture(picture), name) { Slices = Insets.All(ShopIcons.ButtonSlice) });
        face.Place(Anchor.MiddleRight, -30, 0, 330, 130);
        var caption = face.Add(new Label("", name + "Text")
        {
            FontSize = 50,
            MinFontSize = 22,
            AutoSize = true,
            Wrap = false,
            Color = Color.White,
            Align = TextAlign.Center,
        });
        caption.VerticalAlign = VerticalAlign.Middle;
        caption.Fill(8);
        return (face, caption);
    }
}
