using Wordwright.Engine.Content;
using Wordwright.Engine.Core;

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
}
