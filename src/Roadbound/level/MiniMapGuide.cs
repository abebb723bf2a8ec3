using Roadbound.Platform.Controls;
using Roadbound.Platform.Settings;

namespace Roadbound.Level;

/// <summary>
/// What the mini-map shows over the ground: the level's route from the car to the finish as a line, the
/// next checkpoint still to reach, the finish and (while fuel is low) the filling station as pins, each
/// kept at the map's edge when it lies beyond it so it still shows the way. Turns the map with the car
/// when the player asks for heading up. Sits on the map camera, after its follow script.
/// </summary>
public sealed class MiniMapGuide : Script
{
    /// <summary>Height of the line over the route, above the roofs the map camera looks down on.</summary>
    public const float LineLift = 40f;

    /// <summary>Height of the pins, over the line.</summary>
    public const float PinLift = 46f;

    /// <summary>The city's filling station, as the world names it.</summary>
    public const string StationName = "Fuel_Station_0";

    /// <summary>Share of the tank at or below which the station's pin shows.</summary>
    public const float LowFuelShare = 0.2f;

    /// <summary>Segments searched each side of the last one the car was nearest.</summary>
    private const int SearchBehind = 4;
    private const int SearchAhead = 40;

    /// <summary>Pins stay this far inside the map's edge, in metres of the map.</summary>
    private const float EdgeMargin = 9f;

    private static readonly Quaternion LookDown = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    public Camera MapCamera = null!;
    public LineRenderer Route_Line = null!;
    public SceneObject Checkpoint_Pin = null!;
    public SceneObject Station_Pin = null!;

    /// <summary>The filling station of the city, if it has one.</summary>
    public Transform? Station;

    private Vector3[] _route = [];
    private int _segment = -1;
    private Vector3 _drawnFrom = new(float.NaN);
    private SceneObject? _finishPin;
    private Vector3 _finishHome;
    private HudOptions? _hud;

    /// <summary>Index of the route segment the car is on (nearest to it), -1 before the first frame of driving.</summary>
    public int Segment => _segment;

    protected override void OnCreated() => _hud = HudOptions.Of(Runtime);

    protected override void OnLateFrame()
    {
        var manager = Gamemanager.Of(Runtime);
        if (DrivenVehicle.Of(manager) is not { } vehicle)
        {
            return;
        }

        if (_route.Length == 0)
        {
            Bind(manager!);
        }

        var centre = manager!.Third_Person.ActiveInScene ? manager.Third_Person.Transform.Position : vehicle.Transform.Position;
        Turn(vehicle.Transform);
        DrawRoute(vehicle.Transform.Position);
        var radius = Math.Max(1f, MapCamera.OrthographicSize - EdgeMargin);
        PlaceCheckpoint(centre, radius);
        if (_finishPin is not null)
        {
            _finishPin.Transform.Position = Pinned(_finishHome, centre, radius, _finishHome.Y);
        }

        var lowFuel = Station is not null && IsLive(manager.Fuel_Slider) && manager.Fuel_Slider.Value <= Gamemanager.FullTank * LowFuelShare;
        if (Station_Pin.ActiveSelf != lowFuel)
        {
            Station_Pin.SetActive(lowFuel);
        }

        if (lowFuel)
        {
            Station_Pin.Transform.Position = Pinned(Station!.Position, centre, radius, Station.Position.Y + PinLift);
        }
    }

    /// <summary>The point where a pin for <paramref name="target"/> stands: on it, or on the map's edge towards it.</summary>
    public static Vector3 Pinned(Vector3 target, Vector3 centre, float radius, float height)
    {
        var offset = new Vector2(target.X - centre.X, target.Z - centre.Z);
        var distance = offset.Length();
        if (distance > radius)
        {
            offset *= radius / distance;
        }

        return new Vector3(centre.X + offset.X, height, centre.Z + offset.Y);
    }

    private void Bind(Gamemanager manager)
    {
        if (IsLive(manager.Current_Level) && manager.Current_Level.Object.GetComponent<LevelRoute>() is { } route)
        {
            _route = route.Points;
        }

        var level = manager.LevelNum;
        if (level >= 0 && level < manager.Map_Indicator.Length)
        {
            _finishPin = manager.Map_Indicator[level];
            _finishHome = _finishPin.Transform.Position;
        }
    }

    private void Turn(Transform vehicle)
    {
        if (_hud!.MiniMapOrientation == MiniMapOrientation.HeadingUp)
        {
            var forward = vehicle.Forward;
            var yaw = MathF.Atan2(forward.X, forward.Z);
            MapCamera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw) * LookDown;
        }
        else
        {
            MapCamera.Transform.Rotation = LookDown;
        }
    }

    /// <summary>The route from the point on it nearest the car to its end; rewritten only when the car has moved on.</summary>
    private void DrawRoute(Vector3 car)
    {
        if (_route.Length < 2)
        {
            Route_Line.PositionCount = 0;
            return;
        }

        var segment = NearestSegment(_route, car, _segment);
        var start = Project(_route[segment], _route[segment + 1], car);
        if (segment == _segment && Vector3.DistanceSquared(start, _drawnFrom) < 1f)
        {
            return;
        }

        _segment = segment;
        _drawnFrom = start;
        var count = _route.Length - segment;
        Route_Line.PositionCount = count;
        Route_Line.SetPosition(0, start with { Y = start.Y + LineLift });
        for (var i = 1; i < count; i++)
        {
            var p = _route[segment + i];
            Route_Line.SetPosition(i, p with { Y = p.Y + LineLift });
        }
    }

    private void PlaceCheckpoint(Vector3 centre, float radius)
    {
        var path = MyPathManager.Of(Runtime);
        var next = IsLive(path) ? path!.Target : null;
        var show = next is not null && IsLive(next.Object) && next.Object.GetComponent<CheckPoint>() is { Reached: 0 };
        if (Checkpoint_Pin.ActiveSelf != show)
        {
            Checkpoint_Pin.SetActive(show);
        }

        if (show)
        {
            var p = next!.Position;
            Checkpoint_Pin.Transform.Position = Pinned(p, centre, radius, p.Y + PinLift);
        }
    }

    /// <summary>
    /// The segment of <paramref name="route"/> nearest to <paramref name="point"/> (on the ground plane), searched near
    /// the last one so that a route passing close by itself does not jump ahead; everywhere the first time.
    /// </summary>
    public static int NearestSegment(ReadOnlySpan<Vector3> route, Vector3 point, int last)
    {
        var from = last < 0 ? 0 : Math.Max(0, last - SearchBehind);
        var to = last < 0 ? route.Length - 2 : Math.Min(route.Length - 2, last + SearchAhead);
        var best = Math.Clamp(last, 0, route.Length - 2);
        var bestDistance = float.MaxValue;
        for (var i = from; i <= to; i++)
        {
            var d = Vector2.DistanceSquared(Flat(Project(route[i], route[i + 1], point)), Flat(point));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }

        return best;
    }

    /// <summary>The point of segment a–b nearest to <paramref name="p"/> on the ground plane, at the segment's height there.</summary>
    public static Vector3 Project(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = Flat(b) - Flat(a);
        var length = ab.LengthSquared();
        var t = length < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(Flat(p) - Flat(a), ab) / length, 0f, 1f);
        return Vector3.Lerp(a, b, t);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
