using Roadbound.Art;
using Roadbound.Engine.Navigation;
using Roadbound.Level;

namespace Roadbound.World;

/// <summary>
/// A line over the navigation mesh from this object to the player's current vehicle, redrawn every
/// <see cref="recalculationTime"/> seconds of game time while it is shown.
/// </summary>
public sealed class NavmeshPathDraw : Script, ILinePointSource, Platform.Vehicles.IRouteGuide
{
    public Transform? destination;
    public bool recalculatePath = true;
    public float recalculationTime = 0.1f;
    public int groundLayers;
    public NavPath path = null!;
    public LineRenderer lr = null!;
    public float time;
    public bool stopped;

    /// <summary>The two points the last redraw asked the navigation mesh about.</summary>
    internal Vector3 LastStart { get; private set; }

    internal Vector3 LastEnd { get; private set; }

    private NavMeshSystem? _navigation;
    private bool _calculated;

    protected override void OnCreated()
    {
        lr = Object.GetComponent<LineRenderer>()!;
        lr.UseWorldSpace = true;
        path = new NavPath();
        if (lr.Material is null)
        {
            lr.Material = GameResources.Load(GameResources.PathMaterial);
        }

        Draw();
    }

    protected override void OnFrame()
    {
        if (!recalculatePath)
        {
            return;
        }

        if (!stopped)
        {
            time += Time.DeltaTime;
        }

        if (time >= recalculationTime && !stopped)
        {
            time = 0;
            Draw();
        }
    }

    /// <summary>Recomputes the route now and shows it.</summary>
    public void Draw()
    {
        var manager = Gamemanager.Of(Runtime);
        if (!IsLive(manager) || !IsLive(manager!.Current_Vehicle))
        {
            return;
        }

        destination = manager.Current_Vehicle!.Transform;
        stopped = false;
        var end = OnGround(destination.Position);
        var start = OnGround(Transform.Position);
        LastStart = start;
        LastEnd = end;
        _navigation = Runtime.Services.Get<NavMeshSystem>();
        _calculated = false;

        // The path search is the costly part: it runs when the line is next drawn or read.
        lr.SetPositionsLater(this);
    }

    ReadOnlySpan<Vector3> ILinePointSource.LinePoints() => Calculate();

    protected override void OnActivated() => Runtime.Services.Set<Platform.Vehicles.IRouteGuide>(this);

    protected override void OnDeactivated()
    {
        if (ReferenceEquals(Runtime.Services.Get<Platform.Vehicles.IRouteGuide>(), this))
        {
            Runtime.Services.Set<Platform.Vehicles.IRouteGuide>(null);
        }
    }

    /// <summary>For steering assist: walks the route back from its end at the car (the route runs from here to it).</summary>
    public bool TryAhead(Vector3 from, float metres, out Vector3 point)
    {
        point = default;
        if (stopped)
        {
            return false;
        }

        var corners = Calculate();
        if (corners.Length < 2)
        {
            return false;
        }

        var left = metres;
        var previous = corners[^1];
        for (var i = corners.Length - 2; i >= 0; i--)
        {
            var segment = Vector3.Distance(previous, corners[i]);
            if (segment >= left)
            {
                point = Vector3.Lerp(previous, corners[i], left / segment);
                return true;
            }

            left -= segment;
            previous = corners[i];
        }

        point = corners[0];
        return true;
    }

    /// <summary>The route for the last redraw, searched once however often it is read.</summary>
    private ReadOnlySpan<Vector3> Calculate()
    {
        if (_calculated)
        {
            return path.Corners;
        }

        _calculated = true;
        if (_navigation is { } navigation)
        {
            navigation.CalculatePath(LastStart, LastEnd, path);
        }
        else
        {
            path.Clear();
        }

        return path.Corners;
    }

    /// <summary>Hides the route and suspends the periodic redraws.</summary>
    public void Stop()
    {
        stopped = true;
        lr.PositionCount = 0;
    }

    /// <summary>The point with its height replaced by that of the origin of the ground object under it.</summary>
    private Vector3 OnGround(Vector3 point)
    {
        if (Runtime.Services.Get<PhysicsWorld>() is { } physics
            && physics.RaycastDown(point, float.PositiveInfinity, groundLayers, out var hit))
        {
            point.Y = hit.Collider.Object.Transform.Position.Y;
        }

        return point;
    }
}
