using System.Numerics;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Raylib;

namespace Wordwright.Engine.Tests;

/// <summary>The window's record of a frame, and when it keeps the bottom of the frame in a layer instead of drawing it again.</summary>
public class FrameRecordTests
{
    private static readonly Texture Picture = new(1, 1, [255, 255, 255, 255]);

    private static Vertex[] Square(float x, float size)
    {
        Vertex At(float px, float py) => new(new Vector2(px, py), Vector2.Zero, Color.White);
        return [At(x, 0), At(x, size), At(x + size, size), At(x + size, size), At(x + size, 0), At(x, 0)];
    }

    /// <summary>A 100 x 100 frame: a backdrop over all of it, a clip, and two small squares.</summary>
    private static FrameRecord Frame(float lastSquareAt = 50, Color? clear = null, int width = 100)
    {
        var frame = new FrameRecord();
        frame.Begin(clear ?? Color.Black, width, 100);
        frame.AddTriangles(Picture, Square(0, 100));
        frame.AddClip(new Rect(0, 0, 50, 50));
        frame.AddTriangles(null, Square(10, 10));
        frame.AddTriangles(null, Square(lastSquareAt, 10));
        return frame;
    }

    [Theory]
    [InlineData("the same frame", 4)]
    [InlineData("the last square moved", 3)]
    [InlineData("another clear colour", 0)]
    [InlineData("another window size", 0)]
    public void FramesShareTheCommandsUpToTheFirstThatDiffers(string what, int shared)
    {
        var other = what switch
        {
            "the last square moved" => Frame(lastSquareAt: 60),
            "another clear colour" => Frame(clear: Color.White),
            "another window size" => Frame(width: 120),
            _ => Frame(),
        };
        Assert.Equal(shared, Frame().CommonPrefix(other));
    }

    [Fact]
    public void ATextureChangedInPlaceEndsWhatIsShared()
    {
        var texture = new Texture(1, 1, [255, 255, 255, 255]);
        var before = new FrameRecord();
        before.Begin(Color.Black, 100, 100);
        before.AddTriangles(texture, Square(0, 10));
        texture.MarkChanged();
        var after = new FrameRecord();
        after.Begin(Color.Black, 100, 100);
        after.AddTriangles(texture, Square(0, 10));
        Assert.Equal(0, after.CommonPrefix(before));
    }

    [Fact]
    public void AKeptPrefixIsWhatTheFrameStartsWith()
    {
        var kept = new FrameRecord();
        kept.CopyPrefix(Frame(), 3);
        Assert.Equal(3, Frame(lastSquareAt: 70).CommonPrefix(kept));
        Assert.Equal(new Rect(0, 0, 50, 50), Frame().ClipBefore(3));
        Assert.Null(Frame().ClipBefore(1));
        Assert.Equal(1.01f, Frame().ScreensDrawn(3), 3);
    }

    [Fact]
    public void OnlyWholeTrianglesAreRecorded()
    {
        var frame = new FrameRecord();
        frame.Begin(Color.Black, 100, 100);
        frame.AddTriangles(null, Square(0, 10)[..5]);
        Assert.Equal(3, frame.Vertices.Length);
    }

    public static TheoryData<string, int, int, bool, float, int, bool> PlanCases => new()
    {
        // A layer is drawn once the bottom of the frame has stayed the same two frames running, and is worth it.
        { "stable and large", 0, 5, true, 2f, 5, true },
        { "changing", 0, 5, false, 2f, 0, false },
        { "too little under it", 0, 5, true, 1f, 0, false },
        { "kept and still there", 5, 5, true, 2f, 5, false },
        // While the frame still starts with what is kept, it is used even when less is shared from frame to frame.
        { "kept while more of the frame changes", 5, 2, false, 0f, 5, false },
        { "more now stays the same", 3, 5, true, 2f, 5, true },
    };

    [Theory]
    [MemberData(nameof(PlanCases))]
    public void TheLayerIsRedrawnOnlyWhenMoreOfTheFrameHasSettled(string what, int stillValid, int shared, bool stable, float screens, int commands, bool rebuild)
    {
        Assert.True((commands, rebuild) == CachedLayer.Plan(stillValid, shared, stable, screens), what);
    }
}
