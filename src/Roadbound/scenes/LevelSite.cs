namespace Roadbound.Scenes;

/// <summary>
/// One level's content in the shared city: its root (inactive until the level is played), start placements,
/// checkpoint route and finish, the objects the vehicle reacts to, the paths of its actors and its camera poses.
/// </summary>
public sealed class LevelSite
{
    internal LevelSite(int index, SceneObject root)
    {
        Index = index;
        Root = root;
    }

    public int Index { get; }

    /// <summary>"Level_&lt;i&gt;"; inactive as built; everything that belongs to this level only is below it.</summary>
    public SceneObject Root { get; }

    /// <summary>Where the chosen car is placed.</summary>
    public Pose VehicleStart { get; internal set; }

    /// <summary>Where the walking driver starts, a short walk from the car.</summary>
    public Pose DriverStart { get; internal set; }

    /// <summary>Where the boat waits (the boat level only).</summary>
    public Pose? BoatStart { get; internal set; }

    /// <summary>Full size of the get-in trigger, an upright box beside the vehicle.</summary>
    public static readonly Vector3 GetInSize = new(1.6f, 2f, 3f);

    /// <summary>Where the get-in trigger stands: beside the car's driver door (or the boat), on the side the driver walks up from.</summary>
    public Vector3 GetInPosition
    {
        get
        {
            var vehicle = BoatStart ?? VehicleStart;
            var right = Vector3.Transform(Vector3.UnitX, vehicle.Rotation);
            var side = Vector3.Dot(DriverStart.Position - vehicle.Position, right) >= 0 ? 1f : -1f;
            var position = vehicle.Position + (right * side * (BoatStart is null ? 1.7f : 2.2f));
            position.Y = DriverStart.Position.Y + 1f;
            return position;
        }
    }

    /// <summary>The route's centre line from the start to past the finish, in driving order.</summary>
    public IReadOnlyList<Vector3> RoutePoints { get; internal set; } = [];

    /// <summary>Trigger volumes in route order, untagged; children of one "Checkpoints" object.</summary>
    public IReadOnlyList<SceneObject> Checkpoints => CheckpointList;

    /// <summary>Trigger tagged "Finish" at the end of the route, under the finish arch.</summary>
    public SceneObject Finish { get; internal set; } = null!;

    /// <summary>Solid obstacles tagged "Demage".</summary>
    public IReadOnlyList<SceneObject> DamageObjects => DamageList;

    /// <summary>Boom barriers tagged "Barrier", each with an Animator and its boom as child "Arm".</summary>
    public IReadOnlyList<SceneObject> Barriers => BarrierList;

    /// <summary>Props tagged "Hit" with trigger colliders and no rigid body.</summary>
    public IReadOnlyList<SceneObject> LooseProps => LoosePropList;

    /// <summary>Movable bodies with a Rigidbody and a solid collider plus a trigger around them.</summary>
    public IReadOnlyList<SceneObject> DragBodies => DragBodyList;

    /// <summary>Trigger volumes where touching fails the level.</summary>
    public IReadOnlyList<SceneObject> FailureZones => FailureZoneList;

    /// <summary>Triggers tagged "Water".</summary>
    public IReadOnlyList<SceneObject> WaterZones => WaterZoneList;

    /// <summary>Doors tagged "Door", each with an Animator.</summary>
    public IReadOnlyList<SceneObject> Doors => DoorList;

    /// <summary>Closed waypoint loops on the road for AI traffic cars, in driving order.</summary>
    public IReadOnlyList<Vector3[]> TrafficLoops => TrafficLoopList;

    /// <summary>Pavement paths for pedestrians.</summary>
    public IReadOnlyList<Vector3[]> PedestrianPaths => PedestrianPathList;

    /// <summary>
    /// Extra pavement walks by the level's start, so the first people the player meets are in sight of the
    /// parked car; their walkers come first and carry balloons.
    /// </summary>
    public IReadOnlyList<Vector3[]> StartPedestrianPaths => StartPedestrianPathList;

    /// <summary>The gangster car's loop on the gangster level, the enemy boat's loop on the boat level; empty elsewhere.</summary>
    public Vector3[] EnemyLoop { get; internal set; } = [];

    /// <summary>Camera key poses of the start fly-over, ending near the car.</summary>
    public IReadOnlyList<Pose> StartCutscene => StartCutsceneList;

    /// <summary>Camera key poses around the finish.</summary>
    public IReadOnlyList<Pose> FinishCutscene => FinishCutsceneList;

    /// <summary>Middle of the route, for the mini-map camera.</summary>
    public Vector3 MapCentre { get; internal set; }

    internal List<SceneObject> CheckpointList { get; } = [];

    internal List<SceneObject> DamageList { get; } = [];

    internal List<SceneObject> BarrierList { get; } = [];

    internal List<SceneObject> LoosePropList { get; } = [];

    internal List<SceneObject> DragBodyList { get; } = [];

    internal List<SceneObject> FailureZoneList { get; } = [];

    internal List<SceneObject> WaterZoneList { get; } = [];

    internal List<SceneObject> DoorList { get; } = [];

    internal List<Vector3[]> TrafficLoopList { get; } = [];

    internal List<Vector3[]> PedestrianPathList { get; } = [];

    internal List<Vector3[]> StartPedestrianPathList { get; } = [];

    internal List<Pose> StartCutsceneList { get; } = [];

    internal List<Pose> FinishCutsceneList { get; } = [];
}
