using System.Numerics;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Content;

/// <summary>
/// A region of a texture to draw, with the borders a sliced image keeps unstretched
/// (left, bottom, right, top, in texture pixels).
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture texture, Rect? region = null, Vector4 border = default, string name = "")
    {
        Texture = texture;
        Region = region ?? new Rect(0, 0, texture.Width, texture.Height);
        Border = border;
        Name = name;
    }

    public string Name { get; }

    public Texture Texture { get; }

    /// <summary>The region in texture pixels, measured from the texture's lower-left corner.</summary>
    public Rect Region { get; }

    public Vector4 Border { get; }

    public Vector2 Size => Region.Size;

    /// <summary>A sprite of the whole texture with its pivot at the centre.</summary>
    public static Sprite Create(Texture texture) => new(texture, name: texture.Name);
}
