using static Scanwords.Model.StorageScanword.ScanwordStorage;

namespace Scanwords.Model.Shop;

/// <summary>
/// What the local store charges, as a store's console would hold it: hint packs priced by their
/// place among the consumables, the ad removal at one price; roubles for the Russian catalogue,
/// dollars otherwise. Titles end with the app's name in parentheses, as store titles do.
/// </summary>
public sealed class LocalStoreCatalogue
{
    private static readonly decimal[] _packsRub = [99m, 179m, 299m, 499m, 899m];
    private static readonly decimal[] _packsUsd = [0.99m, 1.99m, 2.99m, 4.99m, 8.99m];

    public static readonly LocalStoreCatalogue Default = new();

    /// <param name="rank">the product's place among the consumables, from 1</param>
    public (decimal Price, string Currency, string Title) Offer(ProductDefinition product, int rank, LNG language)
    {
        var russian = language == LNG.Russian;
        if (product.Type == ProductType.NonConsumable)
        {
            return russian ? (379m, "RUB", "Без рекламы (Сканворды)") : (3.99m, "USD", "No ads (Scanwords)");
        }
        var prices = russian ? _packsRub : _packsUsd;
        var index = Math.Clamp(rank, 1, prices.Length) - 1;
        var price = prices[index] + (rank > prices.Length ? prices[^1] / 2 * (rank - prices.Length) : 0m);
        return russian
            ? (price, "RUB", $"Подсказки, набор {rank} (Сканворды)")
            : (price, "USD", $"Hints, pack {rank} (Scanwords)");
    }
}
