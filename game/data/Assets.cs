using System.Collections;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Storage;
using Wordwright.Engine.Tasks;
using Wordwright.Engine.Ui;
using Wordwright.Engine.Web;

namespace Wordwright.Data;

/// <summary>Typed loading of shipped resources by path, each path and type loaded once per process.</summary>
public static class Assets
{
    // Keyed by path and type together: a hash of the two could collide and hand back an object of the wrong type.
    private static readonly Dictionary<(string Path, Type Type), object> _map = new();

    static Assets() => ProcessState.Register(_map.Clear);

    /// <summary>The resource of type <typeparamref name="T"/> at the path, or null when there is none.</summary>
    public static T? TryGetAsset<T>(string path) where T : class
    {
        var key = (path, typeof(T));
        if (_map.TryGetValue(key, out var cached))
            return (T)cached;
        var loaded = Resources.Load<T>(path);
        if (loaded != null)
            _map[key] = loaded;
        return loaded;
    }

    /// <summary>The resource at the path; throws <see cref="ResourceNotFoundException"/> (and logs a warning) when there is none.</summary>
    public static T GetAsset<T>(string path) where T : class
    {
        var asset = TryGetAsset<T>(path);
        if (asset != null)
            return asset;
        var message = "Resource " + path + " not found!";
        Log.Warning(message);
        throw new ResourceNotFoundException(message);
    }

    /// <summary>
    /// Drops every resource of the path from this cache and the engine's, so a picture nothing shows any more can
    /// be freed; the next use reads it again.
    /// </summary>
    public static void Forget(string path)
    {
        foreach (var key in _map.Keys.Where(k => k.Path == path).ToList())
            _map.Remove(key);
        Resources.Forget(path);
    }

    /// <summary>A template to instantiate, such as a panel's.</summary>
    public static Node GetAsset(string path) => GetAsset<Node>(path);

    /// <summary>
    /// Every resource of type <typeparamref name="T"/> among the direct files of a folder, in the order of their names,
    /// each cached under its own path and type, so two of one name in different folders never meet.
    /// </summary>
    public static List<T> LoadAll<T>(string folder) where T : class =>
        Resources.ListFolder(folder).Select(TryGetAsset<T>).OfType<T>().ToList();

    /// <summary>A new node named after the last part of the path that draws the picture there.</summary>
    public static Node GetGOSprite(string path)
    {
        var node = new Node(path[(path.LastIndexOf('/') + 1)..]);
        node.AddComponent<Image>().Sprite = GetAsset<Sprite>(path);
        return node;
    }

    /// <summary>How long <see cref="LoadAsset"/> keeps a download: not at all, for this run, or across runs.</summary>
    public enum CacheTypes
    {
        None = 0,
        OnceSessions = 1,
        Forever = 2,
    }

    /// <summary>A finished download: its bytes, or null with the error.</summary>
    public delegate void ResourceComplete(byte[]? bytes, string? error);

    private static string CacheFolder => Path.Combine(DataFolder.Path, "cache");

    /// <summary>Makes the download cache folder and empties it of this-run-only files (".cc"); ".fcc" files stay.</summary>
    public static void Initialize()
    {
        if (!DataFiles.EnsureFolder(CacheFolder))
            return;
        foreach (var file in DataFiles.List(CacheFolder, "*.cc"))
            DataFiles.Delete(file);
    }

    /// <summary>
    /// Downloads an address as a frame-stepped task and hands the result to <paramref name="callback"/>; with a cache
    /// type, a cached copy is read instead, and a fresh download is kept in the cache folder.
    /// </summary>
    public static TaskHandle LoadAsset(string path, ResourceComplete callback, CacheTypes cacheType) =>
        Utils.Coroutine(Loading(path, callback, cacheType));

    private static IEnumerator Loading(string path, ResourceComplete callback, CacheTypes cacheType)
    {
        string? file = null;
        if (cacheType != CacheTypes.None)
        {
            file = Path.Combine(CacheFolder, Utils.MD5(path) + (cacheType == CacheTypes.OnceSessions ? ".cc" : ".fcc"));
            Log.Info("URL: " + path + "\n => file:///" + file);
            if (DataFiles.ReadAllBytes(file) is { } cached)
            {
                callback(cached, null);
                yield break;
            }
        }
        var request = WebRequest.Get(path).Send();
        yield return request;
        if (request.IsNetworkError || request.IsHttpError)
        {
            callback(null, request.Error);
            yield break;
        }
        if (file != null && DataFiles.EnsureFolder(CacheFolder) && DataFiles.WriteAllBytes(file, request.Bytes))
            Log.Info("SAVE FILE IN THE CACHE URL: " + path + "\n => file:///" + file);
        callback(request.Bytes, null);
    }
}
