/*
 * Compares soundConfig.json with the music and sound kinds listed here, then loads each named clip
 * and checks its channel and length. ReadTable parses the file afresh on each call and Section
 * turns one part of it into name and clip pairs. The kind lists are the expected side of the
 * comparison, so adding or removing a kind in the table means changing them too.
 */
using System.Text.Json.Nodes;
using Wordwright.Engine.Audio;
using Wordwright.Engine.Content;

namespace Wordwright.Game.Tests.Content;

/// <summary>The shipped sound table names a playable clip of a sensible length for every music and sound kind.</summary>
public sealed class SoundFilesTests
{
    private static readonly string[] musicKinds = ["Menu", "Level1", "Level2"];

    private static readonly string[] soundKinds =
    [
        "Click", "LevelStart", "LevelFinish", "Letter1", "Letter2", "Letter3", "Wrong", "Repeat", "Right", "Bonus",
        "Combo1", "Combo2", "Combo3", "HintShuffle", "HintOpen", "PanelMove", "Coin", "Score", "BoxOpen", "RayShine",
        "CardDraw", "BoxShake", "CoinDrop", "PiggySmash",
    ];

    /// <summary>Effects the game loops on an object may run a little longer than a one-shot effect.</summary>
    private static readonly HashSet<string> loopedSounds = ["RayShine"];

    private static readonly string resourceRoot = Resources.DefaultRoot;

    public static TheoryData<string, string, float, float> Clips()
    {
        var data = new TheoryData<string, string, float, float>();
        // Music must last 20 to 40 seconds and effects 0.05 to 1.5, with up to 3 for a looped one;
        // the lower bound rejects an all but empty clip.
        foreach (var kind in musicKinds)
            data.Add("music", kind, 20f, 40f);
        foreach (var kind in soundKinds)
            data.Add("sounds", kind, 0.05f, loopedSounds.Contains(kind) ? 3f : 1.5f);
        return data;
    }

    [Theory]
    [InlineData("music")]
    [InlineData("sounds")]
    public void TheTableNamesExactlyTheKindsOfEachSection(string section)
    {
        var expected = section == "music" ? musicKinds : soundKinds;

        var names = Section(section);

        // Both sides are sorted, so the order in the file is free, but a missing or an extra kind
        // fails.
        Assert.Equal(expected.Order(StringComparer.Ordinal), names.Select(p => p.Key).Order(StringComparer.Ordinal));
        Assert.All(names, pair => Assert.False(string.IsNullOrWhiteSpace(pair.Value), $"{section}.{pair.Key} names no clip"));
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void EveryNamedClipLoadsWithASensibleLength(string section, string kind, float shortest, float longest)
    {
        // The pair is a struct, so when the kind is absent FirstOrDefault yields a default pair
        // whose value is null, which the next line reports.
        var clipName = Section(section).FirstOrDefault(p => p.Key == kind).Value;
        Assert.True(clipName != null, $"The sound table has no {section}.{kind}");
        // The table gives names without extension. The .wav is tried first, so it is the one
        // checked when both exist.
        var file = new[] { ".wav", ".ogg" }
            .Select(extension => Path.Combine(resourceRoot, section, clipName + extension))
            .FirstOrDefault(File.Exists);
        Assert.True(file != null, $"{section}.{kind}: no clip '{section}/{clipName}' (.wav or .ogg)");

        var clip = AudioClip.LoadFile(file);

        // Clips must be mono.
        Assert.Equal(1, clip.Channels);
        Assert.InRange(clip.Duration, shortest, longest);
    }

    [Fact]
    public void TheTableHasOnlyTheTwoSections()
    {
        var table = ReadTable();

        Assert.Equal(["music", "sounds"], table.Select(p => p.Key).Order(StringComparer.Ordinal));
    }

    private static List<KeyValuePair<string, string>> Section(string section)
    {
        // A missing section reads as null and fails this type check instead of giving an empty
        // list.
        var members = Assert.IsType<JsonObject>(ReadTable()[section]);
        // Each value must be a JSON string; a null or a number throws here.
        return members.Select(p => new KeyValuePair<string, string>(p.Key, p.Value!.GetValue<string>())).ToList();
    }

    private static JsonObject ReadTable()
    {
        var file = Path.Combine(resourceRoot, "Configs", "soundConfig.json");
        Assert.True(File.Exists(file), $"The sound table is missing: {file}");
        return Assert.IsType<JsonObject>(JsonNode.Parse(File.ReadAllText(file)));
    }
}
