using System.Numerics;

namespace Wordwright.Gameplay;

/// <summary>
/// Turns a polyline into a smooth curve through all its points: a uniform Catmull-Rom curve with
/// one-sided tangents at the ends, sampled about once per segment length between the points.
/// </summary>
public sealed class MakeSmoothLine
{
    public Vector3[] SmoothLine(Vector3[] inputPoints, float segmentSize)
    {
        var output = new List<Vector3>(inputPoints.Length * 4);
        SmoothLine(inputPoints, segmentSize, output);
        return output.ToArray();
    }

    /// <summary>Writes the curve into <paramref name="output"/>, replacing what it held; a line redrawn every frame reuses one list.</summary>
    public void SmoothLine(ReadOnlySpan<Vector3> inputPoints, float segmentSize, List<Vector3> output)
    {
        output.Clear();
        var n = inputPoints.Length;
        for (var k = 0; k < n; k++)
        {
            output.Add(inputPoints[k]);
            if (k + 1 >= n)
                continue;
            var count = (int)(Vector3.Distance(inputPoints[k], inputPoints[k + 1]) / segmentSize);
            if (count < 2)
                continue;
            var from = Tangent(inputPoints, k);
            var to = Tangent(inputPoints, k + 1);
            for (var j = 1; j < count; j++)
                output.Add(Hermite(inputPoints[k], from, inputPoints[k + 1], to, j / (float)count));
        }
    }

    /// <summary>The mean slope to the neighbours inside, the slope to the only neighbour at the ends.</summary>
    private static Vector3 Tangent(ReadOnlySpan<Vector3> points, int k)
    {
        if (k == 0)
            return points[1] - points[0];
        if (k == points.Length - 1)
            return points[k] - points[k - 1];
        return (points[k + 1] - points[k - 1]) / 2;
    }

    private static Vector3 Hermite(Vector3 p0, Vector3 m0, Vector3 p1, Vector3 m1, float s)
    {
        var s2 = s * s;
        var s3 = s2 * s;
        return (2 * s3 - 3 * s2 + 1) * p0 + (s3 - 2 * s2 + s) * m0 + (-2 * s3 + 3 * s2) * p1 + (s3 - s2) * m1;
    }
}
