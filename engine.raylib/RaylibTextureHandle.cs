using Raylib_cs;

namespace Wordwright.Engine.Raylib;

/// <summary>A texture's upload to the GPU and the revision of its pixels it holds.</summary>
internal sealed class RaylibTextureHandle(Texture2D texture, int revision)
{
    public Texture2D Texture { get; } = texture;

    public int Revision { get; set; } = revision;
}
