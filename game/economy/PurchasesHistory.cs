using System.Globalization;
using System.Text.Json.Nodes;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Storage;
using Wordwright.Services;

namespace Wordwright.Economy;

/// <summary>
/// The player's purchase record, shared by every language: each payment, a log line per purchase,
/// the payer segments, the offers marked as shown and the start of the repeat-payment offer.
/// Stored as one JSON text under "purchases" and uploaded with the cloud copy of the save.
/// </summary>
public sealed class PurchasesHistory
{
    /// <summary>The store key.</summary>
    public const string PREF_NAME = "purchases";

    /// <summary>The record a first start begins with.</summary>
    public const string START_PURCHASES = "Configs/purchases";

    /// <summary>Where an unreadable stored record is kept when a fresh one replaces it.</summary>
    public const string DAMAGED_PREF_NAME = "purchases_damaged";

    /// <summary>Payments are recorded in the bank table's whole roubles, whatever the store charged.</summary>
    public const string PAYMENT_CURRENCY = "RUB";

    public const string PURCHASE_LOG_TEXT = "ProcessPurchase: PASS. Product: ";

    /// <summary>This many payments make the game ad-free for good.</summary>
    private const int AD_FREE_PAYMENTS = 2;

    private const int GOOD_PAYER_EARLY_DAYS = 35;
    private const int GOOD_PAYER_EARLY_SUM = 840;
    private const int GOOD_PAYER_SUM = 2803;

    /// <summary>0 until the player is first classified.</summary>
    public int mainSegment;

    /// <summary>0 until the player is first classified.</summary>
    public int currentSegment;

    /// <summary>The player's current level at the last change of the main segment.</summary>
    public int segChangeLevel;

    /// <summary>The player's current level at the last change of the current segment.</summary>
    public int curSegChangeLevel;

    public DateTime segChangeDate;
    public DateTime curSegChangeDate;

    /// <summary>Ids of the offers marked as shown; the values are not used.</summary>
    public OrderedDictionary<string, object?> shownOfferDict = new();

    /// <summary>Every payment in the order made.</summary>
    public List<Payment> paymentsList = new();

    /// <summary>The number of payments, refreshed on every load and save.</summary>
    public int purchasesCount;

    /// <summary>Start of the repeat-payment offer.</summary>
    public DateTime repeatOfferStartTime;

    /// <summary>One line per purchase.</summary>
    public List<string> logs = new();

    /// <summary>Set once a load was attempted; nothing is stored before it, so an unread record is never overwritten.</summary>
    public bool isLoaded;

    public delegate void OnSaveDelegate();

    /// <summary>Runs after a save that asks to notify.</summary>
    public event OnSaveDelegate? onSaveDelegate;

    public PurchasesHistory() => Clear();

    /// <summary>
    /// Loads the stored record, or on a first start the start record, then recomputes the segments
    /// and stores the result; nothing is uploaded. A stored text that is not a record gives way to its
    /// last good version; with none, it is kept under <see cref="DAMAGED_PREF_NAME"/> and a fresh
    /// record takes its place.
    /// </summary>
    public void LoadLocal()
    {
        var store = KeyValueStore.Default;
        isLoaded = true;
        var firstStart = !store.HasKey(PREF_NAME);
        var stored = SavedRecord.Read(PREF_NAME, ReadRecord);
        if (!TryLoad(stored ?? (firstStart ? ReadRecord(ReadStartRecord()) : null)))
            Clear();
        SaveLocal(false);
    }

    /// <summary>
    /// Fills the record from the object stored under "purchases". Keys of the segment state that are
    /// missing leave their fields as they were. Nothing changes when a list is malformed
    /// (<see cref="FormatException"/>). Two payments or more make the game ad-free and save the profile.
    /// </summary>
    public void Load(JsonObject data)
    {
        var (loadedLogs, loadedOffers, loadedPayments) = ReadLists(data);

        logs = loadedLogs;
        mainSegment = JsonFields.GetInt(data, "mainSegment", mainSegment);
        currentSegment = JsonFields.GetInt(data, "currentSegment", currentSegment);
        segChangeLevel = JsonFields.GetInt(data, "segChangeLevel", segChangeLevel);
        curSegChangeLevel = JsonFields.GetInt(data, "curSegChangeLevel", curSegChangeLevel);
        if (data.TryGetPropertyValue("segChangeDate", out var mainChange))
            segChangeDate = GetTime.GetUnixDateTime(JsonFields.ReadString(mainChange));
        if (data.TryGetPropertyValue("curSegChangeDate", out var currentChange))
            curSegChangeDate = GetTime.GetUnixDateTime(JsonFields.ReadString(currentChange));
        shownOfferDict.Clear();
        foreach (var id in loadedOffers)
            shownOfferDict[id] = null;
        paymentsList = loadedPayments;
        purchasesCount = paymentsList.Count;
        repeatOfferStartTime = GetTime.GetDateFromStringOld(JsonFields.GetString(data, "offerStartTime"));

        var profile = GameHost.host?.playerProfile;
        if (purchasesCount >= AD_FREE_PAYMENTS && profile != null && profile.noAdState != 1)
        {
            profile.noAdState = 1;
            profile.SaveProgress(false);
        }
    }

    /// <summary>
    /// Recomputes the payer segments unless <paramref name="debugFlag"/> is set (the debug panel sets
    /// them by hand), stores the record and returns its key and text; null, with nothing stored,
    /// before the first load.
    /// </summary>
    public (string Key, string Text)? SaveLocal(bool debugFlag)
    {
        if (!isLoaded)
        {
            Log.Warning("PurchasesHistory: a save before the record was loaded is dropped, so the stored record stays whole.");
            return null;
        }
        if (!debugFlag)
            SegmentManager.getInstance().UpdateState(this);
        var text = new JsonObject { [PREF_NAME] = Save() }.ToJsonString();
        KeyValueStore.Default.SetString(PREF_NAME, text);
        return (PREF_NAME, text);
    }

    /// <summary>Stores the record, hands it to the cloud sync, and unless <paramref name="doNotUpdate"/> runs the save listeners.</summary>
    public void SavePurchase(bool doNotUpdate, bool debugFlag)
    {
        if (SaveLocal(debugFlag) is not { } saved)
            return;
        StorageServerManager.getInstance().UploadData(saved.Key, saved.Text);
        if (!doNotUpdate)
            Listeners.RunEach(onSaveDelegate, listener => listener());
    }

    /// <summary>Appends a payment; does not save.</summary>
    public void AddPayment(string id, int value, string currency, DateTime date) =>
        paymentsList.Add(new Payment(id, value, currency, date));

    /// <summary>A bought pack: its payment at its table price in roubles, now, and its log line; does not save.</summary>
    public void RecordPurchase(string productId, int rubles)
    {
        var now = Clock.Now;
        AddPayment(productId, rubles, PAYMENT_CURRENCY, now);
        logs.Add(now.ToString(CultureInfo.CurrentCulture) + " " + PURCHASE_LOG_TEXT + productId);
    }

    /// <summary>The sum of all payments in roubles; a sum past the range of int is the largest int.</summary>
    public int GetPaymentsSum() => (int)Math.Min(int.MaxValue, paymentsList.Sum(payment => (long)payment.value));

    /// <summary>The latest payment date; the minimum date when there is none.</summary>
    public DateTime GetLastPaymentDate()
    {
        var last = DateTime.MinValue;
        foreach (var payment in paymentsList)
            if (payment.date > last)
                last = payment.date;
        return last;
    }

    public void AddShownOffer(string id, object? value) => shownOfferDict[id] = value;

    /// <summary>Whether the player paid enough: a smaller sum counts within the first days after install.</summary>
    public bool IsPlayerGoodPayer()
    {
        if (paymentsList.Count == 0)
            return false;
        var early = DeviceInfo.GetInstallDateTime().AddDays(GOOD_PAYER_EARLY_DAYS) > Clock.Now;
        return GetPaymentsSum() >= (early ? GOOD_PAYER_EARLY_SUM : GOOD_PAYER_SUM);
    }

    /// <summary>The stored text parsed; null when nothing readable is stored.</summary>
    public JsonObject? GetSaveJSON() => JsonFields.ParseObject(KeyValueStore.Default.GetString(PREF_NAME));

    /// <summary>Reads a record; false, with the record unchanged, when there is none or a list is malformed (logged).</summary>
    private bool TryLoad(JsonObject? data)
    {
        if (data == null)
            return false;
        try
        {
            Load(data);
            return true;
        }
        catch (FormatException e)
        {
            JsonFields.LogLoadFailure(data, e);
            return false;
        }
    }

    /// <summary>Whether a text from elsewhere (a cloud copy, a value salvaged from a damaged store) reads as a purchase record.</summary>
    public static bool IsRecord(string text) => ReadRecord(text) != null;

    /// <summary>The number of payments a record's text holds; null when it is not a record.</summary>
    public static int? PaymentCount(string text) =>
        ReadRecord(text) is { } data ? JsonFields.RequireObjects(data, "payments").Count() : null;

    /// <summary>The "purchases" member of a text; null when the text is not a record or one of its lists is malformed.</summary>
    private static JsonObject? ReadRecord(string text)
    {
        if (JsonFields.ParseObject(text) is not { } root || JsonFields.Member(root, PREF_NAME) is not { } data)
            return null;
        try
        {
            _ = JsonFields.RequireArray(data, "purchaseLogs").Count() + JsonFields.RequireObjects(data, "shownOfferDict").Count()
                + JsonFields.RequireObjects(data, "payments").Count();
            return data;
        }
        catch (FormatException)
        {
            return null;
        }
    }

    /// <summary>The purchase logs, shown offers and payments; throws <see cref="FormatException"/> for a malformed list (<see cref="ReadRecord"/> checks them first).</summary>
    private static (List<string> Logs, List<string> Offers, List<Payment> Payments) ReadLists(JsonObject data) => (
        JsonFields.RequireArray(data, "purchaseLogs").Select(JsonFields.ReadString).ToList(),
        JsonFields.RequireObjects(data, "shownOfferDict").Select(offer => JsonFields.GetString(offer, "id")).ToList(),
        JsonFields.RequireObjects(data, "payments").Select(ReadPayment).OfType<Payment>().ToList());

    /// <summary>An empty record: no payments, logs or offers, segments unclassified, dates at the minimum.</summary>
    private void Clear()
    {
        mainSegment = 0;
        currentSegment = 0;
        segChangeLevel = 0;
        curSegChangeLevel = 0;
        segChangeDate = DateTime.MinValue;
        curSegChangeDate = DateTime.MinValue;
        shownOfferDict.Clear();
        paymentsList = new List<Payment>();
        purchasesCount = 0;
        repeatOfferStartTime = DateTime.MinValue;
        logs = new List<string>();
    }

    private JsonObject Save()
    {
        purchasesCount = paymentsList.Count;
        return new JsonObject
        {
            ["purchaseLogs"] = new JsonArray(logs.Select(line => (JsonNode)JsonValue.Create(line)).ToArray()),
            ["mainSegment"] = mainSegment,
            ["currentSegment"] = currentSegment,
            ["segChangeLevel"] = segChangeLevel,
            ["curSegChangeLevel"] = curSegChangeLevel,
            ["segChangeDate"] = GetTime.GetUnixTimeString(segChangeDate),
            ["curSegChangeDate"] = GetTime.GetUnixTimeString(curSegChangeDate),
            ["shownOfferDict"] = new JsonArray(shownOfferDict.Keys.Select(id => (JsonNode)new JsonObject { ["id"] = id }).ToArray()),
            ["payments"] = new JsonArray(paymentsList.Select(payment => (JsonNode)new JsonObject
            {
                ["id"] = payment.id,
                ["value"] = payment.value,
                ["currency"] = payment.currency,
                ["date"] = GetTime.GetStringFromDateOld(payment.date),
            }).ToArray()),
            ["purchasesCount"] = purchasesCount,
            ["offerStartTime"] = GetTime.GetStringFromDateOld(repeatOfferStartTime),
        };
    }

    /// <summary>A stored payment; none, logged, without a product id or a price above zero, so it grants nothing.</summary>
    private static Payment? ReadPayment(JsonObject payment)
    {
        var id = JsonFields.GetString(payment, "id");
        var value = payment.TryGetPropertyValue("value", out var price) && JsonFields.IsInt(price) ? JsonFields.ReadInt(price) : 0;
        if (id.Length == 0 || value <= 0)
        {
            Log.Warning("PurchasesHistory: skipped a stored payment that is not one: " + payment.ToJsonString());
            return null;
        }
        return new Payment(id, value, JsonFields.GetString(payment, "currency"), GetTime.GetDateFromStringOld(JsonFields.GetString(payment, "date")));
    }

    private static string ReadStartRecord()
    {
        var asset = Resources.Load<TextAsset>(START_PURCHASES);
        if (asset != null)
            return asset.Text;
        Log.Error($"PurchasesHistory: the start record {START_PURCHASES} is missing; starting empty.");
        return "{\"" + PREF_NAME + "\":{}}";
    }
}
