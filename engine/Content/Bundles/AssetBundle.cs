using System.IO.Compression;
using System.Text;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Content.Bundles;

/// <summary>
/// A zip archive of pictures and texts, addressed by entry path without extension ("icons/star" for
/// "icons/star.png"), ignoring case; entries ending in ".txt" or ".json" are texts. Opening reads every entry, so a damaged archive is caught then
/// rather than at first use. Pictures are decoded on first load and kept; load them on the main thread.
/// </summary>
public sealed class AssetBundle
{
    private readonly Dictionary<string, byte[]> entries;
    private readonly Dictionary<string, Texture> textures = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.OrdinalIgnoreCase);

    private static readonly string[] textExtensions = [".txt", ".json"];

    private readonly HashSet<string> texts;

    private AssetBundle(string name, Dictionary<string, byte[]> entries, HashSet<string> texts)
    {
        Name = name;
        this.entries = entries;
        this.texts = texts;
    }

    public string Name { get; }

    public IReadOnlyCollection<string> Names => entries.Keys;

    public bool Contains(string name) => entries.ContainsKey(name);

    /// <summary>Opens an archive from its bytes; null, with an error logged, when it is not a readable zip.</summary>
    public static AssetBundle? Open(byte[] archive, string name)
    {
        try
        {
            return Read(archive, name);
        }
        catch (InvalidDataException e)
        {
            Log.Error($"Asset bundle '{name}' is not a readable zip archive: {e.Message}");
            return null;
        }
    }

    /// <summary>The picture as a texture, or null with a warning when the bundle lacks it or it does not decode.</summary>
    public Texture? LoadTexture(string name)
    {
        if (textures.TryGetValue(name, out var cached))
            return cached;
        if (!entries.TryGetValue(name, out var encoded))
        {
            Log.Warning($"Asset bundle '{Name}' has no picture '{name}'.");
            return null;
        }
        try
        {
            var texture = ImageDecoder.Decode(encoded, name);
            textures[name] = texture;
            return texture;
        }
        catch (InvalidDataException e)
        {
            Log.Warning($"Asset bundle '{Name}': {e.Message}");
            return null;
        }
    }

    /// <summary>The text entry as a text resource, or null when the bundle has no such entry or it is no text.</summary>
    public TextAsset? LoadText(string name) =>
        texts.Contains(name) && entries.TryGetValue(name, out var bytes)
            ? new TextAsset(name, bytes, Encoding.UTF8.GetString(bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? bytes[Encoding.UTF8.Preamble.Length..] : bytes))
            : null;

    /// <summary>A sprite of the whole picture, or null as for <see cref="LoadTexture"/>.</summary>
    public Sprite? LoadSprite(string name)
    {
        if (sprites.TryGetValue(name, out var cached))
            return cached;
        var texture = LoadTexture(name);
        if (texture == null)
            return null;
        var sprite = Sprite.Create(texture);
        sprites[name] = sprite;
        return sprite;
    }

    /// <summary>Reads every entry; throws <see cref="InvalidDataException"/> when the archive is damaged.</summary>
    internal static AssetBundle Read(byte[] archive, string name)
    {
        var entries = new Dictionary<string, byte[]>(StringComparer.OrdinalIgnoreCase);
        var texts = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        try
        {
            using var zip = new ZipArchive(new MemoryStream(archive, writable: false), ZipArchiveMode.Read);
            foreach (var entry in zip.Entries)
            {
                if (entry.FullName.EndsWith('/'))
                    continue;
                var path = entry.FullName.Replace('\\', '/');
                var key = Path.ChangeExtension(path, null);
                using var stream = entry.Open();
                var bytes = new MemoryStream();
                stream.CopyTo(bytes);
                if (!entries.TryAdd(key, bytes.ToArray()))
                    Log.Warning($"Asset bundle '{name}' holds '{key}' twice; keeping the first.");
                else if (textExtensions.Contains(Path.GetExtension(path), StringComparer.OrdinalIgnoreCase))
                    texts.Add(key);
            }
        }
        catch (Exception e) when (e is IOException or NotSupportedException)
        {
            throw new InvalidDataException(e.Message, e);
        }
        return new AssetBundle(name, entries, texts);
    }
}
