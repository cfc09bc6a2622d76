using System.Text.Json.Nodes;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;

namespace Wordwright.Services;

/// <summary>
/// The ads table: the conditions and waiting times that pace the rewarded offers. Read from
/// "Configs/adsConfig", or from the configuration the player's group in an ads A/B test names.
/// </summary>
public sealed class AdsDB
{
    public const string CONFIG = "Configs/adsConfig";

    private int _bannerStartLevel;
    private int _rewardedStartLevel;
    private int _levelRewardedWrongAnswersCond;
    private int _levelRewardedAnswerTimerSeconds;
    private int _levelRewardedTimerSeconds;

    /// <summary>The table, read on first use.</summary>
    public static AdsDB getInstance()
    {
        if (Singleton<AdsDB>.Exists)
            return Singleton<AdsDB>.Instance;
        var created = Singleton<AdsDB>.Instance;
        created.Init();
        return created;
    }

    /// <summary>The level number from which the banner shows.</summary>
    public int BannerStartLevel => _bannerStartLevel;

    /// <summary>A chapter award may be doubled by a video only for chapters ending at or after this level.</summary>
    public int RewardedStartLevel => _rewardedStartLevel;

    /// <summary>The level offers its video on every this many wrong words in a row; 0 never, -1 on every one.</summary>
    public int LevelRewardedWrongAnswersCond => _levelRewardedWrongAnswersCond;

    /// <summary>The whole seconds without a completed word after which the level offers its video.</summary>
    public int LevelRewardedAnswerTimerSeconds => _levelRewardedAnswerTimerSeconds;

    /// <summary>How long the level's video offer stays up.</summary>
    public int LevelRewardedTimerSeconds => _levelRewardedTimerSeconds;

    /// <summary>
    /// Reads the table again. A missing table keeps the values it had; an unreadable one is logged
    /// and keeps them too, so a bad table never stops the game from starting.
    /// </summary>
    public void Init()
    {
        var path = GetConfigPath();
        var text = Resources.Load<TextAsset>(path)?.Text;
        if (text == null)
            return;
        JsonObject table;
        try
        {
            table = JsonFields.RequireObject(text, path);
        }
        catch (FormatException e)
        {
            Log.Error("AdsDB: " + e.Message);
            return;
        }
        _bannerStartLevel = JsonFields.GetInt(table, "bannerStartLevel");
        _rewardedStartLevel = JsonFields.GetInt(table, "rewardedStartLevel");
        _levelRewardedWrongAnswersCond = JsonFields.GetInt(table, "levelRewardedWrongAnswersCond");
        _levelRewardedAnswerTimerSeconds = JsonFields.GetInt(table, "levelRewardedAnswerTimerSeconds");
        _levelRewardedTimerSeconds = JsonFields.GetInt(table, "levelRewardedTimerSeconds");
    }

    private static string GetConfigPath()
    {
        var language = GameHost.host?.settings.language ?? LocalizationDB.Language.Rus;
        var testConfig = ABTestDB.getInstance().GetActiveTestByType(ABTestDB.TestType.AdsConfig, language)?.GetTestConfig() ?? "";
        return testConfig.Length > 0 ? "Configs/" + testConfig : CONFIG;
    }
}
