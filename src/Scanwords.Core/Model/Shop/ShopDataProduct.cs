namespace Scanwords.Model.Shop;

/// <summary>A product of the shop's list: what it grants, its price and its identifier in the store.</summary>
public abstract class ShopDataProduct : ShopData
{
#pragma warning disable IDE1006 // the system's own field names
    public int hintsCount;
    public string price = "";
    public string currency = "";
    public string description = "";
    public string id = "";
#pragma warning restore IDE1006

    /// <summary>The price label: price and currency.</summary>
    public string PriceText => price + " " + currency;

    /// <summary>Takes the store's fresh price.</summary>
    public void UpdatePrice(PurchaseItem item)
    {
        price = item.price;
        currency = item.currency;
    }
}
