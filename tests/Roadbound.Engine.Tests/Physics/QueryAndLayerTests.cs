/*
 * Checks ray queries, mesh colliders and the layer collision matrix against scenes whose hit
 * distances and resting heights can be worked out by hand. Most ray tests query straight after the
 * scene is built, without running a frame. The mesh and layer tests let bodies fall and judge by
 * where they end up. Grid supplies the flat mesh used as a road.
 */
using System.Numerics;
using Roadbound.Engine.Core;
using Roadbound.Engine.Physics;
using Roadbound.Engine.Rendering;

namespace Roadbound.Engine.Tests.Physics;

public class QueryAndLayerTests
{
    /// <summary>
    /// Near spans y from 4.5 to 5.5 and Far from 1.5 to 2.5. A ray down from y = 10 therefore meets
    /// Near after 4.5 m and Far after 7.5 m.
    /// </summary>
    [Fact]
    public void Raycast_HonoursTheLayerMask_AndReportsTheHit()
    {
        var t = PhysicsTestWorld.Create(scene =>
        {
            PhysicsTestWorld.Box(scene, "Near", new Vector3(0, 5, 0), body: false).Layer = 8;
            PhysicsTestWorld.Box(scene, "Far", new Vector3(0, 2, 0), body: false).Layer = 9;
        });

        Assert.True(t.World.RaycastDown(new Vector3(0, 10, 0), 20, 1 << 8, out var near));
        Assert.Equal("Near", near.Collider.Object.Name);
        Assert.Equal(4.5f, near.Distance, 1e-3f);
        Assert.Equal(5.5f, near.Point.Y, 1e-3f);
        Assert.Equal(1f, near.Normal.Y, 1e-3f);

        // The direction has length 3, yet the distance must come back as 7.5 in world units, so it
        // may not be scaled by the vector's length. Near lies in the way and is passed because the
        // mask holds just layer 9.
        Assert.True(t.World.Raycast(new Vector3(0, 10, 0), new Vector3(0, -3, 0), 20, 1 << 9, out var far));
        Assert.Equal("Far", far.Collider.Object.Name);
        Assert.Equal(7.5f, far.Distance, 1e-3f);

        Assert.False(t.World.RaycastDown(new Vector3(0, 10, 0), 20, 1 << 3, out _));
        // A mask of -1 has every bit set, so here it is the length that prevents a hit: 4 m ends
        // 0.5 m short of Near's top.
        Assert.False(t.World.RaycastDown(new Vector3(0, 10, 0), 4f, -1, out _));
    }

    /// <summary>
    /// Bumper has no Rigidbody of its own and belongs to the car's body. It sits right under the
    /// car, so a query that skipped the Car collider alone would stop at Bumper and never reach the
    /// ground 5 m down.
    /// </summary>
    [Fact]
    public void Raycast_IgnoringABody_PassesThroughEveryColliderOnIt()
    {
        var t = PhysicsTestWorld.Create(scene =>
        {
            PhysicsTestWorld.Ground(scene);
            var car = PhysicsTestWorld.Box(scene, "Car", new Vector3(0, 2, 0));
            var bumper = scene.CreateObject("Bumper", car);
            bumper.Transform.LocalPosition = new Vector3(0, -1, 0);
            bumper.AddComponent<BoxCollider>();
            PhysicsTestWorld.Box(scene, "Other", new Vector3(10, 2, 0));
        });
        var car = t.Find("Car").GetComponent<Rigidbody>()!;
        var other = t.Find("Other").GetComponent<Rigidbody>()!;
        var origin = new Vector3(0.1f, 5, 0.1f);

        Assert.True(t.World.RaycastDown(origin, 10, -1, out var plain));
        Assert.Equal("Car", plain.Collider.Object.Name);
        // Ignoring a body that is not on the ray's path must leave the result as it was.
        Assert.True(t.World.RaycastDown(origin, 10, -1, out var unrelated, other));
        Assert.Equal("Car", unrelated.Collider.Object.Name);

        Assert.True(t.World.RaycastDown(origin, 10, -1, out var through, car));
        Assert.Equal("Ground", through.Collider.Object.Name);
        Assert.Equal(5f, through.Distance, 1e-3f);
        Assert.True(t.World.Raycast(origin, -Vector3.UnitY, 10, -1, out var general, ignore: car));
        Assert.Equal("Ground", general.Collider.Object.Name);

        // The ignored body is forgotten after the call.
        Assert.True(t.World.RaycastDown(origin, 10, -1, out var after));
        Assert.Equal("Car", after.Collider.Object.Name);
    }

    [Fact]
    public void Raycast_SkipsTriggersUnlessAsked()
    {
        var t = PhysicsTestWorld.Create(scene => PhysicsTestWorld.Box(scene, "Zone", Vector3.Zero, body: false, trigger: true));

        Assert.False(t.World.RaycastDown(new Vector3(0, 5, 0), 10, -1, out _));
        Assert.True(t.World.RaycastDown(new Vector3(0, 5, 0), 10, -1, out var hit, hitTriggers: true));
        Assert.Equal("Zone", hit.Collider.Object.Name);
    }

    /// <summary>
    /// Each row spoils one value: a zero or NaN direction, a NaN origin, a NaN or negative length,
    /// an infinite direction. In the rows that start at y = 5 and point down, the ground would be
    /// hit after 5 m if the length were good, so a miss comes from the bad value.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float> BadRays => new()
    {
        { Vector3.Zero, Vector3.Zero, 10f },
        { Vector3.Zero, new Vector3(float.NaN, -1, 0), 10f },
        { new Vector3(float.NaN, 5, 0), -Vector3.UnitY, 10f },
        { new Vector3(0, 5, 0), -Vector3.UnitY, float.NaN },
        { new Vector3(0, 5, 0), -Vector3.UnitY, -1f },
        { new Vector3(0, 5, 0), new Vector3(float.PositiveInfinity, -1, 0), 10f },
    };

    [Theory]
    [MemberData(nameof(BadRays))]
    public void Raycast_WithADegenerateRay_FindsNothing(Vector3 origin, Vector3 direction, float distance)
    {
        var t = PhysicsTestWorld.Create(scene => PhysicsTestWorld.Ground(scene));

        Assert.False(t.World.Raycast(origin, direction, distance, -1, out var hit));
        // On a miss the out value must carry no collider left over from anything else.
        Assert.Null(hit.Collider);
    }

    [Fact]
    public void RaycastDown_ThroughASharedMeshVertex_StillHits()
    {
        var t = PhysicsTestWorld.Create(scene => scene.CreateObject("Road").AddComponent<MeshCollider>().Mesh = Grid(4, 2f));

        // Grid(4, 2) has vertices from -4 to 4 in steps of 2, so (-2, -2), (0, 0) and (2, 2) are
        // inner vertices, each a corner of six triangles. A ray there runs along triangle edges,
        // where strict inside tests can let it slip between neighbours.
        for (var x = -2; x <= 2; x += 2)
        {
            Assert.True(t.World.RaycastDown(new Vector3(x, 3, x), 10, -1, out var hit), $"missed at vertex {x}");
            Assert.Equal(3f, hit.Distance, 1e-3f);
        }
    }

    /// <summary>
    /// The grid's vertices lie at local y = 0 and the road object at y = 2. A 1 m box coming to
    /// rest near 2.5 shows that the object's position went into the shape. The 32 triangles are 4 ×
    /// 4 cells with two each.
    /// </summary>
    [Fact]
    public void MeshCollider_BakesTheObjectPose_AndHoldsABody()
    {
        var t = PhysicsTestWorld.Create(scene =>
        {
            var road = scene.CreateObject("Road");
            road.Transform.Position = new Vector3(0, 2, 0);
            road.AddComponent<MeshCollider>().Mesh = Grid(4, 2f);
            PhysicsTestWorld.Box(scene, "Box", new Vector3(1, 4, 1));
        });

        t.Run(90);

        Assert.Equal(32, t.Find("Road").GetComponent<MeshCollider>()!.TriangleCount);
        Assert.InRange(t.Find("Box").Transform.Position.Y, 2.45f, 2.55f);
    }

    [Fact]
    public void MeshCollider_WithOnlyDegenerateTriangles_GivesNoShape()
    {
        // Three triangles without area: one with its corners in a line, one with a repeated
        // corner, and one that is a single point.
        var flat = new Mesh("Line", [new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(2, 0, 0)], [0, 1, 2, 0, 0, 1, 2, 2, 2]);
        var empty = new Mesh("Empty", [], []);
        var t = PhysicsTestWorld.Create(scene =>
        {
            scene.CreateObject("Line").AddComponent<MeshCollider>().Mesh = flat;
            scene.CreateObject("Empty").AddComponent<MeshCollider>().Mesh = empty;
            scene.CreateObject("None").AddComponent<MeshCollider>();
        });

        t.Run(2);

        Assert.Equal(0, t.Find("Line").GetComponent<MeshCollider>()!.TriangleCount);
        Assert.Equal(0, t.Find("Empty").GetComponent<MeshCollider>()!.TriangleCount);
        // Aimed at (1, 0, 0), the middle vertex of the line, so any shape left there could be
        // struck.
        Assert.False(t.World.Raycast(new Vector3(1, 1, 0), -Vector3.UnitY, 5, -1, out _));
    }

    [Fact]
    public void LayerMatrix_BlocksAPair_BothWays()
    {
        var t = PhysicsTestWorld.Create(scene =>
        {
            var ground = PhysicsTestWorld.Ground(scene);
            ground.Layer = 9;
            ground.AddComponent<ContactLog>();
            PhysicsTestWorld.Box(scene, "Ghost", new Vector3(0, 1, 0)).Layer = 8;
            PhysicsTestWorld.Box(scene, "Solid", new Vector3(3, 1, 0));
        });
        // Set after the scene is built but before the first step, and with the layers the other
        // way round from the query below, which must still read false. Layer 8 against itself
        // stays enabled.
        t.World.SetLayerCollision(9, 8, false);

        t.Run(90);

        Assert.False(t.World.GetLayerCollision(8, 9));
        Assert.True(t.World.GetLayerCollision(8, 8));
        Assert.True(t.Find("Ghost").Transform.Position.Y < -2f);
        Assert.InRange(t.Find("Solid").Transform.Position.Y, 0.45f, 0.55f);
        // Comparing the entire list also proves that Ghost sent the ground no begin on its way
        // through.
        Assert.Equal(["Begin:Solid"], t.Find("Ground").GetComponent<ContactLog>()!.Events);
    }

    [Fact]
    public void LayerChange_OfABodyInTheWorld_TakesEffectAtOnce()
    {
        var t = PhysicsTestWorld.Create(scene =>
        {
            PhysicsTestWorld.Ground(scene).Layer = 9;
            PhysicsTestWorld.Box(scene, "Resting", new Vector3(0, 0.5f, 0));
            PhysicsTestWorld.Box(scene, "Falling", new Vector3(3, 3, 0)).Layer = 8;
        });
        t.World.SetLayerCollision(9, 8, false);
        // In half a second Falling drops about 1.27 m, leaving its underside some 1.2 m above the
        // ground. It is thus still in the air when its layer changes and can land normally.
        t.Run(30);

        // The resting box moves onto the layer kept apart from the ground, the falling one off it.
        t.Find("Resting").Layer = 8;
        t.Find("Falling").Layer = 0;
        t.Run(90);

        Assert.True(t.Find("Resting").Transform.Position.Y < -2f);
        Assert.InRange(t.Find("Falling").Transform.Position.Y, 0.45f, 0.55f);
    }

    /// <summary>A flat square grid of n×n cells centred on the origin, facing up.</summary>
    private static Mesh Grid(int n, float cell)
    {
        var vertices = new List<Vector3>();
        // Shifts the grid so that its middle is at the origin: 4 cells of 2 m give half = 4 and
        // coordinates from -4 to 4.
        var half = n * cell / 2f;
        for (var z = 0; z <= n; z++)
        {
            for (var x = 0; x <= n; x++)
            {
                vertices.Add(new Vector3((x * cell) - half, 0, (z * cell) - half));
            }
        }

        var indices = new List<int>();
        for (var z = 0; z < n; z++)
        {
            for (var x = 0; x < n; x++)
            {
                // Vertices are stored row by row with n + 1 in a row, one more than the cells. For
                // n = 4, the cell at x = 1, z = 2 starts at vertex 2 · 5 + 1 = 11.
                var i = (z * (n + 1)) + x;
                // Both triangles share the diagonal from i + 1 to i + n + 1. Their corner order
                // gives edge cross products along +Y; swapping two corners would turn that face
                // downwards.
                indices.AddRange([i, i + n + 1, i + 1, i + 1, i + n + 1, i + n + 2]);
            }
        }

        return new Mesh("Grid", vertices.ToArray(), indices.ToArray());
    }
}
