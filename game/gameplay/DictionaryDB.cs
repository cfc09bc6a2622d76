using System.Globalization;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;

namespace Wordwright.Gameplay;

/// <summary>
/// The playable words and the blacklists of the current language, read from the language's
/// dictionary folder. A missing file reads as empty text.
/// </summary>
public sealed class DictionaryDB
{
    /// <summary>Longer words never fit a wheel.</summary>
    public const int MAX_WORD_LENGTH = 8;

    public LocalizationDB.Language language;
    public HashSet<DictionaryWord> dictWords = new();
    public HashSet<string> words = new();
    public HashSet<string> blacklist = new();
    public HashSet<string> editorBlacklist = new();
    public string[] splitChars = [];

    /// <summary>The dictionary, loaded on first use.</summary>
    public static DictionaryDB getInstance()
    {
        if (Singleton<DictionaryDB>.Exists)
            return Singleton<DictionaryDB>.Instance;
        var created = Singleton<DictionaryDB>.Instance;
        created.splitChars = ["\r\n", "\n"];
        created.Init();
        return created;
    }

    public void Init()
    {
        language = GameHost.host?.settings.language ?? LocalizationDB.Language.Rus;
        InitBlackLists();
        InitWords();
    }

    public string GetConfig(string path) => Resources.Load<TextAsset>(path)?.Text ?? "";

    public void InitBlackLists()
    {
        var folder = LevelResourcePaths.GetDictFolderPath(language);
        blacklist = new HashSet<string>(ReadLines(folder + LevelResourcePaths.GetBlackListFileName()));
        editorBlacklist = new HashSet<string>(ReadLines(folder + LevelResourcePaths.GetEditorBlackListFileName()));
    }

    public void InitWords()
    {
        words = new HashSet<string>();
        dictWords = new HashSet<DictionaryWord>();
        foreach (var line in ReadLines(LevelResourcePaths.GetDictionaryConfig(language)))
        {
            var entry = GetDictionaryWord(line.Split(' '));
            if (entry == null)
                continue;
            if (IsWordSuits(entry))
            {
                words.Add(entry.word);
                dictWords.Add(entry);
            }
            if (IsWordSuitsEditorBlacklist(entry))
                editorBlacklist.Add(entry.word);
        }
    }

    /// <summary>An entry from the space-separated fields of one line: word, type, frequency.</summary>
    public DictionaryWord? GetDictionaryWord(string[] fields)
    {
        if (fields.Length == 0)
            return null;
        var frequency = 1;
        if (fields.Length >= 3 && !int.TryParse(fields[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out frequency))
            frequency = 0;
        return new DictionaryWord
        {
            word = fields[0],
            type = fields.Length > 1 ? fields[1] : "",
            frequency = frequency,
        };
    }

    /// <summary>Playable: a noun in Russian (any type elsewhere), not blacklisted, at most eight letters.</summary>
    public bool IsWordSuits(DictionaryWord word) =>
        (language != LocalizationDB.Language.Rus || word.type == "n")
        && !blacklist.Contains(word.word)
        && word.word.Length <= MAX_WORD_LENGTH;

    /// <summary>Indonesian entries marked "bonus" count as bonus words but are never task words.</summary>
    public bool IsWordSuitsEditorBlacklist(DictionaryWord word) =>
        language == LocalizationDB.Language.Ind && word.type == "bonus";

    private string[] ReadLines(string path) => GetConfig(path).Split(splitChars, StringSplitOptions.None);
}
