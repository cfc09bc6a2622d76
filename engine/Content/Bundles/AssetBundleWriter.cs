using System.IO.Compression;

namespace Wordwright.Engine.Content.Bundles;

/// <summary>
/// Writes the zip archive <see cref="AssetBundle"/> reads. The same entries give the same bytes: entries are sorted
/// by name, carry one fixed time and are stored, not compressed, as pictures are compressed already.
/// </summary>
public static class AssetBundleWriter
{
    private static readonly DateTimeOffset fixedTime = new(1980, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>The archive of <paramref name="entries"/>, each a path with its extension ("3_1.png") and its bytes.</summary>
    public static byte[] Write(IEnumerable<KeyValuePair<string, byte[]>> entries)
    {
        var archive = new MemoryStream();
        using (var zip = new ZipArchive(archive, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, bytes) in entries.OrderBy(e => e.Key, StringComparer.Ordinal))
            {
                var entry = zip.CreateEntry(name, CompressionLevel.NoCompression);
                entry.LastWriteTime = fixedTime;
                using var stream = entry.Open();
                stream.Write(bytes);
            }
        }
        return archive.ToArray();
    }
}
