using System.Runtime.InteropServices;
using Raylib_cs;
using Wordwright.Engine.Core;
using RL = Raylib_cs.Raylib;

namespace Wordwright.Engine.Raylib;

/// <summary>
/// The bottom of the frame, kept in a texture the size of the window. While the first commands of
/// each frame stay as they were (a backdrop, a board, a panel under a moving line), the window copies
/// the texture instead of drawing them again: a software renderer pays for every pixel of every layer,
/// and one copy costs less than the layers it replaces.
/// </summary>
internal sealed partial class CachedLayer : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int Framebuffer = 0x8D40;
    private const int ColorBufferBit = 0x4000;

    private readonly FrameRecord kept = new();
    private RenderTexture2D target;
    private int keptCount;
    private int lastShared = -1;

    /// <summary>
    /// A layer is kept only when what it holds covers at least this many screens. Copying it costs less than drawing
    /// the same area: the map's bottom of 1.47 screens (a scaled backdrop and the pages), kept, took the idle map from
    /// about 78 % of a core to 31 %.
    /// </summary>
    public const float MinScreens = 1f;

    /// <summary>
    /// How many of the frame's first commands the layer stands for, and whether to draw it again: it holds those
    /// still valid (the frame starts with them), or the commands the frame shares with the one before
    /// (<paramref name="shared"/>) when they are worth keeping and either nothing is valid or more has stayed the
    /// same two frames running (<paramref name="stable"/>). Zero means the frame draws in full.
    /// </summary>
    public static (int Commands, bool Rebuild) Plan(int stillValid, int shared, bool stable, float sharedScreens) =>
        shared > stillValid && sharedScreens >= MinScreens && (stillValid == 0 || stable) ? (shared, true) : (stillValid, false);

    /// <summary>
    /// Gets the layer ready for a frame and returns how many of its first commands it holds; when it must be
    /// drawn again, <paramref name="draw"/> draws those commands into it.
    /// </summary>
    public int Prepare(FrameRecord frame, FrameRecord previous, int screenWidth, int screenHeight, Action<FrameRecord, int> draw)
    {
        var shared = frame.CommonPrefix(previous);
        var stable = shared == lastShared;
        lastShared = shared;
        var stillValid = keptCount > 0 && frame.CommonPrefix(kept) >= keptCount ? keptCount : 0;
        var sharedScreens = shared > stillValid && (stillValid == 0 || stable) ? frame.ScreensDrawn(shared) : 0;
        var (commands, rebuild) = Plan(stillValid, shared, stable, sharedScreens);
        if (rebuild)
        {
            Render(frame, commands, screenWidth, screenHeight, draw);
            kept.CopyPrefix(frame, commands);
        }
        keptCount = commands;
        return commands;
    }

    /// <summary>Copies the layer's pixels in <paramref name="area"/> (whole pixels, from the bottom left) into the window.</summary>
    public void CopyToWindow(Rect area)
    {
        var (x, y, xMax, yMax) = ((int)area.XMin, (int)area.YMin, (int)area.XMax, (int)area.YMax);
        Rlgl.BindFramebuffer(ReadFramebuffer, target.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(x, y, xMax, yMax, x, y, xMax, yMax, ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    public void Dispose()
    {
        if (target.Id != 0)
            RL.UnloadRenderTexture(target);
        target = default;
        keptCount = 0;
    }

    private void Render(FrameRecord frame, int commands, int screenWidth, int screenHeight, Action<FrameRecord, int> draw)
    {
        if (target.Id == 0 || target.Texture.Width != screenWidth || target.Texture.Height != screenHeight)
        {
            Dispose();
            target = RL.LoadRenderTexture(screenWidth, screenHeight);
        }
        Rlgl.EnableFramebuffer(target.Id);
        Rlgl.DisableScissorTest();
        Rlgl.ClearColor(Byte(frame.Clear.R), Byte(frame.Clear.G), Byte(frame.Clear.B), Byte(frame.Clear.A));
        Rlgl.ClearScreenBuffers();
        draw(frame, commands);
        Rlgl.DisableScissorTest();
        Rlgl.DisableFramebuffer();
    }

    private static byte Byte(float channel) => TriangleBuffer.Byte(channel);

    // Raylib-cs binds this without its arguments.
    [LibraryImport(RL.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
