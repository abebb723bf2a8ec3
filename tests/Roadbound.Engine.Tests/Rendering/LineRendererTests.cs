/*
 * Tests how a line stores its points and how it turns them into the two edges of a flat ribbon.
 * The point tests move the count up and down and check what becomes readable. The ribbon tests
 * pass caller-owned left and right buffers to BuildRibbon, which fills one pair of edge points per
 * line point and returns how many pairs it wrote.
 */
using System.Numerics;
using Roadbound.Engine.Rendering;

namespace Roadbound.Engine.Tests.Rendering;

public class LineRendererTests
{
    [Fact]
    public void Positions_FollowCountSetPositionAndSetPositions()
    {
        var line = new LineRenderer();
        Assert.Equal(0, line.PositionCount);

        line.SetPositions([new Vector3(1, 0, 0), new Vector3(2, 0, 0), new Vector3(3, 0, 0)]);
        Assert.Equal(3, line.PositionCount);
        line.SetPosition(1, new Vector3(5, 1, 5));
        Assert.Equal(new Vector3(5, 1, 5), line.GetPosition(1));

        // Growing keeps the three existing points and pads the rest with zeros; shrinking to 2
        // below makes index 2 invalid again.
        line.PositionCount = 20;
        Assert.Equal(new Vector3(3, 0, 0), line.GetPosition(2));
        Assert.Equal(Vector3.Zero, line.GetPosition(19));

        line.PositionCount = 2;
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(-1, Vector3.Zero));

        // Growing again shows zeros, not the points dropped before.
        line.PositionCount = 3;
        Assert.Equal(Vector3.Zero, line.GetPosition(2));

        line.PositionCount = 0;
        Assert.True(line.Positions.IsEmpty);
    }

    [Fact]
    public void Ribbon_LiesFlatAboveThePoints_WithTheGivenWidth()
    {
        // Width 2 puts each edge 1 unit from the centre line, and the points' height of 1 plus the
        // offset gives 1.1.
        var line = new LineRenderer { Width = 2f, HeightOffset = 0.1f };
        line.SetPositions([new Vector3(0, 1, 0), new Vector3(0, 1, 10), new Vector3(10, 1, 10)]);
        Span<Vector3> left = stackalloc Vector3[3];
        Span<Vector3> right = stackalloc Vector3[3];

        Assert.Equal(3, line.BuildRibbon(left, right));
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(1.1f, left[i].Y, 4);
            Assert.Equal(1.1f, right[i].Y, 4);
        }

        // Heading +Z, the right edge is at +X.
        Assert.Equal(new Vector3(-1, 1.1f, 0), left[0]);
        Assert.Equal(new Vector3(1, 1.1f, 0), right[0]);

        // The right-angle bend is mitred: the edge sits √2 × half-width from the corner.
        Assert.Equal(MathF.Sqrt(2f), Vector3.Distance(right[1], new Vector3(0, 1.1f, 10)), 3);

        // Heading +X at the end, the right edge is at −Z.
        Assert.Equal(new Vector3(10, 1.1f, 9), right[2]);
    }

    [Fact]
    public void Ribbon_NeedsTwoPoints()
    {
        var line = new LineRenderer();
        // One point gives no direction to lay a ribbon along, so nothing is built and the result
        // is 0 rather than an exception.
        line.SetPositions([Vector3.One]);
        Assert.Equal(0, line.BuildRibbon(new Vector3[4], new Vector3[4]));
    }
}
