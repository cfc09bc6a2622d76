using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Raylib;
using Gallery = Wordwright.TestSupport.WidgetGallery;

namespace Wordwright.WidgetGallery;

/// <summary>
/// The widget gallery in a real window, for the end-to-end tests: it logs each result they read to
/// stderr, on lines starting "Gallery: ". Escape or closing the window ends it.
/// </summary>
public static class Program
{
    public const string Title = "Widget Gallery";

    private const string FontPath = "fonts/Nunito-SemiBold";

    public static int Main()
    {
        using var backend = new RaylibBackend(Title, 540, 960);
        // The same font and rasteriser as the game, so texts measure and draw as they do there.
        Fonts.Rasterizer = new RaylibFontRasterizer();
        Fonts.Default = Resources.Load<FontAsset>(FontPath);
        if (Fonts.Default == null)
            Log.Error($"The font '{FontPath}' is missing; texts will not be drawn.");

        var loop = new FrameLoop(backend);
        var scene = SceneManager.ActiveScene;
        scene.CreateRoot("Main Camera").AddComponent<Camera>().BackgroundColor = new Color(0.97f, 0.96f, 0.99f);
        var gallery = Gallery.BuildScene(scene);
        scene.CreateRoot("Reporter").AddComponent<GalleryReporter>().Watch(gallery);

        loop.Step(0);
        Log.Info("Gallery: ready");
        loop.Run();
        return 0;
    }
}
