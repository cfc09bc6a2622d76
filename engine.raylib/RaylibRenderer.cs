using Raylib_cs;
using Wordwright.Engine.Core;
using EngineTexture = Wordwright.Engine.Content.Texture;
using RL = Raylib_cs.Raylib;

namespace Wordwright.Engine.Raylib;

/// <summary>
/// Draws textured triangles from one vertex buffer a frame (<see cref="TriangleBuffer"/>). Textures upload on first
/// use and again when their pixels change; clipping is the scissor test. A frame is recorded while the game draws it and
/// presented at its end only when it differs from the frame on screen: a still screen costs no drawing. Where the window
/// can put part of its back buffer (<see cref="SubBufferCopy"/>), only the area that differs is drawn and put.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    /// <summary>
    /// Unless the window says when it lost what it showed (<see cref="RepaintsOnlyWhenAsked"/>), the whole frame is put
    /// again at least this often, so a window uncovered on a desktop without a compositor is repainted.
    /// </summary>
    private const double RepresentSeconds = 2;

    /// <summary>Frames swapped at a new window size before parts of the back buffer are put: the GL resizes it on a swap.</summary>
    private const int SwapsAfterResize = 2;

    /// <summary>Frames alike in a row after which the screen counts as still.</summary>
    private const int StillAfterFrames = 30;

    /// <summary>Frames in a row that changed at most this share of the window, after which the screen counts as quiet.</summary>
    private const int QuietAfterFrames = 15;
    private const float QuietShare = 0.02f;

    /// <summary>How often uploads are looked over for those no longer wanted.</summary>
    private const double SweepSeconds = 1;

    private readonly TextureUploads uploads = new();
    private readonly List<uint> textureIds = new();
    private readonly TriangleBuffer triangles = new();
    private readonly CachedLayer layer = new();
    private readonly TextureBatches batches = new();
    private Vertex[] batched = new Vertex[4096];
    private readonly Action<FrameRecord, int> drawCommands;
    private FrameRecord recording = new();
    private FrameRecord onScreen = new();
    private double lastWhole = double.NegativeInfinity;
    private double frameTime;
    private double lastSweep;
    private Rect? drawArea;
    // The window's size at the last frame, and whether the back buffer still holds the frame on screen (no swap since).
    private int putWidth;
    private int putHeight;
    private bool backKept;
    private int swapsAtSize;
    private int framesAlike;
    private int framesQuiet;
    private string? screenshotPath;
    private bool repaintDue;

    /// <summary>Writes the frame being drawn as a PNG when it ends; between frames, the next one.</summary>
    public void SaveScreenshot(string path) => screenshotPath = path;

    /// <summary>The window tells when it must be drawn again (<see cref="RepaintWhole"/>), so a still screen is never put again unasked.</summary>
    public bool RepaintsOnlyWhenAsked { get; set; }

    /// <summary>Draws and puts the whole frame at the end of the next one, even when nothing changed: the window lost what it showed.</summary>
    public void RepaintWhole() => repaintDue = true;

    /// <summary>The last frames drawn were all alike.</summary>
    public bool ScreenIsStill => framesAlike >= StillAfterFrames;

    /// <summary>The last frames changed only a small part of the window, or nothing.</summary>
    public bool ScreenIsQuiet => framesQuiet >= QuietAfterFrames;

    public void BeginFrame(Core.Color clear)
    {
        frameTime = RL.GetTime();
        recording.Begin(clear, RL.GetScreenWidth(), RL.GetScreenHeight());
    }

    public void DrawTriangles(EngineTexture? texture, ReadOnlySpan<Vertex> vertices)
    {
        if (vertices.Length < 3)
            return;
        // Drawn in this frame, whether or not the frame is presented: a still screen keeps its pictures.
        if (texture?.BackendHandle is RaylibTextureHandle upload)
            upload.LastDrawn = frameTime;
        recording.AddTriangles(texture, vertices);
    }

    public void SetClip(Rect? screenRect) => recording.AddClip(screenRect);

    public void EndFrame()
    {
        var now = RL.GetTime();
        if (now - lastSweep >= SweepSeconds)
        {
            lastSweep = now;
            uploads.Sweep(frameTime, Rlgl.DrawRenderBatchActive, upload => RL.UnloadTexture(upload.Texture));
        }
        var alike = recording.SameAs(onScreen);
        framesAlike = alike ? framesAlike + 1 : 0;
        var changed = alike ? null : recording.ChangedArea(onScreen);
        framesQuiet = alike || IsSmall(changed) ? framesQuiet + 1 : 0;
        var wholeDue = repaintDue || (!RepaintsOnlyWhenAsked && now - lastWhole >= RepresentSeconds);
        repaintDue = false;
        if (screenshotPath == null && !wholeDue && alike)
        {
            // Nothing to draw: read the window's events as presenting would have.
            RL.PollInputEvents();
            return;
        }
        var whole = screenshotPath != null || wholeDue;
        if (Present(recording, onScreen, whole, changed))
            lastWhole = now;
        (recording, onScreen) = (onScreen, recording);
    }

    /// <summary>Draws and puts the frame, or only where it differs from the one on screen; true when it put all of it.</summary>
    private bool Present(FrameRecord frame, FrameRecord previous, bool whole, Rect? changedArea)
    {
        RL.BeginDrawing();
        // Mirrored nodes turn their triangles around; nothing may be culled.
        Rlgl.DisableBackfaceCulling();
        // Textures are brought up to date before any triangle is drawn: none changes under a draw that samples it.
        textureIds.Clear();
        foreach (var command in frame.Commands)
            textureIds.Add(command.IsClip ? 0 : command.Texture == null ? Rlgl.GetTextureIdDefault() : Upload(command.Texture).Id);
        Rlgl.DrawRenderBatchActive();
        var width = RL.GetScreenWidth();
        var height = RL.GetScreenHeight();
        var kept = layer.Prepare(frame, previous, width, height, drawCommands);
        // The GL follows a new window size only through swaps: the first frames at a size swap, the next puts all of it.
        swapsAtSize = width == putWidth && height == putHeight ? swapsAtSize : 0;
        (putWidth, putHeight) = (width, height);
        var put = SubBufferCopy.Available && swapsAtSize >= SwapsAfterResize;
        var area = new Rect(0, 0, width, height);
        if (put && backKept && !whole && changedArea is { } changed)
            area = Pixels(changed.Intersect(area));
        drawArea = area;
        Clip(null);
        if (kept > 0)
            layer.CopyToWindow(area);
        else
            RL.ClearBackground(ToRaylib(frame.Clear));
        Clip(frame.ClipBefore(kept));
        DrawBatched(frame, kept, frame.Commands.Count);
        drawArea = null;
        Rlgl.DisableScissorTest();
        if (screenshotPath != null)
        {
            WriteScreenshot(screenshotPath);
            screenshotPath = null;
        }
        backKept = put;
        if (!put)
        {
            swapsAtSize++;
            RL.EndDrawing();
            return true;
        }
        Rlgl.DrawRenderBatchActive();
        SubBufferCopy.Put((int)area.X, (int)area.Y, (int)area.Width, (int)area.Height);
        RL.PollInputEvents();
        return area.Width >= width && area.Height >= height;
    }

    private static bool IsSmall(Rect? changed) =>
        changed is { } area && area.Width * area.Height <= QuietShare * RL.GetScreenWidth() * RL.GetScreenHeight();

    /// <summary>The whole pixels a rectangle touches.</summary>
    private static Rect Pixels(Rect rect)
    {
        var x = MathF.Floor(rect.XMin);
        var y = MathF.Floor(rect.YMin);
        return new Rect(x, y, MathF.Ceiling(rect.XMax) - x, MathF.Ceiling(rect.YMax) - y);
    }

    /// <summary>Draws the commands from <paramref name="from"/> to <paramref name="to"/>, their vertices uploaded in batch order, a run of one texture per draw.</summary>
    private void DrawBatched(FrameRecord frame, int from, int to)
    {
        batches.Build(frame, from, to, drawArea);
        var order = batches.Order;
        var total = 0;
        foreach (var index in order)
            total += frame.Commands[index].Count;
        if (batched.Length < total)
            batched = new Vertex[Math.Max(total, batched.Length * 2)];
        var written = 0;
        foreach (var index in order)
        {
            frame.VerticesOf(frame.Commands[index]).CopyTo(batched.AsSpan(written));
            written += frame.Commands[index].Count;
        }
        triangles.Upload(batched.AsSpan(0, written), RL.GetScreenHeight());
        triangles.Begin();
        var run = (Texture: 0u, Start: 0, Count: 0);
        var start = 0;
        foreach (var index in order)
        {
            var command = frame.Commands[index];
            if (command.IsClip)
            {
                Draw(run);
                run.Count = 0;
                Clip(command.Clip);
                continue;
            }
            if (run.Count > 0 && textureIds[index] == run.Texture)
                run.Count += command.Count;
            else
            {
                Draw(run);
                run = (textureIds[index], start, command.Count);
            }
            start += command.Count;
        }
        Draw(run);
        TriangleBuffer.End();
    }

    private static void Draw((uint Texture, int Start, int Count) run)
    {
        if (run.Count > 0)
            TriangleBuffer.Draw(run.Texture, run.Start, run.Count);
    }

    /// <summary>Sets the scissor to the clip, within the part of the window being drawn again.</summary>
    private void Clip(Rect? screenRect)
    {
        if (drawArea is { } area)
            screenRect = screenRect?.Intersect(area) ?? area;
        if (screenRect is not { } rect)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        Rlgl.EnableScissorTest();
        var x = (int)MathF.Floor(rect.XMin);
        var y = (int)MathF.Floor(rect.YMin);
        Rlgl.Scissor(x, y, Math.Max(0, (int)MathF.Ceiling(rect.XMax) - x), Math.Max(0, (int)MathF.Ceiling(rect.YMax) - y));
    }

    public RaylibRenderer() => drawCommands = (frame, count) => DrawBatched(frame, 0, count);

    public void Dispose()
    {
        layer.Dispose();
        triangles.Dispose();
        uploads.Clear(upload => RL.UnloadTexture(upload.Texture));
    }

    private Texture2D Upload(EngineTexture texture)
    {
        if (texture.BackendHandle is RaylibTextureHandle handle)
        {
            if (handle.Revision != texture.Revision)
            {
                RL.UpdateTexture(handle.Texture, texture.Pixels);
                handle.Revision = texture.Revision;
            }
            return handle.Texture;
        }
        Texture2D uploaded;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            uploaded = RL.LoadTextureFromImage(image);
        }
        RL.SetTextureFilter(uploaded, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        RL.SetTextureWrap(uploaded, TextureWrap.Clamp);
        uploads.Add(texture, new RaylibTextureHandle(uploaded, texture.Revision) { LastDrawn = frameTime });
        // The GL keeps its own copy; a picture read from a file reads its pixels again if it is uploaded again.
        texture.LetPixelsGo();
        return uploaded;
    }

    private static void WriteScreenshot(string path)
    {
        var image = RL.LoadImageFromScreen();
        try
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (directory != null)
                Directory.CreateDirectory(directory);
            if (!RL.ExportImage(image, path))
                Log.Error($"The screenshot could not be written to '{path}'.");
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    private static Raylib_cs.Color ToRaylib(Core.Color color) =>
        new(TriangleBuffer.Byte(color.R), TriangleBuffer.Byte(color.G), TriangleBuffer.Byte(color.B), TriangleBuffer.Byte(color.A));
}
