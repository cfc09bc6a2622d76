/*
 * Parses the arguments into a window size, an output path and a list of templates, then sets up
 * the engine's global resources, fonts and scene source. It loads a PreviewScene, steps a few
 * frames, saves the screenshot and, with --hold, keeps the loop running afterwards. With no
 * template given it prints the usage and returns 2 before any window is opened.
 */
using System.Globalization;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Raylib;

namespace Wordwright.Tools.Preview;

/// <summary>
/// Draws templates in a window on the game's background and saves a screenshot:
/// <c>Preview [--size 540x960] [--out shot.png] [--backdrop] [--hold] ui/common/dialog_frame@0,100 ...</c>
/// Positions are canvas units from the screen's centre, y up.
/// </summary>
public static class Program
{
    /// <summary>
    /// Three steps of 1/60 s advance the scene by 0.05 s before the picture is taken.
    /// </summary>
    private const int SettleFrames = 3;

    public static int Main(string[] args)
    {
        var width = 540;
        var height = 960;
        var output = "preview.png";
        var backdrop = false;
        var hold = false;
        var items = new List<PreviewItem>();
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--size" when i + 1 < args.Length:
                    var parts = args[++i].Split('x');
                    width = int.Parse(parts[0], CultureInfo.InvariantCulture);
                    height = int.Parse(parts[1], CultureInfo.InvariantCulture);
                    break;
                case "--out" when i + 1 < args.Length:
                    output = Path.GetFullPath(args[++i]);
                    break;
                case "--backdrop":
                    backdrop = true;
                    break;
                case "--hold":
                    hold = true;
                    break;
                // Whatever matches no option above is read as a template, including an option that
                // lacks its value at the end of the line.
                default:
                    items.Add(PreviewItem.Parse(args[i]));
                    break;
            }
        }
        if (items.Count == 0)
        {
            Console.Error.WriteLine("Usage: Preview [--size WxH] [--out file.png] [--backdrop] [--hold] template[@x,y[,scale]] ...");
            return 2;
        }

        // Order matters from here: the root must be set before the font is loaded from it, and the
        // scene source before LoadScene asks for the scene.
        Resources.Root = FindResourceRoot();
        ComponentTypes.Register(typeof(Wordwright.Program).Assembly);
        Fonts.Rasterizer = new RaylibFontRasterizer();
        Fonts.Default = Resources.Load<FontAsset>("fonts/Nunito-SemiBold");
        SceneManager.Source = new PreviewScene(items, backdrop);

        using var backend = new RaylibBackend("Preview", width, height);
        var loop = new FrameLoop(backend);
        SceneManager.LoadScene("Preview");
        for (var i = 0; i < SettleFrames; i++)
            loop.Step(1f / 60);
        backend.SaveScreenshot(output);
        loop.Step(1f / 60);
        Console.WriteLine(output);
        if (hold)
            loop.Run();
        return 0;
    }

    /// <summary>
    /// Searches upward from the program's own folder, not the working folder, so the preview can be
    /// started from anywhere. Throws when no parent holds the solution file.
    /// </summary>
    private static string FindResourceRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Wordwright.slnx")))
                return Path.Combine(folder.FullName, "game", "Assets", "Resources");
        throw new DirectoryNotFoundException($"No Wordwright.slnx above {AppContext.BaseDirectory}.");
    }
}
