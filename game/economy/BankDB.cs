using Wordwright.Engine.Core;

namespace Wordwright.Economy;

/// <summary>The catalogue of coin packs, starter packs, special packs and offers.</summary>
public sealed class BankDB
{
    public static BankDB getInstance() => Singleton<BankDB>.Instance;

    /// <summary>Whether a bank sale runs now; the catalogue comes with the bank, so never yet.</summary>
    public bool IsBankSaleActive() => false;

    /// <summary>The earliest end among the running bank sales; the smallest date while none runs.</summary>
    public DateTime GetBankSaleEndTime() => DateTime.MinValue;

    /// <summary>The starter pack the catalogue offers under that product id; the catalogue comes with the bank, so none yet.</summary>
    public BankItemInfo? GetStarterPackOfferByName(string id) => null;

    /// <summary>The running starter-pack sales by product id, with their starts; none before the catalogue.</summary>
    public Dictionary<string, DateTime> GetStarterPackActiveSales() => new();

    public bool IsStarterPackSaleActive() => GetStarterPackActiveSales().Count > 0;

    /// <summary>The running offer-pack sales by product id, with their starts; none before the catalogue.</summary>
    public Dictionary<string, DateTime> GetOfferPackActiveSales() => new();

    /// <summary>Whether a timed offer-pack sale runs now; none before the catalogue.</summary>
    public bool IsOfferPackSaleActive() => false;

    /// <summary>The offer pack with that product id; none before the catalogue.</summary>
    public BankItemInfo? GetOfferPackByName(string id) => null;
}
