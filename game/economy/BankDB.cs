using System.Text.Json.Nodes;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;

namespace Wordwright.Economy;

/// <summary>
/// The catalogue of everything sold for real money, and the rules that decide which packs this player
/// is offered now and which are on sale. It keeps no timers: each answer is worked out on demand from
/// the two tables, the local clock, the install date, the profile's sale records, the purchase record
/// and the payer segments.
/// </summary>
public sealed class BankDB
{
    /// <summary>The level from which non-payers are offered their first offer.</summary>
    public const int OFFER_NON_PAYERS_SALE_LEVEL_NUM = 101;

    public const string OFFERS_TIME_CONFIG = "Configs/offersTimeConfig";
    public const string BANK_CONFIG = "Configs/bankConfigGoogle";

    /// <summary>The platform a sale window must name to count.</summary>
    public const string PLATFORM = "android";

    public const string REMOVE_ADS_ITEM = "tessarim.remove_ads_1";
    public const string REPEAT_PAYMENT_SALE_1 = "tessarim.repeat_payment_sale_1";
    public const string FIRST_OFFER_A = "tessarim.first_offer_a";
    public const string SPECIAL_OFFER_1 = "tessarim.special_offer_1";
    public const string SPECIAL_OFFER_5 = "tessarim.special_offer_5";

    private const string BANK_ITEMS = "bankItems";
    private const string OFFER_ITEMS = "offerItems";
    private const string STARTER_PACKS = "starterPacks";
    private const string SPECIAL_BANK_ITEMS = "specialBankItems";

    /// <summary>Starter packs are for new players: this many days after install, and only until the first purchase.</summary>
    private const int STARTER_PACK_DAYS = 14;

    /// <summary>No segment pack is pushed this soon after a payment.</summary>
    private const int SEGMENT_PACK_PAUSE_DAYS = 2;

    /// <summary>A segment pack comes round every so many levels after the main segment changed.</summary>
    private const int SEGMENT_PACK_LEVELS = 70;

    /// <summary>A player whose current segment fell one below the main one sees it more often, counted from that fall.</summary>
    private const int FALLEN_SEGMENT_PACK_LEVELS = 60;

    /// <summary>The top payers see no bank sales.</summary>
    private const int NO_BANK_SALE_SEGMENT = 5;

    /// <summary>The coin packs: the bank's fixed rows, by position.</summary>
    public List<BankItemInfo> items = new();

    /// <summary>Extra bank rows such as the remove-ads item.</summary>
    public List<BankItemInfo> specialItems = new();

    public List<BankItemInfo> starterPacks = new();

    /// <summary>Packs sold through offer dialogs, timed sale rows and dated bank sales.</summary>
    public List<BankItemInfo> offers = new();

    /// <summary>The sale-window text whose problems were last logged, so a query repeated every refresh logs them once.</summary>
    private string? reportedTimeTable;

    public BankDB() => InitBankList();

    public static BankDB getInstance() => Singleton<BankDB>.Instance;

    /// <summary>
    /// Reads the pack table. A missing or unreadable table leaves the catalogue empty; a section that
    /// is not a list, or a pack that is malformed or would sell nothing or give something away, is
    /// logged and left out, and the rest is kept.
    /// </summary>
    public void InitBankList()
    {
        items = new List<BankItemInfo>();
        offers = new List<BankItemInfo>();
        starterPacks = new List<BankItemInfo>();
        specialItems = new List<BankItemInfo>();
        var text = Resources.Load<TextAsset>(BANK_CONFIG)?.Text;
        if (text == null)
        {
            Log.Error($"BankDB: the pack table {BANK_CONFIG} is missing; the bank sells nothing.");
            return;
        }
        JsonObject table;
        try
        {
            table = JsonFields.RequireObject(text, BANK_CONFIG);
        }
        catch (FormatException e)
        {
            Log.Error($"BankDB: {e.Message} The bank sells nothing.");
            return;
        }
        ReadSection(table, BANK_ITEMS, items);
        ReadSection(table, OFFER_ITEMS, offers);
        ReadSection(table, STARTER_PACKS, starterPacks);
        if (table.ContainsKey(SPECIAL_BANK_ITEMS))
            ReadSection(table, SPECIAL_BANK_ITEMS, specialItems);
    }

    /// <summary>The coin pack at a position of the bank, from 0; null past the end.</summary>
    public BankItemInfo? GetBankItem(int num) => num >= 0 && num < items.Count ? items[num] : null;

    public BankItemInfo? GetOfferPackByName(string name) => offers.Find(pack => pack.namePack == name);

    public BankItemInfo? GetSpecialBankItem(string name) => specialItems.Find(pack => pack.namePack == name);

    /// <summary>Every starter pack while the player may still buy them; null once the first days or the first purchase are past.</summary>
    public List<BankItemInfo>? GetStarterPacks()
    {
        var history = GameHost.host?.purchasesHistory;
        var offeredUntil = Later(DeviceInfo.GetInstallDateTime(), TimeSpan.FromDays(STARTER_PACK_DAYS));
        return offeredUntil >= Clock.Now && (history?.purchasesCount ?? 0) == 0 ? starterPacks : null;
    }

    /// <summary>
    /// The starter packs for the bank, in table order: a discounted pack is shown only while its sale
    /// runs, and then in place of the pack before it, its full-price twin. Null while starter packs are off.
    /// </summary>
    public List<BankItemInfo>? GetActiveStarterPacks()
    {
        if (GetStarterPacks() is not { } packs)
            return null;
        var sales = GetStarterPackActiveSales();
        var shown = new List<BankItemInfo>();
        foreach (var pack in packs)
        {
            if (pack.discount == 0)
            {
                shown.Add(pack);
            }
            else if (sales.ContainsKey(pack.namePack))
            {
                if (shown.Count > 0)
                    shown.RemoveAt(shown.Count - 1);
                shown.Add(pack);
            }
        }
        return shown;
    }

    /// <summary>Product id to sale start, in the order the sales were started, for starter packs whose timed sale runs now.</summary>
    public OrderedDictionary<string, DateTime> GetStarterPackActiveSales()
    {
        var running = new OrderedDictionary<string, DateTime>();
        var now = Clock.Now;
        foreach (var (id, sale) in SaleRecords(stuff => stuff.starterSales))
            if (GetStarterPackOfferByName(id) is { } pack && IsSaleRunning(sale.startData, pack.saleMin, now))
                running[id] = sale.startData;
        return running;
    }

    public BankItemInfo? GetStarterPackOfferByName(string name) =>
        GetStarterPacks()?.Find(pack => pack.namePack == name);

    /// <summary>The first starter pack in table order offered on that level, while starter packs are on.</summary>
    public BankItemInfo? GetStarterPackOfferOnLevel(int level) =>
        GetStarterPacks()?.Find(pack => pack.startLevels?.Contains(level) == true);

    /// <summary>Product id to sale start for offer packs on sale now: a pack without a sale length stays on sale for good.</summary>
    public OrderedDictionary<string, DateTime> GetOfferPackActiveSales()
    {
        var running = new OrderedDictionary<string, DateTime>();
        var now = Clock.Now;
        foreach (var (id, sale) in SaleRecords(stuff => stuff.offerSales))
            if (GetOfferPackByName(id) is { } pack && (pack.saleMin == 0 || IsSaleRunning(sale.startData, pack.saleMin, now)))
                running[id] = sale.startData;
        return running;
    }

    /// <summary>
    /// The dated bank sales that count for this player, in table order: (start, end) to the offer packs
    /// on sale. The window table is read afresh on every call; a window with an unreadable date is left out.
    /// </summary>
    public OrderedDictionary<(DateTime Start, DateTime End), List<BankItemInfo>> GetBankSales()
    {
        var sales = new OrderedDictionary<(DateTime Start, DateTime End), List<BankItemInfo>>();
        var text = Resources.Load<TextAsset>(OFFERS_TIME_CONFIG)?.Text;
        var seen = text ?? "";
        var report = seen != reportedTimeTable;
        reportedTimeTable = seen;
        if (text == null)
        {
            if (report)
                Log.Error($"BankDB: the sale-window table {OFFERS_TIME_CONFIG} is missing; no bank sale runs.");
            return sales;
        }
        JsonNode? windows;
        try
        {
            windows = JsonFields.RequireObject(text, OFFERS_TIME_CONFIG)["offers"];
        }
        catch (FormatException e)
        {
            if (report)
                Log.Error($"BankDB: {e.Message} No bank sale runs.");
            return sales;
        }
        if (windows is not JsonArray list)
        {
            if (report)
                Log.Error($"BankDB: {OFFERS_TIME_CONFIG} has no list \"offers\"; no bank sale runs.");
            return sales;
        }
        var level = GameHost.host?.playerProfile.currentLevel ?? 0;
        for (var index = 0; index < list.Count; index++)
        {
            if (list[index] is not JsonObject window)
            {
                if (report)
                    Log.Warning($"BankDB: sale window {index} of {OFFERS_TIME_CONFIG} is not an object; it is left out.");
                continue;
            }
            if (!JsonFields.GetArray(window, "platforms").Select(JsonFields.ReadString).Contains(PLATFORM)
                || level < (long)JsonFields.GetInt(window, "minLevel") - 1)
                continue;
            if (!TryReadWindowDate(window, "start", out var start) || !TryReadWindowDate(window, "end", out var end))
            {
                if (report)
                    Log.Warning($"BankDB: sale window {index} of {OFFERS_TIME_CONFIG} has an unreadable date; it is left out.");
                continue;
            }
            if (!sales.TryGetValue((start, end), out var packs))
            {
                packs = new List<BankItemInfo>();
                sales[(start, end)] = packs;
            }
            else if (report)
            {
                Log.Warning($"BankDB: sale window {index} of {OFFERS_TIME_CONFIG} repeats the dates of an earlier one; their packs are joined.");
            }
            foreach (var id in JsonFields.GetArray(window, "items").Select(JsonFields.ReadString))
                foreach (var pack in offers)
                    if (pack.namePack == id && !packs.Contains(pack))
                        packs.Add(pack);
        }
        return sales;
    }

    /// <summary>
    /// Each offer pack of the bank sales running now (both ends of a window included) with its window's
    /// end; a pack in two running windows keeps the first. Null when none runs or for the top payer
    /// segment, and then the bank-sale prompt mark is cleared too.
    /// </summary>
    public OrderedDictionary<BankItemInfo, DateTime>? GetActiveBankOffers()
    {
        var active = new OrderedDictionary<BankItemInfo, DateTime>();
        var now = Clock.Now;
        foreach (var (window, packs) in GetBankSales())
            if (window.Start <= now && now <= window.End)
                foreach (var pack in packs)
                    active.TryAdd(pack, window.End);
        if (active.Count > 0 && SegmentManager.GetMainSegment() != NO_BANK_SALE_SEGMENT)
            return active;
        if (GameHost.host?.playerProfile.stuff is { } stuff)
            stuff.saleStarted = 0;
        return null;
    }

    public bool IsBankSaleActive() => GetActiveBankOffers() is { Count: > 0 };

    public bool IsStarterPackSaleActive() => GetStarterPackActiveSales().Count > 0;

    /// <summary>Whether a timed offer-pack sale runs; packs on sale for good do not count.</summary>
    public bool IsOfferPackSaleActive() =>
        GetOfferPackActiveSales().Keys.Any(id => GetOfferPackByName(id)?.saleMin != 0);

    public bool IsAnySaleActive() => IsBankSaleActive() || IsStarterPackSaleActive() || IsOfferPackSaleActive();

    /// <summary>The earliest end among the bank sales running now; the minimum date when none runs.</summary>
    public DateTime GetBankSaleEndTime() => GetActiveBankOffers() is { } active ? Earliest(active.Values) : DateTime.MinValue;

    /// <summary>The earliest end among the timed starter-pack and offer-pack sales running now; the minimum date when none runs.</summary>
    public DateTime GetOfferEndTime()
    {
        var ends = new List<DateTime>();
        foreach (var (id, start) in GetStarterPackActiveSales())
            ends.Add(Later(start, TimeSpan.FromMinutes(GetStarterPackOfferByName(id)!.saleMin)));
        foreach (var (id, start) in GetOfferPackActiveSales())
        {
            // A pack on sale for good has no end to wait for.
            var saleMin = GetOfferPackByName(id)!.saleMin;
            if (saleMin != 0)
                ends.Add(Later(start, TimeSpan.FromMinutes(saleMin)));
        }
        return Earliest(ends);
    }

    /// <summary>The special pack for the player's payer segments, unless it was bought since the main segment last changed.</summary>
    public BankItemInfo? GetSpecialPackForSegment()
    {
        if (SpecialPackId(SegmentManager.GetMainSegment(), SegmentManager.GetCurrentSegment()) is not { } id)
            return null;
        var changed = SegmentManager.GetDateMainSegChange();
        var payments = GameHost.host?.purchasesHistory.paymentsList ?? [];
        return payments.Exists(payment => payment.id == id && payment.date > changed) ? null : GetOfferPackByName(id);
    }

    /// <summary>
    /// The special pack when this level is one it comes round on: every 70 levels after the main
    /// segment changed, or every 60 after the current segment fell one below it; never within two
    /// days of a payment.
    /// </summary>
    public BankItemInfo? GetSpecialPackForSegmentOnLevel(int level)
    {
        var lastPayment = GameHost.host?.purchasesHistory.GetLastPaymentDate() ?? DateTime.MinValue;
        if (Later(lastPayment, TimeSpan.FromDays(SEGMENT_PACK_PAUSE_DAYS)) > Clock.Now)
            return null;
        if (GetSpecialPackForSegment() is not { } pack)
            return null;
        var fellOneBelow = SegmentManager.GetMainSegment() == SegmentManager.GetCurrentSegment() + 1;
        var offered = fellOneBelow
            ? ((long)level - SegmentManager.GetLevelCurrentSegChange() - 1) % FALLEN_SEGMENT_PACK_LEVELS == 0
            : ((long)level - SegmentManager.GetLevelMainSegChange() - 1) % SEGMENT_PACK_LEVELS == 0;
        return offered ? pack : null;
    }

    /// <summary>A date moved by a span, held at the ends of time instead of overflowing.</summary>
    internal static DateTime Later(DateTime date, TimeSpan span)
    {
        if (span >= TimeSpan.Zero)
            return span > DateTime.MaxValue - date ? DateTime.MaxValue : date + span;
        return -span > date - DateTime.MinValue ? DateTime.MinValue : date + span;
    }

    private static string? SpecialPackId(int mainSegment, int currentSegment) => (mainSegment, currentSegment) switch
    {
        (1, _) => "tessarim.special_pack_1",
        (2, 1) => "tessarim.special_pack_2_1",
        (2, _) => "tessarim.special_pack_2",
        (3, 2) => "tessarim.special_pack_3_1",
        (3, _) => "tessarim.special_pack_3",
        (4, 3) => "tessarim.special_pack_4_1",
        (4, _) => "tessarim.special_pack_4",
        (5, 4) => "tessarim.special_pack_5_1",
        _ => null,
    };

    /// <summary>A timed sale runs from its start up to, but not including, its end.</summary>
    private static bool IsSaleRunning(DateTime start, int saleMin, DateTime now) =>
        start <= now && now < Later(start, TimeSpan.FromMinutes(saleMin));

    private static DateTime Earliest(IEnumerable<DateTime> ends)
    {
        var earliest = DateTime.MaxValue;
        foreach (var end in ends)
            if (end < earliest)
                earliest = end;
        return earliest == DateTime.MaxValue ? DateTime.MinValue : earliest;
    }

    private static Dictionary<string, SavedSaleInfo> SaleRecords(Func<StuffData, Dictionary<string, SavedSaleInfo>> sales) =>
        GameHost.host?.playerProfile.stuff is { } stuff ? sales(stuff) : [];

    /// <summary>An empty text is the minimum date; any other text must read as a date.</summary>
    private static bool TryReadWindowDate(JsonObject window, string key, out DateTime date)
    {
        var text = JsonFields.GetString(window, key);
        date = GetTime.GetDateFromString(text);
        return text.Length == 0 || date != DateTime.MinValue;
    }

    private static void ReadSection(JsonObject table, string section, List<BankItemInfo> packs)
    {
        if (table[section] is not JsonArray entries)
        {
            Log.Error($"BankDB: {BANK_CONFIG} has no list \"{section}\"; it sells none of those.");
            return;
        }
        for (var index = 0; index < entries.Count; index++)
        {
            BankItemInfo? pack = null;
            var problem = entries[index] is JsonObject entry ? TryReadPack(entry, section, out pack) : "it is not an object";
            if (problem == null)
                packs.Add(pack!);
            else
                Log.Warning($"BankDB: pack {index} of \"{section}\" in {BANK_CONFIG} is left out: {problem}.");
        }
    }

    /// <summary>Reads the keys the section's kind of pack has; the others stay 0. Returns what is wrong, or null.</summary>
    private static string? TryReadPack(JsonObject entry, string section, out BankItemInfo? pack)
    {
        pack = null;
        var name = JsonFields.GetString(entry, "name");
        int Read(string key) => JsonFields.GetInt(entry, key);
        if (section == BANK_ITEMS)
        {
            pack = new BankItemInfo(name, Read("num"), Read("price"), Read("discount"), Read("extra"));
        }
        else
        {
            List<int>? startLevels = null;
            if (section == STARTER_PACKS)
            {
                if (entry["startLevels"] is not JsonArray levels)
                    return "its \"startLevels\" is not a list";
                startLevels = levels.Select(JsonFields.ReadInt).ToList();
            }
            var saleMin = section == SPECIAL_BANK_ITEMS ? 0 : Read("saleMin");
            pack = new BankItemInfo(name, Read("num"), Read("price"), Read("oldPrice"), Read("discount"), Read("extra"),
                Read("hintIdea"), Read("hintPointer"), Read("hintInstant"), Read("extraNum"), saleMin, startLevels);
        }
        return FindProblem(pack);
    }

    private static string? FindProblem(BankItemInfo pack)
    {
        if (pack.namePack.Length == 0)
            return "it has no product id";
        if (pack.price <= 0)
            return $"\"{pack.namePack}\" has no price";
        if (pack.num < 0 || pack.hintIdea < 0 || pack.hintPointer < 0 || pack.hintInstant < 0 || pack.extraNum < 0 || pack.saleMin < 0 || pack.oldPrice < 0)
            return $"\"{pack.namePack}\" has a negative count";
        if (pack.discount is < 0 or >= 100)
            return $"\"{pack.namePack}\" has a discount of {pack.discount} %";
        if (pack.extraNum > pack.num)
            return $"\"{pack.namePack}\" has more bonus coins than coins";
        if (pack.num == 0 && pack.hintIdea == 0 && pack.hintPointer == 0 && pack.hintInstant == 0 && pack.extra == 0)
            return $"\"{pack.namePack}\" gives nothing";
        return null;
    }
}
