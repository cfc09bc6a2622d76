using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Wordwright.Bench;

/// <summary>
/// The yardstick for the game: a Raylib-cs window of the game's size that loads its font and draws one frame, or,
/// to compare running costs, goes on drawing at the game's 30 frames a second with a line to a held mouse button.
/// </summary>
public static class BareWindow
{
    public const string Title = "Bare window";
    public const string DrawnLine = "bare window: first frame drawn";
    public const string ButtonLine = "bare window: button ";

    private const int FramesPerSecond = 30;

    public static int Run(string fontPath, bool keepDrawing)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(540, 960, Title);
        var font = RL.LoadFontEx(fontPath, 48, null, 0);
        var clock = Stopwatch.StartNew();
        var held = false;
        for (long frame = 1; ; frame++)
        {
            var start = clock.Elapsed.TotalSeconds;
            Draw(font);
            if (frame == 1)
                Console.WriteLine(DrawnLine);
            if (!keepDrawing || RL.WindowShouldClose())
                break;
            // Its own count of frames at each press and release, to check the bench's count from outside.
            if (RL.IsMouseButtonDown(MouseButton.Left) != held)
            {
                held = !held;
                Console.WriteLine($"{ButtonLine}{(held ? "down" : "up")} at frame {frame}");
            }
            var remaining = start + 1.0 / FramesPerSecond - clock.Elapsed.TotalSeconds;
            if (remaining > 0)
                Thread.Sleep(TimeSpan.FromSeconds(remaining));
        }
        RL.UnloadFont(font);
        RL.CloseWindow();
        return 0;
    }

    private static void Draw(Font font)
    {
        RL.BeginDrawing();
        RL.ClearBackground(Color.DarkBlue);
        RL.DrawTextEx(font, "Wordwright", new Vector2(120, 440), 48, 0, Color.White);
        if (RL.IsMouseButtonDown(MouseButton.Left))
            RL.DrawLineEx(new Vector2(270, 720), RL.GetMousePosition(), 12, Color.Orange);
        RL.EndDrawing();
    }
}
