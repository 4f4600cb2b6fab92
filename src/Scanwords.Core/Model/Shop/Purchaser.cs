using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using Scanwords.Model.RemoteConfig;
using Scanwords.Model.Settings;
using Scanwords.Model.Utils;
using Remote = Scanwords.Model.RemoteConfig.RemoteConfig;

namespace Scanwords.Model.Shop;

/// <summary>
/// Sells hint packs and the removal of ads through the purchase service. The product list comes
/// from the remote purchase list; each identifier is made from the item's place in it and the
/// remote pack number. Store prices and titles are kept in the price cache for the shop. Goods are
/// granted only when the store delivers a purchase, each transaction once.
/// </summary>
public sealed partial class Purchaser : LoadModule, IPurchaseListener
{
#pragma warning disable IDE1006 // the system's own names
    public const string CASHE_FILE = "prices_cashe";
    public const string baseId = "net.quillmere.scanwords.";

    public IStoreController? m_StoreController;
    public IStoreExtensions? m_StoreExtensionProvider;

    /// <summary>The engine's persistent data folder joined with <see cref="CASHE_FILE"/>.</summary>
    public string CASHE_PATH_FILE = "";
#pragma warning restore IDE1006

    private readonly IPurchaseService? _service;
    private List<PurchaseItem> _listPurchases = [];
    private List<ProductDefinition> _configuration = [];
    private bool _isInitializing;

    /// <param name="service">the purchase service; the registered one when null</param>
    public Purchaser(IPurchaseService? service = null)
    {
        _service = service;
        LoadTextModule = StrKey.LoadTextPurchaser;
        isDontDestroyOnLoad = true;
    }

    /// <summary>The service started and its prices were taken.</summary>
    public event Action<IStoreController, IStoreExtensions> OnInitializedListener = delegate { };

    public event Action<InitializationFailureReason> OnInitializeFailedListener = delegate { };

    /// <summary>A purchase did not happen.</summary>
    public event Action<PurchaseFailureReason> OnPurchaseFailedListener = delegate { };

    /// <summary>A bought item was granted.</summary>
    public event Action<PurchaseItem> OnProcessPurchaseListener = delegate { };

#pragma warning disable IDE1006 // the system's own name
    /// <summary>The current product list: from remote values, or from the cache.</summary>
    public List<PurchaseItem> listPurchases => _listPurchases;
#pragma warning restore IDE1006

    /// <summary>This copy found another one registered when it started and stood down.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>A start of the service is under way.</summary>
    public bool IsInitializing => _isInitializing;

    /// <summary>The products as configured for the store at the last start.</summary>
    public IReadOnlyList<ProductDefinition> Configuration => _configuration;

    private IPurchaseService Service => _service ?? Services.Get<IPurchaseService>();

    /// <summary>The registered instance; one made here tries to start the service at once.</summary>
    public static Purchaser GetInstance()
    {
        if (Services.TryGet<Purchaser>(out var purchaser))
        {
            return purchaser;
        }
        purchaser = new Purchaser();
        Services.Register(purchaser);
        if (!purchaser.IsInitialized())
        {
            purchaser.InitializePurchasing();
        }
        return purchaser;
    }

    public override Task AsynkStartLoad()
    {
        var instance = Services.GetOrCreate(() => this);
        if (!ReferenceEquals(instance, this))
        {
            IsDestroyed = true;
            instance.InitializePurchasing();
            return Task.CompletedTask;
        }
        _listPurchases = [];
        InitializePurchasing();
        return Task.CompletedTask;
    }

    public bool IsInitialized() => m_StoreController is not null && m_StoreExtensionProvider is not null;

#pragma warning disable IDE1006 // the system's own name
    public bool isExistsCashe() => File.Exists(CachePath());
#pragma warning restore IDE1006

    /// <summary>
    /// Starts the service unless it is started or starting, the gaming services have not settled,
    /// or there is neither a cache nor a successful remote fetch to build the first list from.
    /// </summary>
    public void InitializePurchasing()
    {
        CASHE_PATH_FILE = CachePath();
        if (IsInitialized() || _isInitializing || !ServicesInitialize.IsSettled ||
            (!isExistsCashe() && Remote.RequestStatus() != FetchRequestStatus.Success))
        {
            return;
        }
        _configuration = [];
        _listPurchases = [];
        AddItems(Remote.StringValue(StringKey.purchase_items_v2), Remote.LongValue(LongKey.purchase_pack_id));
        SetHintsOrderId(_listPurchases);
        _isInitializing = true;
        Service.Initialize(this, _configuration);
    }

    /// <summary>Reads the cache into the current list and gives it; empty without a readable cache.</summary>
    public List<PurchaseItem> GetCachePurchases()
    {
        var items = File.Exists(CachePath()) ? PriceCache.Read(CachePath()) : [];
        SetHintsOrderId(items);
        _listPurchases = items;
        return items;
    }

    /// <summary>The identifier of the item at <paramref name="index"/> (from 0) of a pack.</summary>
    public static string ProductId(long packId, int index) =>
        baseId + "pack_" + packId.ToString(CultureInfo.InvariantCulture) + ".item_" + (index + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>Ranks the hint packs by size, smallest first; equal sizes keep their order.</summary>
    public static void SetHintsOrderId(List<PurchaseItem> items)
    {
        var order = 1;
        foreach (var item in items.Where(i => i.IsHints).OrderBy(i => i.value))
        {
            item.hintOrder = order++;
        }
    }

    public void BuyProductID(string productId)
    {
        if (IsInitialized() && m_StoreController!.WithId(productId) is { AvailableToPurchase: true } product)
        {
            DebugLog.Log(string.Format(CultureInfo.InvariantCulture, "Purchasing product asychronously: '{0}'", product.Id));
            m_StoreController.InitiatePurchase(product);
            return;
        }
        DebugLog.Log(IsInitialized()
            ? "BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase"
            : "BuyProductID FAIL. Not initialized.");
        OnPurchaseFailedListener(PurchaseFailureReason.Unknown);
    }

    public void OnInitialized(IStoreController controller, IStoreExtensions extensions)
    {
        _isInitializing = false;
        DebugLog.Log("OnInitialized: PASS");
        m_StoreController = controller;
        m_StoreExtensionProvider = extensions;
        foreach (var item in _listPurchases)
        {
            if (controller.WithId(item.id) is not { } product)
            {
                continue;
            }
            item.price = PriceText(product.LocalizedPrice);
            item.currency = product.IsoCurrencyCode;
            item.title = TitleText(product.LocalizedTitle);
        }
        _listPurchases = [.. _listPurchases.Where(i => i.price != "")];
        if (controller.Products.Count > 0)
        {
            try
            {
                PriceCache.Write(CachePath(), _listPurchases);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                DebugLog.Log("prices cache not written: " + e.Message);
            }
        }
        OnInitializedListener(controller, extensions);
    }

    public void OnInitializeFailed(InitializationFailureReason reason, string? message)
    {
        _isInitializing = false;
        DebugLog.Log("OnInitializeFailed InitializationFailureReason:" + reason + (message is null ? "" : " " + message));
        if (isExistsCashe())
        {
            GetCachePurchases();
        }
        OnInitializeFailedListener(reason);
    }

    /// <summary>
    /// Grants a delivered purchase and saves at once. A hint pack's transaction is recorded in the
    /// same save as the hints, so a delivery seen before grants nothing (nor does the ad removal
    /// restored at a start when it is already on); an item not in the list, or a save the disk
    /// refused, leaves the transaction pending for a later delivery.
    /// </summary>
    public PurchaseResult ProcessPurchase(StoreProduct product, string transactionId)
    {
        var item = _listPurchases.FirstOrDefault(i => i.id == product.Id);
        if (item is null)
        {
            DebugLog.Log($"ProcessPurchase: '{product.Id}' is not in the product list; kept for later");
            return PurchaseResult.Pending;
        }
        var isGrantedBefore = item.IsHints
            ? GrantedPurchases.Contains(transactionId)
            : item.IsRemoveAd && PlayerPrefsHelper.GetBool(OptionsNamesBool.REMOVE_AD);
        if (!isGrantedBefore)
        {
            if (item.IsHints)
            {
                PlayerPrefsHelper.AddInt(OptionsNamesInt.PLAYER_COUNT_HINTS_OPEN_LETTER, item.value);
                GrantedPurchases.Add(transactionId);
            }
            else if (item.IsRemoveAd)
            {
                PlayerPrefsHelper.SetBool(OptionsNamesBool.REMOVE_AD, true);
            }
            if (!PlayerPrefsHelper.Save())
            {
                return PurchaseResult.Pending;
            }
        }
        DebugLog.Log(product.LocalizedPrice.ToString(CultureInfo.InvariantCulture) + " " + product.IsoCurrencyCode);
        if (isGrantedBefore)
        {
            return PurchaseResult.Complete;
        }
        if (!AppEnvironment.Current.IsDevelopmentBuild && Services.TryGet<AdManager>(out var ads))
        {
            ads.TrackInAppPurchase((double)product.LocalizedPrice, product.IsoCurrencyCode);
        }
        OnProcessPurchaseListener(item);
        return PurchaseResult.Complete;
    }

    public void OnPurchaseFailed(StoreProduct? product, PurchaseFailureReason reason)
    {
        if (product is not null)
        {
            DebugLog.Log(string.Format(CultureInfo.InvariantCulture, "OnPurchaseFailed: FAIL. Product: '{0}', PurchaseFailureReason: {1}", product.StoreSpecificId, reason));
        }
        OnPurchaseFailedListener(reason);
    }

    /// <summary>The store's price rounded to cents in the device's number format, ".00 " runs cut to a space.</summary>
    public static string PriceText(decimal price) =>
        TrailingZeros().Replace(Math.Round(price, 2).ToString(CultureInfo.CurrentCulture), " ");

    /// <summary>The store's title without the parenthesised part it ends with.</summary>
    public static string TitleText(string title) => ParenthesisedEnd().Replace(title, "", 1);

    private void AddItems(string items, long packId)
    {
        JsonArray array;
        try
        {
            array = JsonNode.Parse(items) as JsonArray ?? throw new JsonException("not a list");
        }
        catch (JsonException e)
        {
            DebugLog.Log("purchase list is not readable, no products: " + e.Message);
            return;
        }
        for (var i = 0; i < array.Count; i++)
        {
            var id = ProductId(packId, i);
            DebugLog.Log(id);
            var element = array[i] as JsonObject;
            var type = element?["type"] is JsonValue typeValue && typeValue.TryGetValue(out string? text) ? text : "";
            var value = element?["value"] is JsonValue number && number.TryGetValue(out int count) ? count : 0;
            _listPurchases.Add(new PurchaseItem { id = id, type = type, value = value });
            _configuration.Add(new ProductDefinition(id, type == PurchaseItem.TypeRemoveAd ? ProductType.NonConsumable : ProductType.Consumable));
        }
    }

    private static string CachePath() => Path.Combine(AppEnvironment.Current.DataFolder, CASHE_FILE);

    [GeneratedRegex(@"[,\.]0+\s")]
    private static partial Regex TrailingZeros();

    [GeneratedRegex(@"\(.+\)$")]
    private static partial Regex ParenthesisedEnd();
}
