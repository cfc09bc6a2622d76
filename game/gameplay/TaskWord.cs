/*
 * Holds one word of a level and carries it to and from JSON. LoadJSON overwrites the five fields
 * of an existing instance and SaveJSON builds a new object under the same five keys, so a key
 * renamed in one must be renamed in the other.
 */
using System.Text.Json.Nodes;
using Wordwright.Data;

namespace Wordwright.Gameplay;

/// <summary>One word of a level with its grid position, direction and coin flag.</summary>
public sealed class TaskWord
{
    public int x;
    public int y;
    public bool horisontal;
    public string word = "";

    /// <summary>1 for a coin word.</summary>
    public int bonus;

    public TaskWord()
    {
    }

    public TaskWord(int x, int y, bool horisontal, string word, int bonus)
    {
        this.x = x;
        this.y = y;
        this.horisontal = horisontal;
        this.word = word;
        this.bonus = bonus;
    }

    /// <summary>
    /// Copies through the full constructor, so a field added later must be passed there too or
    /// clones lose it.
    /// </summary>
    public TaskWord Clone() => new(x, y, horisontal, word, bonus);

    public void LoadJSON(JsonObject node)
    {
        x = JsonFields.GetInt(node, "x");
        y = JsonFields.GetInt(node, "y");
        horisontal = JsonFields.GetBool(node, "horisontal");
        bonus = JsonFields.GetInt(node, "bonus");
        word = JsonFields.GetString(node, "word");
    }

    public JsonObject SaveJSON() => new()
    {
        ["x"] = x,
        ["y"] = y,
        ["horisontal"] = horisontal,
        ["bonus"] = bonus,
        ["word"] = word,
    };
}
