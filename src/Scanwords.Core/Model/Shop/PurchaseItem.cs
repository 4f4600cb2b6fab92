namespace Scanwords.Model.Shop;

/// <summary>One product as the game sees it; also one record of the price cache file.</summary>
public sealed class PurchaseItem
{
    public const string TypeHintsLetter = "hints_letter";
    public const string TypeRemoveAd = "remove_ad";

#pragma warning disable IDE1006 // the system's own field names, also the cache file's members
    /// <summary>The store's product identifier.</summary>
    public string id = "";

    /// <summary>"hints_letter", "remove_ad", or another text that is listed but grants nothing.</summary>
    public string type = "";

    /// <summary>Hints granted by a "hints_letter" pack; 0 for "remove_ad".</summary>
    public int value;

    /// <summary>The store's localized price, rounded and cleaned; empty until the store gave one.</summary>
    public string price = "";

    /// <summary>The store's localized title, without a parenthesised ending.</summary>
    public string title = "";

    /// <summary>The store's ISO currency code.</summary>
    public string currency = "";

    /// <summary>The rank of a hint pack by size, from 1 for the smallest; 0 for other items.</summary>
    public int hintOrder;
#pragma warning restore IDE1006

    public bool IsHints => type == TypeHintsLetter;

    public bool IsRemoveAd => type == TypeRemoveAd;
}
