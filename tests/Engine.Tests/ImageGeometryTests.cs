/*
 * Checks the vertices that Image.PopulateMesh produces for filled, sliced, aspect-fitted and
 * shaped images, and the generated shape textures behind the last kind. Most tests build an image
 * on a parentless node with NewImage, set its properties, call Populate and then measure the mesh
 * with Bounds, Area or its distinct coordinates. No canvas or frame is needed, because the mesh is
 * filled by a direct call. Positions are centred on the node with Y pointing up, while texture V
 * runs down from the top. Tests that count on fresh shape textures reset the process state first.
 */
using System.Numerics;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;

namespace Wordwright.Engine.Tests;

[Collection("Engine")]
public class ImageGeometryTests
{
    /// <summary>
    /// The rectangle that an image of this size fills, centred on its node; the expected edges of
    /// the bar fills are parts of it.
    /// </summary>
    private static readonly Rect box = new(-50, -25, 100, 50);

    /// <summary>
    /// Uses a new mesh on each call, so a test may populate the same image repeatedly without old
    /// vertices adding up.
    /// </summary>
    private static GraphicMesh Populate(Image image, float pixelsPerUnit = 1)
    {
        var mesh = new GraphicMesh();
        image.PopulateMesh(mesh, pixelsPerUnit);
        return mesh;
    }

    /// <summary>
    /// With no parent to stretch against, SizeDelta is the whole size: 100 by 50 spans -50 to 50
    /// across and -25 to 25 up.
    /// </summary>
    private static Image NewImage(Vector2 size)
    {
        var node = new Node("Image");
        node.Rect.SizeDelta = size;
        return node.AddComponent<Image>();
    }

    /// <summary>
    /// Needs at least one vertex, since Min and Max throw on an empty list; empty meshes are
    /// checked through Vertices instead.
    /// </summary>
    private static Rect Bounds(IEnumerable<Vertex> vertices)
    {
        var points = vertices.Select(v => v.Position).ToList();
        return Rect.FromMinMax(
            new Vector2(points.Min(p => p.X), points.Min(p => p.Y)),
            new Vector2(points.Max(p => p.X), points.Max(p => p.Y)));
    }

    /// <summary>
    /// Reads the vertices as separate triangles, three at a time, and adds half of each cross
    /// product. The absolute value makes winding irrelevant, but overlapping triangles would be
    /// counted twice.
    /// </summary>
    private static float Area(IReadOnlyList<Vertex> vertices)
    {
        var area = 0f;
        for (var i = 0; i < vertices.Count; i += 3)
        {
            var (a, b, c) = (vertices[i].Position, vertices[i + 1].Position, vertices[i + 2].Position);
            area += Math.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;
        }
        return area;
    }

    /// <summary>
    /// Origin 0 is the left or bottom edge and origin 1 the right or top. A quarter of the 100 wide
    /// box is 25, so it shows -50 to -25 from the left or 25 to 50 from the right.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, -50, -25, -25, 25)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 25, -25, 50, 25)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, -50, -25, 50, 0)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, -50, 0, 50, 25)]
    public void BarFillsShowThePartFromTheirOrigin(FillMethod method, int origin, float amount, float xMin, float yMin, float xMax, float yMax)
    {
        var image = NewImage(box.Size);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        var mesh = Populate(image);
        Assert.Equal(Rect.FromMinMax(new(xMin, yMin), new(xMax, yMax)), Bounds(mesh.Vertices));
        // The texture is cut with the quad, not squeezed into it.
        var uv = mesh.Vertices.Select(v => v.Uv).ToList();
        // A horizontal fill of 0.25 must span 0.25 of U, whereas a vertical fill keeps the full
        // width and so a span of 1.
        Assert.Equal(method == FillMethod.Horizontal ? amount : 1, uv.Max(p => p.X) - uv.Min(p => p.X), 0.0001f);
    }

    [Fact]
    public void EmptyFillDrawsNothing()
    {
        var image = NewImage(box.Size);
        image.Type = ImageType.Filled;
        // Both the default fill method and the radial one must give no vertices at zero, rather
        // than triangles without area.
        image.FillAmount = 0;
        Assert.Empty(Populate(image).Vertices);
        image.FillMethod = FillMethod.Radial360;
        Assert.Empty(Populate(image).Vertices);
    }

    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.75f)]
    [InlineData(1f)]
    public void RadialFillCoversItsShareOfASquare(float amount)
    {
        // On a square, each eighth of a turn from the middle of a side covers an equal area, so
        // the share of the angle is the share of the area: 0.125 gives a triangle of 50 * 50 / 2 =
        // 1250 out of 10,000.
        var image = NewImage(new Vector2(100, 100));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = amount;
        Assert.Equal(100 * 100 * amount, Area(Populate(image).Vertices), 0.5f);
    }

    /// <summary>
    /// Origins 0 to 3 are bottom, right, top and left. Clockwise from the bottom moves left, and
    /// clockwise from the right moves down. A side of 0 means that axis is not checked.
    /// </summary>
    [Theory]
    [InlineData(0, true, -1, 0)]
    [InlineData(0, false, 1, 0)]
    [InlineData(2, true, 1, 0)]
    [InlineData(1, true, 0, -1)]
    [InlineData(3, false, 0, -1)]
    public void RadialFillSweepsFromItsOriginInItsDirection(int origin, bool clockwise, int sideX, int sideY)
    {
        // An eighth of a turn lies wholly on one side of the origin's axis.
        var image = NewImage(new Vector2(100, 100));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = 0.125f;
        // From the bottom clockwise the wedge has corners (0, 0), (0, -50) and (-50, -50), so its
        // bounds centre at X = -25 and the sign is -1.
        var centre = Bounds(Populate(image).Vertices).Center;
        if (sideX != 0)
            Assert.Equal(sideX, Math.Sign(centre.X));
        if (sideY != 0)
            Assert.Equal(sideY, Math.Sign(centre.Y));
    }

    [Fact]
    public void SlicedSpriteKeepsItsCornersAndStretchesTheMiddle()
    {
        var texture = new Texture(30, 30, new byte[30 * 30 * 4]);
        var image = NewImage(new Vector2(200, 100));
        // X and Z are the left and right borders, Y and W the vertical ones. Left and right are
        // equal here, so the next test uses unequal ones.
        image.Sprite = new Sprite(texture, border: new Vector4(10, 5, 10, 5));
        image.Type = ImageType.Sliced;
        var mesh = Populate(image);
        // Nine quads of two triangles each, with no vertices shared between them.
        Assert.Equal(9 * 6, mesh.Vertices.Count);
        // Distinct compares floats exactly, so neighbouring quads must use the very same value for
        // a common edge; a rounding difference would show up as a fifth entry.
        var xs = mesh.Vertices.Select(v => v.Position.X).Distinct().Order().ToArray();
        var us = mesh.Vertices.Select(v => v.Uv.X).Distinct().Order().ToArray();
        Assert.Equal([-100f, -90f, 90f, 100f], xs);
        // The borders take 10 of the 30 texture pixels on each side, hence the cuts at one and two
        // thirds.
        Assert.Equal([0f, 1 / 3f, 2 / 3f, 1f], us, (a, b) => Math.Abs(a - b) < 1e-5f);
        var ys = mesh.Vertices.Select(v => v.Position.Y).Distinct().Order().ToArray();
        Assert.Equal([-50f, -45f, 45f, 50f], ys);
    }

    [Fact]
    public void SlicedBordersShrinkTogetherInASmallRectangle()
    {
        var texture = new Texture(30, 30, new byte[30 * 30 * 4]);
        var image = NewImage(new Vector2(10, 100));
        image.Sprite = new Sprite(texture, border: new Vector4(10, 0, 5, 0));
        image.Type = ImageType.Sliced;
        var xs = Populate(image).Vertices.Select(v => v.Position.X).Distinct().Order().ToArray();
        // Borders of 10 and 5 need 15 units but only 10 exist, so both shrink by 10 / 15. The left
        // one becomes 6.67 wide and ends at about 1.67, where the right one begins.
        Assert.Equal(-5f + 10 * 10 / 15f, xs[1], 0.001f);
    }

    [Fact]
    public void SpriteRegionMapsToTextureCoordinatesFromTheTop()
    {
        // A region in the lower half of the texture (measured from the bottom) is the texture's bottom rows.
        var texture = new Texture(4, 4, new byte[4 * 4 * 4]);
        var image = NewImage(new Vector2(10, 10));
        image.Sprite = new Sprite(texture, new Rect(0, 0, 2, 2));
        var vs = Populate(image).Vertices.Select(v => v.Uv.Y).ToList();
        // The region covers the lower two of four rows; counted from the top, those are V from 2 /
        // 4 to 1.
        Assert.Equal(0.5f, vs.Min());
        Assert.Equal(1f, vs.Max());
    }

    [Fact]
    public void PreserveAspectFitsTheSpriteInsideTheRectangle()
    {
        var texture = new Texture(2, 1, new byte[8]);
        var image = NewImage(new Vector2(100, 100));
        image.Sprite = Sprite.Create(texture);
        image.PreserveAspect = true;
        // The 2 to 1 sprite is limited by the width of 100, so its height becomes 50, centred in
        // the square.
        Assert.Equal(new Rect(-50, -25, 100, 50), Bounds(Populate(image).Vertices));
    }

    [Fact]
    public void RoundedRectangleRadiusStaysInCanvasUnitsAtAnyPixelScale()
    {
        ProcessState.Reset();
        var image = NewImage(new Vector2(200, 100));
        image.Shape = ShapeKind.RoundedRectangle;
        image.CornerRadius = 20;
        // The column edges must stay 20 units in from the sides at each scale; only the resolution
        // of the corner picture may change.
        foreach (var scale in new[] { 0.7f, 1f, 2.5f })
        {
            var mesh = Populate(image, scale);
            var xs = mesh.Vertices.Select(v => v.Position.X).Distinct().Order().ToArray();
            Assert.Equal([-100f, -80f, 80f, 100f], xs);
            // The corner picture has at least as many pixels as the corner covers on screen.
            var texture = mesh.Segments.Single().Texture!;
            // Leaving out two middle pixels and halving the rest gives one corner's pixels. At
            // scale 2.5 the corner covers 50 pixels, so 50 to 75 are accepted, which bounds the
            // waste from rounding up to a bucket.
            Assert.InRange((texture.Width - 2) / 2, 20 * scale, 20 * scale * 1.5f);
        }
    }

    [Fact]
    public void RadiusLargerThanHalfTheShortSideMakesAPill()
    {
        var image = NewImage(new Vector2(200, 40));
        image.Shape = ShapeKind.RoundedRectangle;
        // The radius is cut to half the short side, 40 / 2 = 20, so the corners end at -80 and 80.
        image.CornerRadius = 100;
        var xs = Populate(image).Vertices.Select(v => v.Position.X).Distinct().Order().ToArray();
        Assert.Equal([-100f, -80f, 80f, 100f], xs);
    }

    [Theory]
    [InlineData(ShapeKind.Circle)]
    [InlineData(ShapeKind.Ring)]
    [InlineData(ShapeKind.RoundedRectangle)]
    public void ShapeTexturesAreAntiAliasedWhiteWithClearOutsides(ShapeKind kind)
    {
        ProcessState.Reset();
        var texture = kind switch
        {
            ShapeKind.Circle => ShapeTextures.Circle(64),
            ShapeKind.Ring => ShapeTextures.Ring(64, 16),
            _ => ShapeTextures.RoundedRectangle(16),
        };
        // Alpha is the last of the four bytes of a pixel.
        byte Alpha(int x, int y) => texture.Pixels[(y * texture.Width + x) * 4 + 3];
        var middle = texture.Width / 2;
        Assert.Equal(0, Alpha(0, 0));
        Assert.Equal(kind == ShapeKind.Ring ? 0 : 255, Alpha(middle, middle));
        // Three rows below the top edge must already be solid, for the ring as well, as its band
        // is 16 pixels thick.
        Assert.Equal(255, Alpha(middle, 3));
        // Partly covered pixels in row 1 show that the curve is smoothed rather than cut hard.
        Assert.Contains(Enumerable.Range(0, texture.Width).Select(x => Alpha(x, 1)), a => a is > 0 and < 255);
        // Red must be full even where alpha is zero, since filtering across an edge blends in the
        // colour of the clear pixels.
        Assert.All(Enumerable.Range(0, texture.Pixels.Length / 4), i => Assert.Equal(255, texture.Pixels[i * 4]));
        // The same request must return the same texture, so drawing many shapes of one size
        // doesn't make one for each.
        Assert.Same(texture, kind switch
        {
            ShapeKind.Circle => ShapeTextures.Circle(64),
            ShapeKind.Ring => ShapeTextures.Ring(64, 16),
            _ => ShapeTextures.RoundedRectangle(16),
        });
    }

    /// <summary>
    /// 1 is raised to the smallest bucket, 16 already is a bucket and stays, 17 goes up to 24, and
    /// 5000 is held at 1024, so the result can be smaller than the request at the top end.
    /// </summary>
    [Theory]
    [InlineData(1, 4)]
    [InlineData(16, 16)]
    [InlineData(17, 24)]
    [InlineData(5000, 1024)]
    public void SizeBucketsRoundUp(float pixels, int bucket) => Assert.Equal(bucket, ShapeTextures.Bucket(pixels));
}
