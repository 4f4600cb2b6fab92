namespace Scanwords.Model.Shop;

/// <summary>A started purchase service: its products and the start of a purchase.</summary>
public interface IStoreController
{
    IReadOnlyList<StoreProduct> Products { get; }

    StoreProduct? WithId(string id);

    /// <summary>Starts buying; the listener hears of the outcome.</summary>
    void InitiatePurchase(StoreProduct product);
}
