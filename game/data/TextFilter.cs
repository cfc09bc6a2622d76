using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;

namespace Wordwright.Data;

/// <summary>
/// Decides whether a display name may be used, and cleans one. Names hold Latin and Cyrillic letters,
/// blanks, dots and hyphens only, and may not match the Russian and English stop-word tables, whose
/// letters may be disguised by look-alikes, doubling, or blanks, dots and hyphens between them.
/// </summary>
public static partial class TextFilter
{
    public const string REPLACE_CHARS_CONFIG = "Configs/StopDict/replaceCharConfig";
    public const string REGEX_CONFIG_RUS = "Configs/StopDict/regexConfig_RUS";
    public const string BLACKLIST_RUS = "Configs/StopDict/blacklist_RUS";
    public const string BLACKLIST_ENG = "Configs/StopDict/blacklist_ENG";

    private const string WordStart = "(^|[^a-zа-яё]+)";
    private const string WordEnd = "($|[^a-zа-яё]+)";
    private const char Boundary = '|';

    /// <summary>Long enough for any real name; a pattern that takes longer is treated as a match.</summary>
    private static readonly TimeSpan MatchTimeout = TimeSpan.FromMilliseconds(250);

    public static List<Regex> blacklist = new();
    public static Dictionary<char, string> repCharDict = new();

    static TextFilter() => ProcessState.Register(() =>
    {
        blacklist = new List<Regex>();
        repCharDict = new Dictionary<char, string>();
    });

    /// <summary>Builds the look-alike sets and the patterns from the tables; a bad line is logged and skipped.</summary>
    public static void Init()
    {
        repCharDict = ReadLookAlikes(ReadText(REPLACE_CHARS_CONFIG));
        blacklist = new List<Regex>();
        foreach (var line in ReadLines(REGEX_CONFIG_RUS))
            if (!line.StartsWith('#'))
                Add(line);
        foreach (var word in ReadLines(BLACKLIST_RUS))
            Add(RussianPattern(word));
        foreach (var word in ReadLines(BLACKLIST_ENG))
            Add(EnglishPattern(word));
    }

    public static bool IsNameCorrect(string? name)
    {
        if (name == null || name.Length < 2)
            return false;
        var lower = name.ToLowerInvariant();
        if (ForbiddenCharacter().IsMatch(lower) || !Letter().IsMatch(lower))
            return false;
        foreach (var pattern in blacklist)
        {
            try
            {
                if (pattern.IsMatch(lower))
                    return false;
            }
            catch (RegexMatchTimeoutException)
            {
                Log.Warning("TextFilter: a pattern took too long and counts as a match: " + pattern);
                return false;
            }
        }
        return true;
    }

    /// <summary>Drops every character but letters, blanks, dots and hyphens, and shortens runs of those three.</summary>
    public static string CorrectName(string? name)
    {
        var text = NotNameCharacter().Replace(name ?? "", "");
        text = HyphenRun().Replace(text, "-");
        text = DotRun().Replace(text, ".");
        return BlankRun().Replace(text, " ");
    }

    /// <summary>"|" marks a word boundary: at the start the word must begin there, elsewhere end there.</summary>
    public static string RussianPattern(string word)
    {
        var pattern = new StringBuilder();
        foreach (var c in word)
        {
            if (c == Boundary)
                pattern.Append(pattern.Length == 0 ? WordStart : WordEnd);
            else
                AppendLetter(pattern, c);
        }
        return pattern.ToString();
    }

    public static string EnglishPattern(string word)
    {
        var pattern = new StringBuilder(WordStart);
        foreach (var c in word)
            AppendLetter(pattern, c);
        return pattern.Append(WordEnd).ToString();
    }

    private static void AppendLetter(StringBuilder pattern, char c) =>
        pattern.Append("[ .-]*[").Append(repCharDict.TryGetValue(c, out var set) ? set : c.ToString()).Append("]+");

    private static void Add(string pattern)
    {
        try
        {
            blacklist.Add(new Regex(pattern, RegexOptions.CultureInvariant, MatchTimeout));
        }
        catch (ArgumentException e)
        {
            Log.Warning("TextFilter: skipped a pattern that is not a regular expression: " + pattern + " (" + e.Message + ")");
        }
    }

    /// <summary>Each text of two or more characters: its first character and the set that may stand for it.</summary>
    private static Dictionary<char, string> ReadLookAlikes(string json)
    {
        var sets = new Dictionary<char, string>();
        if (json.Length == 0)
            return sets;
        try
        {
            if (JsonNode.Parse(json) is not JsonObject table || table["chars"] is not JsonArray chars)
            {
                Log.Warning("TextFilter: " + REPLACE_CHARS_CONFIG + " has no \"chars\" list.");
                return sets;
            }
            foreach (var item in chars)
            {
                if (item is not JsonValue value || !value.TryGetValue<string>(out var set) || set.Length < 2)
                    continue;
                if (!sets.TryAdd(set[0], set))
                    Log.Warning("TextFilter: look-alikes of '" + set[0] + "' are given twice; the first set stands.");
            }
        }
        catch (JsonException e)
        {
            Log.Warning("TextFilter: " + REPLACE_CHARS_CONFIG + " is not JSON: " + e.Message);
        }
        return sets;
    }

    private static IEnumerable<string> ReadLines(string path) =>
        ReadText(path).Split('\n').Select(line => line.TrimEnd('\r')).Where(line => line.Length > 0);

    private static string ReadText(string path)
    {
        var text = Resources.Load<TextAsset>(path)?.Text;
        if (text == null)
            Log.Warning("TextFilter: " + path + " not found; names are checked without it.");
        return text ?? "";
    }

    [GeneratedRegex("[^a-zа-яё .-]", RegexOptions.CultureInvariant)]
    private static partial Regex ForbiddenCharacter();

    [GeneratedRegex("[a-zа-яё]", RegexOptions.CultureInvariant)]
    private static partial Regex Letter();

    [GeneratedRegex("[^A-Za-zА-ЯЁа-яё .-]", RegexOptions.CultureInvariant)]
    private static partial Regex NotNameCharacter();

    [GeneratedRegex("-{2,}")]
    private static partial Regex HyphenRun();

    [GeneratedRegex("\\.{2,}")]
    private static partial Regex DotRun();

    [GeneratedRegex(" {2,}")]
    private static partial Regex BlankRun();
}
