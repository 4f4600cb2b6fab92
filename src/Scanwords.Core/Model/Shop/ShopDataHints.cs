using Scanwords.Model.Localization;

namespace Scanwords.Model.Shop;

/// <summary>A hint pack, titled by its rank by size.</summary>
public sealed class ShopDataHints : ShopDataProduct
{
    private static readonly StrKey[] _titles =
        [StrKey.ShopViewHintsTitle1, StrKey.ShopViewHintsTitle2, StrKey.ShopViewHintsTitle3, StrKey.ShopViewHintsTitle4, StrKey.ShopViewHintsTitle5];

    public static ShopDataHints From(PurchaseItem item) => new()
    {
        hintsCount = item.value,
        price = item.price,
        currency = item.currency,
        description = Title(item.hintOrder),
        id = item.id,
    };

    /// <summary>The pack title of a rank from 1 to 5; empty for any other.</summary>
    public static string Title(int hintOrder) =>
        hintOrder is >= 1 and <= 5 ? Str.Get(_titles[hintOrder - 1]) ?? "" : "";
}
