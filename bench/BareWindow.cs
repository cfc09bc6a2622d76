using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Wordwright.Bench;

/// <summary>The yardstick for the game's start: a Raylib-cs window of the game's size that loads its font and draws one frame.</summary>
public static class BareWindow
{
    public const string DrawnLine = "bare window: first frame drawn";

    public static int Run(string fontPath)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(540, 960, "Bare window");
        var font = RL.LoadFontEx(fontPath, 48, null, 0);
        RL.BeginDrawing();
        RL.ClearBackground(Color.DarkBlue);
        RL.DrawTextEx(font, "Wordwright", new Vector2(120, 440), 48, 0, Color.White);
        RL.EndDrawing();
        Console.WriteLine(DrawnLine);
        RL.UnloadFont(font);
        RL.CloseWindow();
        return 0;
    }
}
