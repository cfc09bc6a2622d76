namespace Wordwright.Engine.Services;

/// <summary>
/// An ad network client: it makes the ad objects of the three formats for the network's ad units.
/// Its ads raise their events on the network's own threads; callers hand them to the main thread.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Starts the client; <paramref name="onComplete"/> runs when it is ready.</summary>
    void Initialize(Action? onComplete);

    IRewardedAd CreateRewardedAd(string unitId);

    IFullScreenAd CreateInterstitialAd(string unitId);

    IBannerView CreateBannerView(string unitId);

    /// <summary>Opens the network's own screen for testers: its ad units and how their loads are answered.</summary>
    void OpenTestScreen();
}
