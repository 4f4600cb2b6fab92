namespace Scanwords.Model.Shop;

/// <summary>Failures the local store can be told to produce, for tests and from the command line.</summary>
public enum StoreFaults
{
    None = 0,

    /// <summary>The store does not start: "PurchasingUnavailable".</summary>
    Unavailable = 1,

    /// <summary>Every confirmed payment is declined: "PaymentDeclined".</summary>
    Decline = 2,
}
