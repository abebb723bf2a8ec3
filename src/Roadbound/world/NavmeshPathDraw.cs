using System.Numerics;
using Roadbound.Engine.Core;
using Roadbound.Engine.Navigation;
using Roadbound.Engine.Physics;
using Roadbound.Engine.Rendering;
using Roadbound.Level;

namespace Roadbound.World;

/// <summary>
/// A line over the navigation mesh from this object to the player's current vehicle, redrawn every
/// <see cref="recalculationTime"/> seconds of game time while it is shown.
/// </summary>
public sealed class NavmeshPathDraw : Script, ILinePointSource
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
        var manager = Gamemanager._ins;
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

        // The path search is the costly part: it runs when the line is next drawn or read.
        lr.SetPositionsLater(this);
    }

    ReadOnlySpan<Vector3> ILinePointSource.LinePoints()
    {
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
