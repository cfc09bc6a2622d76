/*
 * Records app events under the kind "event"; a value of 0 is kept, and only null leaves the
 * parameters empty.
 */
namespace Wordwright.Engine.Services;

/// <summary>The social app events stand-in.</summary>
public sealed class OfflineSocialAppEvents : OfflineAnalyticsService, ISocialAppEvents
{
    public void LogAppEvent(string name, float? value = null) =>
        Record("event", name, value is { } number ? new AnalyticsParameters().Add("value", number) : null);
}
