namespace Scanwords.Model.Shop;

/// <summary>A product bought again and again (hint packs) or once for good (ad removal).</summary>
public enum ProductType
{
    Consumable = 0,
    NonConsumable = 1,
}
