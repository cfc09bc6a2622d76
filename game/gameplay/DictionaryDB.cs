using System.Globalization;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Editor;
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

    /// <summary>The editor's index of playable words by length, in dictionary order; built by <see cref="EditorPrepare"/>.</summary>
    public Dictionary<int, HashSet<string>> wordsByLength = new();

    /// <summary>The counts of the editor's last word-use computation.</summary>
    private OrderedDictionary<string, int>? wordsFreqOnLevels;

    /// <summary>A dictionary being read on a worker for the first <see cref="getInstance"/>.</summary>
    private static Task<DictionaryDB>? preloading;

    static DictionaryDB() => ProcessState.Register(() => preloading = null);

    /// <summary>The dictionary, loaded on first use.</summary>
    public static DictionaryDB getInstance()
    {
        if (Singleton<DictionaryDB>.Exists)
            return Singleton<DictionaryDB>.Instance;
        var created = Singleton<DictionaryDB>.Instance;
        created.splitChars = LineBreaks;
        var language = CurrentLanguage();
        if (TakePreloaded(language) is { } preloaded)
            created.TakeWordsOf(preloaded);
        else
            created.Init(language);
        return created;
    }

    /// <summary>
    /// Starts reading a language's dictionary on a worker, so the first <see cref="getInstance"/> finds it
    /// ready. It is used only if the language is still the current one then.
    /// </summary>
    public static void Preload(LocalizationDB.Language language)
    {
        if (Singleton<DictionaryDB>.Exists)
            return;
        preloading = Task.Run(() =>
        {
            var dictionary = new DictionaryDB { splitChars = LineBreaks };
            dictionary.Init(language);
            return dictionary;
        });
    }

    public void Init() => Init(CurrentLanguage());

    private void Init(LocalizationDB.Language language)
    {
        this.language = language;
        InitBlackLists();
        InitWords();
    }

    private static string[] LineBreaks => ["\r\n", "\n"];

    private static LocalizationDB.Language CurrentLanguage() =>
        GameHost.host?.settings.language ?? EditorSettings.getInstance().language;

    private static DictionaryDB? TakePreloaded(LocalizationDB.Language language)
    {
        var task = preloading;
        preloading = null;
        if (task == null)
            return null;
        try
        {
            var preloaded = task.GetAwaiter().GetResult();
            return preloaded.language == language ? preloaded : null;
        }
        catch (Exception e)
        {
            Log.Warning("DictionaryDB: reading the dictionary in the background failed; it is read again: " + e.Message);
            return null;
        }
    }

    private void TakeWordsOf(DictionaryDB other)
    {
        language = other.language;
        words = other.words;
        dictWords = other.dictWords;
        blacklist = other.blacklist;
        editorBlacklist = other.editorBlacklist;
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

    /// <summary>Indexes the playable words by length for the editor's letter-set finders.</summary>
    public void EditorPrepare()
    {
        wordsByLength = new Dictionary<int, HashSet<string>>();
        foreach (var entry in dictWords)
        {
            if (!wordsByLength.TryGetValue(entry.word.Length, out var sameLength))
                wordsByLength[entry.word.Length] = sameLength = new HashSet<string>();
            sameLength.Add(entry.word);
        }
    }

    /// <summary>Whether the word can be spelled from the letters, each letter used at most once.</summary>
    public static bool CheckWord(string word, string chars)
    {
        if (chars.Length == 0 || word.Length > chars.Length)
            return false;
        Span<char> pool = chars.Length <= 64 ? stackalloc char[chars.Length] : new char[chars.Length];
        chars.CopyTo(pool);
        var left = pool.Length;
        foreach (var letter in word)
        {
            var index = pool[..left].IndexOf(letter);
            if (index < 0)
                return false;
            pool[index] = pool[left - 1];
            left--;
        }
        return true;
    }

    /// <summary>Whether some offered word is an anagram of all the letters.</summary>
    public bool isWord(string chars) =>
        dictWords.Any(e => e.word.Length == chars.Length && !editorBlacklist.Contains(e.word) && CheckWord(e.word, chars));

    /// <summary>The offered words spelled by the letters, of a length in the range, in dictionary order.</summary>
    public List<DictionaryWord> getAllWords(string chars, int minLength, int maxLength) =>
        dictWords.Where(e => e.word.Length >= minLength && e.word.Length <= maxLength
            && !editorBlacklist.Contains(e.word) && CheckWord(e.word, chars)).ToList();

    /// <summary>
    /// As <see cref="getAllWords(string, int, int)"/>, leaving out words used more than <paramref name="maxFreq"/>
    /// on the 31 list positions before <paramref name="level"/>, a newer level weighing more.
    /// </summary>
    public List<DictionaryWord> getAllWords(List<LevelInfo> levels, int level, string chars, int minLength, int maxLength, int maxFreq)
    {
        var recent = GetWordsFreqOnLevels(levels, level - 31, level - 1, true);
        return getAllWords(chars, minLength, maxLength)
            .Where(e => !recent.TryGetValue(e.word, out var count) || count <= maxFreq)
            .ToList();
    }

    /// <summary>
    /// How much each word is used in the level files at list positions <paramref name="firstLevel"/> to
    /// <paramref name="lastLevel"/> (1-based, clipped to the list). Weighted, the first level of the range counts 0
    /// and each later one 1 more, in order of first use; unweighted, each level counts 1, most used first.
    /// </summary>
    public OrderedDictionary<string, int> GetWordsFreqOnLevels(List<LevelInfo> levels, int firstLevel, int lastLevel, bool adjFlag)
    {
        var counts = new OrderedDictionary<string, int>();
        wordsFreqOnLevels = counts;
        if (firstLevel >= lastLevel)
            return counts;
        var first = Math.Max(firstLevel, 1);
        var last = Math.Min(lastLevel, levels.Count);
        for (var position = first; position <= last; position++)
        {
            var weight = adjFlag ? position - first : 1;
            foreach (var taskWord in levels[position - 1].GetDescription()?.words ?? [])
                counts[taskWord.word] = counts.GetValueOrDefault(taskWord.word) + weight;
        }
        if (adjFlag)
            return counts;
        return new OrderedDictionary<string, int>(counts.OrderByDescending(pair => pair.Value));
    }

    /// <summary>The counts of the last word-use computation by any tool.</summary>
    public OrderedDictionary<string, int> GetWordsFreqOnLevels() => wordsFreqOnLevels ??= new OrderedDictionary<string, int>();

    /// <summary>
    /// The offered words of a length in the range that hold every one of <paramref name="chars"/> and whose letter
    /// score under <paramref name="freqList"/> lies between the limits, in dictionary order.
    /// </summary>
    public List<DictionaryWord> getAllWordsWithFreq(string chars, int minFreq, int maxFreq, int minLength, int maxLength, IReadOnlyList<(char Letter, int Weight)> freqList) =>
        dictWords.Where(e => e.word.Length >= minLength && e.word.Length <= maxLength && !editorBlacklist.Contains(e.word)
            && CheckFreqWord(e, chars, minFreq, maxFreq, freqList)).ToList();

    /// <summary>
    /// Whether the entry holds every character of <paramref name="chars"/> (repeats not counted) and the sum of its
    /// letters' weights (a letter's first entry in <paramref name="freqList"/>; none adds nothing) lies between the limits.
    /// </summary>
    public static bool CheckFreqWord(DictionaryWord word, string chars, int minFreq, int maxFreq, IReadOnlyList<(char Letter, int Weight)> freqList)
    {
        if (!chars.All(word.word.Contains))
            return false;
        var score = 0;
        foreach (var letter in word.word)
            foreach (var (entry, weight) in freqList)
                if (entry == letter)
                {
                    score += weight;
                    break;
                }
        return score >= minFreq && score <= maxFreq;
    }

    /// <summary>Stops the editor offering the word and rewrites the editor blacklist in the project.</summary>
    public bool AddWordToEditorBlackList(string word, ProjectResources project)
    {
        if (!IsListableWord(word))
            return false;
        editorBlacklist.Add(word);
        return SaveWords(editorBlacklist, EditorBlacklistPath(), project);
    }

    /// <summary>Blacklists the word for the game and rewrites the blacklist in the project; it stays playable until the next load.</summary>
    public bool AddWordToBlackList(string word, ProjectResources project)
    {
        if (!IsListableWord(word))
            return false;
        blacklist.Add(word);
        return SaveWords(blacklist, BlacklistPath(), project);
    }

    /// <summary>Takes the word off both blacklists, rewriting only the files whose set held it.</summary>
    public bool RemoveFromBlackLists(string word, ProjectResources project)
    {
        var saved = true;
        if (blacklist.Remove(word))
            saved &= SaveWords(blacklist, BlacklistPath(), project);
        if (editorBlacklist.Remove(word))
            saved &= SaveWords(editorBlacklist, EditorBlacklistPath(), project);
        return saved;
    }

    /// <summary>Replaces the project file of a resource path with the words, one a line; false (logged) when the write fails.</summary>
    public static bool SaveWords(HashSet<string> hashSet, string path, ProjectResources project) =>
        project.WriteText(path, string.Join('\n', hashSet.Where(w => w.Length > 0)));

    private string BlacklistPath() =>
        LevelResourcePaths.GetDictFolderPath(language) + LevelResourcePaths.GetBlackListFileName();

    private string EditorBlacklistPath() =>
        LevelResourcePaths.GetDictFolderPath(language) + LevelResourcePaths.GetEditorBlackListFileName();

    /// <summary>A blacklist line holds one word: a blank or a line break inside would split or hide it.</summary>
    private static bool IsListableWord(string word)
    {
        if (word.Length > 0 && !word.Any(char.IsWhiteSpace))
            return true;
        Log.Warning($"DictionaryDB: \"{word}\" is not a single word; the blacklists are unchanged.");
        return false;
    }

    private string[] ReadLines(string path) => GetConfig(path).Split(splitChars, StringSplitOptions.None);
}
