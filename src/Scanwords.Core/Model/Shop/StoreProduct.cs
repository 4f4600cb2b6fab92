namespace Scanwords.Model.Shop;

/// <summary>A product as the store knows it: the game's definition and the store's own facts.</summary>
public sealed record StoreProduct(ProductDefinition Definition, string StoreSpecificId, decimal LocalizedPrice,
    string IsoCurrencyCode, string LocalizedTitle, bool AvailableToPurchase)
{
    public string Id => Definition.Id;
}
