/*
 * Fills the shop card that sells ad removal. Its explanatory text is set once in the constructor,
 * while Fill renews the title, the price and, through RemoveAdIcon.Refresh, the picture for the
 * current language.
 */
using Scanwords.AssetManagment;
using Scanwords.Engine.Ui;
using Scanwords.Model.Localization;
using Scanwords.Model.Shop;
using Scanwords.View.Ui.Home;

namespace Scanwords.View.SceneShop;

/// <summary>The ad removal: its picture, the store's title, what it does, and its price.</summary>
public sealed class ShopViewRemoveAd : ShopCell
{
    private readonly RemoveAdIcon _icon;
    private readonly Label _title;
    private readonly Label _price;

    public ShopViewRemoveAd() : base(nameof(ShopViewRemoveAd))
    {
        _icon = Card.Add(new RemoveAdIcon());
        _icon.Place(Anchor.MiddleLeft, 30, 0, 150, 190);
        _title = HomeStyle.Text(Card, "Title", 56, HomeStyle.TextDefault);
        _title.Place(210, 24, 480, 80);
        var text = Card.Add(new Label(Str.Get(StrKey.ShopViewRemoveAdText) ?? "", "Text") { FontSize = 34, MinFontSize = 20, AutoSize = true, Color = HomeStyle.TextMuted, Align = Engine.Text.TextAlign.Left });
        text.Place(210, 108, 480, 110);
        (_, _price) = PriceFace(Card, "Price", ShopIcons.PriceButton);
    }

    public string PriceText => _price.Text;

    public string TitleText => _title.Text;

    protected override void Fill(ShopData data)
    {
        var removeAd = (ShopDataRemoveAd)data;
        _icon.Refresh();
        // A description made only of spaces counts as empty and gives way to the localized title,
        // or to no text if that is missing; "  No ads " shows as "No ads". The description itself
        // must not be null.
        _title.Text = removeAd.description.Trim().Length > 0 ? removeAd.description.Trim() : Str.Get(StrKey.ShopViewRemoveAdTitle) ?? "";
        _price.Text = removeAd.PriceText;
    }
}
