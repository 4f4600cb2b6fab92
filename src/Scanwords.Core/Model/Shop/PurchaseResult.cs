namespace Scanwords.Model.Shop;

/// <summary>What the game answers for a delivered purchase.</summary>
public enum PurchaseResult
{
    /// <summary>Granted (or granted before): the store may close the transaction.</summary>
    Complete = 0,

    /// <summary>Not granted yet: the store keeps the transaction and delivers it again later.</summary>
    Pending = 1,
}
