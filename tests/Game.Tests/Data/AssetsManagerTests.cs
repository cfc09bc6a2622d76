/*
 * Exercises AssetsManager, which keeps downloaded bundles in numbered slots by kind, finds
 * pictures and texts in them, and stores and builds the list of bundles to download. Bundle makes
 * small in-memory archives whose picture width identifies them, and FillAllSlots spreads these
 * over the slots that the lookup tests query. The list tests use the key-value store and
 * ServicesConfig.Current, both process-wide. Each test therefore starts from a new GameTestFolder,
 * and the class belongs to the "Game" collection.
 */
using System.IO.Compression;
using System.Text.Json.Nodes;
using Wordwright.Data;
using Wordwright.Engine.Content.Bundles;
using Wordwright.Engine.Core;
using Wordwright.Engine.Storage;
using Wordwright.Game.Tests.Fixtures;
using Wordwright.TestSupport;

namespace Wordwright.Game.Tests.Data;

[Collection("Game")]
public sealed class AssetsManagerTests : IDisposable
{
    private readonly GameTestFolder folder = new();
    /// <summary>
    /// Initialised after the folder, so the singleton is fetched once the test environment stands.
    /// </summary>
    private readonly AssetsManager manager = AssetsManager.getInstance();

    public void Dispose() => folder.Dispose();

    /// <summary>Pictures in slot 0 are 10 pixels wide, in slot 1 eleven, so a sprite tells its bundle.</summary>
    private void FillAllSlots()
    {
        // Backgrounds and blurs have one slot per picture number, 3 in slot 0 and 4 in slot 1.
        // Previews have one per pair: 5 and 6 in slot 0, 7 and 8 in slot 1.
        manager.SetBundle(Bundle(10, "3_1"), "bgs", 0);
        manager.SetBundle(Bundle(11, "4_1"), "bgs", 1);
        manager.SetBundle(Bundle(10, "5_1", "6_1"), "prevs", 0);
        manager.SetBundle(Bundle(11, "7_2", "8_1"), "prevs", 1);
        manager.SetBundle(Bundle(10, "3_1"), "blurs", 0);
        manager.SetBundle(Bundle(11, "4_9"), "blurs", 1);
    }

    [Theory]
    [InlineData("3_1", "bgs", 10)]
    [InlineData("4_1", "bgs", 11)]
    [InlineData("5_1", "prevs", 10)]
    [InlineData("6_1", "prevs", 10)]
    [InlineData("7_2", "prevs", 11)]
    [InlineData("8_1", "prevs", 11)]
    [InlineData("3_1", "blurs", 10)]
    [InlineData("4_9", "blurs", 11)]
    public void ThePictureNumberPicksTheSlot(string name, string type, int width)
    {
        // The width shows which bundle answered: "7_2" among the previews must give 11, the mark
        // of slot 1.
        FillAllSlots();
        Assert.Equal(width, manager.GetSpriteAssets(name, type)!.Texture.Width);
    }

    [Theory]
    [InlineData("4_1", "prevs")] // pictures 1 to 4 have no preview bundle
    [InlineData("2_1", "bgs")] // below the first background slot
    [InlineData("9_1", "bgs")] // past the last slot
    [InlineData("3_2", "bgs")] // the bundle lacks the picture
    [InlineData("3_1", "config")]
    [InlineData("3_1", "sounds")]
    public void NoBundleOrPictureGivesNone(string name, string type)
    {
        FillAllSlots();
        Assert.Null(manager.GetSpriteAssets(name, type));
    }

    [Theory]
    [InlineData("bg")]
    [InlineData("x_1")]
    [InlineData("_1")]
    public void ANameWithoutANumberGivesNoneAndAWarning(string name)
    {
        FillAllSlots();
        Assert.Null(manager.GetSpriteAssets(name, "bgs"));
        // Exactly one warning may name the picture, so a lookup that warns twice fails as well.
        Assert.Single(folder.Log.Messages(LogType.Warning), line => line.Contains(name));
    }

    [Fact]
    public void AFailedDownloadLeavesItsSlotEmptyAndLaterSlotsWork()
    {
        // A null bundle stands for the failed download. It still takes its place, so the slot
        // numbers of later bundles do not shift: "5_1" belongs to slot 0 and finds nothing, while
        // "7_2" is found in slot 1.
        manager.SetBundle(null, "prevs", 0);
        manager.SetBundle(Bundle(11, "7_2"), "prevs", 1);

        Assert.Equal(2, manager.prevs.Length);
        Assert.Null(manager.prevs[0]);
        Assert.Null(manager.GetSpriteAssets("5_1", "prevs"));
        Assert.NotNull(manager.GetSpriteAssets("7_2", "prevs"));
    }

    [Fact]
    public void SettingASlotKeepsTheOthers()
    {
        var first = Bundle(10, "3_1");
        manager.SetBundle(first, "bgs", 0);
        manager.SetBundle(Bundle(11, "5_1"), "bgs", 2);

        // Setting slot 2 after slot 0 must grow the array to 3 and carry the first bundle over;
        // slot 1 is skipped on purpose.
        Assert.Equal(3, manager.bgs.Length);
        Assert.Same(first, manager.bgs[0]!.bundle);
        Assert.Equal(2, manager.bgs[2]!.index);
        Assert.Equal("bgs", manager.bgs[2]!.type);
    }

    [Fact]
    public void TheConfigBundleAlwaysTakesSlotZero()
    {
        var config = Bundle(10, "x");
        // The requested index 3 is ignored for "config", as the index read back below is 0.
        manager.SetBundle(config, "config", 3);
        // "music" has no slots of its own, and the empty arrays below show that its bundle is not
        // filed under another kind.
        manager.SetBundle(Bundle(10, "y"), "music", 0);

        Assert.Same(config, manager.configBundle!.bundle);
        Assert.Equal(0, manager.configBundle.index);
        Assert.Empty(manager.bgs);
        Assert.Empty(manager.prevs);
        Assert.Empty(manager.blurs);
    }

    [Fact]
    public void TheAssetListIsStoredUnderItsKey()
    {
        // Nothing has been stored yet, and that reads as null rather than as an empty list.
        Assert.Null(manager.LoadConfig());
        var list = new JsonObject { ["bgs"] = new JsonArray(new JsonObject { ["name"] = "bg_ch_1", ["link"] = "https://cdn/bg_ch_1", ["ver"] = 2 }) };

        manager.SaveConfig(list);

        // Reads the store directly to pin the key and the exact text: a changed key would lose
        // lists that are already saved.
        Assert.Equal(list.ToJsonString(), KeyValueStore.Default.GetString("actualAssets"));
        Assert.Equal("bg_ch_1", manager.LoadConfig()!["bgs"]![0]!["name"]!.GetValue<string>());
    }

    [Fact]
    public void AGarbledStoredListReadsAsNone()
    {
        // Broken text must not throw: the caller gets null, as if nothing were stored, and one
        // error is logged.
        KeyValueStore.Default.SetString("actualAssets", "{ not json");
        Assert.Null(manager.LoadConfig());
        Assert.Single(folder.Log.Messages(LogType.Error));
    }

    [Fact]
    public void TheAssetListAddressIsOnTheConfiguredContentServer()
    {
        // The configured address ends in a slash here, yet the results hold a single one before
        // "tessarims"; a later test gives it without the slash and expects the same form.
        ServicesConfig.Current = ServicesConfig.Load("""{ "contentServerUrl": "https://cdn.example.org/" }""");
        Assert.Equal("https://cdn.example.org/tessarims/production/actualAssets.txt", AssetsManager.GetAssetsConfigUrl());
        Assert.Equal("https://cdn.example.org/tessarims/IOS/production/", AssetsManager.URL_IOS);
    }

    [Fact]
    public void TextsComeFromTheConfigBundleOnly()
    {
        // The text starts with a UTF-8 byte order mark, which must be gone from the result.
        var bundle = AssetBundle.Open(AssetBundleWriter.Write(new Dictionary<string, byte[]>
        {
            ["levels.txt"] = [0xEF, 0xBB, 0xBF, .. "level one"u8.ToArray()],
            ["3_1.png"] = TestImages.Png(4, 4),
        }), "config")!;
        // The same bundle goes into both kinds, so the null for "bgs" below comes from the kind
        // asked for and not from missing content.
        manager.SetBundle(bundle, "config", 0);
        manager.SetBundle(bundle, "bgs", 0);

        Assert.Equal("level one", manager.GetTextAssets("levels", "config")!.Text);
        Assert.Null(manager.GetTextAssets("3_1", "config")); // a picture is no text
        Assert.Null(manager.GetTextAssets("missing", "config"));
        Assert.Null(manager.GetTextAssets("levels", "bgs"));
    }

    [Fact]
    public void WithoutAConfigBundleThereAreNoTexts() => Assert.Null(manager.GetTextAssets("levels", "config"));

    [Fact]
    public void ANewAssetListFilesBundlesByKindWithThePlatformsAddress()
    {
        ServicesConfig.Current = ServicesConfig.Load("""{ "contentServerUrl": "https://cdn.example.org" }""");

        // Passing null starts a new list. The prefix before the underscore chooses the section,
        // and "sounds_1", which fits none of the three checked, must not turn up in them.
        var list = AssetsManager.BuildBundlesConfig(null, ["bg_ch3", "prev_5_6", "blur_ch3", "sounds_1", "bg_ch4"], "Android");
        var ios = AssetsManager.BuildBundlesConfig(null, ["bg_ch3"], "iOS");
        var desktop = AssetsManager.BuildBundlesConfig(null, ["bg_ch3"], "Linux");

        Assert.Equal("""{"name":"","link":""}""", list["config"]!.ToJsonString());
        // Names keep the order in which they were given, even with other kinds between them.
        Assert.Equal(["bg_ch3", "bg_ch4"], Names(list, "bgs"));
        Assert.Equal(["prev_5_6"], Names(list, "prevs"));
        Assert.Equal(["blur_ch3"], Names(list, "blurs"));
        // Android links have no platform folder, iOS links have "IOS" in them, and another
        // platform such as Linux gets an empty link.
        Assert.Equal("https://cdn.example.org/tessarims/production/bg_ch3", list["bgs"]![0]!["link"]!.GetValue<string>());
        Assert.Equal("https://cdn.example.org/tessarims/IOS/production/bg_ch3", ios["bgs"]![0]!["link"]!.GetValue<string>());
        Assert.Equal("", desktop["bgs"]![0]!["link"]!.GetValue<string>());
    }

    [Fact]
    public void ABundleTheListNamesGetsItsVersionRaisedAndKeepsItsPlace()
    {
        // The three entries cover the forms a version can take: absent, a number and a number
        // written as a string.
        var list = JsonNode.Parse("""
            { "config": { "name": "c", "link": "l" }, "bgs": [
                { "name": "bg_ch3", "link": "a" }, { "name": "bg_ch4", "link": "b", "ver": 4 },
                { "name": "bg_ch5", "link": "c", "ver": "7" } ] }
            """)!.AsObject();

        // The return value is not needed, because the list passed in is itself changed.
        AssetsManager.BuildBundlesConfig(list, ["bg_ch3", "bg_ch4", "bg_ch5"], "Android");

        Assert.Equal(["bg_ch3", "bg_ch4", "bg_ch5"], Names(list, "bgs"));
        // An absent version becomes the string "2", while 4 becomes the number 5 and "7" the
        // number 8; the JSON text shows the difference in type.
        Assert.Equal(["\"2\"", "5", "8"], list["bgs"]!.AsArray().Select(e => e!["ver"]!.ToJsonString()));
        Assert.Equal("a", list["bgs"]![0]!["link"]!.GetValue<string>());
        Assert.Equal("c", list["config"]!["name"]!.GetValue<string>());
        // The parsed list had no "prevs" section, so building must add it, empty.
        Assert.Empty(list["prevs"]!.AsArray());
    }

    private static string[] Names(JsonNode list, string type) =>
        list[type]!.AsArray().Select(e => e!["name"]!.GetValue<string>()).ToArray();

    /// <summary>
    /// Builds a bundle as a zip of PNG entries, each 4 pixels high and of the given width, so a
    /// test can recognise the source of a sprite by its width.
    /// </summary>
    private static AssetBundle Bundle(int width, params string[] pictures)
    {
        var archive = new MemoryStream();
        // The archive must be closed before its bytes are read, since the zip directory is written
        // on disposal. Each entry is likewise closed before the next one opens, as create mode
        // allows only one open entry.
        using (var zip = new ZipArchive(archive, ZipArchiveMode.Create, leaveOpen: true))
            foreach (var picture in pictures)
            {
                using var entry = zip.CreateEntry(picture + ".png").Open();
                entry.Write(TestImages.Png(width, 4));
            }
        return AssetBundle.Open(archive.ToArray(), "bundle")!;
    }
}
