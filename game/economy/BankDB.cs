using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;

namespace Wordwright.Economy;

/// <summary>The catalogue of coin packs, starter packs, special packs and offers.</summary>
public sealed class BankDB
{
    /// <summary>The starter packs the catalogue offers the player now; empty until the catalogue comes with the bank.</summary>
    public readonly List<BankItemInfo> starterPacks = new();

    /// <summary>The catalogue's offer packs; empty until the catalogue comes with the bank.</summary>
    public readonly List<BankItemInfo> offerPacks = new();

    public static BankDB getInstance() => Singleton<BankDB>.Instance;

    /// <summary>Whether a bank sale runs now; the catalogue comes with the bank, so never yet.</summary>
    public bool IsBankSaleActive() => false;

    /// <summary>The earliest end among the running bank sales; the smallest date while none runs.</summary>
    public DateTime GetBankSaleEndTime() => DateTime.MinValue;

    /// <summary>The offer packs of the timed bank sales running now, with their ends; none until the sale table comes with the bank.</summary>
    public Dictionary<BankItemInfo, DateTime>? GetActiveBankOffers() => null;

    /// <summary>The payer-segment special pack to offer on that level; none until the catalogue comes with the bank.</summary>
    public BankItemInfo? GetSpecialPackForSegmentOnLevel(int level) => null;

    /// <summary>The first starter pack offered on that level; none until the catalogue comes with the bank.</summary>
    public BankItemInfo? GetStarterPackOfferOnLevel(int level) => null;

    /// <summary>The starter pack offered under that product id, or null.</summary>
    public BankItemInfo? GetStarterPackOfferByName(string id) => starterPacks.Find(pack => pack.namePack == id);

    /// <summary>The offer pack with that product id, or null.</summary>
    public BankItemInfo? GetOfferPackByName(string id) => offerPacks.Find(pack => pack.namePack == id);

    /// <summary>The stored starter-pack sales running now, by product id, with their starts.</summary>
    public Dictionary<string, DateTime> GetStarterPackActiveSales() =>
        RunningSales(StoredSales(stuff => stuff.starterSales), GetStarterPackOfferByName, untimedRuns: false);

    public bool IsStarterPackSaleActive() => GetStarterPackActiveSales().Count > 0;

    /// <summary>The stored offer-pack sales running now, in their stored order; a pack without a sale length always runs.</summary>
    public Dictionary<string, DateTime> GetOfferPackActiveSales() =>
        RunningSales(StoredSales(stuff => stuff.offerSales), GetOfferPackByName, untimedRuns: true);

    /// <summary>Whether a running offer-pack sale has an end; untimed packs do not count.</summary>
    public bool IsOfferPackSaleActive() =>
        GetOfferPackActiveSales().Keys.Any(id => GetOfferPackByName(id) is { saleMin: not 0 });

    /// <summary>The player's stored sales of one kind; none without a profile.</summary>
    internal static Dictionary<string, SavedSaleInfo> StoredSales(Func<StuffData, Dictionary<string, SavedSaleInfo>> kind) =>
        GameHost.host is { } host ? kind(host.playerProfile.stuff) : new();

    private static Dictionary<string, DateTime> RunningSales(Dictionary<string, SavedSaleInfo> stored, Func<string, BankItemInfo?> packOf, bool untimedRuns)
    {
        var now = Clock.Now;
        var running = new Dictionary<string, DateTime>();
        foreach (var (id, sale) in stored)
        {
            if (packOf(id) is not { } pack)
                continue;
            var runs = untimedRuns && pack.saleMin == 0
                || sale.startData <= now && now < sale.startData.AddMinutes(pack.saleMin);
            if (runs)
                running[id] = sale.startData;
        }
        return running;
    }
}
