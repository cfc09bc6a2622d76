/*
 * Checks the points SmoothLine returns for a list of given points and a segment length. The result
 * holds the given points themselves, in order, with new ones placed between them at roughly the
 * segment length. The tests go from too few or too close points, through a straight gap, to curves
 * whose values can be worked out by hand or measured against a circle.
 */
using System.Numerics;
using Wordwright.Gameplay;

namespace Wordwright.Game.Tests.Gameplay;

/// <summary>The curve the letter line is drawn along.</summary>
public sealed class LineSmoothingTests
{
    private readonly MakeSmoothLine smoothing = new();

    [Fact]
    public void PointsCloserThanTwoSegmentsGetNothingBetweenThem()
    {
        Vector3[] points = [new(0, 0, -1), new(0.5f, 0, -1)];
        Assert.Equal(points, smoothing.SmoothLine(points, 1));
        Assert.Equal([new Vector3(3, 4, 0)], smoothing.SmoothLine([new Vector3(3, 4, 0)], 1));
        Assert.Empty(smoothing.SmoothLine([], 1));
    }

    [Fact]
    public void AGapIsSplitIntoWholeSegmentsAlongAStraightLineBetweenTwoPoints()
    {
        // A gap of 3.7 holds three whole segments of length 1, so they are stretched to 3.7 / 3
        // each and two new points join the two given ones.
        var result = smoothing.SmoothLine([new Vector3(0, 0, -1), new Vector3(3.7f, 0, -1)], 1);

        Assert.Equal(4, result.Length);
        Assert.Equal(3.7f / 3, result[1].X, 0.0001f);
        Assert.Equal(3.7f * 2 / 3, result[2].X, 0.0001f);
        Assert.All(result, p => Assert.Equal((0f, -1f), (p.Y, p.Z)));
    }

    [Fact]
    public void InnerPointsTakeTheMeanSlopeOfTheirNeighboursAndEndsTheOneSidedSlope()
    {
        var result = smoothing.SmoothLine([new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(10, 10, 0)], 1);

        // 9 points between each pair; halfway along the first piece the curve bows away from the turn.
        Assert.Equal(21, result.Length);
        Assert.Equal(new Vector3(10, 0, 0), result[10]);
        // The slopes are (10, 0) at the start and the mean (5, 5) at the corner. A cubic Hermite
        // piece has its middle at the mean of its ends plus an eighth of the slope difference: x =
        // 5 + 5 / 8 = 5.625 and y = 0 - 5 / 8 = -0.625.
        Assert.Equal(5.625f, result[5].X, 0.0001f);
        Assert.Equal(-0.625f, result[5].Y, 0.0001f);
        Assert.Equal(10.625f, result[15].X, 0.0001f);
        Assert.Equal(4.375f, result[15].Y, 0.0001f);
    }

    [Fact]
    public void ACurveThroughPointsOnACirclePassesEveryPointAndHugsTheCircle()
    {
        var points = Enumerable.Range(0, 10)
            .Select(i => new Vector3(100 * MathF.Cos(i * 0.5f), 100 * MathF.Sin(i * 0.5f), -1)).ToArray();

        var result = smoothing.SmoothLine(points, 1);

        // IndexOf compares exactly, so each given point must come back unchanged. The angles end
        // at 4.5, short of a full turn, so no point occurs twice.
        var indices = points.Select(p => Array.IndexOf(result, p)).ToArray();
        Assert.DoesNotContain(-1, indices);
        Assert.Equal(indices.Order(), indices);
        // Away from the one-sided ends, the curve stays within half a unit of the circle.
        var inner = result[indices[1]..indices[^2]];
        Assert.All(inner, p => Assert.InRange(new Vector2(p.X, p.Y).Length(), 99.5f, 100.5f));
    }
}
