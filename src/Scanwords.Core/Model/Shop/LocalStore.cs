using Scanwords.Model.Localization;
using Scanwords.Model.Utils;

namespace Scanwords.Model.Shop;

/// <summary>
/// The desktop's purchase service: a store of our own that asks the player in its confirmation
/// box and remembers every transaction in the receipts file. A paid transaction is written before
/// the game is asked to grant it and is closed only when the game answers "complete"; until then it
/// is delivered again at every start, and an owned ad removal is delivered at every start too, so
/// nothing paid is lost. Reports come on the game thread, a pump after the call that caused them.
/// </summary>
public sealed class LocalStore : IPurchaseService, IStoreController, IStoreExtensions
{
    public const string UnavailableMessage = "the local store is switched off";

    private readonly ReceiptsFile _file;
    private readonly IStoreConfirmation _confirmation;
    private readonly LocalStoreCatalogue _catalogue;
    private readonly Func<long> _now;
    private List<StoreProduct> _products = [];
    private List<Receipt> _receipts = [];
    private IPurchaseListener? _listener;
    private SynchronizationContext? _gameThread;
    private bool _isAsking;

    public LocalStore(string dataFolder, IStoreConfirmation confirmation, StoreFaults faults = StoreFaults.None,
        LocalStoreCatalogue? catalogue = null, Func<long>? now = null)
    {
        _file = new ReceiptsFile(dataFolder);
        _confirmation = confirmation;
        Faults = faults;
        _catalogue = catalogue ?? LocalStoreCatalogue.Default;
        _now = now ?? TimeUtils.LocalUnixtime;
    }

    public StoreFaults Faults { get; set; }

    public IReadOnlyList<StoreProduct> Products => _products;

    /// <summary>The transactions as the store keeps them.</summary>
    public IReadOnlyList<Receipt> Receipts => _receipts;

    public string ReceiptsPath => _file.FilePath;

    public void Initialize(IPurchaseListener listener, IReadOnlyList<ProductDefinition> products)
    {
        _listener = listener;
        _gameThread = SynchronizationContext.Current;
        var definitions = products.ToList();
        Later(() => Start(definitions));
    }

    public StoreProduct? WithId(string id) => _products.FirstOrDefault(p => p.Id == id);

    public void InitiatePurchase(StoreProduct product)
    {
        if (_isAsking)
        {
            Later(() => Failed(product, PurchaseFailureReason.ExistingPurchasePending));
            return;
        }
        if (product.Definition.Type == ProductType.NonConsumable && _receipts.Any(r => r.ProductId == product.Id))
        {
            Later(() => Failed(product, PurchaseFailureReason.DuplicateTransaction));
            return;
        }
        _isAsking = true;
        _confirmation.Ask(product.LocalizedTitle, Purchaser.PriceText(product.LocalizedPrice) + " " + product.IsoCurrencyCode, confirmed =>
        {
            _isAsking = false;
            if (!confirmed)
            {
                Failed(product, PurchaseFailureReason.UserCancelled);
            }
            else if (Faults == StoreFaults.Decline)
            {
                Failed(product, PurchaseFailureReason.PaymentDeclined);
            }
            else
            {
                Pay(product);
            }
        });
    }

    private void Start(List<ProductDefinition> definitions)
    {
        if (Faults == StoreFaults.Unavailable)
        {
            _listener!.OnInitializeFailed(InitializationFailureReason.PurchasingUnavailable, UnavailableMessage);
            return;
        }
        if (definitions.Count == 0)
        {
            _listener!.OnInitializeFailed(InitializationFailureReason.NoProductsAvailable, null);
            return;
        }
        try
        {
            _receipts = _file.Load();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _listener!.OnInitializeFailed(InitializationFailureReason.PurchasingUnavailable, "the receipts cannot be read: " + e.Message);
            return;
        }
        var language = Str.CurrentLang();
        var rank = 0;
        _products = [];
        foreach (var definition in definitions)
        {
            var (price, currency, title) = _catalogue.Offer(definition, definition.Type == ProductType.Consumable ? ++rank : 1, language);
            _products.Add(new StoreProduct(definition, definition.Id, price, currency, title, AvailableToPurchase: true));
        }
        _listener!.OnInitialized(this, this);
        foreach (var receipt in _receipts.ToList())
        {
            if (receipt.State == ReceiptState.Purchased || receipt.Type == ProductType.NonConsumable)
            {
                Deliver(receipt);
            }
        }
    }

    private void Pay(StoreProduct product)
    {
        var receipt = new Receipt(Guid.NewGuid().ToString("N"), product.Id, product.Definition.Type, ReceiptState.Purchased, _now());
        _receipts.Add(receipt);
        try
        {
            _file.Save(_receipts);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not written: not paid. Nothing is granted and the player may try again.
            _receipts.Remove(receipt);
            DebugLog.Log("store: the receipt could not be written, purchase dropped: " + e.Message);
            Failed(product, PurchaseFailureReason.Unknown);
            return;
        }
        Deliver(receipt);
    }

    private void Deliver(Receipt receipt)
    {
        if (WithId(receipt.ProductId) is not { } product)
        {
            return;
        }
        if (_listener!.ProcessPurchase(product, receipt.TransactionId) != PurchaseResult.Complete || receipt.State == ReceiptState.Finished)
        {
            return;
        }
        var index = _receipts.IndexOf(receipt);
        _receipts[index] = receipt with { State = ReceiptState.Finished };
        try
        {
            _file.Save(_receipts);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // It stays open on disk and comes again at the next start; the game grants it only once.
            DebugLog.Log("store: the completed receipt could not be written: " + e.Message);
        }
    }

    private void Failed(StoreProduct product, PurchaseFailureReason reason) => _listener?.OnPurchaseFailed(product, reason);

    private void Later(Action report)
    {
        if (_gameThread is null)
        {
            report();
            return;
        }
        _gameThread.Post(static state => ((Action)state!)(), report);
    }
}
