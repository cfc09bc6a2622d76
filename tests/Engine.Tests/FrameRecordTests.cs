using System.Numerics;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Raylib;

namespace Wordwright.Engine.Tests;

/// <summary>The window's record of a frame, and when it keeps the bottom of the frame in a layer instead of drawing it again.</summary>
public class FrameRecordTests
{
    private static readonly Texture picture = new(1, 1, [255, 255, 255, 255]);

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
        frame.AddTriangles(picture, Square(0, 100));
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
        frame.AddTriangles(null, Square(0, 10).AsSpan(..5));
        Assert.Equal(3, frame.VerticesOf(frame.Commands.Single()).Length);
    }

    public static TheoryData<string, int, int, bool, float, int, bool> PlanCases => new()
    {
        // With no layer, one is drawn as soon as the bottom of the frame is the same as the frame before's, and worth it.
        { "nothing kept", 0, 5, false, 2f, 5, true },
        { "too little under it", 0, 5, true, 0.5f, 0, false },
        { "kept and still there", 5, 5, true, 2f, 5, false },
        // While the frame still starts with what is kept, it is used even when less is shared from frame to frame.
        { "kept while more of the frame changes", 5, 2, false, 0f, 5, false },
        // A layer grows only once the larger bottom has stayed the same two frames running.
        { "more now stays the same", 3, 5, true, 2f, 5, true },
        { "more is the same only since the last frame", 3, 5, false, 2f, 3, false },
    };

    [Theory]
    [MemberData(nameof(PlanCases))]
    public void TheLayerIsRedrawnOnlyWhenMoreOfTheFrameHasSettled(string what, int stillValid, int shared, bool stable, float screens, int commands, bool rebuild)
    {
        Assert.True((commands, rebuild) == CachedLayer.Plan(stillValid, shared, stable, screens), what);
    }
}

/// <summary>Draws of one texture brought together without changing what any pixel shows.</summary>
/// <summary>Frames of 10 x 10 squares along a 100 x 100 window.</summary>
internal static class FrameScript
{
    private static readonly Texture textureA = new(1, 1, [255, 255, 255, 255]);
    private static readonly Texture textureB = new(1, 1, [255, 255, 255, 255]);
    private static readonly Texture textureC = new(1, 1, [255, 255, 255, 255]);

    private static Vertex[] Square(float x)
    {
        Vertex At(float px, float py) => new(new Vector2(px, py), Vector2.Zero, Color.White);
        return [At(x, 0), At(x, 10), At(x + 10, 10), At(x + 10, 10), At(x + 10, 0), At(x, 0)];
    }

    /// <summary>A frame from a script: a texture letter and the square's left edge per draw, "|" for a clip.</summary>
    public static FrameRecord Parse(string script)
    {
        var frame = new FrameRecord();
        frame.Begin(Color.Black, 100, 100);
        foreach (var step in script.Split(' '))
        {
            if (step == "|")
            {
                frame.AddClip(new Rect(0, 0, 50, 50));
                continue;
            }
            var texture = step[0] switch { 'A' => textureA, 'B' => textureB, _ => textureC };
            frame.AddTriangles(texture, Square(float.Parse(step[1..], System.Globalization.CultureInfo.InvariantCulture)));
        }
        return frame;
    }
}

/// <summary>Where a frame can differ from the one before, so that only there is drawn and put into the window again.</summary>
public class ChangedAreaTests
{
    [Theory]
    [InlineData("A0 B20 A40", "A0 B20 A40", "0 0 0 0")]
    [InlineData("A0 B20 A40", "A0 B30 A40", "20 0 20 10")]
    [InlineData("A0 B20 A40", "A0 C20 A40", "20 0 10 10")]
    [InlineData("A0 B20 A40", "A0 B20", "40 0 10 10")]
    // Alike commands at the start and at the end are not counted twice.
    [InlineData("A0 A0 A0", "A0 A0", "0 0 10 10")]
    // The clip (50 x 50 at the corner) hides the moved square.
    [InlineData("A0 | B60", "A0 | B70", "0 0 0 0")]
    [InlineData("A0 | B40", "A0 | B45", "40 0 10 10")]
    // A clip added or moved changes what every later draw covers.
    [InlineData("A0 B20", "A0 | B20", "all")]
    public void TheChangedAreaHoldsTheDrawsThatDifferInBothFrames(string before, string after, string area)
    {
        var changed = FrameScript.Parse(after).ChangedArea(FrameScript.Parse(before));
        Assert.Equal(area, changed is { } rect ? FormattableString.Invariant($"{rect.X} {rect.Y} {rect.Width} {rect.Height}") : "all");
    }

    [Fact]
    public void AnotherWindowSizeChangesAll()
    {
        var wider = new FrameRecord();
        wider.Begin(Color.Black, 120, 100);
        Assert.Null(wider.ChangedArea(FrameScript.Parse("A0")));
    }
}

public class TextureBatchesTests
{
    [Theory]
    [InlineData("A0 B20 A40", "0 2 1")]
    // Squares 10 wide: the second A at 25 overlaps the B at 20, so it stays after it.
    [InlineData("A0 B20 A25", "0 1 2")]
    // Touching at an edge is not overlapping.
    [InlineData("A0 B20 A30", "0 2 1")]
    // A draw passes the groups it misses and stops at the first it overlaps.
    [InlineData("A0 B20 C40 A45", "0 1 2 3")]
    [InlineData("A0 B20 C40 B60 A80", "0 4 1 3 2")]
    // Nothing crosses a clip.
    [InlineData("A0 B20 | A40 B60 A80", "0 1 2 3 5 4")]
    public void DrawsOfATextureComeTogetherWhereNothingBetweenOverlaps(string script, string order)
    {
        var frame = FrameScript.Parse(script);
        var batches = new TextureBatches();
        batches.Build(frame, 0, frame.Commands.Count);
        Assert.Equal(order, string.Join(' ', batches.Order));
    }

    [Fact]
    public void OnlyTheCommandsAskedForAreOrdered()
    {
        var frame = FrameScript.Parse("A0 B20 A40 B60");
        var batches = new TextureBatches();
        batches.Build(frame, 1, 4);
        Assert.Equal([1, 3, 2], batches.Order);
    }

    [Fact]
    public void DrawsThatMissTheAreaDrawnAgainAreLeftOut()
    {
        var frame = FrameScript.Parse("A0 B20 | A40 B60");
        var batches = new TextureBatches();
        batches.Build(frame, 0, frame.Commands.Count, new Rect(10, 0, 35, 10));
        Assert.Equal([1, 2, 3], batches.Order);
    }
}
