using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.UI.Core;

namespace Wordwright.Services;

/// <summary>Rewarded videos, interstitials and the banner.</summary>
public sealed class AdsManager
{
    private static readonly TimeSpan RewardedWindow = TimeSpan.FromHours(2);

    private readonly Dictionary<string, DateTime> rewardedAdShownLevels = new();

    public static AdsManager getInstance() => Singleton<AdsManager>.Instance;

    /// <summary>What a watched rewarded video pays.</summary>
    public enum RewardType
    {
        StandardReward = 0,
        DoubleReward = 1,
        EventReward = 2,
        SpecialEventReward = 3,
        CollectionReward = 4,
        RouletteReward = 5,
        LevelReward = 6,
    }

    /// <summary>Won common levels since the last interstitial or new session; it paces interstitials.</summary>
    public int CompleteLevelsCounter { get; set; }

    /// <summary>Whether a rewarded video may be offered now; no ad network is connected yet, so never.</summary>
    public static bool IsRewardedActive() => false;

    /// <summary>The end of the current rewarded-video window: two hours after it began.</summary>
    public static DateTime GetActiveAdsTime() =>
        (GameHost.host?.playerProfile.stuff.adViewTime ?? DateTime.MinValue).Add(RewardedWindow);

    /// <summary>Sets up the ad network; no ad network is connected yet.</summary>
    public void Init()
    {
    }

    /// <summary>
    /// Offers a rewarded video. No ad network is connected yet, so no video is ever available: the
    /// player is told so, the reward is not paid, and <paramref name="loadingCallback"/> runs at once
    /// so the caller's buttons work again.
    /// </summary>
    public void ShowRewardedVideoAd(RewardType rewardType, Action? awardAction, int reward, Action? callBack, Action? loadingCallback, string triggerString = "")
    {
        var loc = LocalizationDB.getInstance();
        if (!DeviceInfo.IsInternetConnected())
        {
            DialogPanel.ShowMessage(loc.GetLoc("#ui_no_internet_connection_text"), null, null, 29);
            loadingCallback?.Invoke();
            return;
        }
        Log.Info("AdsManager: no rewarded video available for " + rewardType);
        DialogPanel.ShowMessage(loc.GetLoc("#ui_load_ad_error_text"), null, null, 29);
        loadingCallback?.Invoke();
    }

    /// <summary>Hides the banner; no ad network is connected yet, so there is none.</summary>
    public void HideBannerAd()
    {
    }

    /// <summary>Shows the banner again; no ad network is connected yet, so there is none.</summary>
    public void ShowBannerAd()
    {
    }


    /// <summary>Loads and shows the banner; no ad network is connected yet, so there is none.</summary>
    public void LoadAndShowBannerAd()
    {
    }

    /// <summary>Starts loading an interstitial; no ad network is connected yet, so only the start is logged.</summary>
    public void LoadInterstitial() => Log.Info("AdsManager: interstitial ad start loading");

    /// <summary>Offers an interstitial between levels; no ad network is connected yet, so none is shown.</summary>
    public void ShowInterstitialAd()
    {
    }

    /// <summary>Records or overwrites when the level's rewarded offer was made (in memory only).</summary>
    public void AddRewardedAdShownLevel(string levelConfig, DateTime time) => rewardedAdShownLevels[levelConfig] = time;

    public bool IsRewardedAdShownLevelDictContains(string levelConfig) => rewardedAdShownLevels.ContainsKey(levelConfig);

    public DateTime GetRewardedAdShownDateTime(string levelConfig) =>
        rewardedAdShownLevels.GetValueOrDefault(levelConfig, DateTime.MinValue);

    public void ClearRewardedAdShownLevelDict() => rewardedAdShownLevels.Clear();
}
