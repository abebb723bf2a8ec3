/*
 * Populates each site of the world and registers the results with the manager and the route. Build
 * makes one pass over the sites, and BuildLevel hangs the placements, trigger, cut-scene cameras
 * and traffic under the site's own root, whose Levels component holds references to them.
 * MapMarker and CheckpointGroup supply the other two results per site. The manager's text panels
 * and finish skip button have to exist beforehand, because the cameras take references to them
 * while being built. Components are added to objects the world already owns, so a second run on
 * the same world would double many of them.
 */
using Roadbound.Art;
using Roadbound.Level;
using Roadbound.Platform;
using Roadbound.Platform.Character;
using Roadbound.World;

namespace Roadbound.Scenes;

/// <summary>
/// Turns the world's six level sites into level objects: start placements, the get-in trigger, the start
/// and finish cut-scenes with their cameras, the contact scripts on the site's objects, traffic, the map
/// marker and the checkpoint group of the route.
/// </summary>
internal static class LevelSceneSites
{
    /// <summary>Seconds each level's start fly-over runs before the screen goes black.</summary>
    public const float StartSeconds = 5f;

    /// <summary>Seconds each finish cut-scene runs between its black screens.</summary>
    public const float FinishSeconds = 3f;

    /// <summary>
    /// The three arrays run parallel: entry i of the levels, map markers and checkpoint groups
    /// belongs to the same site. They are handed over after the loop, when each slot is filled.
    /// </summary>
    public static void Build(LevelSceneContext c, SceneObject hitParticles, MyPathManager route)
    {
        var m = c.Manager;
        var sites = c.World.Sites;
        var levels = new SceneObject[sites.Count];
        var markers = new SceneObject[sites.Count];
        var groups = new Transform[sites.Count];
        for (var i = 0; i < sites.Count; i++)
        {
            var site = sites[i];
            levels[i] = BuildLevel(c, site, hitParticles);
            markers[i] = MapMarker(c, site);
            groups[i] = CheckpointGroup(c, site);
        }

        m.Levels = levels;
        m.Map_Indicator = markers;
        route.CheckPointManage = groups;
    }

    /// <summary>
    /// Returns the site's existing root rather than a new object. Text panels and traffic numbers
    /// go by site.Index, while Build stores the result by list position, so the two numberings need
    /// to agree.
    /// </summary>
    private static SceneObject BuildLevel(LevelSceneContext c, LevelSite site, SceneObject hitParticles)
    {
        var m = c.Manager;
        var root = site.Root;
        var level = root.AddComponent<Levels>();
        level.Time = StartSeconds;
        level.Time2 = FinishSeconds;
        var road = root.AddComponent<LevelRoute>();
        road.Points = [.. site.RoutePoints];
        road.Obstacles = [.. site.DamageObjects, .. site.DragBodies, .. site.LooseProps];

        // A placement is an empty object that stores a pose. The vehicle itself is not moved here.
        var vehicleStart = Placement(c, root, "Vechile", site.VehicleStart);
        level.Vechile = vehicleStart.Transform;

        // On the boat level the driver walks to the boat; elsewhere to the car's driver door.
        var trigger = GetInTrigger(c, root, site.GetInPosition);
        // The look target borrows the driver's own height, which keeps the view direction level.
        // With the driver at height 0 and the trigger at height 1, he faces a point at height 0
        // and does not lean back.
        var driverStart = Pose.LookAt(site.DriverStart.Position, new Vector3(trigger.X, site.DriverStart.Position.Y, trigger.Z));
        var walkerPlace = Placement(c, root, "Third_Person_Position", new Pose(site.DriverStart.Position + new Vector3(0, 1f, 0), driverStart.Rotation));
        level.Third_Person_Position = walkerPlace.Transform;

        // The camera moves outlast the times given to the level: 5 + 0.7 = 5.7 s against 5 s at
        // the start, and 3 + 1.6 = 4.6 s against 3 s at the finish. Shortening them below the
        // level's times would bring the camera to rest early.
        level.Start_CutSeen = CutsceneCamera(c, root, "Start_CutSeen", site.StartCutscene, StartSeconds + 0.7f, m.Text_Panels[site.Index]);
        level.Finish_CutSeen = CutsceneCamera(c, root, "Finish_CutSeen", site.FinishCutscene, FinishSeconds + 1.6f, m.Skip_Button2);

        // A site with a BoatStart gets a working boat and an enemy boat, and sets the manager's
        // two boat fields. Other sites leave those fields untouched.
        if (site.BoatStart is { } boatStart)
        {
            var boat = LevelSceneVehicles.BuildBoat(c, root, boatStart, hitParticles);
            m.Boat = boat;
            level.Lvl3_Boat = boat.Object;

            var enemy = c.Scene.CreateObject("Lvl3_Enemy_Boat", root);
            LevelSceneArt.Render(enemy, ArtLibrary.Shared.Meshes.Boat);
            enemy.GetComponent<MeshRenderer>()!.Material = new Material("enemy.boat") { Color = Color.FromHex(0x7F1D1D) };
            // A path needs two points. With fewer, the enemy boat gets no mover and keeps its
            // default position, but it still exists and is registered.
            if (site.EnemyLoop.Length >= 2)
            {
                enemy.Transform.Position = site.EnemyLoop[0];
                var mover = enemy.AddComponent<PathMover>();
                mover.Points = site.EnemyLoop;
                mover.Speed = 6f;
            }

            enemy.SetActive(false);
            m.Lvl3_Enemy_Boat = enemy;
        }
        else
        {
            // An inactive empty object keeps the level's boat reference non-null where there is no
            // boat.
            level.Lvl3_Boat = c.Scene.CreateObject("Lvl3_Boat", root);
            level.Lvl3_Boat.SetActive(false);
        }

        foreach (var barrier in site.Barriers)
        {
            // A barrier may already carry its arm script, and a second one would act on the same
            // object.
            if (barrier.GetComponent<BarrierArm>() is null)
            {
                barrier.AddComponent<BarrierArm>();
            }
        }

        foreach (var body in site.DragBodies)
        {
            body.AddComponent<Player_Hit>();
        }

        foreach (var zone in site.FailureZones)
        {
            zone.AddComponent<Weather>();
        }

        for (var t = 0; t < site.TrafficLoops.Count; t++)
        {
            // BuildTraffic reads the first two points to find the car's heading, so shorter loops
            // are skipped here.
            if (site.TrafficLoops[t].Length >= 2)
            {
                // The number picks the car model and the object name. Site 2, loop 1 gives 2 * 3 +
                // 1 = 7. Numbers stay distinct up to three loops per site; a fourth loop on site 0
                // would share 3 with the first loop on site 1.
                LevelSceneVehicles.BuildTraffic(c, root, site.TrafficLoops[t], (site.Index * 3) + t);
            }
        }

        return root;
    }

    /// <summary>The trigger tagged "Third_Person" beside the vehicle, on the side the driver walks up from.</summary>
    private static Vector3 GetInTrigger(LevelSceneContext c, SceneObject root, Vector3 position)
    {
        var trigger = c.Scene.CreateObject("Get_In", root);
        trigger.Tag = CharacterWalker.GetInTag;
        trigger.Layer = Layers.IgnoreRaycast;
        trigger.Transform.Position = position;
        var box = trigger.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = LevelSite.GetInSize;
        var marker = c.Scene.CreateObject("Get_In_Marker", trigger);
        // The position is the centre of the trigger box, so the visible marker is lowered by 0.95
        // to lie near its foot.
        marker.Transform.LocalPosition = new Vector3(0, -0.95f, 0);
        LevelSceneArt.Render(marker, ArtLibrary.Shared.Meshes.CheckpointMarker);
        return position;
    }

    private static SceneObject Placement(LevelSceneContext c, SceneObject root, string name, Pose pose)
    {
        var obj = c.Scene.CreateObject(name, root);
        obj.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        return obj;
    }

    /// <summary>
    /// Splits the poses into two parallel arrays for CutsceneMove. The camera object starts
    /// inactive, and ShowWhileActive ties the given panel or button to it, so activating the camera
    /// is what brings that up.
    /// </summary>
    private static SceneObject CutsceneCamera(LevelSceneContext c, SceneObject root, string name, IReadOnlyList<Pose> poses, float seconds, SceneObject shows)
    {
        var obj = c.Scene.CreateObject(name, root);
        var camera = obj.AddComponent<Camera>();
        // Higher than the walking camera's depth of 1, so the cut-scene takes precedence over it.
        camera.Depth = 10;
        camera.IsMain = true;
        camera.CullingMask = c.ScreenMask;
        camera.FieldOfView = 55f;
        camera.Far = 900f;
        var move = obj.AddComponent<CutsceneMove>();
        move.Positions = new Vector3[poses.Count];
        move.Rotations = new Quaternion[poses.Count];
        for (var i = 0; i < poses.Count; i++)
        {
            move.Positions[i] = poses[i].Position;
            move.Rotations[i] = poses[i].Rotation;
        }

        move.Duration = seconds;
        obj.AddComponent<ShowWhileActive>().Targets = [shows];
        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// The marker has no parent, so hiding a level's root does not hide it. It has to be switched
    /// separately.
    /// </summary>
    private static SceneObject MapMarker(LevelSceneContext c, LevelSite site)
    {
        var marker = c.Scene.CreateObject("Map_Indicator_" + site.Index);
        marker.Layer = c.MapLayer;
        marker.Transform.Position = site.Finish.Transform.Position + new Vector3(0, 25, 0);
        marker.Transform.LocalScale = new Vector3(12, 12, 12);
        var renderer = marker.AddComponent<MeshRenderer>();
        renderer.Mesh = ArtLibrary.Shared.Meshes.MapMarker;
        renderer.Material = new Material("map.finish") { Color = Color.FromHex(0xF2B705), Emission = Color.FromHex(0xF2B705), Unlit = true };
        marker.SetActive(false);
        return marker;
    }

    private static Transform CheckpointGroup(LevelSceneContext c, LevelSite site)
    {
        var checkpoints = site.Checkpoints;
        // The first checkpoint's parent stands for the whole group, so a site's checkpoints must
        // share one parent.
        var group = checkpoints.Count > 0 ? checkpoints[0].Parent! : c.Scene.CreateObject("Checkpoints", site.Root);
        if (checkpoints.Count == 0)
        {
            // The route needs one checkpoint at least: the finish stands in.
            var only = c.Scene.CreateObject("Checkpoint_Finish", group);
            only.Transform.Position = site.Finish.Transform.Position;
        }

        for (var i = 0; i < group.ChildCount; i++)
        {
            var checkpoint = group.GetChild(i);
            checkpoint.AddComponent<CheckPoint>();
            // A checkpoint that already has a mesh, on itself or below it, keeps its own look and
            // gets no ring.
            if (checkpoint.GetComponentInChildren<MeshRenderer>() is null)
            {
                var ring = c.Scene.CreateObject("Ring", checkpoint);
                ring.Transform.LocalPosition = new Vector3(0, -2.5f, 0);
                LevelSceneArt.Render(ring, ArtLibrary.Shared.Meshes.CheckpointRing).SharedMaterial = LevelSceneArt.Rings;
            }
        }

        return group.Transform;
    }
}
