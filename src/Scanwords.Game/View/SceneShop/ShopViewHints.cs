/*
 * Fills a shop card for a hint pack. The constructor lays out the icon, the texts and the price
 * face once, and Fill rewrites all three labels whenever the list hands the cell a record, so a
 * reused cell keeps no text from the last one.
 */
using System.Globalization;
using Scanwords.AssetManagment;
using Scanwords.Engine.Ui;
using Scanwords.Model.Shop;
using Scanwords.View.Ui.Home;

namespace Scanwords.View.SceneShop;

/// <summary>A hint pack: its title by rank, "+" and the hints it grants, and its price.</summary>
public sealed class ShopViewHints : ShopCell
{
    private readonly Label _description;
    private readonly Label _count;
    private readonly Label _price;

    public ShopViewHints() : base(nameof(ShopViewHints))
    {
        var icon = Card.Add(new Image(AssetProvider.Texture(AssetProvider.IconBonusCoin), "Icon") { PreserveAspect = true });
        icon.Place(Anchor.MiddleLeft, 30, 0, 150, 150);
        _description = HomeStyle.Text(Card, "Description", 44, HomeStyle.TextMuted);
        _description.Place(210, 30, 480, 70);
        _count = HomeStyle.Text(Card, "Count", 76, HomeStyle.TextDefault);
        _count.Place(210, 100, 480, 110);
        (_, _price) = PriceFace(Card, "Price", ShopIcons.PriceButton);
    }

    public string PriceText => _price.Text;

    public string CountText => _count.Text;

    protected override void Fill(ShopData data)
    {
        // ShopListController sends here any record that isn't a title, a video or an ad removal,
        // so such a record must be a ShopDataHints or the cast throws.
        var hints = (ShopDataHints)data;
        _description.Text = hints.description;
        _count.Text = "+" + hints.hintsCount.ToString(CultureInfo.InvariantCulture);
        _price.Text = hints.PriceText;
    }
}
