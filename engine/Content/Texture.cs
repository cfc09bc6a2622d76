namespace Wordwright.Engine.Content;

/// <summary>
/// A picture in memory: straight-alpha RGBA bytes, rows from the top. Backends upload it on first
/// draw and keep their handle in <see cref="BackendHandle"/>. A picture that can read its pixels again
/// (<see cref="Reread"/>) lets a backend drop them once uploaded (<see cref="LetPixelsGo"/>); they are read
/// again when asked for.
/// </summary>
public sealed class Texture
{
    private byte[]? pixels;

    public Texture(int width, int height, byte[] rgba, string name = "")
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"Texture '{name}': {width} x {height} needs {width * height * 4} bytes, got {rgba.Length}.");
        Width = width;
        Height = height;
        pixels = rgba;
        Name = name;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The RGBA bytes; read again when they were let go.</summary>
    public byte[] Pixels => pixels ??= Reread!();

    /// <summary>Whether the pixels are in memory now.</summary>
    public bool HasPixels => pixels != null;

    /// <summary>Reads the same pixels again (from the picture's file); null for a picture made in memory, which keeps its pixels.</summary>
    public Func<byte[]>? Reread { get; init; }

    /// <summary>Drops the pixels when they can be read again; their facts (<see cref="IsOpaque"/>) are kept. False when they stay.</summary>
    public bool LetPixelsGo()
    {
        if (Reread == null || pixels == null)
            return false;
        _ = IsOpaque;
        pixels = null;
        return true;
    }

    /// <summary>Whether scaled drawing blends neighbouring pixels (true) or picks the nearest.</summary>
    public bool Smooth { get; init; } = true;

    /// <summary>Counts changes to <see cref="Pixels"/>; a backend uploads again when it moves on.</summary>
    public int Revision { get; private set; }

    /// <summary>Tells the backends that <see cref="Pixels"/> were changed in place.</summary>
    public void MarkChanged() => Revision++;

    private int opaqueRevision = -1;
    private bool opaque;

    /// <summary>Whether every pixel is fully opaque; worked out again only after a change.</summary>
    public bool IsOpaque
    {
        get
        {
            if (opaqueRevision != Revision)
            {
                opaque = AllOpaque(Pixels);
                opaqueRevision = Revision;
            }
            return opaque;
        }
    }

    private static bool AllOpaque(byte[] rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255)
                return false;
        return true;
    }

    /// <summary>The backend's upload of this texture, set by the backend.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>
    /// Lets the backend free its upload now rather than once the texture is collected, for a large picture nothing
    /// draws any more; drawn again, it is uploaded again.
    /// </summary>
    public void ReleaseUpload() => BackendHandle = null;
}
