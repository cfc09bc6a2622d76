namespace Wordwright.Engine.Content;

/// <summary>Reads one kind of asset from files with the given extensions.</summary>
internal sealed class ResourceLoader(Type type, IReadOnlyList<string> extensions, Func<string, string, object> read)
{
    public Type Type { get; } = type;

    /// <summary>Lower case, with the leading dot, in the order files are looked for.</summary>
    public IReadOnlyList<string> Extensions { get; } = extensions;

    /// <summary>Reads the asset at a resource path from its file; throws when the file is unusable.</summary>
    public object Read(string resourcePath, string filePath) => read(resourcePath, filePath);
}
