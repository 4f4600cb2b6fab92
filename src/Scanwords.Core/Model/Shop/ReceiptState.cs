namespace Scanwords.Model.Shop;

/// <summary>Where a transaction of the local store stands.</summary>
public enum ReceiptState
{
    /// <summary>Paid, not yet confirmed as granted: delivered again at every start until it is.</summary>
    Purchased = 0,

    /// <summary>Granted. A non-consumable stays owned and is delivered again at every start.</summary>
    Finished = 1,
}
