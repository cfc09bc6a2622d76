using Wordwright.Engine.Core;

namespace Wordwright.Economy;

/// <summary>The catalogue of coin packs, starter packs, special packs and offers.</summary>
public sealed class BankDB
{
    public static BankDB getInstance() => Singleton<BankDB>.Instance;

    /// <summary>Whether a bank sale runs now; the catalogue comes with the bank, so never yet.</summary>
    public bool IsBankSaleActive() => false;

    /// <summary>The starter pack the catalogue offers under that product id; the catalogue comes with the bank, so none yet.</summary>
    public BankItemInfo? GetStarterPackOfferByName(string id) => null;
}
