/*
 * Maps each product analytics call to one inherited record with its own kind, so a reader can
 * filter by kind and then by name. Calls without a natural name, such as tutorial steps and
 * level-ups, repeat the kind as the name.
 */
namespace Wordwright.Engine.Services;

/// <summary>The product analytics stand-in; <see cref="IsCheater"/> is whatever the test sets.</summary>
public sealed class OfflineProductAnalytics : OfflineAnalyticsService, IProductAnalytics
{
    public bool IsCheater { get; set; }

    /// <summary>
    /// Only the start is counted; neither credential is recorded.
    /// </summary>
    public void Initialize(string appId, string secret) => RecordStart();

    public void CustomEvent(string name, AnalyticsParameters? parameters) => Record("custom", name, parameters);

    public void Tutorial(int step) => Record("tutorial", "tutorial", new AnalyticsParameters().Add("step", step));

    public void CurrencyAccrual(int amount, string currency, CurrencyAccrualType type) =>
        Record("currency_accrual", currency, new AnalyticsParameters().Add("amount", amount).Add("type", type.ToString()));

    public void LevelUp(int level, AnalyticsParameters resources) =>
        Record("level_up", "level_up", new AnalyticsParameters().Add("level", level).AddAll("resource:", resources));

    public void StartProgressionEvent(string location, string source) =>
        Record("progression_start", location, new AnalyticsParameters().Add("source", source));

    /// <summary>
    /// Earned and spent amounts share one parameter list, so the prefixes keep them apart: a
    /// currency "coins" in both gives "earned:coins" and "spent:coins".
    /// </summary>
    public void EndProgressionEvent(string location, bool success, AnalyticsParameters? earned, AnalyticsParameters? spent) =>
        Record("progression_end", location, new AnalyticsParameters().Add("success", success).AddAll("earned:", earned).AddAll("spent:", spent));

    public void RealPayment(string transactionId, float price, string productName, string currencyCode) =>
        Record("real_payment", productName, new AnalyticsParameters()
            .Add("transaction_id", transactionId).Add("price", price).Add("currency", currencyCode));
}
