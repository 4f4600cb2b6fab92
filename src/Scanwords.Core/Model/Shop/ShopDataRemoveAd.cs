namespace Scanwords.Model.Shop;

/// <summary>The ad removal, described by the store's title.</summary>
public sealed class ShopDataRemoveAd : ShopDataProduct
{
    public static ShopDataRemoveAd From(PurchaseItem item) => new()
    {
        hintsCount = item.value,
        price = item.price,
        currency = item.currency,
        description = item.title,
        id = item.id,
    };
}
