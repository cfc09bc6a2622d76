using Wordwright.Data;
using Wordwright.Engine.Services;

namespace Wordwright.Services;

/// <summary>The product analytics client's credentials and its start-up.</summary>
public static class StatDevToDev
{
    public static string ANDROID_APP_ID => ServicesConfig.Current.productAnalyticsAndroidAppId;

    public static string ANDROID_APP_SECRET => ServicesConfig.Current.productAnalyticsAndroidSecret;

    /// <summary>The iOS build's pair; the desktop reports as the Android build does.</summary>
    public static string APPSTORE_APP_ID => ServicesConfig.Current.productAnalyticsAppStoreAppId;

    public static string APPSTORE_APP_SECRET => ServicesConfig.Current.productAnalyticsAppStoreSecret;

    public static void Init() => AnalyticsServices.Product.Initialize(ANDROID_APP_ID, ANDROID_APP_SECRET);
}
