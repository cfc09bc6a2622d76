using System.Drawing;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Wordwright.EndToEnd;

/// <summary>
/// A level as the built game ships it in its Resources folder: the wheel's letters and the task words
/// with the board cells each fills (x to the right, y downward).
/// </summary>
public sealed class ShippedLevel
{
    private static readonly JsonDocumentOptions lenient = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private ShippedLevel(string path, string letters, IReadOnlyList<ShippedWord> words)
    {
        Path = path;
        Letters = letters;
        Words = words;
    }

    /// <summary>The level file, for messages.</summary>
    public string Path { get; }

    public string Letters { get; }

    public IReadOnlyList<ShippedWord> Words { get; }

    /// <summary>Every cell of the board.</summary>
    public IReadOnlySet<Point> Cells => Words.SelectMany(word => word.Cells).ToHashSet();

    /// <summary>
    /// Level <paramref name="number"/> of a language, such as "ENG" with its level folder "English":
    /// looked up in the language's level list, then read from its level file.
    /// </summary>
    public static ShippedLevel Load(int number, string languageCode, string languageFolder)
    {
        var listPath = System.IO.Path.Combine(Configs, $"levels_{languageCode}.txt");
        var config = FindConfig(listPath, level => level?["num"]?.GetValue<int>() == number, $"level {number}");
        return Read(System.IO.Path.Combine(Configs, "Levels", languageFolder, config + ".txt"), config);
    }

    /// <summary>The Russian daily level of a day ("dd/MM/yyyy"), from the daily list and the daily level folder.</summary>
    public static ShippedLevel LoadRussianDaily(string date)
    {
        var listPath = System.IO.Path.Combine(Configs, "dailyLevels.txt");
        var config = FindConfig(listPath, level => level?["date"]?.GetValue<string>() == date, $"a level dated {date}");
        return Read(System.IO.Path.Combine(Configs, "DailyLevels", config + ".txt"), config);
    }

    private static string Configs => System.IO.Path.Combine(AppContext.BaseDirectory, "Resources", "Configs");

    private static string FindConfig(string listPath, Func<JsonNode?, bool> match, string what)
    {
        var entry = Read(listPath)["levels"]?.AsArray().FirstOrDefault(match)
            ?? throw new InvalidDataException($"{listPath} lists no {what}.");
        return entry["config"]?.GetValue<string>()
            ?? throw new InvalidDataException($"The entry for {what} in {listPath} names no config.");
    }

    private static ShippedLevel Read(string path, string config)
    {
        var level = Read(path);
        var words = level["words"]?.AsArray().Select(node => ReadWord(node, path)).ToList() ?? [];
        if (words.Count == 0)
            throw new InvalidDataException($"{path} ({config}) has no words.");
        return new ShippedLevel(path, level["letters"]?.GetValue<string>() ?? "", words);
    }

    /// <summary>Level <paramref name="number"/> of a special event of the Russian game.</summary>
    public static ShippedLevel LoadEvent(string eventId, int number)
    {
        var configs = System.IO.Path.Combine(AppContext.BaseDirectory, "Resources", "Configs");
        var listPath = System.IO.Path.Combine(configs, "eventLevels.txt");
        var entry = Read(listPath)["events"]?.AsArray().FirstOrDefault(e => e?["id"]?.GetValue<string>() == eventId)?["levels"]?.AsArray()
            .FirstOrDefault(level => level?["num"]?.GetValue<int>() == number)
            ?? throw new InvalidDataException($"{listPath} lists no level {number} of {eventId}.");
        var path = System.IO.Path.Combine(configs, "EventLevels", entry["config"]!.GetValue<string>() + ".txt");
        var level = Read(path);
        var words = level["words"]?.AsArray().Select(node => ReadWord(node, path)).ToList() ?? [];
        return new ShippedLevel(path, level["letters"]?.GetValue<string>() ?? "", words);
    }

    private static ShippedWord ReadWord(JsonNode? node, string path)
    {
        var word = node?["word"]?.GetValue<string>();
        if (node == null || string.IsNullOrEmpty(word))
            throw new InvalidDataException($"{path} has a word entry without a word: {node?.ToJsonString()}");
        var x = node["x"]?.GetValue<int>() ?? 0;
        var y = node["y"]?.GetValue<int>() ?? 0;
        var across = node["horisontal"]?.GetValue<bool>() ?? false;
        var cells = Enumerable.Range(0, word.Length).Select(i => across ? new Point(x + i, y) : new Point(x, y + i)).ToList();
        return new ShippedWord(word, cells);
    }

    private static JsonObject Read(string path)
    {
        if (!File.Exists(path))
            throw new FileNotFoundException($"{path} is missing from the built game.", path);
        return JsonNode.Parse(File.ReadAllText(path), documentOptions: lenient)?.AsObject()
            ?? throw new InvalidDataException($"{path} is not a JSON object.");
    }
}
