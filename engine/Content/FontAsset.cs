namespace Wordwright.Engine.Content;

/// <summary>A TrueType font file as shipped; backends rasterise it at the sizes they need.</summary>
public sealed class FontAsset(string name, byte[] data)
{
    public string Name { get; } = name;

    public byte[] Data { get; } = data;

    /// <summary>Whether the bytes start like a TrueType, OpenType or collection font file.</summary>
    public static bool HasFontSignature(ReadOnlySpan<byte> data) =>
        data.Length >= 12
        && (data[..4].SequenceEqual((ReadOnlySpan<byte>)[0, 1, 0, 0])
            || data[..4].SequenceEqual("OTTO"u8)
            || data[..4].SequenceEqual("true"u8)
            || data[..4].SequenceEqual("ttcf"u8));
}
