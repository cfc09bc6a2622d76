using System.Text.Json.Nodes;
using Wordwright.Editor;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Gameplay;
using Wordwright.TestSupport;

namespace Wordwright.Game.Tests.Editor;

/// <summary>
/// A fresh process without a game host, as in the editor, whose resource root is a temporary folder that
/// is also the project's resource folder the editor writes into. Empty Russian lists are in place.
/// </summary>
internal sealed class EditorFixture : IDisposable
{
    private readonly TempFolder temp = new();

    public EditorFixture()
    {
        ProcessState.Reset();
        Wordwright.Engine.Core.Log.WriteToConsole = false;
        Log = new LogCapture();
        Resources.Root = temp.Path;
        Project = new ProjectResources(temp.Path);
        Write("Configs/levels.txt", """{"levels": []}""");
        Write("Configs/dailyLevels.txt", """{"levels": []}""");
        Write("Configs/eventLevels.txt", """{"events": []}""");
        Write("Configs/chapters.txt", """{"chapters": []}""");
    }

    public LogCapture Log { get; }

    public ProjectResources Project { get; }

    public string Root => temp.Path;

    /// <summary>Writes a resource file; the name includes the extension.</summary>
    public void Write(string name, string text)
    {
        var file = Path.Combine(temp.Path, name);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    public string Read(string name) => File.ReadAllText(Path.Combine(temp.Path, name));

    public bool Exists(string name) => File.Exists(Path.Combine(temp.Path, name));

    /// <summary>Writes a Russian common level file with its letters and words ("кот" horizontal at 0,0 is "кот>0,0").</summary>
    public void WriteLevel(string folder, string config, string letters, params TaskWord[] words) =>
        Write($"{folder}{config}.txt", new LevelDescription { levelNumber = 1, letters = letters, words = words.ToList() }.SaveJSON().ToJsonString());

    /// <summary>Drops cached resources and singletons, so the game's readers see the files as they now are.</summary>
    public LevelsDB ReloadCatalogue()
    {
        Resources.Root = temp.Path;
        var catalogue = LevelsDB.getInstance();
        catalogue.Init();
        return catalogue;
    }

    public DictionaryDB ReloadDictionary()
    {
        Resources.Root = temp.Path;
        var dictionary = DictionaryDB.getInstance();
        dictionary.Init();
        dictionary.EditorPrepare();
        return dictionary;
    }

    public static TaskWord H(int x, int y, string word, int bonus = 0) => new(x, y, true, word, bonus);

    public static TaskWord V(int x, int y, string word, int bonus = 0) => new(x, y, false, word, bonus);

    public static string List(params (int Num, string Config)[] entries) =>
        new JsonObject { ["levels"] = new JsonArray(entries.Select(e => (JsonNode)new JsonObject { ["num"] = e.Num, ["config"] = e.Config }).ToArray()) }.ToJsonString();

    public static string DailyList(params (string Config, string Date)[] entries) =>
        new JsonObject { ["levels"] = new JsonArray(entries.Select(e => (JsonNode)new JsonObject { ["config"] = e.Config, ["date"] = e.Date }).ToArray()) }.ToJsonString();

    public void Dispose()
    {
        Log.Dispose();
        ProcessState.Reset();
        temp.Dispose();
    }
}
