using Raylib_cs;

namespace Wordwright.Engine.Raylib;

/// <summary>A texture's upload to the GPU, the revision of its pixels it holds, and when a frame last drew it (window seconds).</summary>
internal sealed class RaylibTextureHandle(Texture2D texture, int revision)
{
    public Texture2D Texture { get; } = texture;

    public int Revision { get; set; } = revision;

    public double LastDrawn { get; set; }
}
