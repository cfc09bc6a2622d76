using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Wordwright.Engine.Content;
using Wordwright.Game.Tests.Fixtures;

namespace Wordwright.Game.Tests.Content;

/// <summary>
/// Every picture a chapter names, and the fallback "1_1", ships in all three forms the game looks up,
/// readable and at the size its screens are laid out for; the special events' stage pictures ship sharp and blurred.
/// </summary>
public sealed partial class BackgroundPicturesTests
{
    private const string Fallback = "1_1";

    private static readonly string backgroundsRoot = Path.Combine(SourceTree.ResourceRoot, "ui", "backgrounds");

    /// <summary>Folder under ui/backgrounds and the size every picture in it has.</summary>
    private static readonly (string Folder, int Width, int Height)[] forms =
    [
        ("bg", 720, 1280),
        ("blur", 180, 320),
        ("preview", 320, 200),
    ];

    public static TheoryData<string, string, int, int> NamedPictures()
    {
        var data = new TheoryData<string, string, int, int>();
        foreach (var name in ChapterPictureNames().Append(Fallback).Distinct().Order(StringComparer.Ordinal))
            foreach (var (folder, width, height) in forms)
                data.Add(folder, name, width, height);
        return data;
    }

    [Theory]
    [MemberData(nameof(NamedPictures))]
    public void EveryNamedPictureShipsReadableAtItsSize(string folder, string name, int width, int height)
    {
        var file = Path.Combine(backgroundsRoot, folder, name + ".png");
        Assert.True(File.Exists(file), $"Missing picture ui/backgrounds/{folder}/{name}");

        var texture = ImageDecoder.Decode(File.ReadAllBytes(file), name);

        Assert.Equal((width, height), (texture.Width, texture.Height));
    }

    [Fact]
    public void TheShippedChapterListsNamePictures()
    {
        Assert.NotEmpty(ChapterPictureNames());
    }

    [Fact]
    public void EveryPictureShipsInAllThreeFormsUnderANumberedName()
    {
        var namesByFolder = forms.ToDictionary(form => form.Folder, form => PictureFiles(form.Folder));

        foreach (var (folder, names) in namesByFolder)
        {
            Assert.All(names, name => Assert.Matches(PictureName(), name));
            Assert.Equal(namesByFolder["bg"], names);
            Assert.True(names.Count > 0, $"ui/backgrounds/{folder} holds no pictures");
        }
    }

    [Fact]
    public void EveryEventPictureShipsSharpAndBlurredAtTheChapterPicturesSizes()
    {
        var sharp = EventPictureFiles("bg");

        Assert.NotEmpty(sharp);
        Assert.Equal(sharp, EventPictureFiles("blur"));
        foreach (var (folder, width, height) in forms.Where(form => form.Folder != "preview"))
            foreach (var name in sharp)
            {
                var texture = ImageDecoder.Decode(File.ReadAllBytes(Path.Combine(backgroundsRoot, folder, name + ".png")), name);
                Assert.Equal((folder, name, width, height), (folder, name, texture.Width, texture.Height));
            }
    }

    /// <summary>A special event's stage picture: its theme and the stage's number. The map never shows them, so they have no preview.</summary>
    [GeneratedRegex(@"^(new_year|8_march|space|balloons)_[0-9]+$")]
    private static partial Regex EventPictureName();

    private static SortedSet<string> EventPictureFiles(string folder) =>
        new(AllPictureFiles(folder).Where(name => EventPictureName().IsMatch(name)), StringComparer.Ordinal);

    /// <summary>A number, an underscore and a rest: the number picks the downloadable picture set.</summary>
    [GeneratedRegex(@"^[0-9]+_.+$")]
    private static partial Regex PictureName();

    /// <summary>The chapter pictures in a folder: every picture but the events'.</summary>
    private static SortedSet<string> PictureFiles(string folder) =>
        new(AllPictureFiles(folder).Where(name => !EventPictureName().IsMatch(name)), StringComparer.Ordinal);

    private static IEnumerable<string> AllPictureFiles(string folder) =>
        Directory.EnumerateFiles(Path.Combine(backgroundsRoot, folder), "*.png").Select(file => Path.GetFileNameWithoutExtension(file)!);

    private static List<string> ChapterPictureNames()
    {
        var names = new List<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(SourceTree.ResourceRoot, "Configs"), "chapters*.txt"))
        {
            var list = JsonNode.Parse(File.ReadAllText(file))?["chapters"] as JsonArray;
            Assert.True(list != null, $"{Path.GetFileName(file)} has no \"chapters\" list");
            foreach (var chapter in list)
                if (chapter?["picture"] is JsonValue picture && picture.GetValue<string>() is { Length: > 0 } name)
                    names.Add(name);
        }
        return names;
    }
}
