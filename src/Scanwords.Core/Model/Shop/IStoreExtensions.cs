namespace Scanwords.Model.Shop;

/// <summary>The store-specific extras of a started purchase service (the game uses none).</summary>
public interface IStoreExtensions
{
}
