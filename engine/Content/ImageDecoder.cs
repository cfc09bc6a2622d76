using StbImageSharp;

namespace Wordwright.Engine.Content;

/// <summary>Decodes PNG (and the other common formats) into textures on the CPU, the same on every backend.</summary>
public static class ImageDecoder
{
    /// <summary>Decodes an encoded picture; throws <see cref="InvalidDataException"/> when the bytes are not one.</summary>
    public static Texture Decode(byte[] encoded, string name)
    {
        try
        {
            var image = ImageResult.FromMemory(encoded, ColorComponents.RedGreenBlueAlpha);
            return new Texture(image.Width, image.Height, image.Data, name);
        }
        catch (Exception e) when (e is not InvalidDataException)
        {
            throw new InvalidDataException($"'{name}' is not a readable picture: {e.Message}", e);
        }
    }
}
