using System.Numerics;
using Roadbound.Engine.Core;
using Roadbound.Engine.Input;
using Roadbound.Engine.Physics;
using Roadbound.Level;

namespace Roadbound.Tests.Level;

/// <summary>
/// The level with only its road blocks left in the way, and the player's car put on a straight run-up at
/// one of them, on full throttle, to see what the crash gives: hits, a pass, or a ride over the top.
/// </summary>
internal sealed class BlockSweep
{
    private const int Surfaces = ~((1 << Layers.IgnoreRaycast) | (1 << Layers.UI) | (1 << Layers.Water));

    // Ticks a run-up may take, and ticks watched after the first hit for a second one.
    private const int MaxTicks = 90;
    private const int TicksAfterHit = 45;

    private readonly LevelHarness _h;
    private readonly ContactLog _log;

    public BlockSweep(int level, int vehicle = 0)
    {
        _h = new LevelHarness(level, vehicle);
        _h.SkipToDriving();
        var root = _h.Find("Level_" + level);
        Blocks = [.. root.Children.Where(c => c.CompareTag("Demage") && c.ActiveInScene)];

        // Props, crates, barriers, people and traffic go, and the finish may not end the level.
        string[] others = ["Hit_", "Drag_Body_", "Barrier_", "Pedestrians", "Traffic_", "Gangster", "Dog", "Turning_Obstacle", "Finish"];
        foreach (var obj in root.Children.Concat(_h.Runtime.Scene.Objects.Where(o => o.Name.StartsWith("Traffic_", StringComparison.Ordinal))).ToList())
        {
            if (others.Any(o => obj.Name.StartsWith(o, StringComparison.Ordinal)))
            {
                obj.Remove();
            }
        }

        _log = _h.Manager.Current_Vehicle.AddComponent<ContactLog>();
        _h.Frames(1);
    }

    public IReadOnlyList<SceneObject> Blocks { get; }

    /// <summary>
    /// One run-up: the car <paramref name="runUp"/> metres before the block's centre along one of its
    /// horizontal axes (<paramref name="crosswise"/> picks which, <paramref name="side"/> ±1 the end),
    /// <paramref name="offset"/> metres to the side, at <paramref name="speed"/> m/s. A run-up that would
    /// start off the road or cross a kerb or a ramp is not driven.
    /// </summary>
    public RunUp Drive(SceneObject block, float speed, float offset, float runUp, int side, bool crosswise)
    {
        var h = _h;
        var car = h.Manager.Current_Vehicle;
        var body = car.GetComponent<Rigidbody>()!;
        var collider = block.GetComponent<BoxCollider>()!;
        var scale = block.Transform.LossyScale;
        var depth = (crosswise ? collider.Size.X * scale.X : collider.Size.Z * scale.Z) / 2f;
        var axis = crosswise ? block.Transform.Right : block.Transform.Forward;
        var dir = Vector3.Normalize(axis with { Y = 0 }) * side;
        var across = new Vector3(-dir.Z, 0, dir.X);
        var centre = block.Transform.Position;
        var top = centre.Y + ((collider.Center.Y + (collider.Size.Y / 2f)) * scale.Y);
        var start = centre - (dir * runUp) + (across * offset);

        var physics = h.Runtime.Services.Get<PhysicsWorld>()!;
        if (!physics.RaycastDown(start + new Vector3(0, 3f, 0), 10f, Surfaces, out var ground, body)
            || !ground.Collider.Object.Name.StartsWith("Road_", StringComparison.Ordinal))
        {
            return RunUp.NotDriven;
        }

        var groundY = ground.Point.Y;
        var slope = (centre.Y - groundY) / runUp;
        if (MathF.Abs(slope) > 0.15f)
        {
            return RunUp.NotDriven;
        }

        for (var d = 1f; d < runUp - depth - 0.5f; d += 1f)
        {
            var expected = groundY + (slope * d);
            if (!physics.RaycastDown((start + (dir * d)) with { Y = expected + 3f }, 10f, Surfaces, out var under, body)
                || MathF.Abs(under.Point.Y - expected) > 0.1f)
            {
                return RunUp.NotDriven;
            }
        }

        // Hundreds of run-ups outlast the countdown and the tank.
        h.Manager.m_leftTime = 600f;
        h.Manager.Fuel_Slider.Value = Gamemanager.FullTank;
        Assert.Equal(1f, h.TimeScale);
        var player = h.Player;
        Clear(player);
        var heading = Vector3.Normalize(dir + new Vector3(0, slope, 0));
        body.MovePosition(start with { Y = groundY + 0.75f });
        body.MoveRotation(MathUtil.LookRotation(heading, Vector3.UnitY));
        body.Drag = Gamemanager.NormalDrag;
        body.Velocity = heading * speed;
        body.AngularVelocity = Vector3.Zero;
        _log.Others = 0;
        h.Key(Key.W, true);

        var halfLength = car.GetComponent<BoxCollider>()!.Size.Z / 2f;
        var result = new RunUp { Driven = true };
        var firstHit = -1;
        for (var tick = 0; tick < MaxTicks && (firstHit < 0 || tick - firstHit < TicksAfterHit); tick++)
        {
            _log.Block = block;
            h.Frames(1);
            var p = car.Transform.Position;
            var along = Vector3.Dot(p - centre, dir);
            result.Reached |= along + halfLength >= -depth - 0.3f;
            if (!result.Reached && _log.Others > 0)
            {
                // Something else on the way (a lamp post, a kerb) took the run-up.
                result.Blocked = true;
                break;
            }

            // Counted here and cleared, so a run-up that hits three times does not end the level.
            if (player.Demage_Counter > 0)
            {
                if (firstHit < 0)
                {
                    firstHit = tick;
                }
                else if (result.RehitTicks < 0)
                {
                    result.RehitTicks = tick - firstHit;
                }

                result.Hits += player.Demage_Counter;
                player.Demage_Counter = 0;
            }

            // The chassis's tail beyond the block's far face: it got past.
            if (along > depth + halfLength)
            {
                result.Passed = true;
                result.OverTop = p.Y - 0.45f > top;
                break;
            }
        }

        h.Key(Key.W, false);
        Clear(player);

        // Parked far off, so the next run-up starts with no contact.
        body.MovePosition(centre + new Vector3(0, 60f, 0));
        body.Velocity = Vector3.Zero;
        h.Frames(1);
        return result;
    }

    private static void Clear(Game_Player player)
    {
        player.Demage_Counter = 0;
        player.Hit_Bool = false;
        player.StopAllRoutines();
    }

    internal sealed class RunUp
    {
        public static RunUp NotDriven { get; } = new();

        public bool Driven { get; init; }

        public int Hits { get; set; }

        /// <summary>The car's nose came up to the block's near face.</summary>
        public bool Reached { get; set; }

        /// <summary>The car touched something else before it got to the block.</summary>
        public bool Blocked { get; set; }

        public bool Passed { get; set; }

        public bool OverTop { get; set; }

        /// <summary>Ticks from the first hit to a second one in the same run-up; -1 when there was none.</summary>
        public int RehitTicks { get; set; } = -1;

        public bool Counts => Driven && Reached && !Blocked;
    }

    /// <summary>Counts the car's contacts with anything but the block being driven at.</summary>
    private sealed class ContactLog : Script
    {
        public SceneObject? Block { get; set; }

        public int Others { get; set; }

        protected override void OnCollisionBegin(Collision collision)
        {
            if (collision.Other != Block)
            {
                Others++;
            }
        }
    }
}
