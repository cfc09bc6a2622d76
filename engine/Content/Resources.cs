using System.Text;
using Wordwright.Engine.Core;
using Wordwright.Engine.Audio;

namespace Wordwright.Engine.Content;

/// <summary>
/// The shipped resources under one root folder, addressed by path without extension
/// ("ui/icons/coin", "Configs/settings"). Each asset is read once per (path, type) and then cached;
/// one path may be asked for as different types, such as a picture as a texture and as a sprite.
/// A missing asset is null; a file that exists but cannot be read is logged as an error and is null too.
/// </summary>
public static class Resources
{
    internal const string SpriteSidecarSuffix = ".sprite.json";

    private static readonly object gate = new();
    private static readonly Dictionary<(string Path, Type Type), object> cache = new();
    private static readonly List<ResourceLoader> loaders = new();
    private static string root = DefaultRoot;

    static Resources()
    {
        ProcessState.Register(Reset);
        AddBuiltInLoaders();
    }

    /// <summary>The "Resources" folder beside the executable.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>The folder resource paths start from; changing it empties the cache.</summary>
    public static string Root
    {
        get => root;
        set
        {
            lock (gate)
            {
                root = value;
                cache.Clear();
            }
        }
    }

    public static T? Load<T>(string path) where T : class => (T?)Load(typeof(T), path);

    /// <summary>The asset of a type at a path: null when there is none or its file is broken (logged).</summary>
    public static object? Load(Type type, string path)
    {
        try
        {
            return Fetch(type, path);
        }
        catch (ResourceException e)
        {
            Log.Error(e.Message);
            return null;
        }
    }

    /// <summary>Drops every cached asset of a path, so the next load reads its file again (after a tool rewrote it).</summary>
    public static void Forget(string path)
    {
        var key = Normalize(path);
        if (key == null)
            return;
        lock (gate)
            foreach (var cached in cache.Keys.Where(k => k.Path == key).ToList())
                cache.Remove(cached);
    }

    /// <summary>Whether some kind of asset has a file at the path.</summary>
    public static bool Exists(string path)
    {
        var key = Normalize(path);
        if (key == null)
            return false;
        var folder = root;
        foreach (var loader in Loaders())
            foreach (var extension in loader.Extensions)
                if (File.Exists(FilePath(folder, key, extension)))
                    return true;
        return false;
    }

    /// <summary>Whether assets of this type can be loaded at all.</summary>
    public static bool CanLoad(Type type) => Loaders().Any(l => l.Type == type);

    /// <summary>Every asset of a type among the direct files of a folder, in the order of their names.</summary>
    public static List<T> LoadAll<T>(string folder) where T : class
    {
        var extensions = Loaders().Where(l => l.Type == typeof(T)).SelectMany(l => l.Extensions).ToHashSet();
        var found = new List<T>();
        foreach (var path in ListFolder(folder, extensions))
            if (Load<T>(path) is { } asset)
                found.Add(asset);
        return found;
    }

    /// <summary>The resource paths of the direct files of a folder that some loader reads, sorted by name.</summary>
    public static List<string> ListFolder(string folder) =>
        ListFolder(folder, Loaders().SelectMany(l => l.Extensions).ToHashSet());

    /// <summary>
    /// Teaches the resources to read another kind of asset. The reader gets the file's full path and
    /// throws when the file is unusable. Later registrations are tried first. Registrations end with
    /// a process reset, so make them at start-up.
    /// </summary>
    public static void RegisterLoader<T>(string[] extensions, Func<string, T> load) where T : class
    {
        if (extensions.Length == 0)
            throw new ArgumentException("A loader needs at least one extension.", nameof(extensions));
        var normalized = extensions.Select(e => (e.StartsWith('.') ? e : "." + e).ToLowerInvariant()).ToArray();
        var loader = new ResourceLoader(typeof(T), normalized, (_, file) => load(file));
        lock (gate)
            loaders.Insert(0, loader);
    }

    /// <summary>
    /// The cached or freshly read asset; null when there is none. Throws <see cref="ResourceException"/>
    /// when the file is unusable. <paramref name="read"/> replaces the type's reader, for callers that
    /// carry their own state (templates track the chain of embeddings).
    /// </summary>
    internal static object? Fetch(Type type, string path, Func<string, string, object>? read = null)
    {
        var key = Normalize(path);
        if (key == null)
        {
            Log.Warning($"'{path}' is not a resource path.");
            return null;
        }
        string folder;
        lock (gate)
        {
            if (cache.TryGetValue((key, type), out var cached))
                return cached;
            folder = root;
        }
        var (loader, file) = Locate(type, key, folder);
        if (loader == null)
        {
            if (!CanLoad(type))
                Log.Error($"Resources cannot load assets of type {type.Name} ('{path}').");
            return null;
        }
        object asset;
        try
        {
            asset = (read ?? loader.Read)(key, file);
        }
        catch (Exception e) when (e is not ResourceException)
        {
            throw new ResourceException(DisplayName(file), e.Message, e);
        }
        lock (gate)
        {
            if (folder != root)
                return asset;
            if (!cache.TryAdd((key, type), asset))
                return cache[(key, type)];
        }
        return asset;
    }

    /// <summary>A file's name relative to the root, as error messages show it.</summary>
    internal static string DisplayName(string file) => Path.GetRelativePath(root, file).Replace('\\', '/');

    private static (ResourceLoader? Loader, string File) Locate(Type type, string key, string folder)
    {
        foreach (var loader in Loaders())
        {
            if (loader.Type != type)
                continue;
            foreach (var extension in loader.Extensions)
            {
                var file = FilePath(folder, key, extension);
                if (File.Exists(file))
                    return (loader, file);
            }
        }
        return (null, "");
    }

    private static List<string> ListFolder(string folder, HashSet<string> extensions)
    {
        var key = folder.Length == 0 ? "" : Normalize(folder);
        var directory = key == null ? null : Path.Combine(root, key);
        if (directory == null || !Directory.Exists(directory))
            return new List<string>();
        var paths = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(directory))
        {
            var name = Path.GetFileName(file);
            var extension = Path.GetExtension(name);
            if (name.EndsWith(SpriteSidecarSuffix, StringComparison.Ordinal) || !extensions.Contains(extension))
                continue;
            var stem = name[..^extension.Length];
            paths.Add(key!.Length == 0 ? stem : key + "/" + stem);
        }
        return paths.ToList();
    }

    private static ResourceLoader[] Loaders()
    {
        lock (gate)
            return loaders.ToArray();
    }

    private static string FilePath(string folder, string key, string extension) => Path.Combine(folder, key + extension);

    /// <summary>Forward slashes, no leading or trailing slash; null for paths that leave the root.</summary>
    private static string? Normalize(string path)
    {
        var key = path.Replace('\\', '/').Trim('/');
        if (key.Length == 0 || Path.IsPathRooted(key) || key.Split('/').Any(step => step is "" or "." or ".."))
            return null;
        return key;
    }

    private static void AddBuiltInLoaders()
    {
        string[] pictures = [".png", ".jpg", ".jpeg"];
        loaders.Add(new ResourceLoader(typeof(TextAsset),
            [".txt", ".json", ".csv", ".xml", ".yaml", ".html", ".htm", ".bytes", ".fnt"], (_, file) => ReadText(file)));
        loaders.Add(new ResourceLoader(typeof(Texture), pictures,
            (_, file) => ImageDecoder.DecodeFile(file)));
        loaders.Add(new ResourceLoader(typeof(Sprite), pictures, ReadSprite));
        loaders.Add(new ResourceLoader(typeof(FontAsset), [".ttf", ".otf"], (_, file) => ReadFont(file)));
        loaders.Add(new ResourceLoader(typeof(AudioClip), [".wav", ".ogg"], (_, file) => AudioClip.LoadFile(file)));
        loaders.Add(new ResourceLoader(typeof(Node), [".json"],
            (path, file) => TemplateReader.Read(path, file, [path])));
    }

    private static TextAsset ReadText(string file)
    {
        var bytes = File.ReadAllBytes(file);
        var body = bytes.AsSpan();
        if (body.StartsWith(Encoding.UTF8.Preamble))
            body = body[Encoding.UTF8.Preamble.Length..];
        string text;
        try
        {
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(body);
        }
        catch (DecoderFallbackException)
        {
            Log.Warning($"{DisplayName(file)}: not valid UTF-8; the bad bytes read as U+FFFD.");
            text = Encoding.UTF8.GetString(body);
        }
        return new TextAsset(Path.GetFileNameWithoutExtension(file), bytes, text);
    }

    private static FontAsset ReadFont(string file)
    {
        var bytes = File.ReadAllBytes(file);
        if (!FontAsset.HasFontSignature(bytes))
            throw new InvalidDataException("not a TrueType or OpenType font");
        return new FontAsset(Path.GetFileNameWithoutExtension(file), bytes);
    }

    private static Sprite ReadSprite(string path, string file)
    {
        // Fetched rather than decoded here, so the sprite and the texture of one path share the pixels.
        var texture = (Texture)Fetch(typeof(Texture), path)!;
        var sidecar = Path.ChangeExtension(file, null) + SpriteSidecarSuffix;
        var border = File.Exists(sidecar) ? SpriteSidecar.ReadBorder(sidecar) : default;
        return new Sprite(texture, border: border, name: texture.Name);
    }

    private static void Reset()
    {
        lock (gate)
        {
            root = DefaultRoot;
            cache.Clear();
            loaders.Clear();
            AddBuiltInLoaders();
        }
    }
}
