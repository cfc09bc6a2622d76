using System.Text.Json.Nodes;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;

namespace Wordwright.Gameplay;

/// <summary>The saved state of a level in play: opened cells, score and counters.</summary>
public sealed class LevelProgress
{
    /// <summary>The opened cells in the order they opened.</summary>
    public List<(int x, int y)> letters = new();

    /// <summary>The level file name of the level this record belongs to.</summary>
    public string config = "";

    public int score;
    public int specialScore;
    public int spendMoney;
    public int usedIdea;
    public int usedInstant;
    public int usedPointer;
    public int tryies;
    public int wrongAnswer;

    /// <summary>When the record was started, in the clock's older date form.</summary>
    public string date = "";

    /// <summary>Starts the record afresh for a level and saves the profile.</summary>
    public void Init(string config)
    {
        letters.Clear();
        this.config = config;
        score = 0;
        specialScore = 0;
        spendMoney = 0;
        usedIdea = 0;
        usedInstant = 0;
        usedPointer = 0;
        tryies = 0;
        wrongAnswer = 0;
        date = GetTime.GetStringFromDateOld(Clock.Now);
        GameHost.host?.playerProfile.SaveProgress(true);
    }

    public void AddLetter(int x, int y) => letters.Add((x, y));

    public void SetUsedHint(string type)
    {
        switch (type)
        {
            case "hint_idea":
                usedIdea++;
                break;
            case "hint_instant":
                usedInstant++;
                break;
            case "hint_pointer":
                usedPointer++;
                break;
        }
    }

    public DateTime getStartTime() => GetTime.GetDateFromStringOld(date);

    /// <summary>Reads a saved record; a failure is logged and keeps what was read before it.</summary>
    public void LoadJSON(JsonNode? node)
    {
        try
        {
            if (node is not JsonObject data)
                throw new FormatException("the level record is not a JSON object");
            letters.Clear();
            score = 0;
            foreach (var cell in JsonFields.RequireObjects(data, "letters"))
                letters.Add((JsonFields.GetInt(cell, "x"), JsonFields.GetInt(cell, "y")));
            config = JsonFields.GetString(data, "config");
            score = JsonFields.GetInt(data, "score");
            if (data.ContainsKey("specialScore"))
                specialScore = JsonFields.GetInt(data, "specialScore");
            spendMoney = JsonFields.GetInt(data, "spendMoney");
            usedIdea = JsonFields.GetInt(data, "usedIdea");
            usedInstant = JsonFields.GetInt(data, "usedInstant");
            usedPointer = JsonFields.GetInt(data, "usedPointer");
            tryies = JsonFields.GetInt(data, "tryies");
            wrongAnswer = JsonFields.GetInt(data, "wrongAnswer");
            date = JsonFields.GetString(data, "date");
        }
        catch (Exception e)
        {
            Log.Error(node == null ? "Load Fail! Null Config" : "Load Fail! Config: " + node.ToJsonString());
            Log.Exception(e);
        }
    }

    public JsonObject SaveJSON() => new()
    {
        ["letters"] = new JsonArray(letters.Select(l => (JsonNode)new JsonObject { ["x"] = l.x, ["y"] = l.y }).ToArray()),
        ["config"] = Text(config),
        ["score"] = score,
        ["specialScore"] = specialScore,
        ["spendMoney"] = spendMoney,
        ["usedIdea"] = usedIdea,
        ["usedInstant"] = usedInstant,
        ["usedPointer"] = usedPointer,
        ["tryies"] = tryies,
        ["wrongAnswer"] = wrongAnswer,
        ["date"] = Text(date),
    };

    /// <summary>Saved records write an empty text as null.</summary>
    private static JsonValue? Text(string text) => text.Length == 0 ? null : JsonValue.Create(text);
}
