/*
 * Holds two integer tutorial marks and converts them to and from JSON. LoadJSON and SaveJSON must
 * use the same keys, or a saved mark is not found again.
 */
using System.Text.Json.Nodes;
using Wordwright.Data;

namespace Wordwright.Tutorial;

/// <summary>The pointer-hint and first-bonus-word tutorial marks, as a record of its own.</summary>
public sealed class TutorialProgress
{
    public int endPointerHint;
    public int firstBonusWord;

    public void LoadJSON(JsonObject node)
    {
        endPointerHint = JsonFields.GetInt(node, "endPointerHint");
        firstBonusWord = JsonFields.GetInt(node, "firstBonusWord");
    }

    public JsonObject SaveJSON() => new()
    {
        ["endPointerHint"] = endPointerHint,
        ["firstBonusWord"] = firstBonusWord,
    };

    /// <summary>
    /// Changes only the mark in memory; it reaches the JSON at the next SaveJSON.
    /// </summary>
    public void SavePointerTutorialProgress() => endPointerHint = 1;
}
