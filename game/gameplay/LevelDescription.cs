using System.Text.Json.Nodes;
using Wordwright.Data;

namespace Wordwright.Gameplay;

/// <summary>A level file: the letters of the wheel and the task words, shortest first.</summary>
public sealed class LevelDescription
{
    /// <summary>The number written in the file; play does not use it.</summary>
    public int levelNumber;

    public string letters = "";

    public List<TaskWord> words = new();

    /// <summary>The total length of the coin words; the level editor shows it.</summary>
    public int bonuses;

    public int minLength;

    public void LoadJSON(JsonObject node)
    {
        levelNumber = JsonFields.GetInt(node, "levelNumber");
        letters = JsonFields.GetString(node, "letters");
        foreach (var entry in JsonFields.RequireObjects(node, "words"))
        {
            var taskWord = new TaskWord();
            taskWord.LoadJSON(entry);
            words.Add(taskWord);
            if (taskWord.bonus != 0)
                bonuses += taskWord.word.Length;
        }
        // Stable, so that words of one length keep their file order: every "first matching word" rule relies on it.
        words = words.OrderBy(w => w.word.Length).ToList();
    }

    public JsonObject SaveJSON() => new()
    {
        ["levelNumber"] = levelNumber,
        ["letters"] = letters,
        ["words"] = new JsonArray(words.Select(w => (JsonNode)w.SaveJSON()).ToArray()),
    };

    public TaskWord? GetTaskWord(string word) => words.FirstOrDefault(w => w.word == word);

    public int GetMinLength()
    {
        if (minLength == 0)
            SetMinLength();
        return minLength;
    }

    public void SetMinLength()
    {
        if (words.Count > 0)
            minLength = words.Min(w => w.word.Length);
    }
}
