using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Gameplay;

namespace Wordwright.Editor;

/// <summary>Reads a level file's text that the designer pasted or picked; a malformed one is refused, logged.</summary>
public static class LevelFileText
{
    public static LevelDescription? Read(string text, string source)
    {
        if (JsonFields.ParseObject(text) is not { } node)
        {
            Log.Warning($"Editor: {source} is not a level file (not a JSON object).");
            return null;
        }
        var description = new LevelDescription();
        try
        {
            description.LoadJSON(node);
        }
        catch (FormatException e)
        {
            Log.Warning($"Editor: {source} is not a level file: {e.Message}");
            return null;
        }
        return description;
    }
}
