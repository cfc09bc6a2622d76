using System.Numerics;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Ui;

/// <summary>
/// Turns a line into triangles: a band per segment, a fan filling the outside of each turn and a
/// half disc at each end. Every vertex lies within half the width of a point, so sharp turns give
/// neither gaps nor spikes. The shape is built flat in world units, then mapped to the screen.
/// </summary>
internal sealed class LineMeshBuilder
{
    private const float MinSegment = 1e-4f;
    private const float MinTurn = 1e-4f;

    /// <summary>How far, in screen pixels, a turn's fan may fall inside the true arc.</summary>
    private const float ArcTolerancePixels = 0.05f;

    private readonly List<Vector3> path = new();
    private readonly List<float> distances = new();
    private readonly List<bool> kept = new();
    private readonly Stack<(int From, int To)> spans = new();
    private List<Vertex> output = null!;
    private Func<Vector3, Vector2> toScreen = null!;
    private LineRenderer line = null!;
    private float totalLength;
    private float maxTurnStep;
    private bool warnedOfBadPoints;

    private readonly record struct Corner(Vector2 Xy, float Z, float T, float V);

    public void Build(LineRenderer renderer, List<Vertex> into, Func<Vector3, Vector2> worldToScreen)
    {
        line = renderer;
        output = into;
        toScreen = worldToScreen;
        var half = renderer.Width * renderer.WidthMultiplier / 2;
        if (!(half > 0) || !float.IsFinite(half))
            return;
        CollectPath();
        DropStraightRuns();
        if (path.Count == 0)
            return;
        if (path.Count == 1)
        {
            if (renderer.EndCapVertices > 0)
                Fan(path[0], new Vector2(0, half), MathF.Tau, 2 * (renderer.EndCapVertices + 1), 0, Vector2.UnitY * half);
            return;
        }
        for (var i = 0; i + 1 < path.Count; i++)
            Segment(i, half);
        maxTurnStep = MaxTurnStep(path[0], half);
        for (var i = 1; i + 1 < path.Count; i++)
            Join(i, half);
        if (renderer.EndCapVertices > 0)
        {
            var steps = renderer.EndCapVertices + 1;
            var startNormal = Normal(0) * half;
            Fan(path[0], startNormal, MathF.PI, steps, 0, startNormal);
            var endNormal = Normal(path.Count - 2) * half;
            Fan(path[^1], -endNormal, MathF.PI, steps, 1, endNormal);
        }
    }

    /// <summary>The points in world space, without repeats, and the distance along the line to each.</summary>
    private void CollectPath()
    {
        path.Clear();
        distances.Clear();
        totalLength = 0;
        var points = line.Positions;
        var toWorld = line.UseWorldSpace ? Matrix4x4.Identity : line.Rect.LocalToWorld;
        for (var i = 0; i < points.Count; i++)
        {
            var point = line.UseWorldSpace ? points[i] : Vector3.Transform(points[i], toWorld);
            if (!float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z))
            {
                if (!warnedOfBadPoints)
                    Log.Warning($"Line '{line.Node.Name}' has a point that is not a number; it is left out.");
                warnedOfBadPoints = true;
                continue;
            }
            if (path.Count > 0)
            {
                var step = Vector2.Distance(Xy(path[^1]), Xy(point));
                if (step < MinSegment)
                    continue;
                totalLength += step;
            }
            path.Add(point);
            distances.Add(totalLength);
        }
    }

    /// <summary>
    /// Leaves out the points that lie within the tolerance of the straight line between their neighbours
    /// on the screen (Douglas-Peucker), so a finely smoothed curve draws with the triangles it needs.
    /// The points kept keep their distance along the line.
    /// </summary>
    private void DropStraightRuns()
    {
        if (path.Count < 3)
            return;
        var pixelsPerUnit = Vector2.Distance(toScreen(path[0]), toScreen(path[0] + Vector3.UnitX));
        if (!(pixelsPerUnit > 0) || !float.IsFinite(pixelsPerUnit))
            return;
        var tolerance = ArcTolerancePixels / pixelsPerUnit;
        kept.Clear();
        for (var i = 0; i < path.Count; i++)
            kept.Add(false);
        kept[0] = kept[^1] = true;
        spans.Push((0, path.Count - 1));
        while (spans.Count > 0)
        {
            var (from, to) = spans.Pop();
            var (farthest, distance) = (-1, tolerance);
            for (var i = from + 1; i < to; i++)
            {
                var d = DistanceToChord(Xy(path[i]), Xy(path[from]), Xy(path[to]));
                if (d > distance)
                    (farthest, distance) = (i, d);
            }
            if (farthest < 0)
                continue;
            kept[farthest] = true;
            spans.Push((from, farthest));
            spans.Push((farthest, to));
        }
        var count = 0;
        for (var i = 0; i < path.Count; i++)
            if (kept[i])
            {
                path[count] = path[i];
                distances[count] = distances[i];
                count++;
            }
        path.RemoveRange(count, path.Count - count);
        distances.RemoveRange(count, distances.Count - count);
    }

    private static float DistanceToChord(Vector2 point, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // A path that comes back to where it was has no chord there: measure from the point itself.
        if (ab.LengthSquared() == 0)
            return Vector2.Distance(point, a);
        var t = Math.Clamp(Vector2.Dot(point - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(point, a + ab * t);
    }

    private void Segment(int i, float half)
    {
        var offset = Normal(i) * half;
        var a = Xy(path[i]);
        var b = Xy(path[i + 1]);
        var ta = Along(i);
        var tb = Along(i + 1);
        var aRight = new Corner(a - offset, path[i].Z, ta, 0);
        var aLeft = new Corner(a + offset, path[i].Z, ta, 1);
        var bRight = new Corner(b - offset, path[i + 1].Z, tb, 0);
        var bLeft = new Corner(b + offset, path[i + 1].Z, tb, 1);
        Triangle(aRight, bRight, bLeft);
        Triangle(aRight, bLeft, aLeft);
    }

    /// <summary>Fills the outside of the turn at a point with a fan from the end of one band to the start of the next.</summary>
    private void Join(int i, float half)
    {
        var incoming = Direction(i - 1);
        var outgoing = Direction(i);
        var turn = MathF.Atan2(Cross(incoming, outgoing), Vector2.Dot(incoming, outgoing));
        if (MathF.Abs(turn) < MinTurn)
            return;
        var normal = Normal(i - 1) * half;
        // A left turn opens on the right side, a right turn on the left.
        var outside = turn > 0 ? -normal : normal;
        // A gentle turn, such as each point of a smoothed curve, needs fewer steps than the corner allows.
        var steps = Math.Min(line.CornerVertices + 1, (int)MathF.Ceiling(MathF.Abs(turn) / maxTurnStep));
        Fan(path[i], outside, turn, Math.Max(1, steps), Along(i), normal);
    }

    /// <summary>The widest step of a fan whose chords stay within the tolerance of its arc on the screen.</summary>
    private float MaxTurnStep(Vector3 at, float half)
    {
        var radiusPixels = Vector2.Distance(toScreen(at), toScreen(at + new Vector3(half, 0, 0)));
        if (!(radiusPixels > ArcTolerancePixels))
            return MathF.PI;
        return 2 * MathF.Acos(1 - ArcTolerancePixels / radiusPixels);
    }

    /// <summary>Triangles from a centre to an arc starting at an offset and sweeping an angle (counter-clockwise if positive).</summary>
    private void Fan(Vector3 centre, Vector2 from, float sweep, int steps, float t, Vector2 leftOffset)
    {
        var xy = Xy(centre);
        var middle = new Corner(xy, centre.Z, t, 0.5f);
        var previous = Rim(xy, centre.Z, from, t, leftOffset);
        for (var k = 1; k <= steps; k++)
        {
            var angle = sweep * k / steps;
            var (sin, cos) = MathF.SinCos(angle);
            var offset = new Vector2(from.X * cos - from.Y * sin, from.X * sin + from.Y * cos);
            var next = Rim(xy, centre.Z, offset, t, leftOffset);
            Triangle(middle, previous, next);
            previous = next;
        }
    }

    private static Corner Rim(Vector2 centre, float z, Vector2 offset, float t, Vector2 leftOffset)
    {
        // Across the line, v runs from 0 on the right edge to 1 on the left one.
        var across = Vector2.Dot(offset, leftOffset) / leftOffset.LengthSquared();
        return new Corner(centre + offset, z, t, 0.5f + 0.5f * across);
    }

    private void Triangle(Corner a, Corner b, Corner c)
    {
        var pa = toScreen(new Vector3(a.Xy, a.Z));
        var pb = toScreen(new Vector3(b.Xy, b.Z));
        var pc = toScreen(new Vector3(c.Xy, c.Z));
        output.Add(ToVertex(pa, a));
        if (Cross(pb - pa, pc - pa) >= 0)
        {
            output.Add(ToVertex(pb, b));
            output.Add(ToVertex(pc, c));
        }
        else
        {
            output.Add(ToVertex(pc, c));
            output.Add(ToVertex(pb, b));
        }
    }

    private Vertex ToVertex(Vector2 screen, Corner corner) =>
        new(screen, Uv(corner.T, corner.V), Color.Lerp(line.StartColor, line.EndColor, corner.T));

    /// <summary>Maps (u, v) across the sprite's region to texture coordinates, which start at the top-left.</summary>
    private Vector2 Uv(float u, float v)
    {
        var sprite = line.Sprite;
        if (sprite == null)
            return new Vector2(u, 1 - v);
        var region = sprite.Region;
        return new Vector2(
            (region.X + u * region.Width) / sprite.Texture.Width,
            1 - (region.Y + v * region.Height) / sprite.Texture.Height);
    }

    private float Along(int i) => totalLength > 0 ? distances[i] / totalLength : 0;

    private Vector2 Direction(int segment) => Vector2.Normalize(Xy(path[segment + 1]) - Xy(path[segment]));

    /// <summary>The left-hand normal of a segment.</summary>
    private Vector2 Normal(int segment)
    {
        var d = Direction(segment);
        return new Vector2(-d.Y, d.X);
    }

    private static Vector2 Xy(Vector3 v) => new(v.X, v.Y);

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
