using Scanwords.Model.Settings;

namespace Scanwords.Model.Shop;

/// <summary>
/// The transactions of hint packs already granted, kept in the preference store beside the hint
/// balance so that both reach the disk in the same save: a transaction the store delivers again
/// (after a crash between the grant and its completion) is never granted twice.
/// </summary>
public static class GrantedPurchases
{
    /// <summary>The store's key: not one of the game's preferences, like the language's own key.</summary>
    public const string Key = "Purchaser.GrantedTransactions";

    /// <summary>The latest transactions kept; a store delivers again only the few not yet completed.</summary>
    public const int Kept = 64;

    public static bool Contains(string transactionId) => Read().Contains(transactionId);

    public static void Add(string transactionId)
    {
        var ids = Read();
        ids.Add(transactionId);
        if (ids.Count > Kept)
        {
            ids.RemoveRange(0, ids.Count - Kept);
        }
        PlayerPrefsHelper.Store.SetString(Key, string.Join(' ', ids));
    }

    private static List<string> Read() =>
        [.. PlayerPrefsHelper.Store.GetString(Key).Split(' ', StringSplitOptions.RemoveEmptyEntries)];
}
