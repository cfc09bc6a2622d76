namespace Wordwright.Engine.Services;

/// <summary>
/// The product analytics service: custom events with typed parameters, tutorial steps, currency
/// accruals, level-ups, progression through locations and real-money payments. It also judges
/// whether the current user cheats.
/// </summary>
public interface IProductAnalytics
{
    /// <summary>Whether the service flags the current user as a cheater.</summary>
    bool IsCheater { get; }

    /// <summary>Starts the client; a second start with the same credentials is harmless.</summary>
    void Initialize(string appId, string secret);

    void CustomEvent(string name, AnalyticsParameters? parameters);

    void Tutorial(int step);

    void CurrencyAccrual(int amount, string currency, CurrencyAccrualType type);

    void LevelUp(int level, AnalyticsParameters resources);

    void StartProgressionEvent(string location, string source);

    /// <summary>The end of a location, with what the player earned and spent there when known.</summary>
    void EndProgressionEvent(string location, bool success, AnalyticsParameters? earned, AnalyticsParameters? spent);

    void RealPayment(string transactionId, float price, string productName, string currencyCode);
}
