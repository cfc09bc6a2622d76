using System.Text.Json.Nodes;
using Wordwright.Data;
using Wordwright.Engine.Core;

namespace Wordwright.Economy;

/// <summary>
/// The profile's quests record, saved as "quests": the day of the last daily draw, whether the quests
/// tutorial was shown, the daily quests still to claim and the stage reached on each achievement track.
/// Every language's profile has its own.
/// </summary>
public sealed class QuestsProgress
{
    /// <summary>The local midnight of the last draw's day as a stored date text; empty before the first draw.</summary>
    public string date = "";

    public bool tutorialShown;

    /// <summary>The quests of the last draw that are not claimed yet.</summary>
    public List<QuestInfo> questsList = new();

    /// <summary>One record per track, in the order the tracks were added.</summary>
    public List<AchievementInfo> achievementsList = new();

    /// <summary>
    /// Reads the saved node into this fresh record. A record without a draw date holds nothing else
    /// worth reading. A quest or track that is not an object, of an unknown kind, or a second track of a
    /// kind is logged and dropped; a node that is not an object is logged and leaves the record empty.
    /// </summary>
    public void LoadJSON(JsonNode? node)
    {
        try
        {
            if (node is not JsonObject data)
                throw new FormatException("the quests record is not a JSON object");
            var savedDate = JsonFields.GetString(data, "date");
            if (savedDate.Length == 0)
            {
                tutorialShown = false;
                return;
            }
            questsList = new List<QuestInfo>();
            achievementsList = new List<AchievementInfo>();
            date = savedDate;
            // Records from before the tutorial existed have no flag; their players need no tutorial.
            tutorialShown = JsonFields.GetInt(data, "tutorialShown", 1) == 1;
            var types = QuestTypes.getInstance();
            foreach (var quest in Entries(data, "quests"))
            {
                if (IsKnownKind(quest, types.questsTypes))
                    questsList.Add(ReadQuest(quest));
            }
            foreach (var saved in Entries(data, "achievements"))
            {
                if (!IsKnownKind(saved, types.achievementsTypes))
                    continue;
                var track = ReadAchievement(saved);
                if (IsAchievementTypeSaved(track))
                    Log.Warning($"QuestsProgress: a second track of \"{track.type}\" is dropped: {saved.ToJsonString()}");
                else
                    achievementsList.Add(track);
            }
        }
        catch (FormatException e)
        {
            JsonFields.LogLoadFailure(node, e);
        }
    }

    /// <summary>The empty object until the first draw.</summary>
    public JsonObject SaveJSON()
    {
        if (date.Length == 0)
            return new JsonObject();
        return new JsonObject
        {
            ["date"] = date,
            ["tutorialShown"] = tutorialShown ? 1 : 0,
            ["quests"] = new JsonArray(questsList.Select(quest => (JsonNode)new JsonObject
            {
                ["type"] = quest.type,
                ["score"] = quest.score,
                ["maxScore"] = quest.maxScore,
                ["award"] = quest.award,
                // Written as a text even when empty: readers take its first character.
                ["letter"] = quest.letter == '\0' ? "" : quest.letter.ToString(),
            }).ToArray()),
            ["achievements"] = new JsonArray(achievementsList.Select(track => (JsonNode)new JsonObject
            {
                ["type"] = track.type,
                ["stars"] = track.stars,
                ["score"] = track.score,
                ["maxScore"] = track.maxScore,
                ["award"] = track.award,
            }).ToArray()),
        };
    }

    /// <summary>Whether the player already has a track of that kind.</summary>
    public bool IsAchievementTypeSaved(AchievementInfo info) => achievementsList.Any(track => track.type == info.type);

    private static QuestInfo ReadQuest(JsonObject quest)
    {
        var letter = JsonFields.GetString(quest, "letter");
        return new QuestInfo(
            JsonFields.GetString(quest, "type"),
            JsonFields.GetInt(quest, "score"),
            JsonFields.GetInt(quest, "maxScore"),
            JsonFields.GetInt(quest, "award"),
            letter.Length == 0 ? '\0' : char.ToUpperInvariant(letter[0]));
    }

    private static AchievementInfo ReadAchievement(JsonObject track) => new(
        JsonFields.GetString(track, "type"),
        JsonFields.GetInt(track, "stars"),
        JsonFields.GetInt(track, "score"),
        JsonFields.GetInt(track, "maxScore"),
        JsonFields.GetInt(track, "award"));

    private static bool IsKnownKind(JsonObject saved, IReadOnlyList<string> types)
    {
        if (types.Contains(JsonFields.GetString(saved, "type")))
            return true;
        Log.Warning($"QuestsProgress: a saved entry of an unknown kind is dropped: {saved.ToJsonString()}");
        return false;
    }

    /// <summary>The objects of a saved list; a list that is not one, and entries that are not objects, are logged and skipped.</summary>
    private static IEnumerable<JsonObject> Entries(JsonObject data, string key)
    {
        if (!data.TryGetPropertyValue(key, out var value) || value == null)
            yield break;
        if (value is not JsonArray array)
        {
            Log.Warning($"QuestsProgress: \"{key}\" is not a list: {value.ToJsonString()}; it is read as empty.");
            yield break;
        }
        foreach (var entry in array)
        {
            if (entry is JsonObject found)
                yield return found;
            else
                Log.Warning($"QuestsProgress: an entry of \"{key}\" is not an object: {entry?.ToJsonString() ?? "null"}; it is dropped.");
        }
    }
}
