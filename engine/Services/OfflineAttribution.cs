/*
 * Records each attribution event in the inherited list under the kind "event", copying its text
 * pairs into parameters; null values give an empty list.
 */
namespace Wordwright.Engine.Services;

/// <summary>The attribution stand-in.</summary>
public sealed class OfflineAttribution : OfflineAnalyticsService, IAttribution
{
    public void TrackEvent(string name, IReadOnlyList<KeyValuePair<string, string>>? values)
    {
        var parameters = new AnalyticsParameters();
        foreach (var (key, value) in values ?? [])
            parameters.Add(key, value);
        Record("event", name, parameters);
    }
}
