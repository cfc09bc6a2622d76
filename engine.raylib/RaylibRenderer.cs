using Raylib_cs;
using Wordwright.Engine.Core;
using EngineTexture = Wordwright.Engine.Content.Texture;
using RL = Raylib_cs.Raylib;

namespace Wordwright.Engine.Raylib;

/// <summary>
/// Draws textured triangles through Rlgl's batch. Textures upload on first use and again when
/// their pixels change; clipping is the scissor test. A frame is recorded while the game draws it and
/// presented at its end only when it differs from the frame on screen: a still screen costs no drawing.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    /// <summary>A still screen is presented again this often, so a window uncovered on a desktop without a compositor is repainted.</summary>
    private const double RepresentSeconds = 2;

    /// <summary>Frames alike in a row after which the screen counts as still.</summary>
    private const int StillAfterFrames = 30;

    // Each upload with the picture it came from: once nothing holds the picture, or it let its upload go, the upload goes.
    private readonly List<(WeakReference<EngineTexture> Source, RaylibTextureHandle Upload)> uploads = new();
    private FrameRecord recording = new();
    private FrameRecord onScreen = new();
    private double lastPresent = double.NegativeInfinity;
    private int framesAlike;
    private string? screenshotPath;

    /// <summary>Writes the frame being drawn as a PNG when it ends; between frames, the next one.</summary>
    public void SaveScreenshot(string path) => screenshotPath = path;

    /// <summary>The last frames drawn were all alike.</summary>
    public bool ScreenIsStill => framesAlike >= StillAfterFrames;

    public void BeginFrame(Core.Color clear) => recording.Begin(clear, RL.GetScreenWidth(), RL.GetScreenHeight());

    public void DrawTriangles(EngineTexture? texture, ReadOnlySpan<Vertex> vertices)
    {
        if (vertices.Length >= 3)
            recording.AddTriangles(texture, vertices);
    }

    public void SetClip(Rect? screenRect) => recording.AddClip(screenRect);

    public void EndFrame()
    {
        var now = RL.GetTime();
        var alike = recording.SameAs(onScreen);
        framesAlike = alike ? framesAlike + 1 : 0;
        if (screenshotPath == null && now - lastPresent < RepresentSeconds && alike)
        {
            // Nothing to draw: read the window's events as presenting would have.
            RL.PollInputEvents();
            return;
        }
        Present(recording);
        lastPresent = now;
        (recording, onScreen) = (onScreen, recording);
    }

    private void Present(FrameRecord frame)
    {
        RL.BeginDrawing();
        RL.ClearBackground(ToRaylib(frame.Clear));
        // Mirrored nodes turn their triangles around; nothing may be culled.
        Rlgl.DisableBackfaceCulling();
        foreach (var command in frame.Commands)
        {
            if (command.IsClip)
                Clip(command.Clip);
            else
                Draw(command.Texture, frame.VerticesOf(command));
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        if (screenshotPath != null)
        {
            WriteScreenshot(screenshotPath);
            screenshotPath = null;
        }
        RL.EndDrawing();
    }

    private void Draw(EngineTexture? texture, ReadOnlySpan<Vertex> vertices)
    {
        var id = texture == null ? Rlgl.GetTextureIdDefault() : Upload(texture).Id;
        var height = RL.GetScreenHeight();
        var count = vertices.Length - vertices.Length % 3;
        // Each triangle goes in as a quad with its last corner twice, the way Raylib draws its own
        // textured triangles; batches stay below Rlgl's vertex limit, whole triangles at a time.
        const int trianglesPerBatch = 1024;
        for (var start = 0; start < count; start += trianglesPerBatch * 3)
        {
            var end = Math.Min(count, start + trianglesPerBatch * 3);
            Rlgl.CheckRenderBatchLimit((end - start) / 3 * 4);
            // Begin picks the default texture when the mode changes, so the texture comes after it.
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.SetTexture(id);
            for (var i = start; i < end; i += 3)
            {
                Emit(vertices[i], height);
                Emit(vertices[i + 1], height);
                Emit(vertices[i + 2], height);
                Emit(vertices[i + 2], height);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private static void Emit(in Vertex v, int screenHeight)
    {
        Rlgl.Color4ub(Byte(v.Color.R), Byte(v.Color.G), Byte(v.Color.B), Byte(v.Color.A));
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, screenHeight - v.Position.Y);
    }

    private static void Clip(Rect? screenRect)
    {
        Rlgl.DrawRenderBatchActive();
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

    public void Dispose()
    {
        foreach (var (_, upload) in uploads)
            RL.UnloadTexture(upload.Texture);
        uploads.Clear();
    }

    private Texture2D Upload(EngineTexture texture)
    {
        if (texture.BackendHandle is RaylibTextureHandle handle)
        {
            if (handle.Revision != texture.Revision)
            {
                // Updating a texture the batch still samples would change what was drawn before.
                Rlgl.DrawRenderBatchActive();
                RL.UpdateTexture(handle.Texture, texture.Pixels);
                handle.Revision = texture.Revision;
            }
            return handle.Texture;
        }
        UnloadCollected();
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
        var upload = new RaylibTextureHandle(uploaded, texture.Revision);
        uploads.Add((new WeakReference<EngineTexture>(texture), upload));
        texture.BackendHandle = upload;
        return uploaded;
    }

    /// <summary>Frees the uploads of pictures the game let go; checked when a new one comes, as old ones go then.</summary>
    private void UnloadCollected()
    {
        var flushed = false;
        for (var i = uploads.Count - 1; i >= 0; i--)
        {
            var (source, upload) = uploads[i];
            if (source.TryGetTarget(out var texture) && texture.BackendHandle == upload)
                continue;
            if (!flushed)
            {
                Rlgl.DrawRenderBatchActive();
                flushed = true;
            }
            RL.UnloadTexture(upload.Texture);
            uploads.RemoveAt(i);
        }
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

    private static byte Byte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    private static Raylib_cs.Color ToRaylib(Core.Color color) => new(Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A));
}
