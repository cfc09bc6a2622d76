/*
 * Builds a temporary resource folder with predictable map data, so map tests do not depend on the
 * shipped level and chapter lists. The constructor copies the shipped tree and then overwrites the
 * levels and chapters lists in Configs; Dispose deletes the whole folder.
 */
using System.Text.Json.Nodes;
using Wordwright.Engine.Content;

namespace Wordwright.Game.Tests.Menu;

/// <summary>A copy of the shipped resources whose every language has 20 chapters of 15 levels, all on the shipped level file "Level1".</summary>
public sealed class MapResources : IDisposable
{
    public const int Chapters = 20;

    public MapResources()
    {
        CopyTree(new DirectoryInfo(Resources.DefaultRoot), Root);
        var levels = new JsonArray();
        for (var num = 1; num <= Chapters * 15; num++)
            levels.Add(new JsonObject { ["num"] = num, ["config"] = "Level1" });
        var chapters = new JsonArray();
        // Chapters follow one another without gaps: chapter 2 runs from level 16 to 30, chapter 20
        // ends at 300.
        for (var id = 1; id <= Chapters; id++)
            chapters.Add(new JsonObject
            {
                ["id"] = id, ["start"] = id * 15 - 14, ["end"] = id * 15, ["name"] = "#ui_chapter_name_1",
                // Chapter 20's picture is not shipped, so it falls back.
                ["picture"] = id == Chapters ? "99_1" : id + "_1", ["award"] = 10 * id,
            });
        var configs = Path.Combine(Root.FullName, "Configs");
        // A JSON node can have one parent, so each file's wrapper object gets its own clone.
        foreach (var list in Directory.GetFiles(configs, "levels*.txt"))
            File.WriteAllText(list, new JsonObject { ["levels"] = levels.DeepClone() }.ToJsonString());
        foreach (var list in Directory.GetFiles(configs, "chapters*.txt"))
            File.WriteAllText(list, new JsonObject { ["chapters"] = chapters.DeepClone() }.ToJsonString());
    }

    /// <summary>
    /// The initializer runs before the constructor body, so the folder exists when copying starts.
    /// </summary>
    public DirectoryInfo Root { get; } = Directory.CreateTempSubdirectory("wordwright-map-");

    public void Dispose() => Root.Delete(recursive: true);

    private static void CopyTree(DirectoryInfo from, DirectoryInfo to)
    {
        foreach (var file in from.GetFiles())
            file.CopyTo(Path.Combine(to.FullName, file.Name));
        foreach (var folder in from.GetDirectories())
            CopyTree(folder, to.CreateSubdirectory(folder.Name));
    }
}
