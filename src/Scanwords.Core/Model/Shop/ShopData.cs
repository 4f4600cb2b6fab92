namespace Scanwords.Model.Shop;

/// <summary>One record of the shop's list; each kind has its own cell.</summary>
public abstract class ShopData
{
}
