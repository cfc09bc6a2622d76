/*
 * Compares the published bundles with the pictures in the source tree, once for each kind of
 * picture. The asset list gives the bundles in slot order, and a slot's position determines which
 * picture numbers it may hold. Each bundle is checked against its listed hash and link, then
 * opened, and its pictures are compared with the shipped files. Pictures found on the way are
 * gathered in a set, which at the end shows any shipped picture that no bundle holds.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Wordwright.Engine.Content.Bundles;
using Wordwright.Game.Tests.Fixtures;

namespace Wordwright.Game.Tests.Content;

/// <summary>
/// The bundles and asset list the development server publishes (made by tools/bundles) against the shipped pictures:
/// a picture painted anew and not bundled again would show its old look to players online.
/// </summary>
public sealed partial class PublishedBundlesTests
{
    private static readonly string published = Path.Combine(SourceTree.Root, "server", "content", "tessarims", "production");
    private static readonly string backgrounds = Path.Combine(SourceTree.ResourceRoot, "ui", "backgrounds");

    /// <summary>Kind, shipped folder, first picture number and pictures a bundle holds.</summary>
    public static TheoryData<string, string, int, int> Kinds => new()
    {
        { "bgs", "bg", 3, 1 },
        { "blurs", "blur", 3, 1 },
        { "prevs", "preview", 5, 2 },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachSlotHoldsItsShippedPicturesByteForByteUnderItsHash(string type, string folder, int first, int perBundle)
    {
        var list = JsonNode.Parse(File.ReadAllText(Path.Combine(published, "actualAssets.txt")))!;
        var entries = list[type]!.AsArray().Select(e => e!.AsObject()).ToList();
        // Chapter pictures only ("7_1"); the events' pictures ("8_march_1", "space_1") ship with the game alone.
        var shipped = Directory.GetFiles(Path.Combine(backgrounds, folder), "*.png")
            .Where(path => ChapterPicture().IsMatch(Path.GetFileNameWithoutExtension(path)))
            .ToDictionary(path => Path.GetFileNameWithoutExtension(path), File.ReadAllBytes);
        // Filled across all slots, because only after the last one can a picture be called
        // missing.
        var bundled = new HashSet<string>();

        for (var slot = 0; slot < entries.Count; slot++)
        {
            var name = entries[slot]["name"]!.GetValue<string>();
            var bytes = File.ReadAllBytes(Path.Combine(published, name));
            // The comparison is by exact text, so the list must give the hash in lowercase hex.
            Assert.Equal(entries[slot]["sha256"]!.GetValue<string>(), Convert.ToHexStringLower(SHA256.HashData(bytes)));
            Assert.EndsWith("/tessarims/production/" + name, entries[slot]["link"]!.GetValue<string>());
            var bundle = AssetBundle.Open(bytes, name)!;
            // For "prevs", which start at 5 with two numbers per bundle, slot 0 covers 5 and 6 and
            // slot 1 covers 7 and 8. Reordering the list would therefore fail even if every bundle
            // were intact.
            var numbers = Enumerable.Range(first + slot * perBundle, perBundle).ToList();
            foreach (var picture in bundle.Names)
            {
                // Several pictures can share a number, such as "7_1" and "7_2", and then belong to
                // the same slot.
                Assert.Contains(Number(picture), numbers);
                Assert.True(shipped.TryGetValue(picture, out var original), $"{name} holds {picture}, which does not ship");
                // Compares the PNG files' bytes, not their pixels, so a picture merely saved again
                // with other compression also counts as different.
                Assert.True(original.AsSpan().SequenceEqual(Unpacked(bytes, picture)), $"{name}: {picture} differs from the shipped picture");
                bundled.Add(picture);
            }
        }
        // Pictures numbered below the first slot are not expected in any bundle: 1 and 2 for "bgs"
        // and "blurs", 1 to 4 for "prevs".
        var left = shipped.Keys.Where(p => Number(p) >= first).Except(bundled).ToList();
        Assert.True(left.Count == 0, $"Shipped {type} pictures in no bundle: {string.Join(" ", left)}; run tools/bundles");
    }

    [GeneratedRegex("^[0-9]+_[0-9]+$")]
    private static partial Regex ChapterPicture();

    /// <summary>
    /// Takes the digits before the underscore, so "12_3" gives 12; a name without an underscore
    /// throws.
    /// </summary>
    private static int Number(string picture) => int.Parse(picture[..picture.IndexOf('_')], CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads the bundle as a plain zip archive to get at the stored file itself, where each
    /// picture's entry is its name plus ".png".
    /// </summary>
    private static byte[] Unpacked(byte[] archive, string picture)
    {
        using var zip = new System.IO.Compression.ZipArchive(new MemoryStream(archive));
        using var stream = zip.GetEntry(picture + ".png")!.Open();
        var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        return bytes.ToArray();
    }
}
