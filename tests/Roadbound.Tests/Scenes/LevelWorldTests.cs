/*
 * Checks the built level world against the rules the game's routes, props and driver depend on.
 * LevelWorldFixture builds the scene once and starts it with physics installed; xUnit then hands
 * that fixture to a fresh LevelWorldTests instance per test. The tests read site data through
 * World and probe the ground with downward rays through Physics. Because the scene is shared and
 * Build_IsRepeatable compares it with a second build position by position, a test must not move,
 * add or step anything in it.
 */
using System.Numerics;
using Roadbound.Engine.Core;
using Roadbound.Engine.Navigation;
using Roadbound.Engine.Physics;
using Roadbound.Engine.Rendering;
using Roadbound.Scenes;
using Xunit.Abstractions;

namespace Roadbound.Tests.Scenes;

/// <summary>The shared level world, built once into a running scene with physics for the whole class.</summary>
public sealed class LevelWorldFixture
{
    public LevelWorldFixture()
    {
        var registry = new SceneRegistry();
        // Registering just stores the callback; the world is built when Start(0) opens scene 0.
        // Physics is therefore installed between the two, and World stays null until Start has run
        // the callback.
        registry.Register(0, "Level", scene => World = LevelWorld.Build(scene));
        Runtime = new GameRuntime(registry, PreferenceStore.InMemory(), new HeadlessAppServices());
        Physics = PhysicsWorld.Install(Runtime);
        Runtime.Start(0);
    }

    public GameRuntime Runtime { get; }

    public PhysicsWorld Physics { get; }

    public LevelWorld World { get; private set; } = null!;
}

public sealed class LevelWorldTests(LevelWorldFixture fixture, ITestOutputHelper output) : IClassFixture<LevelWorldFixture>
{
    /// <summary>
    /// Inverting the three layer bits leaves a mask of the remaining layers. With water masked out,
    /// a ray dropped over the river goes through its surface and reports the bed, which the boat
    /// level's check relies on.
    /// </summary>
    private const int Surfaces = ~((1 << Layers.IgnoreRaycast) | (1 << Layers.UI) | (1 << Layers.Water));

    private LevelWorld World => fixture.World;

    [Fact]
    public void LevelTable_DescribesTheSiteEachIndexOpens()
    {
        Assert.Equal(World.Sites.Count, Roadbound.Level.LevelTable.Shipped.Levels.Length);
        for (var i = 0; i < World.Sites.Count; i++)
        {
            // Each check is an equality of two booleans, so it works both ways: a word missing
            // from the right entry fails, and so does the same word in a wrong one. Site 2 has
            // both a boat and an enemy loop, so its text must say "boat" and must not say
            // "gangster"; site 3 has the loop alone and must say "gangster".
            var site = World.Sites[i];
            var text = (Roadbound.Level.LevelTable.Shipped.Levels[i].Name + " " + Roadbound.Level.LevelTable.Shipped.Levels[i].Briefing).ToLowerInvariant();
            // What sets a site apart must be what its entry announces, and no other entry may claim it.
            Assert.Equal(site.BoatStart is not null, text.Contains("boat", StringComparison.Ordinal));
            Assert.Equal(site.BoatStart is null && site.EnemyLoop.Length > 0, text.Contains("gangster", StringComparison.Ordinal));
            Assert.Equal(site.FailureZones.Count > 0, text.Contains("hills", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Sites_AreSixInactiveRootsWithTheirTags()
    {
        Assert.Equal(6, World.Sites.Count);
        for (var i = 0; i < World.Sites.Count; i++)
        {
            var site = World.Sites[i];
            Assert.Equal(i, site.Index);
            Assert.Equal("Level_" + i, site.Root.Name);
            Assert.False(site.Root.ActiveSelf);
            // The finish is inactive in the scene because its root is; opening a site means
            // activating that root.
            Assert.False(site.Finish.ActiveInScene);
            Assert.Equal("Finish", site.Finish.Tag);
            Assert.True(site.Finish.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.NotEmpty(site.Checkpoints);
            Assert.True(site.StartCutscene.Count >= 2);
            Assert.NotEmpty(site.FinishCutscene);
            Assert.NotEmpty(site.TrafficLoops);
            Assert.All(site.Checkpoints, c =>
            {
                Assert.Equal("Untagged", c.Tag);
                Assert.True(c.GetComponent<BoxCollider>()!.IsTrigger);
                Assert.Same(site.Checkpoints[0].Parent, c.Parent);
            });
            // Assert.All passes on an empty list, so these lines constrain the props a site has
            // without demanding any. The NotEmpty checks after the loop name the sites that must
            // have certain kinds.
            Assert.All(site.DamageObjects, d => Assert.True(d.CompareTag("Demage") && d.GetComponent<BoxCollider>() is { IsTrigger: false }));
            Assert.All(site.Barriers, d => Assert.True(d.CompareTag("Barrier") && d.GetComponent<Roadbound.Engine.Animation.Animator>() is not null && d.FindChild("Arm") is not null));
            // A loose prop starts as a trigger without a rigidbody, unlike a drag body, which must
            // carry one from the start.
            Assert.All(site.LooseProps, d => Assert.True(d.CompareTag("Hit") && d.GetComponent<Rigidbody>() is null && d.GetComponent<Collider>() is { IsTrigger: true }));
            Assert.All(site.DragBodies, d => Assert.NotNull(d.GetComponent<Rigidbody>()));
            Assert.All(site.WaterZones, d => Assert.True(d.CompareTag("Water") && d.GetComponent<BoxCollider>() is { IsTrigger: true }));
            Assert.All(site.FailureZones, d => Assert.True(d.GetComponent<BoxCollider>() is { IsTrigger: true }));
            Assert.All(site.Doors, d => Assert.True(d.CompareTag("Door") && d.GetComponent<Roadbound.Engine.Animation.Animator>() is not null));
            Assert.Equal(i == 2, site.BoatStart is not null);
            Assert.Equal(i is 2 or 3, site.EnemyLoop.Length > 0);
        }

        Assert.NotEmpty(World.Sites[0].Barriers);
        Assert.NotEmpty(World.Sites[0].WaterZones);
        Assert.NotEmpty(World.Sites[0].DragBodies);
        Assert.NotEmpty(World.Sites[4].FailureZones);
    }

    [Fact]
    public void Routes_CheckpointsAreSpacedAndOnTheRoad()
    {
        for (var i = 0; i < World.Sites.Count; i++)
        {
            var site = World.Sites[i];
            var previous = site.VehicleStart.Position;
            // The finish is appended as the last mark and the vehicle start serves as the first
            // "previous", so the legs into the first checkpoint and into the finish are measured
            // too. Gaps here ignore height and may be as small as zero; the tighter 60 to 150
            // range further down applies between checkpoints alone.
            var marks = site.Checkpoints.Select(c => c.Transform.Position).Append(site.Finish.Transform.Position).ToList();
            foreach (var mark in marks)
            {
                var gap = Vector2.Distance(new Vector2(previous.X, previous.Z), new Vector2(mark.X, mark.Z));
                Assert.InRange(gap, 0f, 160f);
                previous = mark;
                if (i == 2)
                {
                    // The boat level runs on the river: the ground is below the water there.
                    Assert.True(fixture.Physics.RaycastDown(mark + new Vector3(0, 60, 0), 200f, Surfaces, out var bed));
                    Assert.True(bed.Point.Y < LevelWorld.WaterHeight, $"level 2 mark at {mark} is over land");
                    continue;
                }

                Assert.True(fixture.Physics.RaycastDown(mark + new Vector3(0, 60, 0), 200f, Surfaces, out var hit), $"nothing under {mark}");
                // The ground is recognised by object name, so renaming the road objects away from
                // the "Road_" prefix breaks this test even if the geometry is unchanged.
                Assert.True(hit.Collider.Object.Name.StartsWith("Road_", StringComparison.Ordinal), $"level {i}: {hit.Collider.Object.Name} under {mark}");
            }

            for (var k = 1; k < site.Checkpoints.Count; k++)
            {
                var a = site.Checkpoints[k - 1].Transform.Position;
                var b = site.Checkpoints[k].Transform.Position;
                Assert.InRange(Vector3.Distance(a, b), 60f, 150f);
            }
        }
    }

    [Fact]
    public void VehicleStarts_StandOnTheRoad()
    {
        foreach (var site in World.Sites)
        {
            var p = site.VehicleStart.Position;
            Assert.True(fixture.Physics.RaycastDown(p + new Vector3(0, 5, 0), 20f, Surfaces, out var hit), $"level {site.Index}");
            // The start must hover slightly above the surface: 0.5 over the road passes, while a
            // start exactly on it gives 0 and fails, as does one more than 1 above.
            Assert.InRange(p.Y - hit.Point.Y, 0.2f, 1f);
        }
    }

    [Fact]
    public void Navigation_LinksEachDriverToTheCar()
    {
        // The mesh is built once and the one path object is refilled for each site. Two corners
        // are the least a path from driver to car can have, its start and its end; more than 12
        // fails as too winding.
        var mesh = World.Navigation.Build();
        var path = new NavPath();
        foreach (var site in World.Sites)
        {
            Assert.True(mesh.CalculatePath(site.DriverStart.Position, site.VehicleStart.Position, path), $"level {site.Index}");
            Assert.InRange(path.CornerCount, 2, 12);
        }
    }

    [Fact]
    public void World_StaysWithinTheDrawBudget()
    {
        var renderers = 0;
        var triangles = 0L;
        foreach (var obj in fixture.Runtime.Scene.Objects)
        {
            // The pattern skips objects without a renderer as well as renderers whose mesh is
            // null, so the count covers what has geometry.
            if (obj.GetComponent<MeshRenderer>() is { Mesh: { } mesh })
            {
                renderers++;
                triangles += mesh.TriangleCount;
            }
        }

        output.WriteLine($"objects {fixture.Runtime.Scene.Objects.Count}, renderers {renderers}, triangles {triangles}, static batches {World.StaticBatchCount} ({World.StaticTriangleCount} tris), props {World.PropCount}, bodies {fixture.Physics.BodyCount}");
        // The lower bound matters too: a build that lost most of its content would stay under 2000
        // but fall below 100.
        Assert.InRange(renderers, 100, 2000);
    }

    [Fact]
    public void Build_IsRepeatable()
    {
        var registry = new SceneRegistry();
        // The second build gets its own registry and runtime, without physics, and is compared
        // object by object in creation order with exact positions. Placement that depends on
        // unseeded randomness, the clock or an unordered collection would fail here. The elapsed
        // time is written out for information and not asserted.
        LevelWorld? again = null;
        registry.Register(0, "Level", scene => again = LevelWorld.Build(scene));
        var runtime = new GameRuntime(registry, PreferenceStore.InMemory(), new HeadlessAppServices());
        var watch = System.Diagnostics.Stopwatch.StartNew();
        runtime.Start(0);
        output.WriteLine($"second build {watch.ElapsedMilliseconds} ms");
        Assert.NotNull(again);
        var a = fixture.Runtime.Scene.Objects;
        var b = runtime.Scene.Objects;
        Assert.Equal(a.Count, b.Count);
        for (var i = 0; i < a.Count; i++)
        {
            Assert.Equal(a[i].Name, b[i].Name);
            Assert.Equal(a[i].Transform.Position, b[i].Transform.Position);
        }

        for (var s = 0; s < 6; s++)
        {
            Assert.Equal(World.Sites[s].VehicleStart, again.Sites[s].VehicleStart);
            Assert.Equal(World.Sites[s].TrafficLoops.SelectMany(l => l), again.Sites[s].TrafficLoops.SelectMany(l => l));
        }
    }
}
