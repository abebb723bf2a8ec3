using Roadbound.Platform;
using Roadbound.Platform.Vehicles;

namespace Roadbound.Level;

/// <summary>
/// Puts the player's vehicle back on the road when it is stuck or lost: at the last checkpoint it reached
/// (its start pose before the first), standing still and facing along the road there. It costs the player
/// nothing: the countdown, the damage count and the cash stay as they are. Offered only while the level is
/// being driven (the countdown runs and time is not stopped).
/// </summary>
public sealed class VehicleReset : Script
{
    public const string Action = Roadbound.Platform.Controls.ControlCatalog.ResetVehicle;

    // How far above the spot the ground is looked for, and how far down.
    private const float ProbeAbove = 2.5f;
    private const float ProbeDepth = 12f;

    // Put down a little above its resting height, so the suspension settles instead of springing.
    private const float SettleGap = 0.05f;

    // More height difference than this under the footprint means something stands there (a road's own
    // slope over a car's length stays well below it).
    private const float MaxStep = 0.45f;

    /// <summary>Times the vehicle was put back.</summary>
    public int Resets { get; private set; }

    /// <summary>Puts the vehicle back; false when the level is not being driven.</summary>
    public bool Reset_Vehicle()
    {
        var manager = Gamemanager.Of(Runtime);
        var player = Game_Player.Of(Runtime);
        var level = Levels.Of(Runtime);
        if (!IsLive(manager) || !manager!.m_startTimer || Time.TimeScale <= 0f
            || !IsLive(player) || !player!.Object.ActiveInScene || !IsLive(level))
        {
            return false;
        }

        var vehicle = player.Object;
        var body = vehicle.GetComponent<Rigidbody>();
        if (body is null || body.IsKinematic)
        {
            return false;
        }

        var (spot, facing) = Spot(level!);
        facing = Vector3.Normalize(facing);
        spot = ClearSpot(vehicle, body, spot, facing);
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.MovePosition(spot);
        body.MoveRotation(MathUtil.LookRotation(facing, Vector3.UnitY));
        vehicle.GetComponent<VehicleController>()?.Dynamics.ClearTipped();
        Resets++;
        return true;
    }

    // The last checkpoint reached, facing along the road there; the start as the level began before any.
    private (Vector3 Spot, Vector3 Facing) Spot(Levels level)
    {
        var start = level.Vechile;
        var startFacing = Flat(start.Forward);
        var route = MyPathManager.Of(Runtime);
        if (!IsLive(route) || route!.CkManagerChilds.Length == 0 || route.count == 0)
        {
            return (start.Position, startFacing);
        }

        var reached = route.CkManagerChilds[route.count - 1].Position;
        if (RoadHeading(level, reached) is { } along)
        {
            return (reached, along);
        }

        // No road line near it: face the next checkpoint, or at the last one keep the way it was driven.
        var ahead = route.Target.Position;
        if (Vector3.DistanceSquared(reached, ahead) < 1f && route.count >= 2)
        {
            ahead = reached + (reached - route.CkManagerChilds[route.count - 2].Position);
        }

        var facing = Flat(ahead - reached);
        return (reached, facing == Vector3.Zero ? startFacing : facing);
    }

    // The driving direction of the route's centre line where it passes closest to the point; at a corner
    // the way onward. Null when the line passes farther off than a road is wide.
    private static Vector3? RoadHeading(Levels level, Vector3 point)
    {
        const float nearEnough = 15f;
        const float tie = 0.25f;
        var line = level.Object.GetComponent<LevelRoute>()?.Points;
        if (line is null || line.Length < 2)
        {
            return null;
        }

        var p = new Vector2(point.X, point.Z);
        var best = float.MaxValue;
        var heading = Vector3.Zero;
        for (var i = 0; i < line.Length - 1; i++)
        {
            var a = new Vector2(line[i].X, line[i].Z);
            var d = new Vector2(line[i + 1].X, line[i + 1].Z) - a;
            var length = d.LengthSquared();
            if (length < 0.01f)
            {
                continue;
            }

            var t = Math.Clamp(Vector2.Dot(p - a, d) / length, 0f, 1f);
            var off = Vector2.Distance(p, a + (d * t));
            if (off <= best + tie)
            {
                best = MathF.Min(best, off);
                heading = Vector3.Normalize(new Vector3(d.X, 0f, d.Y));
            }
        }

        return best <= nearEnough ? heading : null;
    }

    private static Vector3 Flat(Vector3 v)
    {
        var flat = new Vector3(v.X, 0f, v.Z);
        return flat.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(flat);
    }

    // The first spot near the checkpoint, across the road and then back along the way, where nothing
    // stands in the car's footprint. The boat floats at its water; a car stands on the ground at its
    // resting height.
    private Vector3 ClearSpot(SceneObject vehicle, Rigidbody body, Vector3 spot, Vector3 facing)
    {
        if (vehicle.GetComponent<BoatController>() is { } boat)
        {
            return spot with { Y = boat.WaterHeight };
        }

        var car = vehicle.GetComponent<VehicleController>();
        var rest = car is null ? 1f : car.WheelRadius + (car.SuspensionLength * 0.7f) - car.MountHeight;
        var physics = Runtime.Services.Get<PhysicsWorld>();
        if (physics is null)
        {
            return spot;
        }

        // Best a spot with its lane clear for a few car lengths ahead, so the car does not start nose to a
        // block; else any spot the car fits.
        var right = new Vector3(facing.Z, 0f, -facing.X);
        Vector3? fits = null;
        foreach (var back in Backs)
        {
            foreach (var across in Acrosses)
            {
                var candidate = spot + (right * across) - (facing * back);
                if (GroundIfClear(physics, body, candidate, facing, right) is not { } ground)
                {
                    continue;
                }

                var placed = candidate with { Y = ground + rest + SettleGap };
                if (LaneClearAhead(physics, body, candidate, facing, right))
                {
                    return placed;
                }

                fits ??= placed;
            }
        }

        return fits ?? spot;
    }

    private static bool LaneClearAhead(PhysicsWorld physics, Rigidbody body, Vector3 candidate, Vector3 facing, Vector3 right)
    {
        foreach (var ahead in Aheads)
        {
            if (GroundIfClear(physics, body, candidate + (facing * ahead), facing, right) is null)
            {
                return false;
            }
        }

        return true;
    }

    private static readonly float[] Aheads = [7f, 14f];
    private static readonly float[] Backs = [0f, 6f, 12f, 18f];
    private static readonly float[] Acrosses = [0f, 2.25f, -2.25f, 4.5f, -4.5f];

    // Rays down over the car's footprint: the ground height when they all meet the same level surface,
    // null when something stands there (a prop, a barrier, another car) or there is no ground.
    private static float? GroundIfClear(PhysicsWorld physics, Rigidbody body, Vector3 centre, Vector3 facing, Vector3 right)
    {
        const int mask = ~((1 << Layers.IgnoreRaycast) | (1 << Layers.UI) | (1 << Layers.Water));
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        for (var i = -2; i <= 2; i++)
        {
            for (var j = -1; j <= 1; j++)
            {
                var point = centre + (facing * (i * 1.3f)) + (right * (j * 1.1f));
                if (!physics.RaycastDown(point + new Vector3(0f, ProbeAbove, 0f), ProbeDepth, mask, out var hit, body)
                    || hit.Rigidbody is not null)
                {
                    return null;
                }

                lowest = MathF.Min(lowest, hit.Point.Y);
                highest = MathF.Max(highest, hit.Point.Y);
            }
        }

        return highest - lowest <= MaxStep ? lowest : null;
    }
}
