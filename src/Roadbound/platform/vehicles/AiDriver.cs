namespace Roadbound.Platform.Vehicles;

/// <summary>
/// Drives the vehicle on its object round a loop of waypoints: steers at the waypoint ahead, slows for
/// sharp corners and brakes for vehicles or obstacles in front. Switching it off (<see cref="Component.Enabled"/>)
/// brakes the vehicle to a stop; a kinematic body is left alone.
/// </summary>
public sealed class AiDriver : Script
{
    private readonly List<Vector3> _points = [];
    private IDriveControls? _vehicle;
    private Rigidbody? _body;
    private int _next;

    /// <summary>Waypoint objects, read each step, so moving markers move the route. Used when set.</summary>
    public SceneObject[]? WaypointObjects { get; set; }

    public float CruiseSpeedKmh { get; set; } = 50f;

    public float CornerSpeedKmh { get; set; } = 18f;

    /// <summary>A waypoint counts as passed within this many metres.</summary>
    public float ReachRadius { get; set; } = 6f;

    /// <summary>Heading error that gives full lock, in degrees.</summary>
    public float FullLockDegrees { get; set; } = 30f;

    /// <summary>Layers whose bodies make it brake when they are ahead.</summary>
    public int ObstacleMask { get; set; } = 1 << VehicleLayer.Index;

    /// <summary>Half the vehicle's length: where the obstacle ray starts.</summary>
    public float FrontOffset { get; set; } = 2.3f;

    public int LapsCompleted { get; private set; }

    public int NextWaypoint => _next;

    /// <summary>True when the last step saw something ahead.</summary>
    public bool ObstacleAhead { get; private set; }

    public int WaypointCount => WaypointObjects?.Length ?? _points.Count;

    /// <summary>Replaces the route by fixed positions.</summary>
    public void SetWaypoints(IReadOnlyList<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        WaypointObjects = null;
        _points.Clear();
        for (var i = 0; i < points.Count; i++)
        {
            _points.Add(points[i]);
        }

        _next = 0;
    }

    protected override void OnCreated()
    {
        _vehicle = Object.GetComponent<IDriveControls>();
        _body = Object.GetComponent<Rigidbody>();
        if (_vehicle is not null)
        {
            _vehicle.PlayerControlled = false;
        }
    }

    protected override void OnActivated()
    {
        if (_vehicle is not null)
        {
            _vehicle.PlayerControlled = false;
            _vehicle.Brake = 0f;
            _vehicle.HandBrake = false;
        }
    }

    protected override void OnDeactivated()
    {
        if (_vehicle is not null && !_vehicle.PlayerControlled)
        {
            _vehicle.Throttle = 0f;
            _vehicle.Steer = 0f;
            _vehicle.Brake = 1f;
        }
    }

    protected override void OnPhysicsStep()
    {
        var count = WaypointCount;
        if (_vehicle is null || count == 0 || (_body is not null && _body.IsKinematic))
        {
            return;
        }

        var t = Transform;
        var position = t.Position;
        var forward = Flat(t.Forward);
        var target = Waypoint(_next);
        if (FlatDistance(position, target) < ReachRadius)
        {
            _next++;
            if (_next >= count)
            {
                _next = 0;
                LapsCompleted++;
            }

            target = Waypoint(_next);
        }

        var toTarget = Flat(target - position);
        var error = SignedAngle(forward, toTarget);
        _vehicle.Steer = Math.Clamp(error / FullLockDegrees, -1f, 1f);

        var wanted = WantedSpeed(position, target, count, error);
        var speed = _vehicle.Speed;
        var clearance = ClearanceAhead(position, t.Forward, speed);
        ObstacleAhead = clearance < float.PositiveInfinity;
        if (ObstacleAhead)
        {
            // Stop about four metres short of whatever is ahead.
            wanted = MathF.Min(wanted, MathF.Max(0f, clearance - 4f) * 6f);
        }

        if (speed < wanted - 1f)
        {
            _vehicle.Throttle = Math.Clamp((wanted - speed) / 8f, 0.3f, 1f);
            _vehicle.Brake = 0f;
        }
        else if (speed > wanted + 3f)
        {
            _vehicle.Throttle = 0f;
            _vehicle.Brake = Math.Clamp((speed - wanted) / 15f, 0.2f, 1f);
        }
        else
        {
            _vehicle.Throttle = 0.15f;
            _vehicle.Brake = 0f;
        }
    }

    private float WantedSpeed(Vector3 position, Vector3 target, int count, float headingError)
    {
        var after = Waypoint((_next + 1) % count);
        var corner = MathF.Abs(SignedAngle(Flat(target - position), Flat(after - target)));
        var distance = FlatDistance(position, target);

        // Ease off in the last 25 m before a sharp corner, and while still pointing the wrong way.
        var sharpness = Math.Clamp(corner / 90f, 0f, 1f) * Math.Clamp(1f - ((distance - ReachRadius) / 25f), 0f, 1f);
        var wanted = CruiseSpeedKmh + ((CornerSpeedKmh - CruiseSpeedKmh) * sharpness);
        if (MathF.Abs(headingError) > 45f)
        {
            wanted = MathF.Min(wanted, CornerSpeedKmh);
        }

        return wanted;
    }

    private float ClearanceAhead(Vector3 position, Vector3 forward, float speedKmh)
    {
        var world = Runtime.Services.Get<PhysicsWorld>();
        if (world is null || ObstacleMask == 0)
        {
            return float.PositiveInfinity;
        }

        var reach = 6f + (speedKmh / 3.6f * 1.2f);
        var origin = position + (forward * FrontOffset) + (Vector3.UnitY * 0.3f);
        if (world.Raycast(origin, forward, reach, ObstacleMask, out var hit) && hit.Collider.Object != Object
            && !IsOwnCollider(hit.Collider))
        {
            return hit.Distance;
        }

        return float.PositiveInfinity;
    }

    private bool IsOwnCollider(Collider collider) => collider.AttachedRigidbody is { } body && body == _body;

    private Vector3 Waypoint(int index)
    {
        if (WaypointObjects is { } objects)
        {
            var obj = objects[index];
            return IsLive(obj) ? obj.Transform.Position : Transform.Position;
        }

        return _points[index];
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static float FlatDistance(Vector3 a, Vector3 b) => Flat(b - a).Length();

    /// <summary>Degrees from <paramref name="from"/> to <paramref name="to"/> about +Y, positive to the right.</summary>
    private static float SignedAngle(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < 1e-8f || to.LengthSquared() < 1e-8f)
        {
            return 0f;
        }

        // With +Z forward and +X right, turning right is clockwise seen from above.
        var angle = MathF.Atan2((from.Z * to.X) - (from.X * to.Z), (from.X * to.X) + (from.Z * to.Z));
        return angle * MathUtil.Rad2Deg;
    }
}
