/*
 * Shows a section title as one muted, left-aligned label; it derives from Node, not ShopCell, so
 * it has no card and raises no Tapped event, and the list fills it through its own SetData.
 */
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Text;
using Scanwords.Engine.Ui;
using Scanwords.Model.Shop;
using Scanwords.View.Ui.Home;

namespace Scanwords.View.SceneShop;

/// <summary>A section title of the shop's list.</summary>
public sealed class ShopViewTitle : Node
{
    private readonly Label _title;

    public ShopViewTitle() : base(nameof(ShopViewTitle))
    {
        _title = HomeStyle.Text(this, "Title", 44, HomeStyle.TextMuted);
        _title.Stretch(new Insets(44, 4, 44, 0));
        _title.Align = TextAlign.Left;
    }

    public string Text => _title.Text;

    public void SetData(ShopDataTitle data) => _title.Text = data.title;
}
