/*
 * Populates a built level world in one pass through Build. The alarm layer and the navigation mesh
 * come first, because the placing helpers snap points to that mesh. Build then walks the sites and
 * lets each level's cast flags choose between gangster car, boat, dog and obstacles, while
 * pedestrians and a route line go to every site. Positions are worked out here; the objects
 * themselves are made by the people, enemies and props builders.
 */
using Roadbound.Engine.Navigation;
using Roadbound.Level;
using Roadbound.Platform;
using Roadbound.Platform.Vehicles;
using Roadbound.World;

namespace Roadbound.Scenes;

/// <summary>
/// Puts the world's actors into the level scene: pedestrians on every site's pavements, the gangsters of the
/// gangster and boat levels, the dog, turning obstacles, the scrolling water and each level's route line.
/// </summary>
public static class LevelActors
{
    /// <summary>Ground for the route line's end points: everything but vehicles, UI and what rays ignore.</summary>
    public static int GroundLayers => ~(VehicleLayer.Mask | (1 << Layers.IgnoreRaycast) | (1 << Layers.UI));

    public static void Build(Scene scene, LevelWorld world)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(world);
        if (scene.Runtime.Services.Get<PhysicsWorld>() is { } physics)
        {
            LevelActorsLayers.Apply(physics);
        }

        var navigation = NavMeshSystem.Install(scene.Runtime);
        // A mesh that is already there is kept. It must exist before the loop below, since Ground
        // samples it.
        if (navigation.Mesh is null)
        {
            navigation.Build(world.Navigation);
        }

        var levels = LevelTable.Of(scene.Runtime);
        // Runs on across all sites, so pedestrian names stay unique and looks, speeds and balloons
        // keep varying from site to site.
        var pedestrian = 0;
        foreach (var site in world.Sites)
        {
            var cast = levels[site.Index].Cast;
            pedestrian = Pedestrians(scene, site, pedestrian);
            SceneObject routeStart;
            if (cast.HasFlag(LevelCast.Gangsters))
            {
                var enemy = LevelActorsEnemies.GangsterCar(scene, site.Root, GangsterLoop(site, navigation));
                routeStart = enemy.Object;
            }
            else
            {
                // With no gangster car to start from, the route line starts at the site's finish.
                routeStart = scene.CreateObject("Route_Start", site.Root);
                routeStart.Transform.Position = site.Finish.Transform.Position;
            }

            if (cast.HasFlag(LevelCast.EnemyBoat))
            {
                // The level scene may have put the enemy boat on the river already; it becomes the enemy.
                if (site.Root.FindChild(LevelActorsEnemies.EnemyBoatName) is { } boat)
                {
                    LevelActorsEnemies.EquipBoat(scene, boat);
                }
                else if (site.EnemyLoop.Length >= 3)
                {
                    // Boat takes its heading from the first two points; a loop of fewer than three
                    // gives no boat.
                    LevelActorsEnemies.Boat(scene, site.Root, site.EnemyLoop);
                }
            }

            LevelActorsProps.RouteLine(routeStart, GroundLayers);
            if (cast.HasFlag(LevelCast.DogAndObstacles))
            {
                var start = site.DriverStart;
                // Local -X turned by the start rotation is the driver's left, so the dog's home
                // lies 7 units to that side.
                var side = Vector3.Transform(-Vector3.UnitX, start.Rotation);
                LevelActorsProps.Dog(scene, site.Root, Ground(navigation, start.Position + (side * 7f)), 11u + (uint)site.Index);
                Obstacles(scene, site, navigation);
            }
        }

        LevelActorsProps.ScrollWater(world.Root);
    }

    /// <summary>
    /// Takes the next free pedestrian number and returns the one after the last it used.
    /// </summary>
    private static int Pedestrians(Scene scene, LevelSite site, int index)
    {
        var people = scene.CreateObject("Pedestrians", site.Root);
        foreach (var path in site.StartPedestrianPaths)
        {
            // One walker per start path, with a balloon whatever its number. There is no length
            // check here, and Pedestrian reads path[0], so these paths must not be empty.
            LevelActorsPeople.Pedestrian(scene, people, "Pedestrian_" + index, path, 0f, index, balloon: true);
            index++;
        }

        foreach (var path in site.PedestrianPaths)
        {
            if (path.Length < 2)
            {
                continue;
            }

            var length = 0f;
            for (var i = 1; i < path.Length; i++)
            {
                length += Vector3.Distance(path[i - 1], path[i]);
            }

            // One walker per full 30 units, between 1 and 4. A 95-unit path gets 3, starting at 0,
            // 31.7 and 63.3 along it.
            var count = Math.Clamp((int)(length / 30f), 1, 4);
            for (var k = 0; k < count; k++)
            {
                LevelActorsPeople.Pedestrian(scene, people, "Pedestrian_" + index, path, length * k / count, index, balloon: index % 3 == 1);
                index++;
            }
        }

        return index;
    }

    /// <summary>
    /// The world's gangster loop, started at its point nearest to a spot just ahead of the player's car, so the
    /// gangsters wait in sight and the chase begins behind them. Without a loop, a long block from there.
    /// </summary>
    private static Vector3[] GangsterLoop(LevelSite site, NavMeshSystem navigation)
    {
        var start = site.VehicleStart;
        var forward = start.Forward with { Y = 0 };
        forward = Vector3.Normalize(forward);
        if (site.EnemyLoop.Length >= 3)
        {
            var near = start.Position + (forward * 22f);
            var best = 0;
            for (var i = 1; i < site.EnemyLoop.Length; i++)
            {
                // The strict comparison keeps the earlier point when two are equally near.
                if (Vector3.DistanceSquared(site.EnemyLoop[i], near) < Vector3.DistanceSquared(site.EnemyLoop[best], near))
                {
                    best = i;
                }
            }

            // Rotates the loop without changing its direction: with best = 2, five points come out
            // as 2, 3, 4, 0, 1.
            return [.. site.EnemyLoop[best..], .. site.EnemyLoop[..best]];
        }

        // Forward turned a quarter about the vertical: facing +Z gives +X.
        var right = new Vector3(forward.Z, 0, -forward.X);
        var a = start.Position + (forward * 18f);
        // A block 140 long and 40 wide, beginning 18 ahead of the car, with an extra point halfway
        // up its first long side.
        Vector3[] loop = [a, a + (forward * 70f), a + (forward * 140f), a + (forward * 140f) + (right * 40f), a + (right * 40f)];
        for (var i = 0; i < loop.Length; i++)
        {
            loop[i] = Ground(navigation, loop[i]);
        }

        return loop;
    }

    private static void Obstacles(Scene scene, LevelSite site, NavMeshSystem navigation)
    {
        var checkpoints = site.Checkpoints;
        // At most two obstacles, each between neighbouring checkpoints; fewer than two checkpoints
        // give none.
        for (var i = 0; i + 1 < checkpoints.Count && i < 2; i++)
        {
            var a = checkpoints[i].Transform.Position;
            var b = checkpoints[i + 1].Transform.Position;
            var along = b - a;
            along.Y = 0;
            // Checkpoints almost on top of each other give no usable direction to normalise. A
            // skipped pair still uses up one of the two turns.
            if (along.LengthSquared() < 1f)
            {
                continue;
            }

            along = Vector3.Normalize(along);
            // The first obstacle stands 9 units right of the line, the second 9 left. From (0,0,0)
            // to (0,0,40), the first lands at (9,0,20) before grounding.
            var side = new Vector3(along.Z, 0, -along.X) * (i % 2 == 0 ? 9f : -9f);
            LevelActorsProps.TurningObstacle(scene, site.Root, Ground(navigation, ((a + b) * 0.5f) + side), 20f);
        }
    }

    /// <summary>
    /// Snaps to the navigation mesh within 6 units; if nothing is that near, the point comes back
    /// unchanged.
    /// </summary>
    private static Vector3 Ground(NavMeshSystem navigation, Vector3 point) =>
        navigation.SamplePosition(point, 6f, out var hit) ? hit.Position : point;
}
