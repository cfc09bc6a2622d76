using System.Collections;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Economy;
using Wordwright.Engine.Core;
using Wordwright.Engine.Services;
using Wordwright.Engine.Tasks;
using Wordwright.UI.Core;

namespace Wordwright.Services;

/// <summary>
/// The game's one entry into advertising: interstitials after won levels, rewarded videos asked for
/// a reward, and the banner. It decides from the player's level, purchases and payer segment when
/// ads may run, counts rewarded videos in a two-hour window, pays coin rewards itself and hands every
/// other reward back to the screen that asked. The ad network answers on its own threads; every
/// answer is handed to the main thread before it touches the game.
/// </summary>
public sealed class AdsManager
{
    /// <summary>The layer the test ad network plays its ads in.</summary>
    public const string TEST_AD_LAYER = "ui/ui_059_test_ad_layer";

    public const string TEST_AD_BANNER = "ui/ui_062_test_ad_banner";

    /// <summary>The ad network's name as the statistics server expects it.</summary>
    public const string COMPANY_TYPE = "test_ad_network";

    /// <summary>The ads A/B test whose group 2 gets limits by payer segment.</summary>
    public const string REWARDED_LIMIT_TEST = "ads_rewarded_limit_1";

    private const int REWARD_VALUE = 25;
    private const int ADS_TIMER_HOURS = 2;
    private const int NO_LIMIT = 9999;
    private const float POLL_SECONDS = 0.25f;
    private const float AWARD_DELAY = 0.5f;
    private const int MESSAGE_FONT_SIZE = 29;
    private const int LIMIT_TEST_GROUP = 2;
    private const int LIMIT_TEST_DELAY_DAYS = 10;

    public enum AdActivationState
    {
        NotStarted = 0,
        FirstState = 1,
        CompleteState = 2,
        Disabled = 3,
    }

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

    /// <summary>The last error or no-internet message this service showed.</summary>
    public Panel? errorMessage;

    public IFullScreenAd? interstitial;
    public IRewardedAd? rewardVideo;
    public IBannerView? bannerView;
    public int reward;
    public Action? awardAction;
    public Action? callBack;
    public Action? loadingCallback;
    public string typeString = "";
    public string? triggerString;
    public bool rewardedShown;
    public RewardType rewardType;

    private int _completeLevelsCounter;
    private bool _interstitialLoadingFlag;
    private readonly Dictionary<string, DateTime> rewardedAdShownLevelDict = new();

    /// <summary>While an ad covers the window the back key closes it, not the screen under it.</summary>
    private readonly Action closeAdOnBack = () => AdNetworks.Test?.CloseEarly();

    public static AdsManager getInstance() => Singleton<AdsManager>.Instance;

    /// <summary>Won newest levels of this session; they pace interstitials while ads run on every second win.</summary>
    public int CompleteLevelsCounter
    {
        get => _completeLevelsCounter;
        set => _completeLevelsCounter = GetAdActivationState() == AdActivationState.NotStarted ? 0 : value;
    }

    private static PlayerProfile? Profile => GameHost.host?.playerProfile;

    private static IAdNetwork Network => AdNetworks.Current;

    /// <summary>Sets the ad network up afresh and starts loading an interstitial and the banner.</summary>
    public void Init()
    {
        Initialize();
        LoadInterstitial();
        LoadAndShowBannerAd();
    }

    public void Initialize()
    {
        var table = AdsDB.getInstance();
        if (AdNetworks.Test is { } test)
        {
            test.LayerTemplate = TEST_AD_LAYER;
            test.BannerTemplate = TEST_AD_BANNER;
        }
        Network.Initialize(null);
        rewardVideo = Network.CreateRewardedAd(table.RewardedUnitId);
        rewardVideo.EarnedReward += () => OnMainThread(HandleRewardVideoRewarded);
        rewardVideo.FailedToLoad += message => OnMainThread(() => HandleRewardVideoFailedToLoad(message));
        rewardVideo.Closed += () => OnMainThread(HandleRewardVideoClosed);
        bannerView?.Destroy();
        bannerView = Network.CreateBannerView(table.BannerUnitId);
        bannerView.FailedToLoad += message => OnMainThread(() => HandleOnBannerAdFailedToLoad(message));
        Log.Info("AdsManager: ads initialized");
    }

    public AdActivationState GetAdActivationState()
    {
        var profile = Profile;
        if (profile == null)
            return AdActivationState.NotStarted;
        if (profile.noAdState == 1)
            return AdActivationState.Disabled;
        var table = AdsDB.getInstance();
        var level = profile.currentLevel + 1;
        if (level < table.InterstitialStartLevel)
            return AdActivationState.NotStarted;
        if (level < table.InterstitialIncreaseLevel)
            return AdActivationState.FirstState;
        return AdActivationState.CompleteState;
    }

    public bool IsInterstitialLoaded() => interstitial?.IsLoaded() ?? false;

    public bool IsInterstitialLoading() => _interstitialLoadingFlag;

    public void LoadInterstitial()
    {
        if (AdsSwitchedOff() || GetAdActivationState() == AdActivationState.Disabled || _interstitialLoadingFlag || IsInterstitialLoaded())
            return;
        Log.Info("AdsManager: interstitial ad start loading");
        StartTask(LoadingInterstitial());
    }

    public void ShowInterstitialAd()
    {
        if (AdsSwitchedOff() || Profile is not { } profile)
            return;
        switch (GetAdActivationState())
        {
            case AdActivationState.NotStarted:
            case AdActivationState.Disabled:
                return;
            case AdActivationState.FirstState:
                var test = ABTestDB.getInstance().GetActiveTestByType(ABTestDB.TestType.AdsConfig);
                var due = test == null || test.GetTestGroup() == 0 ? profile.currentLevel % 2 != 1 : _completeLevelsCounter % 2 == 1;
                if (!due)
                    return;
                break;
        }
        Statistics.AdvCallEvent("level_interstitial", COMPANY_TYPE);
        if (interstitial == null)
        {
            Log.Info("AdsManager: interstitial ad need to load");
            LoadInterstitial();
            return;
        }
        if (!interstitial.IsLoaded())
            return;
        Log.Info("AdsManager: interstitial ad was loaded");
        Statistics.AdLevelEvent(COMPANY_TYPE);
        Play(interstitial);
        interstitial = null;
        LoadInterstitial();
        profile.stuff.AddAdLevelView();
    }

    /// <summary>
    /// Asks for a rewarded video of the given purpose. Coin rewards (standard, double, in-level) are
    /// paid here; every other reward is the caller's, in <paramref name="awardAction"/>, which runs
    /// only once the video was watched to its end. <paramref name="loadingCallback"/> runs when the
    /// wait for the video ends, shown or not.
    /// </summary>
    public void ShowRewardedVideoAd(RewardType rewardType, Action? awardAction, int reward, Action? callBack, Action? loadingCallback, string? triggerString = null)
    {
        if (!DeviceInfo.IsInternetConnected())
        {
            errorMessage = DialogPanel.ShowMessage(LocalizationDB.getInstance().GetLoc("#ui_no_internet_connection_text"), null, null, MESSAGE_FONT_SIZE);
            loadingCallback?.Invoke();
            return;
        }
        rewardedShown = false;
        this.rewardType = rewardType;
        this.awardAction = awardAction;
        this.callBack = callBack;
        this.loadingCallback = loadingCallback;
        this.triggerString = triggerString;
        this.reward = rewardType == RewardType.StandardReward && reward == 0 ? REWARD_VALUE : reward;
        UIPanels.loadingPanel.Show();
        typeString = GetTypeString(rewardType);
        Statistics.AdvCallEvent(typeString, COMPANY_TYPE);
        if (rewardVideo != null && rewardVideo.IsLoaded())
        {
            Log.Info("AdsManager: level video ad was loaded");
            StartRewardedVideo();
            return;
        }
        if (rewardVideo != null)
        {
            Log.Info("AdsManager: level video ad need to load");
        }
        else
        {
            Log.Info("AdsManager: rewarded video ad not initialized!");
            Initialize();
        }
        StartTask(ShowingRewardedWhenReady());
    }

    public bool IsRewardedVideoLoaded() => rewardVideo?.IsLoaded() ?? false;

    /// <summary>Loads the next rewarded video in advance.</summary>
    public void LoadRewardedVideoAd()
    {
        if (rewardVideo == null || !DeviceInfo.IsInternetConnected())
            return;
        StartTask(PreloadingRewarded(rewardVideo));
    }

    /// <summary>
    /// Whether one more rewarded video is allowed now. A window that is over, or that starts in the
    /// future because the clock was set back, is reset first.
    /// </summary>
    public static bool IsRewardedActive()
    {
        if (Profile is not { } profile)
            return false;
        var stuff = profile.stuff;
        var now = Clock.Now;
        // Only a window that held views needs resetting; an idle one is not saved again on every ask.
        if ((GetActiveAdsTime() <= now || stuff.adViewTime > now) && stuff.adViewsCount != 0)
        {
            stuff.adViewsCount = 0;
            profile.SaveProgress(false);
        }
        return stuff.adViewsCount < GetMaxAdsCount();
    }

    /// <summary>The end of the current rewarded-video window: two hours after it began.</summary>
    public static DateTime GetActiveAdsTime()
    {
        var start = Profile?.stuff.adViewTime ?? DateTime.MinValue;
        return start > DateTime.MaxValue.AddHours(-ADS_TIMER_HOURS) ? DateTime.MaxValue : start.AddHours(ADS_TIMER_HOURS);
    }

    public static int GetAdsTimerHours() => ADS_TIMER_HOURS;

    /// <summary>Rewarded videos allowed per window: five for a player who pays, no limit otherwise.</summary>
    public static int GetMaxAdsCount()
    {
        if (IsInRewardedLimitTest())
            return GetMaxAdsCountForTest();
        return SegmentManager.GetMainSegment() is 3 or 4 or 5 ? 5 : NO_LIMIT;
    }

    public static int GetMaxAdsCountForTest() => SegmentManager.GetMainSegment() switch
    {
        1 => 5,
        2 => SegmentManager.GetCurrentSegment() == 1 ? 5 : 3,
        3 => 2,
        4 or 5 => 1,
        _ => NO_LIMIT,
    };

    /// <summary>Whether the player is in the rewarded-limit test's group 2 for ten days or more.</summary>
    public static bool IsInRewardedLimitTest() =>
        ABTestDB.getInstance().GetActiveTestByType(ABTestDB.TestType.AdsConfig) is { } test
        && test.Id == REWARDED_LIMIT_TEST
        && test.GetTestGroup() == LIMIT_TEST_GROUP
        && Clock.Now >= test.assignStart.AddDays(LIMIT_TEST_DELAY_DAYS);

    public static int GetRewardValue() => REWARD_VALUE;

    /// <summary>Whether the level in play may offer its rewarded video now.</summary>
    public bool IsRewardedActiveOnLevel()
    {
        var host = GameHost.host;
        if (host?.GetCurrentPlayState() is not { levelProgress: not null, levelInfo: { } info } || Profile is not { } profile)
            return false;
        var table = AdsDB.getInstance();
        return SegmentManager.GetMainSegment() == table.LevelRewardedSegmentCond
            && profile.money < table.LevelRewardedMoneyCond
            && !profile.wallet.AreHintsAvailable()
            && info.IsLastLevel()
            && profile.currentLevel > 7
            && !IsRewardedAdShownLevelDictContains(info.config)
            && IsRewardedActive();
    }

    /// <summary>Records or overwrites when the level's rewarded offer was made (in memory only).</summary>
    public void AddRewardedAdShownLevel(string levelConfig, DateTime time) => rewardedAdShownLevelDict[levelConfig] = time;

    public bool IsRewardedAdShownLevelDictContains(string levelConfig) => rewardedAdShownLevelDict.ContainsKey(levelConfig);

    public DateTime GetRewardedAdShownDateTime(string levelConfig) =>
        rewardedAdShownLevelDict.GetValueOrDefault(levelConfig, DateTime.MinValue);

    public void ClearRewardedAdShownLevelDict() => rewardedAdShownLevelDict.Clear();

    public void LoadAndShowBannerAd()
    {
        if (!DeviceInfo.IsInternetConnected() || AdsSwitchedOff() || Profile is not { } profile
            || profile.currentLevel + 1 < AdsDB.getInstance().BannerStartLevel || GetAdActivationState() == AdActivationState.Disabled)
            return;
        Log.Info("AdsManager: banner build and load start");
        if (bannerView == null)
            return;
        SetTestAdTexts();
        bannerView.Load();
        Statistics.AdBannerEvent(COMPANY_TYPE);
    }

    public void HideBannerAd() => bannerView?.Hide();

    public void ShowBannerAd() => bannerView?.Show();

    /// <summary>Destroys the banner for good; ads were bought off.</summary>
    public void RemoveBannerAd()
    {
        bannerView?.Destroy();
        bannerView = null;
    }

    /// <summary>The statistics name of a reward's purpose; empty for an unknown one.</summary>
    public static string GetTypeString(RewardType type) => type switch
    {
        RewardType.StandardReward => "get_reward",
        RewardType.DoubleReward => "double_reward",
        RewardType.EventReward => "event_reward",
        RewardType.SpecialEventReward => "special_event_reward",
        RewardType.CollectionReward => "collection_reward",
        RewardType.RouletteReward => "roulette_reward",
        RewardType.LevelReward => "get_reward_on_level",
        _ => "",
    };

    private static bool AdsSwitchedOff() => BuildConfig.IsDebugMode() && BuildConfig.adsOff;

    private static void OnMainThread(Action handler)
    {
        if (MainThreadUtil.util is { } util)
            util.AddJob(handler);
        else
            Log.Warning("AdsManager: an ad network answer came with no scene to take it; it is dropped.");
    }

    /// <summary>Loading waits run on the scene's task runner; without a scene there is nothing to show an ad in.</summary>
    private static void StartTask(IEnumerator task)
    {
        if (Utils.utilsGO is { IsDestroyed: false })
            Utils.Coroutine(task);
        else
            Log.Warning("AdsManager: no scene to load an ad in; it is not loaded.");
    }

    private IEnumerator LoadingInterstitial()
    {
        if (!DeviceInfo.IsInternetConnected())
            yield break;
        _interstitialLoadingFlag = true;
        var loading = Network.CreateInterstitialAd(AdsDB.getInstance().InterstitialUnitId);
        loading.Closed += () => OnMainThread(HandleAdClosed);
        interstitial = loading;
        loading.Load();
        yield return WaitingForLoad(loading, AdsDB.getInstance().InterstitialWaitSeconds, () =>
        {
            _interstitialLoadingFlag = false;
            Log.Info("AdsManager: interstitial ad loaded");
        }, () =>
        {
            Log.Info("AdsManager: too long loading interstitial ad stopped!");
            if (interstitial == loading)
                interstitial = null;
            _interstitialLoadingFlag = false;
        });
    }

    private IEnumerator ShowingRewardedWhenReady()
    {
        var video = rewardVideo!;
        video.Load();
        Log.Info("AdsManager: rewarded video ad started loading to show immediately");
        yield return WaitingForLoad(video, AdsDB.getInstance().RewardedWaitSeconds, () =>
        {
            Log.Info("AdsManager: rewarded video ad loaded and starts showing");
            StartRewardedVideo();
        }, () =>
        {
            errorMessage = DialogPanel.ShowMessage(LocalizationDB.getInstance().GetLoc("#ui_load_ad_error_text"), null, null, MESSAGE_FONT_SIZE);
            LoadingFinish();
            Log.Info("AdsManager: too long loading rewarded ad stopped!");
        });
    }

    private static IEnumerator PreloadingRewarded(IRewardedAd video)
    {
        video.Load();
        Log.Info("AdsManager: rewarded video ad started loading in advance");
        yield return WaitingForLoad(video, AdsDB.getInstance().RewardedWaitSeconds,
            () => Log.Info("AdsManager: rewarded video ad loaded"),
            () => Log.Info("AdsManager: too long loading rewarded ad stopped!"));
    }

    /// <summary>Looks every quarter of a second whether the ad is ready, and gives up once the wait is over.</summary>
    private static IEnumerator WaitingForLoad(IFullScreenAd ad, int waitSeconds, Action loaded, Action tooLong)
    {
        var elapsed = 0f;
        while (true)
        {
            if (ad.IsLoaded())
            {
                loaded();
                yield break;
            }
            elapsed += POLL_SECONDS;
            if (elapsed > waitSeconds)
            {
                tooLong();
                yield break;
            }
            yield return new WaitForSeconds(POLL_SECONDS);
        }
    }

    private void StartRewardedVideo()
    {
        Statistics.AdvRewardEvent(typeString, reward, COMPANY_TYPE, triggerString ?? "");
        Play(rewardVideo!);
        Profile?.stuff.AddAdStartView();
        LoadingFinish();
    }

    private void LoadingFinish()
    {
        UIPanels.loadingPanel.Close();
        loadingCallback?.Invoke();
    }

    private void HandleRewardVideoRewarded()
    {
        if (Profile is not { } profile)
            return;
        RemoveErrorMessage();
        QuestsManager.getInstance().WatchRewardedAdQuest();
        profile.stuff.AddAdFinishView();
        Statistics.AdvRewardFinishEvent();
        switch (rewardType)
        {
            case RewardType.StandardReward:
            case RewardType.LevelReward:
                PayCoins(profile);
                awardAction?.Invoke();
                ShowCoinsAward(reward);
                break;
            case RewardType.DoubleReward:
                PayCoins(profile);
                reward *= 2;
                awardAction?.Invoke();
                ShowCoinsAward(reward);
                break;
            case RewardType.EventReward:
            case RewardType.SpecialEventReward:
            case RewardType.CollectionReward:
            case RewardType.RouletteReward:
                awardAction?.Invoke();
                break;
        }
        LoadRewardedVideoAd();
        Log.Info("AdsManager: rewarded video ad shown");
    }

    private void PayCoins(PlayerProfile profile)
    {
        Statistics.ChangeCurrency(reward, ItemTypes.ITEM_MONEY, 1, "AD_" + typeString);
        profile.money += reward;
        profile.SaveProgress();
    }

    private void ShowCoinsAward(int amount)
    {
        var closed = callBack;
        Utils.DelaySeconds(AWARD_DELAY, () =>
        {
            AwardScreenPanel.ShowCommonAward(ItemTypes.ITEM_MONEY, amount, closed);
            Log.Info("AdsManager: reward shown");
        });
    }

    private void Play(IFullScreenAd ad)
    {
        SetTestAdTexts();
        ad.Show();
        ControllerClassesManager.getInstance().InputController?.DoOnEscapeButton(closeAdOnBack);
    }

    /// <summary>The rewarded video closed, paid or not; the reward itself comes with its own event.</summary>
    private void HandleRewardVideoClosed() => HandleAdClosed();

    private void HandleAdClosed() => ControllerClassesManager.getInstance().InputController?.DoneEscapeButton(closeAdOnBack);

    private void HandleRewardVideoFailedToLoad(string message)
    {
        RemoveErrorMessage();
        errorMessage = DialogPanel.ShowMessage(LocalizationDB.getInstance().GetLoc("#ui_load_ad_error_text"), null, null, MESSAGE_FONT_SIZE);
        Log.Info("AdsManager: rewarded video ad NOT shown! Error: " + message);
    }

    private void HandleOnBannerAdFailedToLoad(string message)
    {
        Log.Info("AdsManager: banner ad NOT shown! Error: " + message);
        LoadAndShowBannerAd();
    }

    private void RemoveErrorMessage()
    {
        errorMessage?.Remove();
        errorMessage = null;
    }

    /// <summary>The test network's layer speaks the player's language.</summary>
    private static void SetTestAdTexts()
    {
        if (AdNetworks.Test is not { } test)
            return;
        var loc = LocalizationDB.getInstance();
        test.Texts.Title = loc.GetLoc("#ui_test_ad_title");
        test.Texts.Rewarded = loc.GetLoc("#ui_test_ad_rewarded_text");
        test.Texts.Interstitial = loc.GetLoc("#ui_test_ad_interstitial_text");
        test.Texts.Countdown = seconds => loc.GetLoc("#ui_test_ad_timer_text", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
