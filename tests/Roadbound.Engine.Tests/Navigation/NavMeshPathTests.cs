/*
 * Checks path finding, ray casts and position sampling on small generated levels. A test takes a
 * NavMeshBuilder, usually from NavTestLevels.Plane, adds ground or obstacles, builds a mesh and
 * queries it. CalculatePath fills a NavPath owned by the caller and returns whether it found a
 * way, while Raycast returns true when the line is blocked. Several expected ranges depend on the
 * agent's clearance of about 0.4 m, which keeps walkable ground away from walls and outer edges.
 */
using System.Numerics;
using Roadbound.Engine.Navigation;
using Roadbound.Engine.Rendering;

namespace Roadbound.Engine.Tests.Navigation;

public class NavMeshPathTests
{
    /// <summary>
    /// South and North lie 16 m apart on either side of z = 0, where most walls here stand, so the
    /// straight line between them crosses the wall.
    /// </summary>
    private static readonly Vector3 South = new(0, 0, -8);
    private static readonly Vector3 North = new(0, 0, 8);

    [Fact]
    public void CalculatePath_GoesAroundWall_WithFewCornersAndNearOptimalLength()
    {
        var builder = NavTestLevels.Plane();
        builder.AddBox(new Vector3(-10, 0, -0.25f), new Vector3(10, 3, 0.25f));
        var mesh = builder.Build();
        var path = new NavPath();

        Assert.True(mesh.CalculatePath(South, North, path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        // Two ends and at least one turn make three corners; the grid may need up to two more to
        // round the wall's end.
        Assert.InRange(path.CornerCount, 3, 5);
        Assert.Equal(South, path.Corners[0]);
        Assert.Equal(North, path.Corners[^1]);
        Assert.True(NavTestLevels.AvoidsWall(path, 10f));

        // Round the wall's end with the agent's clearance: two legs from (±10.4, 0); the grid adds a little.
        var optimal = 2f * new Vector2(10.4f, 8f).Length();
        // The optimum is 2 * sqrt(10.4² + 8²), about 26.24 m, so lengths from roughly 25.98 to
        // 27.82 m pass. The lower bound catches a path that cuts through the clearance.
        Assert.InRange(path.Length, optimal * 0.99f, optimal * 1.06f);
    }

    [Fact]
    public void CalculatePath_ThroughAFieldOfObstacles_EveryLegIsWalkableAndNoneIsWasted()
    {
        var builder = NavTestLevels.Plane(60f);
        // The fixed seed gives the same draws on each run. Obstacles and queries share the
        // generator, so adding or moving a NextSingle call changes the level and the queries after
        // it.
        var random = new Random(3);
        for (var i = 0; i < 40; i++)
        {
            var centre = new Vector3((random.NextSingle() * 50f) - 25f, 1f, (random.NextSingle() * 50f) - 25f);
            // Half sizes: 0.5 to 3 m along, 0.3 to 1.3 m across, and 1 m in height around a centre
            // at y = 1, so the boxes stand on the ground.
            var half = new Vector3(0.5f + (random.NextSingle() * 2.5f), 1f, 0.3f + random.NextSingle());
            builder.AddBox(centre, half, Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle() * MathF.PI));
        }

        var mesh = builder.Build();
        var path = new NavPath();
        var found = 0;
        for (var q = 0; q < 30; q++)
        {
            var from = new Vector3((random.NextSingle() * 56f) - 28f, 0, (random.NextSingle() * 56f) - 28f);
            var to = new Vector3((random.NextSingle() * 56f) - 28f, 0, (random.NextSingle() * 56f) - 28f);
            // An end may fall inside an obstacle or in a closed pocket, so a failed query is
            // skipped here and the count after the loop limits how many may fail.
            if (!mesh.CalculatePath(from, to, path))
            {
                continue;
            }

            found++;
            var corners = path.Corners;
            for (var i = 1; i < corners.Length; i++)
            {
                Assert.False(mesh.Raycast(corners[i - 1], corners[i], out _), $"leg {i} of the path from {from} to {to} is blocked");

                // A corner that could be skipped would have been.
                if (i >= 2)
                {
                    // The line that leaves out the middle corner must be blocked. This needs two
                    // earlier corners, hence the check on i.
                    Assert.True(mesh.Raycast(corners[i - 2], corners[i], out _), $"corner {i - 1} from {from} to {to} is not needed");
                }
            }
        }

        // Without this bound the test would pass even if no path were found at all.
        Assert.True(found >= 20);
    }

    [Fact]
    public void CalculatePath_StraightLineWhenNothingIsInTheWay_HasJustTheEnds()
    {
        var mesh = NavTestLevels.Plane().Build();
        var path = new NavPath();

        Assert.True(mesh.CalculatePath(new Vector3(-12, 0, -7), new Vector3(13, 0, 9), path));

        Assert.Equal(2, path.CornerCount);
    }

    /// <summary>
    /// Both directions are tried, since the search starts in a small enclosed area in one case and
    /// in the large open one in the other.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> IntoAndOutOfClosedRoom => new()
    {
        { "outside to inside", South * 2, Vector3.Zero },
        { "inside to outside", Vector3.Zero, North * 2 },
    };

    [Theory]
    [MemberData(nameof(IntoAndOutOfClosedRoom))]
    public void CalculatePath_ClosedRoom_GivesNoCorners(string because, Vector3 from, Vector3 to)
    {
        var builder = NavTestLevels.Plane();
        NavTestLevels.AddClosedRoom(builder, 3f);
        var mesh = builder.Build();
        var path = new NavPath();
        path.Clear();

        Assert.False(mesh.CalculatePath(from, to, path), because);
        Assert.Equal(0, path.CornerCount);
        Assert.Equal(NavPathStatus.Invalid, path.Status);
        // Shows that the failure above comes from the walls and not from ground missing inside the
        // room.
        Assert.True(mesh.CalculatePath(new Vector3(-1.5f, 0, -1.5f), new Vector3(1.5f, 0, 1.5f), path), "inside the room is walkable");
    }

    [Fact]
    public void CalculatePath_PartialAllowed_StopsOutsideTheClosedRoom()
    {
        var builder = NavTestLevels.Plane();
        NavTestLevels.AddClosedRoom(builder, 3f);
        var mesh = builder.Build();
        var path = new NavPath();

        // With allowPartial the call returns true although the goal is not reached; Status is what
        // tells a partial path from a complete one.
        Assert.True(mesh.CalculatePath(South * 2, Vector3.Zero, path, allowPartial: true));

        Assert.Equal(NavPathStatus.Partial, path.Status);
        // The closest reachable ground is just outside one of the walls.
        var end = path.Corners[^1];
        // The larger coordinate measures the distance from the centre to a square's side. The
        // second range also rules out its corners: (4, 4) has a larger coordinate of 4 and passes
        // here, but its length of 5.66 fails there.
        Assert.InRange(MathF.Max(MathF.Abs(end.X), MathF.Abs(end.Z)), 3.5f, 4.5f);
        Assert.InRange(new Vector2(end.X, end.Z).Length(), 3.5f, 4.5f);
    }

    [Fact]
    public void CalculatePath_EndInsideSolidBlock_FailsBeyondTheSnapRadius()
    {
        var builder = NavTestLevels.Plane();
        builder.AddBox(new Vector3(-6, 0, -6), new Vector3(6, 4, 6));
        var mesh = builder.Build();
        var path = new NavPath();

        // The block's centre is at least 6 m from open ground, which is too far for the end to be
        // moved there.
        Assert.False(mesh.CalculatePath(new Vector3(0, 0, -15), Vector3.Zero, path));
        Assert.Equal(0, path.CornerCount);

        // Just inside the block's edge the end moves out onto the ground.
        Assert.True(mesh.CalculatePath(new Vector3(0, 0, -15), new Vector3(0, 0, -5.5f), path));
        // The block ends at z = -6 and the clearance moves the nearest walkable ground to about
        // -6.4, so the end shifts by roughly 0.9 m or a little more.
        Assert.InRange(path.Corners[^1].Z, -7.5f, -6.4f);
    }

    /// <summary>
    /// The ground ends at x = 20, so 21 and 21.2 are close enough to be moved onto it and 30 is
    /// not. The path then starts at the moved point, between 19 and 20, and not at the position
    /// asked for.
    /// </summary>
    [Theory]
    [InlineData(21f, true)]
    [InlineData(21.2f, true)]
    [InlineData(30f, false)]
    public void CalculatePath_StartOffTheMesh_SnapsWhenNearElseFails(float startX, bool found)
    {
        var mesh = NavTestLevels.Plane().Build();
        var path = new NavPath();

        Assert.Equal(found, mesh.CalculatePath(new Vector3(startX, 0, 0), new Vector3(-10, 0, 0), path));

        if (found)
        {
            var start = path.Corners[0];
            Assert.InRange(start.X, 19f, 20f);
            Assert.Equal(0f, start.Y, 3);
        }
        else
        {
            Assert.Equal(0, path.CornerCount);
        }
    }

    /// <summary>
    /// Each group of three points is one triangle. They cover no input, points on a line, repeated
    /// points, values that are not finite, and an upright triangle that offers nothing to stand on.
    /// </summary>
    public static TheoryData<string, Vector3[]> DegenerateGround => new()
    {
        { "nothing", [] },
        { "zero area", [new(0, 0, 0), new(1, 0, 0), new(2, 0, 0)] },
        { "one point", [new(1, 0, 1), new(1, 0, 1), new(1, 0, 1)] },
        { "not numbers", [new(float.NaN, 0, 0), new(1, 0, 0), new(0, 0, float.PositiveInfinity)] },
        { "a wall only", [new(0, 0, 0), new(4, 0, 0), new(4, 3, 0)] },
    };

    [Theory]
    [MemberData(nameof(DegenerateGround))]
    public void DegenerateGround_GivesNoPathAndNoException(string because, Vector3[] triangles)
    {
        var builder = new NavMeshBuilder();
        builder.AddGround(triangles);
        var mesh = builder.Build();
        var path = new NavPath();

        Assert.True(mesh.IsEmpty, because);
        Assert.False(mesh.CalculatePath(new Vector3(0.5f, 0, 0), new Vector3(1.5f, 0, 0), path));
        Assert.Equal(0, path.CornerCount);
        Assert.False(mesh.SamplePosition(Vector3.Zero, 10f, out _));
        // On an empty mesh a ray counts as blocked, since there is no ground for it to cross.
        Assert.True(mesh.Raycast(Vector3.Zero, Vector3.One, out _));
    }

    /// <summary>
    /// 1e30 is finite, so a test for NaN and infinity alone would let it through, yet it is far too
    /// large to convert to a cell index. Each point is tried as start and as end.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(0f, float.PositiveInfinity)]
    [InlineData(1e30f, 0f)]
    public void CalculatePath_PointsThatAreNotUsable_FailCleanly(float x, float z)
    {
        var mesh = NavTestLevels.Plane().Build();
        var path = new NavPath();

        Assert.False(mesh.CalculatePath(new Vector3(x, 0, z), Vector3.Zero, path));
        Assert.False(mesh.CalculatePath(Vector3.Zero, new Vector3(x, 0, z), path));
    }

    [Fact]
    public void Corners_LieAtGroundHeight_OnSlopedGroundAroundAWall()
    {
        // Ground rising 0.25 m per metre along x, a wall across the middle.
        static float Ground(float x) => 0.25f * x;
        var builder = new NavMeshBuilder();
        builder.AddGroundTriangle(new(-20, Ground(-20), -20), new(20, Ground(20), 20), new(20, Ground(20), -20));
        builder.AddGroundTriangle(new(-20, Ground(-20), -20), new(-20, Ground(-20), 20), new(20, Ground(20), 20));
        // The ground under the wall runs from y = -2.5 at x = -10 to 2.5 at x = 10, so a box from
        // -10 to 10 crosses it along its whole length.
        builder.AddBox(new Vector3(-10, -10, -0.25f), new Vector3(10, 10, 0.25f));
        var mesh = builder.Build();
        var path = new NavPath();

        // Ends given half a metre above the surface, as an object's origin would be.
        Assert.True(mesh.CalculatePath(new Vector3(4, Ground(4) + 0.5f, -8), new Vector3(4, Ground(4) + 0.5f, 8), path));

        // At least one turn must exist, or the loop would check just the two ends. A turn near x =
        // 10.4, for instance, has to lie at height 2.6.
        Assert.True(path.CornerCount >= 3);
        foreach (var corner in path.Corners)
        {
            Assert.Equal(Ground(corner.X), corner.Y, 2);
        }
    }

    [Fact]
    public void GroundMesh_WithABuilding_PathGoesAroundAndTheRoofIsApart()
    {
        var builder = NavTestLevels.Plane();
        // The unit cube is scaled first and then lifted, giving a building 8 m square from y = 0
        // to 5. It is added as ground and not as an obstacle, so its roof becomes walkable too.
        builder.AddGround(Cube(), Matrix4x4.CreateScale(8, 5, 8) * Matrix4x4.CreateTranslation(0, 2.5f, 0));
        var mesh = builder.Build();
        var path = new NavPath();

        Assert.True(mesh.CalculatePath(South * 1.5f, North * 1.5f, path));
        Assert.True(NavTestLevels.AvoidsWall(path, 4f));
        // The sample starts 0.2 m above the roof with a reach of 1 m, so it cannot pick the street
        // 5 m below.
        Assert.True(mesh.SamplePosition(new Vector3(0, 5.2f, 0), 1f, out var roof));
        Assert.Equal(5f, roof.Position.Y, 3);
        Assert.False(mesh.CalculatePath(South * 1.5f, roof.Position, path), "the roof is not reachable from the street");
    }

    /// <summary>
    /// Four ways to describe nearly the same wall, 20 m long across z = 0. The turned box takes a
    /// centre and half sizes, the polygon takes x and z pairs, and the object's matrix scales a box
    /// of full size 1 to 20 by 3 by 0.5 m.
    /// </summary>
    public static TheoryData<string, Action<NavMeshBuilder>> WallKinds => new()
    {
        { "axis-aligned box", b => b.AddBox(new Vector3(-10, 0, -0.25f), new Vector3(10, 3, 0.25f)) },
        { "turned box", b => b.AddBox(Vector3.Zero, new Vector3(10, 2, 0.25f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.05f)) },
        { "polygon", b => b.AddPolygon([new(-10, -0.25f), new(10, -0.25f), new(10, 0.25f), new(0, 1f), new(-10, 0.25f)]) },
        { "box of an object", b => b.AddBox(Matrix4x4.CreateScale(20, 3, 0.5f) * Matrix4x4.CreateTranslation(0, 1.5f, 0), Vector3.Zero, Vector3.One) },
    };

    [Theory]
    [MemberData(nameof(WallKinds))]
    public void Obstacles_OfEveryKind_BlockTheStraightWay(string because, Action<NavMeshBuilder> addWall)
    {
        var builder = NavTestLevels.Plane();
        addWall(builder);
        var mesh = builder.Build();
        var path = new NavPath();

        Assert.True(mesh.Raycast(South, North, out var hit), because);
        // The ray comes from z = -8 and stops before the wall's south face at about -0.25, earlier
        // by the clearance.
        Assert.InRange(hit.Position.Z, -1.5f, -0.4f);
        Assert.True(mesh.CalculatePath(South, North, path), because);
        Assert.True(NavTestLevels.AvoidsWall(path, 9.5f), because);
        // The straight way is 16 m, so more than 20 m shows a real detour.
        Assert.True(path.Length > 20f, because);
    }

    /// <summary>
    /// A beam whose underside is 2.5 m up leaves room to walk below, and a 0.2 m kerb is low enough
    /// to step over. An unblocked ray still fills in its hit, with the full 16 m as distance.
    /// </summary>
    [Fact]
    public void Obstacles_HighAboveOrLowOnTheGround_DoNotBlock()
    {
        var builder = NavTestLevels.Plane();
        builder.AddBox(new Vector3(-10, 2.5f, -0.25f), new Vector3(10, 4, 0.25f));
        builder.AddBox(new Vector3(-10, 0, 2), new Vector3(10, 0.2f, 2.5f));
        var mesh = builder.Build();

        Assert.False(mesh.Raycast(South, North, out var hit));
        Assert.Equal(16f, hit.Distance, 3);
    }

    [Fact]
    public void CalculatePath_ReusedPath_GivesTheSameCornersEachTime()
    {
        var builder = NavTestLevels.Plane();
        builder.AddBox(new Vector3(-10, 0, -0.25f), new Vector3(10, 3, 0.25f));
        var mesh = builder.Build();
        var path = new NavPath();
        mesh.CalculatePath(South, North, path);
        // ToArray keeps a copy of the corners, because the same path object is filled again by the
        // next queries.
        var first = path.Corners.ToArray();

        mesh.CalculatePath(new Vector3(-15, 0, -15), new Vector3(15, 0, 15), path);
        mesh.CalculatePath(South, North, path);

        Assert.Equal(first, path.Corners.ToArray());
    }

    /// <summary>
    /// The third row lies 0.5 m beyond the ground's edge at x = 20. Height counts as distance as
    /// well: 3 m above is out of reach for 1, and 0.5 m below is out of reach for 0.4.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.3f, 0f, 1f, true, 0.3f)]
    [InlineData(0f, 3f, 0f, 1f, false, 0f)]
    [InlineData(20.5f, 0f, 0f, 1f, true, 0.5f)]
    [InlineData(0f, -0.5f, 0f, 0.4f, false, 0f)]
    public void SamplePosition_FindsTheNearestWalkablePointWithinTheDistance(float x, float y, float z, float maxDistance, bool found, float distance)
    {
        // With no agent radius the walkable ground reaches its true edge, which the expected 0.5
        // depends on.
        var mesh = NavTestLevels.Plane(settings: new NavMeshSettings { AgentRadius = 0 }).Build();

        Assert.Equal(found, mesh.SamplePosition(new Vector3(x, y, z), maxDistance, out var hit));

        if (found)
        {
            Assert.Equal(0f, hit.Position.Y, 3);
            Assert.Equal(distance, hit.Distance, 2);
        }
    }

    [Fact]
    public void Build_SettingOutOfRange_Throws()
    {
        // Creating the builder with a bad setting must not throw, as this line is outside the
        // assertion; the range is checked in Build.
        var builder = NavTestLevels.Plane(settings: new NavMeshSettings { CellSize = 0 });

        Assert.Throws<ArgumentOutOfRangeException>(builder.Build);
    }

    /// <summary>
    /// Unit cube around the origin, with eight shared corners and two triangles per face. The order
    /// of the indices makes the faces point outward: the top triangle 3, 6, 2 has its normal along
    /// +Y. Keep that order when changing the list.
    /// </summary>
    private static Mesh Cube()
    {
        Vector3[] v =
        [
            new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f),
            new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(0.5f, 0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f),
        ];
        int[] i = [0, 2, 1, 0, 3, 2, 4, 5, 6, 4, 6, 7, 0, 1, 5, 0, 5, 4, 3, 6, 2, 3, 7, 6, 0, 4, 7, 0, 7, 3, 1, 2, 6, 1, 6, 5];
        return new Mesh("cube", v, i);
    }
}
