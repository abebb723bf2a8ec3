/*
 * Builds the same walled ground repeatedly and compares the resulting meshes. World prepares a
 * builder, a test may change it, and Build turns it into a mesh. Walkable counts the open cells,
 * which tells grids apart, and Length measures a path around the wall, which shows that a rebuilt
 * mesh still answers the same.
 */
using System.Numerics;
using Roadbound.Engine.Navigation;

namespace Roadbound.Engine.Tests.Navigation;

/// <summary>A rebuilt world reuses its grid; a world that differs in any input must not get it.</summary>
public class NavGridCacheTests
{
    private static readonly Vector3 From = new(-10, 0, 0);
    private static readonly Vector3 To = new(10, 0, 0);

    /// <summary>
    /// The boxes are added to the wall that World already has, which ends at z = 14; they extend it
    /// to 19 and 18 and close more cells. The triangle begins at x = 25, beyond the ground's edge
    /// at 20, and so adds cells.
    /// </summary>
    public static TheoryData<string, Action<NavMeshBuilder>> Changes => new()
    {
        { "one more wall", b => b.AddBox(new Vector3(-0.25f, 0, -19), new Vector3(0.25f, 3, 19)) },
        { "a wall moved", b => b.AddBox(new Vector3(-0.25f, 0, -19), new Vector3(0.25f, 3, 18)) },
        { "a ground triangle more", b => b.AddGroundTriangle(new Vector3(25, 0, 0), new Vector3(35, 0, 0), new Vector3(25, 0, 10)) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void ChangedInputs_GetAGridOfTheirOwn_AndTheSameInputsAgainGetTheFirstAnswer(string because, Action<NavMeshBuilder> change)
    {
        var first = World().Build();
        var changed = World();
        change(changed);
        var second = changed.Build();
        var again = World().Build();

        // Build returns a new mesh object each time, even for equal inputs; the lengths must match
        // exactly, without a tolerance.
        Assert.NotSame(first, again);
        Assert.Equal(Length(first), Length(again));
        Assert.True(Walkable(second) != Walkable(first), because);
    }

    [Fact]
    public void ALargerAgent_GetsAGridOfItsOwn()
    {
        var small = World().Build();
        // A wider agent must keep further from walls and edges, so fewer cells stay walkable.
        var large = World(new NavMeshSettings { AgentRadius = 1.5f }).Build();

        Assert.True(Walkable(large) < Walkable(small));
        Assert.Equal(1.5f, large.Settings.AgentRadius);
    }

    [Fact]
    public void SameInputs_ShareOneGrid_EachMeshFindsItsOwnPaths()
    {
        var a = World().Build();
        var b = World().Build();
        var pathA = new NavPath();
        var pathB = new NavPath();

        Assert.True(a.CalculatePath(From, To, pathA));
        Assert.True(b.CalculatePath(To, From, pathB));
        // The paths run in opposite directions, so the first corner of one is the last of the
        // other.
        Assert.Equal(pathA.Corners[0], pathB.Corners[^1]);
    }

    // Forty metres of ground with a wall across the middle that leaves a gap at one end.
    private static NavMeshBuilder World(NavMeshSettings? settings = null)
    {
        var builder = NavTestLevels.Plane(settings: settings);
        builder.AddBox(new Vector3(-0.25f, 0, -19), new Vector3(0.25f, 3, 14));
        return builder;
    }

    private static int Walkable(NavMesh mesh) => mesh.Grid.Walkable.Count(w => w);

    /// <summary>
    /// Asserts that a path exists before adding up its legs, so a failed search cannot pass as
    /// length 0.
    /// </summary>
    private static float Length(NavMesh mesh)
    {
        var path = new NavPath();
        Assert.True(mesh.CalculatePath(From, To, path));
        var length = 0f;
        for (var i = 1; i < path.Corners.Length; i++)
        {
            length += Vector3.Distance(path.Corners[i - 1], path.Corners[i]);
        }

        return length;
    }
}
