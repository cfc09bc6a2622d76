using Wordwright.Data;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Gameplay;

namespace Wordwright.Editor;

/// <summary>The editor language's alphabet, and the letter-set operations the finders share.</summary>
public sealed class LevelsUtils
{
    /// <summary>Every letter of the language.</summary>
    public string alphabet = "";

    /// <summary>The letters a finder may add to a base word.</summary>
    public string alphabetAdditional = "";

    /// <summary>The generator behind every random draw of the letter-set finders; a batch tool sets a seeded one to repeat its runs.</summary>
    public static Random random = Random.Shared;

    static LevelsUtils() => ProcessState.Register(() => random = Random.Shared);

    public static LevelsUtils getInstance()
    {
        if (Singleton<LevelsUtils>.Exists)
            return Singleton<LevelsUtils>.Instance;
        var created = Singleton<LevelsUtils>.Instance;
        created.Init();
        return created;
    }

    /// <summary>Reloads both alphabets for the editor's language; a missing or malformed resource leaves them empty (logged).</summary>
    public void Init()
    {
        alphabet = "";
        alphabetAdditional = "";
        var path = LevelResourcePaths.GetDictFolderPath(EditorSettings.getInstance().language) + "alphabet";
        var text = Resources.Load<TextAsset>(path)?.Text ?? "";
        var node = JsonFields.ParseObject(text);
        if (node == null)
        {
            Log.Error($"LevelsUtils: the alphabet {path} is missing or not a JSON object.");
            return;
        }
        alphabet = JsonFields.GetString(node, "alphabet");
        alphabetAdditional = JsonFields.GetString(node, "alphabetAdditional");
        if (alphabet.Length == 0 || alphabetAdditional.Length == 0)
            Log.Error($"LevelsUtils: the alphabet {path} lacks \"alphabet\" or \"alphabetAdditional\".");
    }

    public string GetAlphabet() => alphabet;

    public string GetAdditionalAlphabet() => alphabetAdditional;

    /// <summary>The characters in a uniformly random order.</summary>
    public static string Shuffle(string text)
    {
        if (text.Length < 2)
            return text;
        var letters = text.ToCharArray();
        for (var k = letters.Length - 1; k >= 1; k--)
        {
            var other = random.Next(k + 1);
            (letters[k], letters[other]) = (letters[other], letters[k]);
        }
        return new string(letters);
    }

    /// <summary>Whether both texts hold the same letters as often, in any order.</summary>
    public static bool IsSameLetters(string? first, string? second)
    {
        if (first == null || second == null || first.Length != second.Length)
            return false;
        var rest = second.ToList();
        foreach (var letter in first)
            if (!rest.Remove(letter))
                return false;
        return true;
    }
}
