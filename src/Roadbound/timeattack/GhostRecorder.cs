using Roadbound.Level;
using Roadbound.Platform.Vehicles;
using Roadbound.Shell;

namespace Roadbound.TimeAttack;

/// <summary>
/// Writes down the driven vehicle's pose on every tick of the run clock, into a buffer made once when the
/// level starts, so a win can be kept as a ghost. Reads the vehicle; changes nothing.
/// </summary>
public sealed class GhostRecorder : Script
{
    public RunClock Clock = null!;

    private GhostPose[] _poses = [];
    private int _count;
    private bool _overflow;
    private byte _model;

    /// <summary>Poses written so far, one per run tick.</summary>
    public ReadOnlySpan<GhostPose> Poses => _poses.AsSpan(0, _count);

    /// <summary>False when the run outgrew the buffer (a ghost that long is not kept).</summary>
    public bool Complete => !_overflow && _count > 0;

    /// <summary>The run so far as a ghost track, or null when there is none to keep.</summary>
    public GhostTrack? Track(int level, int vehicle) =>
        Complete ? new GhostTrack(level, vehicle, _model, Poses, Clock.CheckpointTicks) : null;

    /// <summary>Forgets what was written (a restart from the first tick).</summary>
    public void Clear()
    {
        _count = 0;
        _overflow = false;
    }

    protected override void OnFirstFrame()
    {
        // The countdown bounds the run: its longest level plus the card and the finish, with room to spare.
        _poses = new GhostPose[Math.Min(GhostCodec.MaxTicks, 14 * 60 * RunTime.TicksPerSecond)];
    }

    protected override void OnFrame()
    {
        if (!IsLive(Clock) || !Clock.Started || Clock.Ticks <= _count || _overflow)
        {
            return;
        }

        if (DrivenVehicle.Of(Clock.Manager) is { } vehicle)
        {
            Record(vehicle, Clock.Ticks);
        }
    }

    /// <summary>Writes <paramref name="vehicle"/>'s pose for every tick up to <paramref name="tick"/> not yet written.</summary>
    public void Record(SceneObject vehicle, int tick)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        if (tick > _poses.Length)
        {
            _overflow = true;
            return;
        }

        if (_count == 0)
        {
            _model = vehicle.GetComponent<BoatController>() is not null ? GhostModel.Boat
                : (byte)LevelIndex.Nearest(Prefs.GetInt(PrefKeys.VehicleSelection), Clock.Manager.Players.Length);
        }

        var pose = new GhostPose(vehicle.Transform.Position, vehicle.Transform.Rotation, SteerOf(vehicle), LightsOf(vehicle));
        // A paused frame between two counted ones writes nothing; the clock moves one tick at a time.
        while (_count < tick)
        {
            _poses[_count++] = pose;
        }
    }

    private static float SteerOf(SceneObject vehicle)
    {
        if (vehicle.GetComponent<VehicleController>() is { } car)
        {
            var wheels = car.Wheels;
            for (var i = 0; i < wheels.Count; i++)
            {
                if (wheels[i].Steered)
                {
                    return wheels[i].SteerAngle;
                }
            }
        }

        return 0f;
    }

    private static GhostLights LightsOf(SceneObject vehicle)
    {
        if (vehicle.GetComponent<Game_Player>() is not { } player)
        {
            return GhostLights.None;
        }

        var lights = GhostLights.None;
        if (IsLive(player.Break_Light) && player.Break_Light.ActiveSelf)
        {
            lights |= GhostLights.Brake;
        }

        if (IsLive(player.Left_Ind) && player.Left_Ind.ActiveSelf)
        {
            lights |= GhostLights.LeftIndicator;
        }

        if (IsLive(player.Right_Ind) && player.Right_Ind.ActiveSelf)
        {
            lights |= GhostLights.RightIndicator;
        }

        if (IsLive(player.Police_Light) && player.Police_Light.ActiveSelf)
        {
            lights |= GhostLights.Siren;
        }

        return lights;
    }
}
