using Wordwright.Engine.Core;

namespace Wordwright.Services;

/// <summary>Rewarded videos, interstitials and the banner.</summary>
public sealed class AdsManager
{
    private readonly Dictionary<string, DateTime> rewardedAdShownLevels = new();

    public static AdsManager getInstance() => Singleton<AdsManager>.Instance;

    /// <summary>Won common levels since the last interstitial or new session; it paces interstitials.</summary>
    public int CompleteLevelsCounter { get; set; }

    /// <summary>Sets up the ad network; no ad network is connected yet.</summary>
    public void Init()
    {
    }

    /// <summary>Starts loading an interstitial; no ad network is connected yet, so only the start is logged.</summary>
    public void LoadInterstitial() => Log.Info("AdsManager: interstitial ad start loading");

    /// <summary>Records or overwrites when the level's rewarded offer was made (in memory only).</summary>
    public void AddRewardedAdShownLevel(string levelConfig, DateTime time) => rewardedAdShownLevels[levelConfig] = time;

    public bool IsRewardedAdShownLevelDictContains(string levelConfig) => rewardedAdShownLevels.ContainsKey(levelConfig);

    public DateTime GetRewardedAdShownDateTime(string levelConfig) =>
        rewardedAdShownLevels.GetValueOrDefault(levelConfig, DateTime.MinValue);

    public void ClearRewardedAdShownLevelDict() => rewardedAdShownLevels.Clear();
}
