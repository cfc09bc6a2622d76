/*
 * Checks the triangles that LineRenderer builds from its points: how many there are, that they
 * cover the line without sticking out, and their colours, texture coordinates and screen
 * positions. Most tests make a line with Line and get its vertices from Build, which calls
 * BuildTriangles directly, so no frame has to run. DistanceToPolyline finds vertices too far from
 * the path and Covered finds gaps. Process-wide state is reset before and after each test, because
 * the scene and the log are static.
 */
using System.Numerics;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;

namespace Wordwright.Engine.Tests;

[Collection("Engine")]
public sealed class LineRendererTests : IDisposable
{
    /// <summary>
    /// Makes one world unit one pixel by dropping z, so widths and tolerances in the tests can be
    /// read as pixels.
    /// </summary>
    private static readonly Func<Vector3, Vector2> flat = p => new Vector2(p.X, p.Y);

    public LineRendererTests()
    {
        // xUnit makes a new instance for each test, so this runs before every one and clears
        // whatever earlier tests left behind.
        ProcessState.Reset();
        Log.WriteToConsole = false;
    }

    public void Dispose() => ProcessState.Reset();

    /// <summary>
    /// The node joins no scene, and the points lie at z = -1, which matters only to tests that read
    /// positions back.
    /// </summary>
    private static LineRenderer Line(float width, int corner, int cap, params Vector2[] points)
    {
        var line = new Node("Line").AddComponent<LineRenderer>();
        line.Width = width;
        line.CornerVertices = corner;
        line.EndCapVertices = cap;
        line.SetPositions(points.Select(p => new Vector3(p, -1)).ToArray());
        return line;
    }

    private static List<Vertex> Build(LineRenderer line, Func<Vector3, Vector2>? toScreen = null)
    {
        var vertices = new List<Vertex>();
        line.BuildTriangles(vertices, toScreen ?? flat);
        return vertices;
    }

    /// <summary>A path of unit-length steps turning by the given angle (degrees) at the middle point.</summary>
    private static Vector2[] Turn(float degrees, float length = 40)
    {
        // Each leg is as long as the length argument. The first runs along +X to the origin and
        // the second leaves at the given angle, so 0 carries straight on and 180 doubles back over
        // the first leg.
        var radians = degrees * MathF.PI / 180;
        return [new Vector2(-length, 0), Vector2.Zero, new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * length];
    }

    /// <summary>
    /// The numbers are corner vertices, cap vertices and triangles. A segment takes 2 triangles, a
    /// turn corner + 1, and a rounded end cap + 1, or none when cap is 0. The last case has three
    /// segments, two turns and two ends: 6 + 2 * 6 + 2 * 2 = 22. A lone point is two rounded ends,
    /// 2 * (3 + 1) = 8.
    /// </summary>
    public static TheoryData<Vector2[], int, int, int> TriangleCountCases => new()
    {
        { [], 0, 0, 0 },
        // A lone point is a dot when the ends are rounded, and nothing otherwise.
        { [Vector2.Zero], 0, 3, 8 },
        { [Vector2.Zero], 5, 0, 0 },
        { [Vector2.Zero, new Vector2(10, 0)], 0, 0, 2 },
        // Repeated points add nothing.
        { [Vector2.Zero, Vector2.Zero, new Vector2(10, 0), new Vector2(10, 0)], 4, 0, 2 },
        // On a line this wide, a turn fills its outside with corner + 1 triangles; a straight run needs none.
        { Turn(90), 0, 0, 5 },
        // A point on a straight run adds neither a join nor a segment.
        { Turn(0), 6, 0, 2 },
        { Turn(90), 20, 20, 4 + 21 + 2 * 21 },
        { [Vector2.Zero, new Vector2(10, 0), new Vector2(10, 10), new Vector2(20, 10)], 5, 1, 6 + 2 * 6 + 2 * 2 },
    };

    [Theory]
    [MemberData(nameof(TriangleCountCases))]
    public void TriangleCountFollowsPointsCornersAndCaps(Vector2[] points, int corner, int cap, int triangles)
    {
        // With a radius of 200 the arcs need more steps than the corner and cap settings allow, so
        // those settings decide the counts.
        var vertices = Build(Line(400, corner, cap, points));
        Assert.Equal(triangles * 3, vertices.Count);
    }

    [Theory]
    // A smoothed curve turns a little at every point: one triangle fills each turn.
    [InlineData(2f, 1)]
    // A sharp turn on a thin line needs only as many steps as keep the fan within a twentieth of a pixel of the arc.
    [InlineData(90f, 5)]
    public void TurnsTakeNoMoreStepsThanTheArcNeeds(float degrees, int turnTriangles)
    {
        // The 4 is for the two segments. With a radius of 3, a step of about 21 degrees strays 3 *
        // (1 - cos 10.5°), or roughly 0.05, from the arc, so 90 degrees takes 5 steps and the
        // limit of 20 is not reached.
        var vertices = Build(Line(6, 20, 0, Turn(degrees)));
        Assert.Equal((4 + turnTriangles) * 3, vertices.Count);
    }

    [Fact]
    public void AFinelySmoothedCurveKeepsOnlyThePointsItsShapeNeeds()
    {
        // A quarter circle of radius 100 with a point every half unit, then back along a straight run to where it began.
        var arc = Enumerable.Range(0, 315).Select(i => new Vector2(MathF.Cos(i / 200f), MathF.Sin(i / 200f)) * 100).ToList();
        var path = arc.Concat(Enumerable.Range(1, 200).Select(i => Vector2.Lerp(arc[^1], arc[0], i / 200f))).ToArray();
        var vertices = Build(Line(6, 6, 0, path));

        // Drawing all 515 points would take over 1000 triangles for the segments alone, so staying
        // within 300 proves that points were dropped.
        Assert.InRange(vertices.Count / 3, 1, 300);
        foreach (var point in path)
            Assert.True(Covered(point, vertices), $"{point} is not drawn");
        // Half the width, plus the same twentieth of a pixel that simplifying the shape may cost.
        Assert.All(vertices, v => Assert.True(DistanceToPolyline(v.Position, path) <= 3 + 0.05f, $"{v.Position} sticks out"));
    }

    private static float DistanceToPolyline(Vector2 point, Vector2[] polyline)
    {
        var best = Vector2.Distance(point, polyline[0]);
        for (var i = 0; i + 1 < polyline.Length; i++)
        {
            var a = polyline[i];
            var ab = polyline[i + 1] - a;
            // Projects the point onto the segment and clamps to its ends: for (13, 4) and a
            // segment from (0, 0) to (10, 0), t is cut from 1.3 to 1 and the distance is 5.
            // Consecutive points must differ, or this divides by zero.
            var t = Math.Clamp(Vector2.Dot(point - a, ab) / ab.LengthSquared(), 0, 1);
            best = MathF.Min(best, Vector2.Distance(point, a + ab * t));
        }
        return best;
    }

    private static bool Covered(Vector2 point, List<Vertex> vertices)
    {
        for (var i = 0; i < vertices.Count; i += 3)
        {
            var (a, b, c) = (vertices[i].Position, vertices[i + 1].Position, vertices[i + 2].Position);
            // Twice the signed area of the triangle, positive when r lies to the left of the way
            // from p to q. A point is inside when all three sides agree, which relies on
            // counter-clockwise triangles; the small negative limit lets points on an edge count.
            static float Side(Vector2 p, Vector2 q, Vector2 r) => (q.X - p.X) * (r.Y - p.Y) - (q.Y - p.Y) * (r.X - p.X);
            if (Side(a, b, point) >= -1e-3f && Side(b, c, point) >= -1e-3f && Side(c, a, point) >= -1e-3f)
                return true;
        }
        return false;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    [InlineData(179f)]
    [InlineData(180f)]
    public void TurnsStayWithinHalfTheWidthAndLeaveNoGaps(float degrees)
    {
        const float width = 10;
        var path = Turn(degrees);
        var vertices = Build(Line(width, 12, 12, path));

        // At 180 degrees the two directions cancel out, and a join computed from their sum would
        // have no direction, so the positions are checked for being finite.
        Assert.All(vertices, v => Assert.True(float.IsFinite(v.Position.X) && float.IsFinite(v.Position.Y)));
        Assert.All(vertices, v => Assert.True(DistanceToPolyline(v.Position, path) <= width / 2 + 1e-3f, $"{v.Position} sticks out"));
        for (var i = 0; i < vertices.Count; i += 3)
        {
            var (a, b, c) = (vertices[i].Position, vertices[i + 1].Position, vertices[i + 2].Position);
            Assert.True((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) >= 0, "triangles wind counter-clockwise");
        }
        // Every point a little inside the band, round the turn and the ends included, is drawn.
        foreach (var centre in path)
            for (var k = 0; k < 36; k++)
            {
                // Probes 36 directions, 10 degrees apart, around each path point. They lie 4.5 out
                // of a half width of 5, since the flat sides of a rounded end fall slightly short
                // of the true circle.
                var (sin, cos) = MathF.SinCos(k * MathF.Tau / 36);
                var probe = centre + new Vector2(cos, sin) * width / 2 * 0.9f;
                Assert.True(Covered(probe, vertices), $"gap at {probe}");
            }
    }

    [Fact]
    public void ColourBlendsAlongTheLength()
    {
        var line = Line(2, 0, 0, Vector2.Zero, new Vector2(10, 0), new Vector2(10, 30));
        line.StartColor = new Color(1, 0, 0);
        line.EndColor = new Color(0, 0, 1);
        var vertices = Build(line);
        Assert.All(vertices.Where(v => v.Position.X < 0.5f), v => Assert.Equal(line.StartColor, v.Color));
        Assert.All(vertices.Where(v => v.Position.Y > 29.5f), v => Assert.Equal(line.EndColor, v.Color));
        // The turn is a quarter of the way along.
        var turn = vertices.Where(v => Vector2.Distance(v.Position, new Vector2(10, 0)) <= 1.01f).ToList();
        Assert.NotEmpty(turn);
        // The blend goes by distance, 10 of 40 units, not by point index, which would give an even
        // half of each colour here.
        Assert.All(turn, v => Assert.Equal(new Color(0.75f, 0, 0.25f), v.Color));
    }

    [Fact]
    public void LocalSpacePointsFollowTheNodeAndWidthFollowsTheMultiplier()
    {
        var line = Line(1, 0, 0, Vector2.Zero, new Vector2(10, 0));
        SceneManager.ActiveScene.AddRoot(line.Node);
        line.Rect.LocalPosition = new Vector3(100, 50, 0);
        line.Rect.LocalScale = new Vector3(2, 2, 1);
        line.WidthMultiplier = 4;
        var world = Build(line).Select(v => v.Position).ToList();
        Assert.Equal(0, world.Min(p => p.X), 3);
        Assert.Equal(10, world.Max(p => p.X), 3);

        // Points now go through the node: 100 + 10 * 2 = 120 at the far end. The width of 1 * 4
        // ignores the node's scale, so y stays within 2 of 50.
        line.UseWorldSpace = false;
        var local = Build(line).Select(v => v.Position).ToList();
        Assert.Equal(100, local.Min(p => p.X), 3);
        Assert.Equal(120, local.Max(p => p.X), 3);
        Assert.Equal(48, local.Min(p => p.Y), 3);
        Assert.Equal(52, local.Max(p => p.Y), 3);
    }

    [Fact]
    public void TrianglesAreInScreenPixelsThroughTheCamera()
    {
        // The loop is never stepped and is made only for its setup; the 1080 x 1920 backend is
        // what puts the world origin at (540, 960).
        _ = new FrameLoop(new Headless.HeadlessBackend(1080, 1920));
        var camera = SceneManager.ActiveScene.CreateRoot("Camera").AddComponent<Camera>();
        var line = Line(10, 0, 0, Vector2.Zero, new Vector2(100, 0));
        var screen = Build(line, p => { var s = camera.WorldToScreenPoint(p); return new Vector2(s.X, s.Y); });
        var scale = Camera.PixelsPerUnit;
        Assert.Equal(540, screen.Min(v => v.Position.X), 2);
        Assert.Equal(540 + 100 * scale, screen.Max(v => v.Position.X), 2);
        // The half width of 5 is scaled like the points, so the width is in world units too.
        Assert.Equal(960 + 5 * scale, screen.Max(v => v.Position.Y), 2);
    }

    [Fact]
    public void SpriteIsStretchedOverItsRegionAndSharedByCopyingTheLook()
    {
        var texture = new Texture(100, 50, new byte[100 * 50 * 4]);
        var template = new Node("Template").AddComponent<LineRenderer>();
        // The right half of the texture, so u must run from 0.5 to 1 and v from 0 to 1.
        template.Sprite = new Sprite(texture, new Rect(50, 0, 50, 50));
        var line = Line(4, 3, 3, Vector2.Zero, new Vector2(10, 0), new Vector2(10, 10));
        line.CopyLookFrom(template);
        Assert.Same(template.Sprite, line.Sprite);
        var uvs = Build(line).Select(v => v.Uv).ToList();
        Assert.All(uvs, uv => Assert.InRange(uv.X, 0.5f - 1e-4f, 1 + 1e-4f));
        Assert.All(uvs, uv => Assert.InRange(uv.Y, -1e-4f, 1 + 1e-4f));
        // Staying in range is not enough: both side edges of the region must be reached for the
        // sprite to be stretched over the line.
        Assert.Contains(uvs, uv => MathF.Abs(uv.X - 0.5f) < 1e-4f);
        Assert.Contains(uvs, uv => MathF.Abs(uv.X - 1f) < 1e-4f);
    }

    [Fact]
    public void PointsAreSetByCountAndIndexAndBadOnesAreReported()
    {
        var warnings = new List<string>();
        Log.MessageReceived += (type, message, _) => { if (type == LogType.Warning) warnings.Add(message); };
        var line = Line(2, 0, 0);
        line.PositionCount = 3;
        line.SetPosition(1, new Vector3(5, 0, -1));
        line.SetPosition(2, new Vector3(float.NaN, 0, 0));
        line.SetPosition(3, Vector3.One);
        Assert.Equal(3, line.PositionCount);
        Assert.Equal(new Vector3(5, 0, -1), line.GetPosition(1));
        Assert.Equal(Vector3.Zero, line.GetPosition(7));

        // The NaN point is left out, and the two good points make one segment of 2 triangles, or 6
        // vertices.
        Assert.Equal(6, Build(line).Count);
        Build(line);
        // One warning each for writing index 3, reading index 7 and the NaN point, which a second
        // build must not report again.
        Assert.Equal(3, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("not a number"));

        line.PositionCount = 1;
        Assert.Equal(Vector3.Zero, line.GetPosition(0));
    }

    [Fact]
    public void CopiesCarryThePoints()
    {
        var line = Line(3, 2, 1, Vector2.Zero, new Vector2(4, 5));
        var copy = line.Node.Clone().GetComponent<LineRenderer>()!;
        // Changing the source after cloning shows that the copy holds its own points and does not
        // share the list.
        line.SetPosition(1, Vector3.Zero);
        Assert.Equal(new Vector3(4, 5, -1), copy.GetPosition(1));
        Assert.Equal((3f, 2, 1), (copy.Width, copy.CornerVertices, copy.EndCapVertices));
    }
}
