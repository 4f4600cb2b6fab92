namespace Scanwords.Model.Shop;

/// <summary>What the purchase service reports, on the game thread.</summary>
public interface IPurchaseListener
{
    void OnInitialized(IStoreController controller, IStoreExtensions extensions);

    void OnInitializeFailed(InitializationFailureReason reason, string? message);

    /// <summary>
    /// A bought product to grant: after the purchase, and again (after a restart too) for every
    /// transaction not yet answered <see cref="PurchaseResult.Complete"/>, and for owned
    /// non-consumables at every start.
    /// </summary>
    PurchaseResult ProcessPurchase(StoreProduct product, string transactionId);

    void OnPurchaseFailed(StoreProduct? product, PurchaseFailureReason reason);
}
