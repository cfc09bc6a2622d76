/*
 * Finds the repository root by walking up from the test binaries, reads the game's font from there
 * and offers it as an asset, as a measuring face or as the installed defaults. The file is read
 * once, on first use.
 */
using Wordwright.Engine.Content;
using Wordwright.Engine.Raylib;

namespace Wordwright.Engine.Tests;

/// <summary>The game's shipped font and the Raylib rasteriser, installed as the defaults.</summary>
internal static class TestFonts
{
    private static readonly Lazy<FontAsset> nunito = new(() =>
    {
        var directory = new DirectoryInfo(AppContext.BaseDirectory);
        // Parent is null above the drive's root, which ends the walk and leads to the exception
        // below.
        while (directory != null && !File.Exists(Path.Combine(directory.FullName, "Wordwright.slnx")))
            directory = directory.Parent;
        if (directory == null)
            throw new InvalidOperationException("The repository root was not found above the test binaries.");
        var path = Path.Combine(directory.FullName, "game", "Assets", "Resources", "fonts", "Nunito-SemiBold.ttf");
        return new FontAsset("Nunito-SemiBold", File.ReadAllBytes(path));
    });

    public static FontAsset Nunito => nunito.Value;

    public static FontFace Face => Fonts.FaceOf(Nunito);

    public static void Install()
    {
        Fonts.Rasterizer = new RaylibFontRasterizer();
        Fonts.Default = Nunito;
    }
}
