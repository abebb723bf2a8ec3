using System.Numerics;
using Roadbound.Engine.Core;
using Roadbound.Engine.Physics;
using Roadbound.Platform;
using Roadbound.Platform.Vehicles;
using Roadbound.Vehicles;

namespace Roadbound.Level;

/// <summary>
/// Puts the player's vehicle back on the road when it is stuck or lost: at the last checkpoint it reached
/// (its start before the first), standing still and facing the next checkpoint. It costs the player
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
        var manager = Gamemanager._ins;
        var player = Game_Player._ins;
        var level = Levels._ins;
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

        var (spot, ahead) = Spot(level!);
        var facing = new Vector3(ahead.X - spot.X, 0f, ahead.Z - spot.Z);
        if (facing.LengthSquared() < 1f)
        {
            var start = level!.Vechile.Forward;
            facing = new Vector3(start.X, 0f, start.Z);
        }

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

    // The last checkpoint reached and the one to reach next; the start and the first one before any.
    private static (Vector3 Spot, Vector3 Ahead) Spot(Levels level)
    {
        var route = MyPathManager._instance;
        if (!IsLive(route) || route!.CkManagerChilds.Length == 0)
        {
            return (level.Vechile.Position, level.Vechile.Position + level.Vechile.Forward);
        }

        var ahead = route.Target.Position;
        if (route.count == 0)
        {
            return (level.Vechile.Position, ahead);
        }

        var reached = route.CkManagerChilds[route.count - 1].Position;
        // At the last checkpoint the route shows no further one: keep the way it was driven.
        if (Vector3.DistanceSquared(reached, ahead) < 1f && route.count >= 2)
        {
            var before = route.CkManagerChilds[route.count - 2].Position;
            ahead = reached + (reached - before);
        }

        return (reached, ahead);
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

        var right = new Vector3(facing.Z, 0f, -facing.X);
        foreach (var back in Backs)
        {
            foreach (var across in Acrosses)
            {
                var candidate = spot + (right * across) - (facing * back);
                if (GroundIfClear(physics, body, candidate, facing, right) is { } ground)
                {
                    return candidate with { Y = ground + rest + SettleGap };
                }
            }
        }

        return spot;
    }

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
