using System.Globalization;
using System.Text.Json.Nodes;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Services;
using Wordwright.Engine.Storage;
using Wordwright.Events;
using Wordwright.Services;
using Wordwright.UI.Core;

namespace Wordwright.Economy;

/// <summary>
/// The store's purchase component on the scene object "Purchaser": registers every pack of the bank
/// and of the piggy-bank sales, starts purchases, and grants what the store reports bought. Every
/// purchase button ends in <see cref="BuyConsumable"/>; prices shown anywhere come from here.
/// </summary>
/// <remarks>
/// A purchase is granted, recorded and marked with its transaction id in one write of the key-value
/// store, and only then completed with the store. A run that ends before the grant gets the purchase
/// again at the next start; one that ends after it finds the mark and grants nothing twice.
/// </remarks>
public sealed class Purchaser : Component, IStoreListener
{
    /// <summary>The test store's price table.</summary>
    public const string PRICE_TABLE = "Configs/testStoreConfig";

    /// <summary>Transaction ids already granted.</summary>
    public const string GRANTED_KEY = "grantedTransactions";

    public const string kProductIDConsumable = "consumable";
    public const string kProductIDNonConsumable = "nonconsumable";
    public const string kProductIDSubscription = "subscription";
    public const string kProductNameAppleSubscription = "com.tessarim.subscription.auto";
    public const string kProductNameGooglePlaySubscription = "com.tessarim.subscription.original";

    /// <summary>Said when a payment gave nothing: the store keeps it unfinished.</summary>
    public const string NOT_GRANTED_TEXT = "#ui_purchase_not_granted_text";

    private const float AWARD_DELAY = 0.01f;
    private const float MESSAGE_DELAY = 0.01f;

    /// <summary>The store once initialised; shared by every <see cref="Purchaser"/> of the process.</summary>
    public static IStore? m_StoreController;

    /// <summary>The store's platform extensions once initialised: the desktop's test store brings its own.</summary>
    public static IStore? m_StoreExtensionProvider;

    /// <summary>The store started by the first <see cref="Purchaser"/>, initialised or not.</summary>
    public static IStore? store;

    /// <summary>The store answered that it cannot sell; the table's prices stand.</summary>
    private static bool storeFailed;

    public BankDB? bankDB;

    /// <summary>Purchases reported while the game could not grant yet (its records still loading).</summary>
    private readonly List<StorePurchase> deferred = new();

    /// <summary>The piggy-bank sale and its pile as they stood when the store's sheet opened for its pack.</summary>
    private (SaleEventInfo Sale, int Coins)? saleAtSheet;

    static Purchaser() => ProcessState.Register(() =>
    {
        m_StoreController = null;
        m_StoreExtensionProvider = null;
        store = null;
        storeFailed = false;
    });

    public static bool IsInitialized() => m_StoreController != null;

    /// <summary>The store has not answered yet, so no price is known.</summary>
    public static bool AwaitingStore => m_StoreController == null && !storeFailed;

    protected override void Start()
    {
        bankDB = BankDB.getInstance();
        if (store == null)
            InitializePurchasing();
    }

    protected override void Update()
    {
        if (deferred.Count == 0 || !CanGrantNow())
            return;
        var ready = deferred.ToList();
        deferred.Clear();
        foreach (var purchase in ready)
        {
            if (Grant(purchase))
                store?.ConfirmPendingPurchase(purchase);
        }
    }

    /// <summary>Registers the catalogue's products and starts the store; nothing when it was started already.</summary>
    public void InitializePurchasing()
    {
        if (store != null)
            return;
        var bank = bankDB ?? BankDB.getInstance();
        var products = new List<StoreProductDefinition> { new(kProductIDConsumable, StoreProductType.Consumable) };
        var ids = bank.items.Concat(bank.specialItems).Concat(bank.offers).Concat(bank.starterPacks).Select(pack => pack.namePack)
            .Concat(EventsDB.getInstance().SaleEvents.Select(sale => sale.PackId));
        products.AddRange(ids.Select(id => new StoreProductDefinition(id, StoreProductType.Consumable)));
        products.Add(new StoreProductDefinition(kProductIDNonConsumable, StoreProductType.NonConsumable));
        products.Add(new StoreProductDefinition(kProductIDSubscription, StoreProductType.Subscription, new Dictionary<string, string>
        {
            ["AppleAppStore"] = kProductNameAppleSubscription,
            ["GooglePlay"] = kProductNameGooglePlaySubscription,
        }));
        store = new TestStore(new TestStoreSheet(), ReadPriceTable());
        store.Initialize(products, this);
    }

    public void BuyConsumable(string id) => BuyProductID(id);

    public void BuyNonConsumable() => BuyProductID(kProductIDNonConsumable);

    public void BuySubscription() => BuyProductID(kProductIDSubscription);

    public void BuyProductID(string productId)
    {
        if (m_StoreController is not { } controller)
        {
            CloseLoading();
            Log.Info("BuyProductID FAIL. Not initialized.");
            return;
        }
        if (controller.GetProduct(productId) is { AvailableToPurchase: true } product)
        {
            // A sale that ends while the sheet is open is still the sale the player chose to pay for.
            saleAtSheet = GameEventsManager.getInstance().ActivePiggySaleEvent is { } sale && sale.PackId == productId
                ? (sale, sale.GetProgress().Progress)
                : null;
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Purchasing product asychronously: '{0}'", product.Id));
            controller.InitiatePurchase(product.Id);
            return;
        }
        CloseLoading();
        Log.Info("BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase");
    }

    /// <summary>The desktop has no store that restores purchases.</summary>
    public void RestorePurchases()
    {
        if (!IsInitialized())
        {
            Log.Info("RestorePurchases FAIL. Not initialized.");
            return;
        }
        Log.Info("RestorePurchases FAIL. Not supported on this platform. Current = " + DeviceInfo.GetPlatformName());
    }

    public void OnInitialized()
    {
        Log.Info("OnInitialized: PASS");
        m_StoreController = store;
        m_StoreExtensionProvider = store;
        RefreshShownPrices();
    }

    public void OnInitializeFailed(StoreInitializationFailure reason)
    {
        Log.Info("OnInitializeFailed InitializationFailureReason:" + reason);
        storeFailed = true;
        RefreshShownPrices();
    }

    /// <summary>Dialogs opened before the store answered show its prices now.</summary>
    private static void RefreshShownPrices()
    {
        if (UIPanels.bankPanel is { Initialized: true, Visible: true } bank)
            bank.Refresh();
        if (UIPanels.offerPanel is { Initialized: true, Visible: true } offer)
            offer.RefreshPrices();
        if (UIPanels.offerPackPanel is { Initialized: true, Visible: true } offerPack)
            offerPack.RefreshPrices();
        if (UIPanels.offerStarterPackPanel is { Initialized: true, Visible: true } starter)
            starter.Refresh(starter.info);
        if (UIPanels.piggyBankSalePanel is { Initialized: true, Visible: true } piggy)
            piggy.Refresh();
    }

    public void OnPurchaseFailed(StoreProduct product, StorePurchaseFailure failureReason)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "OnPurchaseFailed: FAIL. Product: '{0}', PurchaseFailureReason: {1}",
            product.StoreSpecificId, failureReason));
        CloseLoading();
    }

    public PurchaseProcessingResult ProcessPurchase(StorePurchase args)
    {
        if (!CanGrantNow())
        {
            // Granted as soon as the records are loaded, then confirmed.
            deferred.Add(args);
            return PurchaseProcessingResult.Pending;
        }
        // A payment that granted nothing stays unfinished with the store, never confirmed as if it had.
        return Grant(args) ? PurchaseProcessingResult.Complete : PurchaseProcessingResult.Pending;
    }

    /// <summary>
    /// Grants the piggy-bank sale when the bought id is its pack: the sale as it stood when the sheet opened
    /// for it, or else the running one; true when it did.
    /// </summary>
    public bool ProcessPurchaseEventSale(StorePurchase args)
    {
        var running = GameEventsManager.getInstance().ActivePiggySaleEvent;
        var (sale, coins) = saleAtSheet is { } atSheet && atSheet.Sale.PackId == args.Product.Id ? atSheet
            : running != null && running.PackId == args.Product.Id ? (running, running.GetProgress().Progress)
            : (null, 0);
        if (sale == null || GameHost.host is not { } host)
            return false;
        saleAtSheet = null;
        var progress = sale.GetProgress();
        Log.Info(PurchasesHistory.PURCHASE_LOG_TEXT + sale.PackId);
        Statistics.PaymentEvent(args.TransactionId, sale.PackId, sale.PackPrice, sale.PackId, PurchasesHistory.PAYMENT_CURRENCY);
        Statistics.ChangeCurrency(coins, ItemTypes.ITEM_MONEY, 1, "inapp");
        AwardScreenPanel.ShowPiggySaleAward(ItemTypes.ITEM_MONEY, coins);
        var profile = host.playerProfile;
        var history = host.purchasesHistory;
        profile.money += coins;
        progress.Done = true;
        sale.SaveProgress(progress);
        if (history.paymentsList.Count >= 1)
            RemoveAds(profile);
        history.RecordPurchase(sale.PackId, sale.PackPrice);
        history.SavePurchase(false, false);
        profile.SaveProgress(true);
        GameEventsManager.getInstance().UpdateState();
        return true;
    }

    /// <summary>The store's price text; null when the store is not initialised or does not know the product.</summary>
    public string? GetLocalizedPrice(string id) => m_StoreController?.GetProduct(id)?.LocalizedPriceString;

    /// <summary>The product's currency code; null likewise.</summary>
    public string? GetISOCurrencyCode(string id) => m_StoreController?.GetProduct(id)?.IsoCurrencyCode;

    /// <summary>The product's price as a number; 0 likewise.</summary>
    public decimal GetLocalizedPriceNum(string id) => m_StoreController?.GetProduct(id)?.LocalizedPrice ?? 0m;

    /// <summary>Grants the purchase once; true when it is granted now or was before, so the store may complete it.</summary>
    private bool Grant(StorePurchase args)
    {
        var id = args.Product.Id;
        if (IsGranted(args.TransactionId))
        {
            Log.Info($"Purchaser: transaction {args.TransactionId} of '{id}' was granted before; it is only completed.");
            CloseLoading();
            return true;
        }
        var bank = bankDB ?? BankDB.getInstance();
        var awards = new List<(string Kind, int Count)>();
        var granted = false;
        KeyValueStore.Default.RunInTransaction(() =>
        {
            foreach (var info in bank.items.Concat(bank.specialItems).Concat(bank.offers).Concat(bank.starterPacks).ToList())
                granted |= ProcessPurchase(args, info, awards);
            granted |= ProcessPurchaseEventSale(args);
            if (granted)
                MarkGranted(args.TransactionId);
        });
        CloseLoading();
        if (granted || id is kProductIDConsumable or kProductIDNonConsumable or kProductIDSubscription)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "ProcessPurchase: PASS. Product: '{0}'", id));
            Utils.DelaySeconds(AWARD_DELAY, () => ShowAwards(awards, 0));
            return true;
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "ProcessPurchase: FAIL. Unrecognized product: '{0}'", id));
        Log.Warning($"Purchaser: transaction {args.TransactionId} of '{id}' granted nothing; the store keeps it unfinished.");
        Utils.DelaySeconds(MESSAGE_DELAY, () => DialogPanel.ShowMessage(LocalizationDB.getInstance().GetLoc(NOT_GRANTED_TEXT)));
        return false;
    }

    /// <summary>Grants one pack when the bought id is its id, queuing its popups; true when it did.</summary>
    private static bool ProcessPurchase(StorePurchase args, BankItemInfo info, List<(string Kind, int Count)> awards)
    {
        if (args.Product.Id != info.namePack || GameHost.host is not { } host)
            return false;
        var profile = host.playerProfile;
        var history = host.purchasesHistory;
        Log.Info(PurchasesHistory.PURCHASE_LOG_TEXT + info.namePack);
        Statistics.PaymentEvent(args.TransactionId, info.namePack, info.price, info.namePack, PurchasesHistory.PAYMENT_CURRENCY);
        if (info.num != 0)
            Statistics.ChangeCurrency(info.num, ItemTypes.ITEM_MONEY, 1, "inapp");
        var hints = new List<(string Kind, int Count)>();
        foreach (var (kind, count) in new[] { (ItemTypes.ITEM_HINT_INSTANT, info.hintInstant), (ItemTypes.ITEM_HINT_POINTER, info.hintPointer), (ItemTypes.ITEM_HINT_IDEA, info.hintIdea) })
        {
            if (count == 0)
                continue;
            profile.wallet.AddNumItemsOfType(count, kind);
            hints.Insert(0, (kind, count));
        }
        var queued = awards.Count;
        if (info.num != 0)
        {
            profile.money += info.num;
            awards.Add((ItemTypes.ITEM_MONEY, info.num));
        }
        awards.AddRange(hints);
        if (info.extra != 0 || history.paymentsList.Count >= 1)
            RemoveAds(profile);
        if (awards.Count == queued && info.namePack == BankDB.REMOVE_ADS_ITEM)
            Utils.DelaySeconds(MESSAGE_DELAY, () => DialogPanel.ShowMessage(LocalizationDB.getInstance().GetLoc("#ui_purchase_ads_removed_text_1")));
        history.RecordPurchase(info.namePack, info.price);
        history.SavePurchase(false, false);
        profile.SaveProgress(true);
        if (UIPanels.bankPanel is { Initialized: true } bankPanel)
            bankPanel.Refresh();
        if (UIPanels.offerPanel is { Initialized: true } offerPanel)
            offerPanel.Close();
        if (UIPanels.offerPackPanel is { Initialized: true } offerPackPanel)
            offerPackPanel.Close();
        return true;
    }

    /// <summary>Coins first, then idea, pointer and instant hints; each popup after the one before has closed.</summary>
    private static void ShowAwards(List<(string Kind, int Count)> awards, int index)
    {
        if (index >= awards.Count)
            return;
        var (kind, count) = awards[index];
        AwardScreenPanel.ShowCommonAward(kind, count, () => Utils.DelaySeconds(AWARD_DELAY, () => ShowAwards(awards, index + 1)), true);
    }

    private static void RemoveAds(PlayerProfile profile)
    {
        profile.noAdState = 1;
        AdsManager.getInstance().RemoveBannerAd();
    }

    private static void CloseLoading() => UIPanels.loadingPanel.Close();

    /// <summary>Only a host whose records are loaded and whose screens are built can take a grant.</summary>
    private static bool CanGrantNow() =>
        GameHost.host is { Current: not null and not LoadGameState and not PreloadGameState } host
        && host.purchasesHistory.isLoaded && UIPanels.Built;

    private static List<string> GrantedTransactions()
    {
        var text = KeyValueStore.Default.GetString(GRANTED_KEY);
        if (text.Length == 0)
            return new List<string>();
        try
        {
            if (JsonNode.Parse(text) is JsonArray list && list.All(IsText))
                return list.Select(node => node!.GetValue<string>()).ToList();
        }
        catch (System.Text.Json.JsonException)
        {
        }
        Log.Error($"Purchaser: the list of granted transactions is unreadable; it starts again from this purchase.");
        return new List<string>();
    }

    private static bool IsText(JsonNode? node) => node is JsonValue value && value.TryGetValue<string>(out _);

    private static bool IsGranted(string transactionId) => GrantedTransactions().Contains(transactionId);

    private static void MarkGranted(string transactionId)
    {
        var granted = GrantedTransactions();
        granted.Add(transactionId);
        KeyValueStore.Default.SetString(GRANTED_KEY, new JsonArray(granted.Select(id => (JsonNode)JsonValue.Create(id)).ToArray()).ToJsonString());
    }

    private static TestStorePriceTable ReadPriceTable()
    {
        var text = Resources.Load<TextAsset>(PRICE_TABLE)?.Text;
        if (text == null)
        {
            Log.Error($"Purchaser: the price table {PRICE_TABLE} is missing; the store sells nothing.");
            return TestStorePriceTable.Empty;
        }
        try
        {
            return TestStorePriceTable.Parse(text);
        }
        catch (FormatException e)
        {
            Log.Error($"Purchaser: {PRICE_TABLE}: {e.Message}; the store sells nothing.");
            return TestStorePriceTable.Empty;
        }
    }
}
