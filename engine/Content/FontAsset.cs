namespace Wordwright.Engine.Content;

/// <summary>A TrueType font file as shipped; backends rasterise it at the sizes they need.</summary>
public sealed class FontAsset(string name, byte[] data)
{
    public string Name { get; } = name;

    public byte[] Data { get; } = data;
}
