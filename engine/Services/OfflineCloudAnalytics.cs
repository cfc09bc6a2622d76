/*
 * Passes each event unchanged to the inherited record, under the kind "event".
 */
namespace Wordwright.Engine.Services;

/// <summary>The cloud analytics stand-in.</summary>
public sealed class OfflineCloudAnalytics : OfflineAnalyticsService, ICloudAnalytics
{
    public void LogEvent(string name, AnalyticsParameters? parameters = null) => Record("event", name, parameters);
}
