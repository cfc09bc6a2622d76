/*
 * Looks for resources that the game names but the source tree lacks. Two tests scan text, C#
 * sources and JSON files, with regular expressions; the others ask the game's own tables and
 * helpers for the paths they build. Nearly all end in Ships, which looks for the file on disk,
 * while the flag test loads the sprite itself. The constructor resets the process state before
 * setting the resource root, and Dispose resets it again, because both are shared with the other
 * tests of the collection.
 */
using System.Text.RegularExpressions;
using Wordwright.Data;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Events;
using Wordwright.Game.Tests.Fixtures;
using Wordwright.Gameplay;
using Wordwright.Menu;
using Wordwright.Services;

namespace Wordwright.Game.Tests.Content;

/// <summary>
/// Every resource the game asks for ships: the paths written out in its code and its templates, and the
/// paths it builds from its tables (icons by item kind, flags by language, news pictures by kind, event
/// backgrounds by stage).
/// </summary>
[Collection("Game")]
public sealed partial class ShippedResourcesTests : IDisposable
{
    private static readonly string[] roots = ["ui/", "Configs/", "sounds/", "music/", "fonts/", "scenes/"];

    public ShippedResourcesTests()
    {
        // Resetting first matters: done later, it could undo the log and root settings that
        // follow.
        ProcessState.Reset();
        Log.WriteToConsole = false;
        Resources.Root = SourceTree.ResourceRoot;
    }

    public void Dispose() => ProcessState.Reset();

    [Fact]
    public void EveryResourcePathWrittenInTheCodeShips()
    {
        var missing = new List<string>();
        foreach (var file in Directory.EnumerateFiles(SourceTree.GameSource, "*.cs", SearchOption.AllDirectories))
        {
            // Copies and generated sources under bin and obj would repeat or distort the findings.
            if (IsBuildOutput(file))
                continue;
            // The pattern admits no braces inside the literal, so an interpolated path with a hole
            // in it is not matched here.
            foreach (Match match in PathLiteral().Matches(File.ReadAllText(file)))
            {
                var path = match.Groups["path"].Value;
                // A prefix the code completes ("ui/collection/" + month) is checked where it is completed.
                if (match.Groups["joined"].Success || path.EndsWith('/') || path.EndsWith('_') || !roots.Any(path.StartsWith))
                    continue;
                // The file is recorded with the path, so Distinct below merges only repeats within
                // the same source file.
                if (!Ships(path))
                    missing.Add($"{Path.GetRelativePath(SourceTree.GameSource, file)}: {path}");
            }
        }

        Assert.True(missing.Count == 0, "Named in the code but not shipped:\n" + string.Join("\n", missing.Distinct()));
    }

    [Fact]
    public void EveryPictureTemplateAndFontATemplateNamesShips()
    {
        var missing = new List<string>();
        foreach (var file in Directory.EnumerateFiles(SourceTree.ResourceRoot, "*.json", SearchOption.AllDirectories))
        {
            // Matches the keys "sprite", "template" and "font" at any depth of the JSON, since the
            // text is searched rather than parsed. An empty value does not match, so a field left
            // blank is no error.
            foreach (Match match in TemplateReference().Matches(File.ReadAllText(file)))
            {
                var path = match.Groups["path"].Value;
                if (!Ships(path))
                    missing.Add($"{Path.GetRelativePath(SourceTree.ResourceRoot, file)}: {match.Groups["key"].Value} {path}");
            }
        }

        Assert.True(missing.Count == 0, "Named in a template but not shipped:\n" + string.Join("\n", missing.Distinct()));
    }

    public static TheoryData<string, bool> ItemKinds()
    {
        var data = new TheoryData<string, bool>();
        // Reflection picks the public string constants, so a kind added to ItemTypes is tested
        // without touching this list. IsLiteral keeps out static fields, which have no constant
        // value to read.
        var kinds = typeof(ItemTypes).GetFields().Where(field => field.IsLiteral && field.FieldType == typeof(string))
            .Select(field => (string)field.GetRawConstantValue()!);
        // Each kind gives two cases, one for the new icon and one for the old.
        foreach (var kind in kinds)
            foreach (var newIcon in new[] { true, false })
                data.Add(kind, newIcon);
        return data;
    }

    [Theory]
    [MemberData(nameof(ItemKinds))]
    public void EveryItemKindsIconShips(string kind, bool newIcon)
    {
        // A kind may have no icon: null passes, and only a path that is returned has to ship.
        if (ItemTypes.getInstance().GetIconByType(kind, newIcon) is { } path)
            Assert.True(Ships(path), $"The icon of {kind} ({(newIcon ? "new" : "old")} form), {path}, is not shipped");
    }

    public static TheoryData<LocalizationDB.Language> Languages => new(Enum.GetValues<LocalizationDB.Language>());

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryLanguagesFlagShips(LocalizationDB.Language language)
    {
        // Goes through the game's own lookup rather than Ships, so the picture must load as well
        // as exist.
        Assert.NotNull(LocalizationDB.getInstance().GetLanguageFlagSprite(language));
    }

    public static TheoryData<EventNewsInfo.Type> NewsKinds => new(Enum.GetValues<EventNewsInfo.Type>());

    [Theory]
    [MemberData(nameof(NewsKinds))]
    public void EveryNewsItemsPictureShips(EventNewsInfo.Type type)
    {
        // The path is put together from the game's own folder constant and look table, so a
        // changed picture name is followed here.
        var path = EventItemRender.PANELS_FOLDER + EventItemRender.PanelLook(type).Picture;

        Assert.True(Ships(path), $"The news picture of {type}, {path}, is not shipped");
    }

    [Fact]
    public void EveryStageOfEveryShippedSpecialEventHasItsBackgroundSharpAndBlurred()
    {
        var events = EventsDB.getInstance().SpecLevelsEvents;
        // Without events the loops below would check nothing and the test would pass for no
        // reason.
        Assert.NotEmpty(events);
        var missing = new List<string>();
        foreach (var info in events)
        {
            foreach (var bound in info.LevelsStages)
            {
                var name = GameEventsManager.StageBackground(info, bound);
                // Falling back to the default background would hide a stage without its own
                // picture, because the default may well ship.
                Assert.NotEqual(LevelsDB.DEFAULT_BG, name);
                // The same name is looked up in both folders, so a background needs its blurred
                // twin under an identical name.
                foreach (var folder in new[] { BackgroundPanel.BG_FOLDER, BackgroundPanel.BLUR_FOLDER })
                    if (!Ships(BackgroundPanel.BACKGROUNDS + folder + name))
                        missing.Add($"{info.Id}: {BackgroundPanel.BACKGROUNDS}{folder}{name}");
            }
        }

        Assert.True(missing.Count == 0, "Event backgrounds not shipped:\n" + string.Join("\n", missing));
    }

    /// <summary>A resource is a file at the path with any extension, as the engine loads it.</summary>
    private static bool Ships(string path)
    {
        // The last path segment is compared with file names both without and with extension:
        // "ui/icons/star" finds star.png, and "Configs/a.json" finds a.json. The comparison is
        // ordinal, so a file name that differs only in case does not count, even where the file
        // system would accept it. A missing folder gives false instead of an exception.
        var full = Path.Combine(SourceTree.ResourceRoot, path);
        var folder = Path.GetDirectoryName(full)!;
        var stem = Path.GetFileName(full);
        return Directory.Exists(folder)
            && Directory.EnumerateFiles(folder).Any(file => Path.GetFileNameWithoutExtension(file) == stem || Path.GetFileName(file) == stem);
    }

    /// <summary>
    /// The separators on both sides make this match a whole folder name, so a folder such as
    /// "objects" is still scanned.
    /// </summary>
    private static bool IsBuildOutput(string file) =>
        file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
        || file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal);

    /// <summary>A string literal that starts like a resource path; "joined" when code adds to it.</summary>
    [GeneratedRegex("\"(?<path>(ui|Configs|sounds|music|fonts|scenes)/[^\"{}]+)\"(?<joined>\\s*\\+)?")]
    private static partial Regex PathLiteral();

    [GeneratedRegex("\"(?<key>sprite|template|font)\"\\s*:\\s*\"(?<path>[^\"]+)\"")]
    private static partial Regex TemplateReference();
}
