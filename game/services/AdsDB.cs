using System.Text.Json.Nodes;
using Wordwright.Data;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;

namespace Wordwright.Services;

/// <summary>
/// The ads table: the ad units of this platform and the level thresholds, conditions and waiting
/// times that pace interstitials, rewarded videos and the banner. Read from "Configs/adsConfig", or
/// from the configuration the player's group in an ads A/B test names.
/// </summary>
public sealed class AdsDB
{
    public const string CONFIG = "Configs/adsConfig";

    private const string PLATFORM = "android";

    private static AdsDB? _instance;

    private string _appId = "";
    private string _interstitialUnitId = "";
    private string _rewardedUnitId = "";
    private string _bannerUnitId = "";
    private int _bannerStartLevel;
    private int _interstitialStartLevel;
    private int _interstitialIncreaseLevel;
    private int _rewardedStartLevel;
    private int _levelRewardedSegmentCond;
    private int _levelRewardedMoneyCond;
    private int _levelRewardedWrongAnswersCond;
    private int _levelRewardedAnswerTimerSeconds;
    private int _levelRewardedTimerSeconds;
    private int _interstitialWaitSeconds;
    private int _rewardedWaitSeconds;

    static AdsDB() => ProcessState.Register(() => _instance = null);

    /// <summary>The table, read on first use.</summary>
    public static AdsDB getInstance()
    {
        if (_instance != null)
            return _instance;
        _instance = new AdsDB();
        _instance.Init();
        return _instance;
    }

    /// <summary>The platform whose ad units the table entries are chosen for.</summary>
    public static string GetPlatformName() => PLATFORM;

    /// <summary>The ad network's application id; kept for the network's set-up.</summary>
    public string AppId => _appId;

    public string InterstitialUnitId => _interstitialUnitId;

    public string RewardedUnitId => _rewardedUnitId;

    public string BannerUnitId => _bannerUnitId;

    /// <summary>The level number from which the banner shows.</summary>
    public int BannerStartLevel => _bannerStartLevel;

    /// <summary>The level number from which interstitials run at all.</summary>
    public int InterstitialStartLevel => _interstitialStartLevel;

    /// <summary>The level number from which an interstitial follows every won level.</summary>
    public int InterstitialIncreaseLevel => _interstitialIncreaseLevel;

    /// <summary>A chapter award may be doubled by a video only for chapters ending at or after this level.</summary>
    public int RewardedStartLevel => _rewardedStartLevel;

    /// <summary>The main payer segment for which the level offers its video.</summary>
    public int LevelRewardedSegmentCond => _levelRewardedSegmentCond;

    /// <summary>The level offers its video only to a player with fewer coins than this.</summary>
    public int LevelRewardedMoneyCond => _levelRewardedMoneyCond;

    /// <summary>The level offers its video on every this many wrong words in a row; 0 never, -1 on every one.</summary>
    public int LevelRewardedWrongAnswersCond => _levelRewardedWrongAnswersCond;

    /// <summary>The whole seconds without a completed word after which the level offers its video.</summary>
    public int LevelRewardedAnswerTimerSeconds => _levelRewardedAnswerTimerSeconds;

    /// <summary>How long the level's video offer stays up.</summary>
    public int LevelRewardedTimerSeconds => _levelRewardedTimerSeconds;

    /// <summary>An interstitial still not loaded after this many seconds is dropped.</summary>
    public int InterstitialWaitSeconds => _interstitialWaitSeconds;

    /// <summary>A rewarded video still not loaded after this many seconds is given up.</summary>
    public int RewardedWaitSeconds => _rewardedWaitSeconds;

    /// <summary>
    /// Reads the table again. A missing shipped table keeps the values it had; an unreadable one is
    /// logged and keeps them too, so a bad table never stops the game from starting. A group's
    /// table that is missing or unreadable is logged and the shipped table is read instead.
    /// </summary>
    public void Init()
    {
        var testConfig = ABTestDB.getInstance().GetActiveTestByType(ABTestDB.TestType.AdsConfig)?.GetTestConfig() ?? "";
        if (testConfig.Length > 0 && Read("Configs/" + testConfig, missingIsBroken: true))
            return;
        Read(CONFIG, missingIsBroken: false);
    }

    /// <summary>Reads the table at the path; false, with the fields untouched, when it is missing or broken.</summary>
    private bool Read(string path, bool missingIsBroken)
    {
        var text = Resources.Load<TextAsset>(path)?.Text;
        if (text == null)
        {
            if (missingIsBroken)
                Log.Error($"AdsDB: the ads table {path} is missing; the shipped table {CONFIG} is used.");
            return false;
        }
        JsonObject table;
        JsonObject? keys;
        try
        {
            table = JsonFields.RequireObject(text, path);
            keys = JsonFields.RequireObjects(table, "keys")
                .FirstOrDefault(entry => JsonFields.GetString(entry, "platform") == PLATFORM);
        }
        catch (FormatException e)
        {
            Log.Error("AdsDB: " + e.Message);
            return false;
        }
        if (keys != null)
        {
            _appId = JsonFields.GetString(keys, "appId");
            _interstitialUnitId = JsonFields.GetString(keys, "interstitialUnitId");
            _rewardedUnitId = JsonFields.GetString(keys, "rewardedUnitId");
            _bannerUnitId = JsonFields.GetString(keys, "bannerUnitId");
        }
        _bannerStartLevel = JsonFields.GetInt(table, "bannerStartLevel");
        _interstitialStartLevel = JsonFields.GetInt(table, "interstitialStartLevel");
        _interstitialIncreaseLevel = JsonFields.GetInt(table, "interstitialIncreaseLevel");
        _rewardedStartLevel = JsonFields.GetInt(table, "rewardedStartLevel");
        _levelRewardedSegmentCond = JsonFields.GetInt(table, "levelRewardedSegmentCond");
        _levelRewardedMoneyCond = JsonFields.GetInt(table, "levelRewardedMoneyCond");
        _levelRewardedWrongAnswersCond = JsonFields.GetInt(table, "levelRewardedWrongAnswersCond");
        _levelRewardedAnswerTimerSeconds = JsonFields.GetInt(table, "levelRewardedAnswerTimerSeconds");
        _levelRewardedTimerSeconds = JsonFields.GetInt(table, "levelRewardedTimerSeconds");
        _interstitialWaitSeconds = JsonFields.GetInt(table, "interstitialWaitSeconds");
        _rewardedWaitSeconds = JsonFields.GetInt(table, "rewardedWaitSeconds");
        return true;
    }
}
