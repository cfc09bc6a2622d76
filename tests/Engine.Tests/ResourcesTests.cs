/*
 * Checks how assets are found, decoded, cached and reported when broken. Each test gets a
 * temporary folder that resets the process state, becomes the resource root and captures the log;
 * the test writes files there and loads them by path without extension. Root, cache and loaders
 * are static state, so the class shares a collection with other engine tests and does not run in
 * parallel with them.
 */
using System.Numerics;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Tests;

[Collection("Engine")]
public sealed class ResourcesTests : IDisposable
{
    private readonly ResourcesTestFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void TextDropsTheByteOrderMarkButKeepsTheRawBytes()
    {
        // The first three bytes are the UTF-8 byte order mark, which must be missing from Text yet
        // present in Bytes.
        byte[] bytes = [0xEF, 0xBB, 0xBF, .. "Привет, żółw"u8];
        folder.Write("Configs/hello.txt", bytes);

        var text = Resources.Load<TextAsset>("Configs/hello")!;

        Assert.Equal("Привет, żółw", text.Text);
        Assert.Equal(bytes, text.Bytes);
        Assert.Equal("hello", text.Name);
    }

    [Fact]
    public void TextThatIsNotUtf8IsReadWithAWarning()
    {
        // In UTF-8, 0xE9 opens a three-byte sequence, but the "b" after it cannot continue one, so
        // that single byte becomes the replacement character and the rest survives.
        folder.Write("latin1.txt", [(byte)'a', 0xE9, (byte)'b']);

        var text = Resources.Load<TextAsset>("latin1")!;

        Assert.Equal("a\uFFFDb", text.Text);
        Assert.Contains(folder.Warnings, w => w.Contains("latin1.txt"));
    }

    [Fact]
    public void EachPathAndTypeIsReadOnce()
    {
        folder.Write("panel.json", """{ "children": [ { "name": "A" } ] }""");

        var text = Resources.Load<TextAsset>("panel");
        var template = Resources.Load<Node>("panel");
        // Changing the file after both loads means that a second read could not go unnoticed. Text
        // and node come from the same file but are cached separately by type.
        File.WriteAllText(Path.Combine(folder.Root, "panel.json"), "changed");

        Assert.Same(text, Resources.Load<TextAsset>("panel"));
        Assert.Same(template, Resources.Load<Node>("panel"));
        Assert.NotNull(template!.Find("A"));
    }

    [Fact]
    public void MissingAssetsAreNullWithoutALogLine()
    {
        // The picture exists, yet asking for it as a node or a font counts as missing, not as
        // broken.
        folder.Write("ui/icon.png", ResourcesTestFolder.Png(2, 2));

        Assert.Null(Resources.Load<TextAsset>("Configs/none"));
        Assert.Null(Resources.Load<Node>("ui/icon"));
        Assert.Null(Resources.Load<FontAsset>("ui/icon"));
        Assert.Empty(folder.Lines);
    }

    [Theory]
    [InlineData("ui/broken.png", typeof(Texture))]
    [InlineData("ui/broken.png", typeof(Sprite))]
    [InlineData("fonts/broken.ttf", typeof(FontAsset))]
    [InlineData("ui/broken.json", typeof(Node))]
    public void BrokenFilesAreLoggedWithTheirNameAndGiveNull(string file, Type type)
    {
        folder.Write(file, "this is no such file");

        // Loading takes the path without its extension, while the error names the full file.
        Assert.Null(Resources.Load(type, Path.ChangeExtension(file, null)));

        var error = Assert.Single(folder.Errors);
        Assert.StartsWith(file + ": ", error);
    }

    [Fact]
    public void PicturesLoadAsTexturesAndSpritesThatShareThePixels()
    {
        folder.Write("ui/icons/coin.png", ResourcesTestFolder.Png(4, 3));

        var texture = Resources.Load<Texture>("ui/icons/coin")!;
        var sprite = Resources.Load<Sprite>("ui/icons/coin")!;

        Assert.Equal((4, 3), (texture.Width, texture.Height));
        Assert.Same(texture, sprite.Texture);
        Assert.Equal(new Vector2(4, 3), sprite.Size);
        Assert.Equal("coin", sprite.Name);
        Assert.Equal(Vector4.Zero, sprite.Border);
    }

    [Fact]
    public void APictureLetsItsPixelsGoAndReadsThemAgainFromItsFile()
    {
        folder.Write("ui/icons/coin.png", ResourcesTestFolder.Png(4, 3));
        var texture = Resources.Load<Texture>("ui/icons/coin")!;
        var decoded = texture.Pixels.ToArray();
        // Reading opacity before the release lets the texture answer from memory later, which the
        // second HasPixels check confirms: asking again did not bring the pixels back. Reading
        // Pixels does.
        var opaque = texture.IsOpaque;

        Assert.True(texture.LetPixelsGo());
        Assert.False(texture.HasPixels);
        Assert.Equal(opaque, texture.IsOpaque);
        Assert.False(texture.HasPixels);
        Assert.Equal(decoded, texture.Pixels);
        Assert.Empty(folder.Errors);
    }

    [Theory]
    [InlineData("gone")]
    [InlineData("resized")]
    [InlineData("garbage")]
    public void APictureWhoseFileCannotBeReadAgainShowsTransparentAtItsSize(string change)
    {
        var file = folder.Write("ui/back.png", ResourcesTestFolder.Png(4, 3));
        var texture = Resources.Load<Texture>("ui/back")!;
        texture.LetPixelsGo();
        switch (change)
        {
            case "gone": File.Delete(file); break;
            // A valid picture, but 5 pixels wide instead of 4. Its pixels would not fit the size
            // already handed out, so it is treated like an unreadable file.
            case "resized": File.WriteAllBytes(file, ResourcesTestFolder.Png(5, 3)); break;
            default: File.WriteAllBytes(file, [1, 2, 3]); break;
        }

        // 4 x 3 pixels of 4 bytes make 48 zero bytes, so users of the texture still get an array
        // of the expected length.
        Assert.Equal(new byte[4 * 3 * 4], texture.Pixels);
        Assert.Contains(folder.Errors, error => error.Contains("ui/back.png", StringComparison.Ordinal));
    }

    [Fact]
    public void APictureMadeInMemoryKeepsItsPixels()
    {
        var texture = new Texture(1, 1, [1, 2, 3, 4]);
        // With no file to read from again, letting go would lose the pixels, so the request is
        // refused.
        Assert.False(texture.LetPixelsGo());
        Assert.Equal(new byte[] { 1, 2, 3, 4 }, texture.Pixels);
    }

    [Fact]
    public void ASidecarGivesTheSlicingBorder()
    {
        folder.Write("ui/button.png", ResourcesTestFolder.Png(30, 30));
        // The sidecar shares the picture's base name, and its four numbers fill the border's X, Y,
        // Z and W in order.
        folder.Write("ui/button.sprite.json", """{ "border": [4, 5, 6, 7] }""");

        Assert.Equal(new Vector4(4, 5, 6, 7), Resources.Load<Sprite>("ui/button")!.Border);
    }

    /// <summary>
    /// The cases are too few numbers, a negative one, an unknown key and JSON that breaks off. None
    /// of them may cost the sprite itself, only its border.
    /// </summary>
    [Theory]
    [InlineData("""{ "border": [4, 5, 6] }""")]
    [InlineData("""{ "border": [4, 5, 6, -1] }""")]
    [InlineData("""{ "borders": [4, 5, 6, 7] }""")]
    [InlineData("""{ "border": [4, 5, 6, 7 """)]
    public void ABrokenSidecarIsLoggedAndTheSpriteHasNoBorder(string sidecar)
    {
        folder.Write("ui/button.png", ResourcesTestFolder.Png(30, 30));
        folder.Write("ui/button.sprite.json", sidecar);

        var sprite = Resources.Load<Sprite>("ui/button");

        Assert.Equal(Vector4.Zero, sprite!.Border);
        Assert.StartsWith("ui/button.sprite.json: ", Assert.Single(folder.Errors));
    }

    [Fact]
    public void FontsLoadTheirBytes()
    {
        byte[] font = [0, 1, 0, 0, 0, 10, 0, 0, 0, 0, 0, 0, 9, 9];
        folder.Write("fonts/Main.ttf", font);

        var asset = Resources.Load<FontAsset>("fonts/Main")!;

        Assert.Equal(font, asset.Data);
        Assert.Equal("Main", asset.Name);
    }

    [Fact]
    public void FoldersListAndLoadTheirDirectFilesByName()
    {
        // Written out of order on purpose: the listing must sort by name across extensions. The
        // sidecar, the unknown extension and the subfolder's file stay out of it.
        folder.Write("Configs/levels/b.txt", "B");
        folder.Write("Configs/levels/a.json", "A");
        folder.Write("Configs/levels/c.txt", "C");
        folder.Write("Configs/levels/pic.png", ResourcesTestFolder.Png(1, 1));
        folder.Write("Configs/levels/pic.sprite.json", "{}");
        folder.Write("Configs/levels/notes.unknown", "?");
        folder.Write("Configs/levels/deeper/d.txt", "D");

        Assert.Equal(["Configs/levels/a", "Configs/levels/b", "Configs/levels/c", "Configs/levels/pic"],
            Resources.ListFolder("Configs/levels"));
        // The trailing slash makes no difference, and the picture is passed over because it is no
        // text.
        Assert.Equal(["A", "B", "C"], Resources.LoadAll<TextAsset>("Configs/levels/").Select(t => t.Text));
        Assert.Empty(Resources.ListFolder("Configs/none"));
    }

    [Fact]
    public void ExistsLooksForAnyKindOfAsset()
    {
        folder.Write("sounds/tap.png", ResourcesTestFolder.Png(1, 1));
        folder.Write("Configs/settings.json", "{}");

        Assert.True(Resources.Exists("sounds/tap"));
        Assert.True(Resources.Exists("Configs/settings"));
        // A path with its extension is not an asset path, even though such a file exists.
        Assert.False(Resources.Exists("Configs/settings.json"));
        Assert.False(Resources.Exists("Configs/other"));
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("Configs/../../outside")]
    [InlineData("/etc/passwd")]
    public void PathsThatLeaveTheRootFindNothing(string path)
    {
        // A real file is placed beside the root so that "../outside" would find something if the
        // path were followed; otherwise null would prove nothing. It lies outside the root, so it
        // is deleted here even when an assertion fails.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(folder.Root)!, "outside.txt"), "secret");
        try
        {
            Assert.Null(Resources.Load<TextAsset>(path));
            Assert.False(Resources.Exists(path));
        }
        finally
        {
            File.Delete(Path.Combine(Path.GetDirectoryName(folder.Root)!, "outside.txt"));
        }
    }

    [Fact]
    public void RegisteredLoadersReadNewKindsAndLaterOnesWin()
    {
        folder.Write("sounds/tap.wav", "wave");
        folder.Write("sounds/bad.wav", "bad");
        // Registered without a dot, the next one with it: both mean the same extension, and the
        // later loader must win. This one would give the file's full path instead of
        // "sound:tap.wav".
        Resources.RegisterLoader(["wav"], file => new Uri(file));
        Resources.RegisterLoader([".wav"], file => File.ReadAllText(file) == "bad"
            ? throw new InvalidDataException("no RIFF header")
            : new Uri("sound:" + Path.GetFileName(file)));

        Assert.Equal(new Uri("sound:tap.wav"), Resources.Load<Uri>("sounds/tap"));
        Assert.Null(Resources.Load<Uri>("sounds/bad"));
        // A loader reports a bad file by throwing; the exception's message follows the file name
        // in the log.
        Assert.Equal("sounds/bad.wav: no RIFF header", Assert.Single(folder.Errors));
        Assert.Equal(["sounds/bad", "sounds/tap"], Resources.ListFolder("sounds"));
    }

    [Fact]
    public void ATypeWithoutALoaderIsAnError()
    {
        folder.Write("x.txt", "x");

        // The file exists, but nothing can produce this type. Unlike a missing asset, that is
        // logged.
        Assert.Null(Resources.Load<Uri>("x"));
        Assert.Contains("Uri", Assert.Single(folder.Errors));
    }

    [Fact]
    public void ResetEmptiesTheCacheRestoresTheRootAndForgetsLoaders()
    {
        folder.Write("a.txt", "first");
        Resources.RegisterLoader(["wav"], file => new Uri(file));
        var before = Resources.Load<TextAsset>("a");

        ProcessState.Reset();

        Assert.Equal(Resources.DefaultRoot, Resources.Root);
        Assert.False(Resources.CanLoad(typeof(Uri)));
        // The reset put the default root back, so the test folder has to be set again before the
        // file can be found. A new object then proves that the cache was emptied.
        Resources.Root = folder.Root;
        Assert.NotSame(before, Resources.Load<TextAsset>("a"));
    }

    [Fact]
    public void ChangingTheRootEmptiesTheCache()
    {
        folder.Write("a.txt", "first");
        folder.Write("other/a.txt", "second");
        Assert.Equal("first", Resources.Load<TextAsset>("a")!.Text);

        // The same path now means another file, so an entry kept from the old root would wrongly
        // return "first".
        Resources.Root = Path.Combine(folder.Root, "other");

        Assert.Equal("second", Resources.Load<TextAsset>("a")!.Text);
    }
}
