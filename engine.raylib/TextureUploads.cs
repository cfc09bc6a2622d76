using EngineTexture = Wordwright.Engine.Content.Texture;

namespace Wordwright.Engine.Raylib;

/// <summary>
/// The uploads alive in the GL, each with the picture it came from. An upload goes once its picture is collected
/// or let it go (<see cref="EngineTexture.ReleaseUpload"/>), and once no frame drew it for <see cref="UnusedSeconds"/>:
/// the picture is uploaded again, its pixels read again, when it is drawn next.
/// </summary>
internal sealed class TextureUploads
{
    /// <summary>A picture not drawn for this long gives its upload back: long enough that a screen left and shown again keeps its pictures.</summary>
    public const double UnusedSeconds = 60;

    private readonly List<(WeakReference<EngineTexture> Source, RaylibTextureHandle Upload)> uploads = new();

    public int Count => uploads.Count;

    public void Add(EngineTexture texture, RaylibTextureHandle upload)
    {
        uploads.Add((new WeakReference<EngineTexture>(texture), upload));
        texture.BackendHandle = upload;
    }

    /// <summary>Hands every upload that goes to <paramref name="unload"/> (before the first, <paramref name="beforeFirst"/>) and forgets it.</summary>
    public void Sweep(double now, Action beforeFirst, Action<RaylibTextureHandle> unload)
    {
        var first = true;
        for (var i = uploads.Count - 1; i >= 0; i--)
        {
            var (source, upload) = uploads[i];
            var texture = source.TryGetTarget(out var alive) && alive.BackendHandle == upload ? alive : null;
            if (texture != null && now - upload.LastDrawn < UnusedSeconds)
                continue;
            if (first)
            {
                beforeFirst();
                first = false;
            }
            texture?.ReleaseUpload();
            unload(upload);
            uploads.RemoveAt(i);
        }
    }

    /// <summary>Hands every upload to <paramref name="unload"/>, for closing the window.</summary>
    public void Clear(Action<RaylibTextureHandle> unload)
    {
        foreach (var (_, upload) in uploads)
            unload(upload);
        uploads.Clear();
    }
}
