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

    /// <summary>
    /// Throws <see cref="FormatException"/> for a level that cannot be played fairly: no letters, no
    /// word, a word the wheel's letters cannot spell, or a word off the board.
    /// </summary>
    public void Validate()
    {
        if (letters.Length == 0)
            throw new FormatException("it has no letters");
        if (words.Count == 0)
            throw new FormatException("it has no words");
        var wheel = CountLetters(letters);
        foreach (var taskWord in words)
        {
            if (taskWord.word.Length == 0 || taskWord.x < 0 || taskWord.y < 0)
                throw new FormatException($"the word \"{taskWord.word}\" at {taskWord.x},{taskWord.y} is not a word on the board");
            if (CountLetters(taskWord.word).Any(pair => wheel.GetValueOrDefault(pair.Key) < pair.Value))
                throw new FormatException($"the word \"{taskWord.word}\" needs letters the wheel \"{letters}\" lacks");
        }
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

    private static Dictionary<char, int> CountLetters(string text) =>
        text.ToUpperInvariant().GroupBy(letter => letter).ToDictionary(group => group.Key, group => group.Count());
}
