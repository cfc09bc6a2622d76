using StbImageSharp;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Content;

/// <summary>Decodes PNG (and the other common formats) into textures on the CPU, the same on every backend.</summary>
public static class ImageDecoder
{
    /// <summary>
    /// Decodes a picture file into a texture that can let its pixels go and read them from the file again; a file
    /// that cannot be read again by then is logged and reads as a transparent picture of the same size.
    /// </summary>
    public static Texture DecodeFile(string file)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        var texture = Decode(File.ReadAllBytes(file), name);
        var (width, height) = (texture.Width, texture.Height);
        return new Texture(width, height, texture.Pixels, name) { Reread = () => RereadFile(file, width, height) };
    }

    private static byte[] RereadFile(string file, int width, int height)
    {
        try
        {
            var again = Decode(File.ReadAllBytes(file), Path.GetFileNameWithoutExtension(file));
            if (again.Width == width && again.Height == height)
                return again.Pixels;
            Log.Error($"The picture '{file}' changed size since it was read ({width} x {height}, now {again.Width} x {again.Height}); it shows transparent.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error($"The picture '{file}' could not be read again ({e.Message}); it shows transparent.");
        }
        return new byte[width * height * 4];
    }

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
