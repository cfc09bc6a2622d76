using System.Text.Json.Nodes;
using Wordwright.App;
using Wordwright.Events;
using Wordwright.Services;
using Wordwright.Data;

namespace Wordwright.Gameplay;

/// <summary>One entry of a level list: number, level file name and, for a daily level, its day.</summary>
public sealed class LevelInfo
{
    /// <summary>The place on the map for common levels, the number inside the event for event levels, 0 for daily levels.</summary>
    public int num;

    /// <summary>The level file name, without extension.</summary>
    public string config = "";

    /// <summary>The day of a daily level ("dd/MM/yyyy"); empty otherwise.</summary>
    public string date = "";

    public void LoadJSON(JsonObject node, bool dailyLevel)
    {
        if (dailyLevel)
            date = JsonFields.GetString(node, "date");
        else
            num = JsonFields.GetInt(node, "num");
        config = JsonFields.GetString(node, "config");
    }

    public JsonObject SaveJSON(LevelsDB.LevelType type)
    {
        var node = new JsonObject { ["config"] = config };
        if (type == LevelsDB.LevelType.Daily)
            node["date"] = date;
        else
            node["num"] = num;
        return node;
    }

    public LevelsDB.LevelType GetLevelType()
    {
        if (date.Length > 0)
            return LevelsDB.LevelType.Daily;
        if (config.Contains("event", StringComparison.Ordinal))
            return LevelsDB.LevelType.Event;
        return LevelsDB.LevelType.Common;
    }

    /// <summary>A fresh parse of the level file; none when it is missing.</summary>
    public LevelDescription? GetDescription() => LevelsDB.getInstance().GetLevelDescription(config, GetLevelType());

    /// <summary>Whether this is the player's frontier of its kind.</summary>
    public bool IsLastLevel() => GetLevelType() switch
    {
        LevelsDB.LevelType.Daily => true,
        LevelsDB.LevelType.Event =>
            GameEventsManager.getInstance().ActiveSpecLevelsEvent is { } specialEvent
            && specialEvent.GetProgress().CurrentLevel + 1 == num,
        _ => GameHost.host != null && GameHost.host.playerProfile.currentLevel + 1 == num,
    };

    /// <summary>The level as statistics name it: the number in four digits, a blank, the file name.</summary>
    public string GetFullName()
    {
        var padding = num < 10 ? "000" : num < 100 ? "00" : num < 1000 ? "0" : "";
        return padding + num + " " + config;
    }

    public string GetMetaData() => (IsLastLevel() ? "new" : "replay") + GetNameABGroup();

    public string GetNameABGroup()
    {
        var test = ActiveLevelsTest();
        if (test == null)
            return "";
        var group = GameHost.host?.playerProfile.stuff.GetTestGroupById(test.Id) ?? 0;
        return "ab_" + group;
    }

    public string GetABName() => ActiveLevelsTest()?.Id ?? "";

    private static TestInfo? ActiveLevelsTest() =>
        ABTestDB.getInstance().GetActiveTestByType(ABTestDB.TestType.Levels, LevelsDB.getInstance().language);
}
