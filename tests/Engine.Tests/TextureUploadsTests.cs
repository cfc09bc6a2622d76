/*
 * Checks when TextureUploads lets go of uploaded textures, without a graphics device: the handles
 * wrap an empty Texture2D, and the unload and flush callbacks only record that they were called.
 * Time is passed in as a number of seconds, so no test has to wait.
 */
using Raylib_cs;
using Wordwright.Engine.Content;
using Wordwright.Engine.Raylib;

namespace Wordwright.Engine.Tests;

public class TextureUploadsTests
{
    private sealed class Uploaded
    {
        public readonly Texture Picture = new(1, 1, [1, 2, 3, 4]);
        public readonly RaylibTextureHandle Upload = new(default(Texture2D), 0);
    }

    [Fact]
    public void UploadsGoWhenNotDrawnForAWhileOrLetGoAndStayWhileDrawn()
    {
        var uploads = new TextureUploads();
        var (drawn, idle, released) = (new Uploaded(), new Uploaded(), new Uploaded());
        foreach (var each in new[] { drawn, idle, released })
            uploads.Add(each.Picture, each.Upload);
        // At the sweep, drawn and released were both used one second ago, while idle was never
        // stamped and is over the limit. Released goes only because its picture let go of it.
        drawn.Upload.LastDrawn = TextureUploads.UnusedSeconds;
        released.Upload.LastDrawn = TextureUploads.UnusedSeconds;
        released.Picture.ReleaseUpload();
        var unloaded = new List<RaylibTextureHandle>();
        var flushes = 0;

        uploads.Sweep(TextureUploads.UnusedSeconds + 1, () => flushes++, unloaded.Add);

        // Released uploads are unloaded before idle ones, although idle was added first.
        Assert.Equal(new[] { released.Upload, idle.Upload }, unloaded);
        // One flush covers both unloads, and a sweep that unloads nothing does not flush, as the
        // second one shows.
        Assert.Equal(1, flushes);
        Assert.Same(drawn.Upload, drawn.Picture.BackendHandle);
        // Drawn again, the picture idle too long is uploaded afresh.
        Assert.Null(idle.Picture.BackendHandle);
        Assert.Equal(1, uploads.Count);

        uploads.Sweep(TextureUploads.UnusedSeconds + 2, () => flushes++, unloaded.Add);
        Assert.Equal(1, flushes);
        Assert.Equal(2, unloaded.Count);
    }

    [Fact]
    public void ClosingUnloadsEveryUpload()
    {
        var uploads = new TextureUploads();
        var (one, two) = (new Uploaded(), new Uploaded());
        uploads.Add(one.Picture, one.Upload);
        uploads.Add(two.Picture, two.Upload);
        var unloaded = new List<RaylibTextureHandle>();
        uploads.Clear(unloaded.Add);
        // Clear ignores age and unloads in the order of adding.
        Assert.Equal(new[] { one.Upload, two.Upload }, unloaded);
        Assert.Equal(0, uploads.Count);
    }
}
