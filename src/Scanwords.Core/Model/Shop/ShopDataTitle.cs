namespace Scanwords.Model.Shop;

/// <summary>A section title of the shop's list.</summary>
public sealed class ShopDataTitle(string title) : ShopData
{
#pragma warning disable IDE1006 // the system's own field name
    public string title = title;
#pragma warning restore IDE1006
}
