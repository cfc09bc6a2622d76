/*
 * Simulates purchasing by queuing answers that the TestStoreAnswers component runs from the frame
 * loop. Initialize comes first: it keeps the listener, and its queued answer registers the priced
 * products and then hands over purchases left pending. InitiatePurchase either queues a failure or
 * gets a yes or no from the options or the sheet. A bought purchase is written to the key-value
 * store before it is delivered, and removed once the listener returns Complete or
 * ConfirmPendingPurchase is called. The purchasing field admits one purchase at a time.
 */
using System.Text.Json.Nodes;
using Wordwright.Engine.Core;
using Wordwright.Engine.Storage;

namespace Wordwright.Engine.Services;

/// <summary>
/// The desktop's store: sells the registered products at the prices of its table, in one currency,
/// and charges nothing. A purchase shows the game's test sheet; Buy makes a purchase with a fresh
/// transaction id and keeps it in the key-value store until the listener completes it, so a run that
/// ends in between hands it over again at the next start. Every answer comes on a later frame.
/// </summary>
public sealed class TestStore : IStore
{
    /// <summary>Purchases bought but not yet completed.</summary>
    public const string PendingKey = "testStorePendingPurchases";

    /// <summary>Where an unreadable list of pending purchases is kept instead of being overwritten.</summary>
    public const string DamagedPendingKey = "testStorePendingPurchases_damaged";

    private const string AnswersNode = "TestStore";

    private readonly ITestPurchaseSheet sheet;
    private readonly TestStorePriceTable prices;
    private readonly Dictionary<string, StoreProduct> products = new();
    /// <summary>
    /// Due is in seconds of Time.RealTimeSinceStartup; answers due in the same frame run in the
    /// order they were queued, not by due time.
    /// </summary>
    private readonly List<(double Due, Action Answer)> answers = new();
    private IStoreListener? listener;
    private TestStoreAnswers? runner;
    private string? purchasing;

    static TestStore() => ProcessState.Register(() => Options = new TestStoreOptions());

    public TestStore(ITestPurchaseSheet sheet, TestStorePriceTable prices)
    {
        this.sheet = sheet;
        this.prices = prices;
    }

    /// <summary>Read at every operation, so a test may change them at any time.</summary>
    public static TestStoreOptions Options { get; private set; } = new();

    public bool IsInitialized { get; private set; }

    /// <summary>The currency the store sells in.</summary>
    public string Currency => Options.Currency is { } currency && prices.HasCurrency(currency) ? currency : prices.DefaultCurrency;

    public void Initialize(IReadOnlyList<StoreProductDefinition> definitions, IStoreListener storeListener)
    {
        // The listener stays set after a failed start too, so a later call is ignored in that case
        // as well.
        if (listener != null)
        {
            Log.Warning("TestStore: already initialised; the second start is ignored.");
            return;
        }
        listener = storeListener;
        Answer(() =>
        {
            if (Options.InitializeFailure is { } reason)
            {
                listener.OnInitializeFailed(reason);
                return;
            }
            Register(definitions);
            // Set after the products are registered and before the listener is told, so GetProduct
            // already works inside OnInitialized.
            IsInitialized = true;
            listener.OnInitialized();
            HandOverPending();
        });
    }

    public StoreProduct? GetProduct(string id) => IsInitialized && products.TryGetValue(id, out var product) ? product : null;

    public void InitiatePurchase(string productId)
    {
        var product = GetProduct(productId);
        if (listener == null || product == null)
        {
            var unknown = new StoreProduct(productId, productId, StoreProductType.Consumable, false, "", "", 0);
            FailLater(unknown, IsInitialized ? StorePurchaseFailure.ProductUnavailable : StorePurchaseFailure.PurchasingUnavailable);
            return;
        }
        if (purchasing != null)
        {
            FailLater(product, StorePurchaseFailure.ExistingPurchasePending);
            return;
        }
        // Checked before purchasing is set, so a forced failure leaves no purchase open to block
        // the next one.
        if (Options.PurchaseFailure is { } failure)
        {
            FailLater(product, failure);
            return;
        }
        purchasing = productId;
        if (Options.SheetAnswer is { } answer)
        {
            OnSheetAnswer(product, answer);
            return;
        }
        // Only the sheet's first answer counts; a second Buy would otherwise record another
        // purchase under a new transaction id.
        var answered = false;
        sheet.Show(product, buy =>
        {
            if (answered)
                return;
            answered = true;
            OnSheetAnswer(product, buy);
        });
    }

    public void ConfirmPendingPurchase(StorePurchase purchase) => RemovePending(purchase.TransactionId);

    /// <summary>The purchases kept for the listener, oldest first.</summary>
    public IReadOnlyList<(string ProductId, string TransactionId)> PendingPurchases() =>
        ReadPending() is { } pending ? pending : [];

    private bool AnyDue(double now)
    {
        foreach (var (due, _) in answers)
            if (due <= now)
                return true;
        return false;
    }

    internal void RunDueAnswers()
    {
        var now = Time.RealTimeSinceStartup;
        if (AnyDue(now))
            RunAnswersDueBy(now);
    }

    // Apart from the check above: the lambdas' capture of the time would otherwise allocate on every frame.
    private void RunAnswersDueBy(double now)
    {
        // Due answers leave the queue before they run, so a listener may start a purchase from its
        // callback without changing the list being walked. At 2.0 s, entries due at 1.5 and 2.0
        // run and one due at 2.1 stays.
        var due = answers.Where(entry => entry.Due <= now).ToList();
        answers.RemoveAll(entry => entry.Due <= now);
        foreach (var (_, answer) in due)
        {
            try
            {
                answer();
            }
            catch (Exception e)
            {
                // A failing listener does not stop the remaining answers; a purchase whose
                // processing threw is still in the pending list.
                Log.Error("TestStore: the listener failed: " + e);
            }
        }
    }

    private void OnSheetAnswer(StoreProduct product, bool buy)
    {
        if (!buy)
        {
            Answer(() =>
            {
                // Cleared before the listener is called, so it can start a new purchase from
                // inside the callback.
                purchasing = null;
                listener!.OnPurchaseFailed(product, StorePurchaseFailure.UserCancelled);
            });
            return;
        }
        // Kept from the moment it is charged, so no ending of the run loses it.
        var purchase = new StorePurchase(product, "test-" + Guid.NewGuid().ToString("N"));
        AddPending(purchase);
        Log.Info($"TestStore: bought '{product.Id}' for nothing, transaction {purchase.TransactionId}");
        Answer(() =>
        {
            purchasing = null;
            Deliver(purchase);
        });
    }

    private void Deliver(StorePurchase purchase)
    {
        // With a result other than Complete the purchase stays stored, until it is confirmed or
        // handed over again at a later start.
        if (listener!.ProcessPurchase(purchase) == PurchaseProcessingResult.Complete)
            RemovePending(purchase.TransactionId);
    }

    /// <summary>
    /// The listener is looked up when the answer runs: a failure queued before Initialize reaches a
    /// listener set by then, and is dropped otherwise.
    /// </summary>
    private void FailLater(StoreProduct product, StorePurchaseFailure reason) =>
        Answer(() => listener?.OnPurchaseFailed(product, reason));

    private void Register(IReadOnlyList<StoreProductDefinition> definitions)
    {
        // Read once, so the products share one currency; changing the option later does not
        // reprice them.
        var currency = Currency;
        foreach (var definition in definitions)
        {
            // A product without a price is never registered, so buying it fails as
            // ProductUnavailable.
            if (prices.Find(currency, definition.Id) is not { } price)
            {
                Log.Warning($"TestStore: '{definition.Id}' has no {currency} price; it is not for sale.");
                continue;
            }
            var storeId = definition.StoreSpecificIds?.GetValueOrDefault("TestStore") ?? definition.Id;
            products[definition.Id] = new StoreProduct(definition.Id, storeId, definition.Type, true, price.PriceText, currency, price.Price);
        }
    }

    private void HandOverPending()
    {
        // The list is parsed afresh from storage, so Deliver can remove entries there without
        // disturbing this loop.
        foreach (var (productId, transactionId) in PendingPurchases())
        {
            if (GetProduct(productId) is { } product)
            {
                Log.Info($"TestStore: handing over the unfinished purchase of '{productId}', transaction {transactionId}");
                Deliver(new StorePurchase(product, transactionId));
            }
            else
            {
                Log.Warning($"TestStore: the unfinished purchase of '{productId}' names no product on sale; it is kept.");
            }
        }
    }

    /// <summary>Runs the answer on a frame after the delay, never inside the caller's call.</summary>
    private void Answer(Action answer)
    {
        // The node is made for the first answer and again if it was destroyed; the queue lives in
        // the store, so waiting answers carry over to the new node.
        if (runner == null || runner.IsDestroyed)
        {
            var node = new Node(AnswersNode);
            runner = node.AddComponent<TestStoreAnswers>();
            runner.Store = this;
            SceneManager.KeepAcrossLoads(node);
        }
        // A negative delay counts as zero. Queued at 10.0 s with a delay of 0.5, the answer runs
        // in the first update at or after 10.5 s.
        answers.Add((Time.RealTimeSinceStartup + Math.Max(0, Options.AnswerDelaySeconds), answer));
    }

    /// <summary>
    /// A missing key gives an empty list, while null means the stored text was unreadable, so
    /// callers can tell nothing pending from damage.
    /// </summary>
    private static List<(string ProductId, string TransactionId)>? ReadPending()
    {
        var store = KeyValueStore.Default;
        if (!store.HasKey(PendingKey))
            return new List<(string, string)>();
        var text = store.GetString(PendingKey);
        try
        {
            // One bad entry rejects the whole list: a second entry whose product is the number 5
            // makes a valid first one unreadable too.
            if (JsonNode.Parse(text) is JsonArray list && list.All(IsEntry))
                return list.Select(entry => (Text(entry!["product"]), Text(entry!["transaction"]))).ToList();
        }
        catch (System.Text.Json.JsonException)
        {
        }
        // Reached by text that is not JSON and by JSON of the wrong shape; the raw text is copied
        // before a later purchase can overwrite it.
        store.SetString(DamagedPendingKey, text);
        Log.Error($"TestStore: the list of unfinished purchases is unreadable; it is kept under \"{DamagedPendingKey}\".");
        return null;
    }

    private static bool IsEntry(JsonNode? entry) =>
        entry is JsonObject fields && IsText(fields["product"]) && IsText(fields["transaction"]);

    private static bool IsText(JsonNode? node) => node is JsonValue value && value.TryGetValue<string>(out _);

    /// <summary>
    /// Only for nodes IsText has accepted; GetValue throws on a value that is not a string.
    /// </summary>
    private static string Text(JsonNode? node) => node!.GetValue<string>();

    private static void AddPending(StorePurchase purchase)
    {
        // After damage a fresh list is started, since ReadPending has already copied the old text
        // aside.
        var pending = ReadPending() ?? new List<(string, string)>();
        pending.Add((purchase.Product.Id, purchase.TransactionId));
        WritePending(pending);
    }

    private static void RemovePending(string transactionId)
    {
        // An unreadable list is left as it stands, and an unknown transaction id causes no write.
        if (ReadPending() is not { } pending)
            return;
        if (pending.RemoveAll(entry => entry.TransactionId == transactionId) > 0)
            WritePending(pending);
    }

    private static void WritePending(List<(string ProductId, string TransactionId)> pending) =>
        KeyValueStore.Default.SetString(PendingKey, new JsonArray(pending
            .Select(entry => (JsonNode)new JsonObject { ["product"] = entry.ProductId, ["transaction"] = entry.TransactionId })
            .ToArray()).ToJsonString());
}
