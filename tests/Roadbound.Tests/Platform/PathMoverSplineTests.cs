/*
 * Checks the Spline on its own, without a scene or a mover. Each test builds a curve from a few
 * points, then reads it by segment and parameter or by distance along its length, and compares
 * positions with the points or with hand-worked values.
 */
using System.Numerics;
using Roadbound.Platform;

namespace Roadbound.Tests.Platform;

public class PathMoverSplineTests
{
    /// <summary>
    /// Covers sharp changes in spacing on open curves and, with true, a square that closes on
    /// itself.
    /// </summary>
    public static TheoryData<Vector3[], bool> Curves => new()
    {
        { [new(0, 0, 0), new(4, 0, 0), new(4, 0, 0.2f), new(-3, 2, 9)], false },
        { [new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10)], true },
        { [new(0, 0, 0), new(100, 0, 0), new(100.5f, 0, 0.5f), new(101, 0, 0)], false },
    };

    [Theory]
    [MemberData(nameof(Curves))]
    public void Curve_PassesThroughEveryPoint(Vector3[] points, bool closed)
    {
        var spline = new Spline();
        spline.Build(points, closed);

        for (var i = 0; i < spline.SegmentCount; i++)
        {
            AssertNear(points[i], spline.Evaluate(i, 0f));
            // The modulo serves the closed curve: with 4 points, segment 3 ends at point 0.
            AssertNear(points[(i + 1) % points.Length], spline.Evaluate(i, 1f));
        }

        AssertNear(points[0], spline.PositionAt(0f));
        AssertNear(closed ? points[0] : points[^1], spline.PositionAt(spline.Length));
    }

    [Fact]
    public void Curve_WithUnevenSpacing_DoesNotOvershootItsPoints()
    {
        // A uniform Catmull-Rom swings out to x = 107.5 past the short last segments; the centripetal one stays within the points.
        var spline = new Spline();
        spline.Build([new(0, 0, 0), new(100, 0, 0), new(100.5f, 0, 0.5f), new(101, 0, 0)], false);

        // The two short segments are about 0.7 long, so steps of 0.05 sample each at least 14
        // times.
        for (var d = 0f; d <= spline.Length; d += 0.05f)
        {
            var p = spline.PositionAt(d);
            Assert.InRange(p.X, -0.01f, 101.05f);
            Assert.InRange(p.Z, -1f, 0.55f);
        }
    }

    [Fact]
    public void StraightLine_HasItsLengthAndAnEvenDistanceScale()
    {
        var spline = new Spline();
        // A 3-4-5 triangle: length 5, direction (0.6, 0, 0.8), and so (1.2, 0, 1.6) at distance 2.
        spline.Build([new(0, 0, 0), new(3, 0, 4)], closed: false);

        Assert.Equal(5f, spline.Length, 4);
        AssertNear(new Vector3(1.2f, 0, 1.6f), spline.PositionAt(2f));
        spline.Sample(2f, out _, out var tangent);
        AssertNear(new Vector3(0.6f, 0, 0.8f), tangent);
        // A distance past the end is held at the last point.
        AssertNear(new Vector3(3, 0, 4), spline.PositionAt(99f));
    }

    [Fact]
    public void Rebuild_WithFewerPoints_ForgetsTheOldOnes()
    {
        var spline = new Spline();
        spline.Build([new(0, 0, 0), new(10, 0, 0), new(10, 0, 10)], closed: true);
        // A leftover third point or closing segment would make the length more than 2.
        spline.Build([new(0, 0, 0), new(2, 0, 0)], closed: false);

        Assert.Equal(2, spline.PointCount);
        Assert.Equal(2f, spline.Length, 4);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
