namespace Scanwords.Model.Shop;

/// <summary>Why the purchase service did not start; the names reach analytics as they stand.</summary>
public enum InitializationFailureReason
{
    PurchasingUnavailable = 0,
    NoProductsAvailable = 1,
    AppNotKnown = 2,
}
