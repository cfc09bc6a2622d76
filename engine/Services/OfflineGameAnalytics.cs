/*
 * Turns each kind of game event into one inherited record, whose kind tells them apart and whose
 * name is the value that best identifies the event. The remaining arguments become named
 * parameters.
 */
namespace Wordwright.Engine.Services;

/// <summary>The game analytics stand-in.</summary>
public sealed class OfflineGameAnalytics : OfflineAnalyticsService, IGameAnalytics
{
    public void Initialize() => RecordStart();

    public void DesignEvent(string eventId, float value) => Record("design", eventId, new AnalyticsParameters().Add("value", value));

    public void ResourceEvent(ResourceFlow flow, string currency, float amount, string itemType, string itemId) =>
        Record("resource", currency, new AnalyticsParameters()
            .Add("flow", flow.ToString()).Add("amount", amount).Add("item_type", itemType).Add("item_id", itemId));

    /// <summary>
    /// The status serves as the record's name, so a finished level is found under "Complete", with
    /// its three progression parts as parameters.
    /// </summary>
    public void ProgressionEvent(ProgressionStatus status, string progression1, string progression2, string progression3) =>
        Record("progression", status.ToString(), new AnalyticsParameters()
            .Add("progression1", progression1).Add("progression2", progression2).Add("progression3", progression3));

    /// <summary>
    /// The amount stays in hundredths: a price of 4.99 is recorded as 499.
    /// </summary>
    public void BusinessEvent(string currency, int amount, string itemType, string itemId, string cartType) =>
        Record("business", itemId, new AnalyticsParameters()
            .Add("currency", currency).Add("amount", amount).Add("item_type", itemType).Add("cart_type", cartType));
}
