using System.Numerics;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Headless;
using Wordwright.Engine.Raylib;
using Wordwright.Engine.Ui;

namespace Wordwright;

public static class Program
{
    private const string DefaultFontPath = "fonts/Nunito-SemiBold.ttf";

    /// <summary>Without a window the game runs this many frames, unless told otherwise.</summary>
    private const int HeadlessFrames = 30;

    public static int Main(string[] args)
    {
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine("Usage: Wordwright [--data-dir <path>] [--headless] [--frames <count>]");
            return 2;
        }

        Fonts.Rasterizer = new RaylibFontRasterizer();
        Fonts.Default = LoadFont(DefaultFontPath);
        Time.TargetFrameRate = 30;

        using IBackend backend = options.Headless ? new HeadlessBackend() : new RaylibBackend("Wordwright");
        var loop = new FrameLoop(backend);
        ShowPreloader();

        var frames = options.Frames ?? (options.Headless ? HeadlessFrames : (int?)null);
        if (frames is { } count)
            for (var i = 0; i < count && !backend.CloseRequested && !Application.QuitRequested; i++)
                loop.Step(1f / Time.TargetFrameRate);
        else
            loop.Run();
        return 0;
    }

    private static FontAsset? LoadFont(string resourcePath)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Resources", resourcePath);
        try
        {
            return new FontAsset(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path));
        }
        catch (IOException e)
        {
            Log.Error($"The font '{resourcePath}' could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>The preloader scene from the scene templates, or the same scene built here when there are none.</summary>
    private static void ShowPreloader()
    {
        if (SceneManager.Source != null)
        {
            SceneManager.LoadScene("Preloader");
            return;
        }
        var canvas = SceneManager.ActiveScene.CreateRoot("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();

        var background = new Node("Background");
        background.SetParent(canvas, worldPositionStays: false);
        background.Rect.Stretch();
        background.AddComponent<Image>().Color = Html("#F3EFFA");

        var label = new Node("LoadingLabel");
        label.SetParent(canvas, worldPositionStays: false);
        label.Rect.SizeDelta = new Vector2(600, 80);
        label.Rect.AnchoredPosition = new Vector2(0, -80);
        var text = label.AddComponent<Text>();
        text.Value = "Loading…";
        text.FontSize = 44;
        text.Color = Html("#5B4BC4");
    }

    private static Color Html(string hex) => Color.TryParseHtml(hex, out var color) ? color : Color.White;
}
