namespace Wordwright.Engine.Services;

/// <summary>How the player came by a currency: earned in play or bought.</summary>
public enum CurrencyAccrualType
{
    Earned = 0,
    Purchased = 1,
}
