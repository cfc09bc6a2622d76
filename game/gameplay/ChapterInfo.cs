using System.Text.Json.Nodes;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Services;

namespace Wordwright.Gameplay;

/// <summary>A chapter of consecutive common levels with its translated name, picture and coin award.</summary>
public sealed class ChapterInfo
{
    public int id;
    public int start;
    public int end;

    /// <summary>Already translated into the current language when read.</summary>
    public string name = "";

    public string picture = "";
    public int award;

    public void LoadJSON(JsonObject node)
    {
        id = JsonFields.GetInt(node, "id");
        start = JsonFields.GetInt(node, "start");
        end = JsonFields.GetInt(node, "end");
        name = LocalizationDB.getInstance().GetLoc(JsonFields.GetString(node, "name"));
        picture = JsonFields.GetString(node, "picture");
        award = JsonFields.GetInt(node, "award");
    }

    /// <summary>0 to 1; the first finished level of a chapter still reads as 0, the last as 1.</summary>
    public float GetProgress()
    {
        var finished = CurrentProfile()?.currentLevel ?? 0;
        if (finished <= start)
            return 0;
        if (finished > end)
            return 1;
        return (float)(finished - start) / (end - start);
    }

    public bool HasAward() => GetProgress() >= 1 && !(CurrentProfile()?.chapterAwards.Contains(id) ?? false);

    /// <summary>Pays the award once, when the chapter is complete and its award not yet collected.</summary>
    public void GetAward()
    {
        if (!HasAward() || CurrentProfile() is not { } profile)
            return;
        profile.money += award;
        profile.chapterAwards.Add(id);
        profile.SaveProgress(true);
        Statistics.ChapterRewardEvent(id, award);
    }

    public int getLength() => end - start + 1;

    private static PlayerProfile? CurrentProfile() => GameHost.host?.playerProfile;
}
