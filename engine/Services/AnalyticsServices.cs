using Wordwright.Engine.Core;

namespace Wordwright.Engine.Services;

/// <summary>
/// The outside analytics clients the game reports to. The desktop has none of them, so each starts
/// as its offline stand-in; a test may read those or put its own in place.
/// </summary>
public static class AnalyticsServices
{
    static AnalyticsServices() => ProcessState.Register(UseOffline);

    public static IProductAnalytics Product { get; set; } = new OfflineProductAnalytics();

    public static IGameAnalytics Game { get; set; } = new OfflineGameAnalytics();

    public static IAttribution Attribution { get; set; } = new OfflineAttribution();

    public static ICloudAnalytics Cloud { get; set; } = new OfflineCloudAnalytics();

    public static ISocialAppEvents Social { get; set; } = new OfflineSocialAppEvents();

    /// <summary>Fresh stand-ins with nothing recorded.</summary>
    public static void UseOffline()
    {
        Product = new OfflineProductAnalytics();
        Game = new OfflineGameAnalytics();
        Attribution = new OfflineAttribution();
        Cloud = new OfflineCloudAnalytics();
        Social = new OfflineSocialAppEvents();
    }
}
