namespace Roadbound.TimeAttack;

/// <summary>
/// One won run as a ghost drives it: a pose per tick from the first tick the player could move, the ticks at
/// which each checkpoint was passed, and the level, car and model it was won with.
/// </summary>
public sealed class GhostTrack
{
    private readonly GhostPose[] _poses;
    private readonly int[] _checkpoints;

    public GhostTrack(int level, int vehicle, byte model, ReadOnlySpan<GhostPose> poses, ReadOnlySpan<int> checkpointTicks)
    {
        if (poses.IsEmpty)
        {
            throw new ArgumentException("a ghost needs at least one pose", nameof(poses));
        }

        Level = level;
        Vehicle = vehicle;
        Model = model;
        _poses = poses.ToArray();
        _checkpoints = checkpointTicks.ToArray();
    }

    public int Level { get; }

    /// <summary>The garage car the run was won with.</summary>
    public int Vehicle { get; }

    /// <summary>What it is drawn as (<see cref="GhostModel"/>).</summary>
    public byte Model { get; }

    /// <summary>Ticks of the run: one pose each.</summary>
    public int Ticks => _poses.Length;

    public ReadOnlySpan<GhostPose> Poses => _poses;

    /// <summary>The run's tick count when each checkpoint was passed, in route order.</summary>
    public ReadOnlySpan<int> CheckpointTicks => _checkpoints;

    /// <summary>The pose at <paramref name="tick"/>, eased between the two nearest ticks; the ends hold outside the run.</summary>
    public GhostPose Sample(double tick)
    {
        if (tick <= 0)
        {
            return _poses[0];
        }

        var last = _poses.Length - 1;
        if (tick >= last)
        {
            return _poses[last];
        }

        var i = (int)tick;
        var t = (float)(tick - i);
        ref readonly var a = ref _poses[i];
        ref readonly var b = ref _poses[i + 1];
        return new GhostPose(
            Vector3.Lerp(a.Position, b.Position, t),
            Quaternion.Slerp(a.Rotation, b.Rotation, t),
            a.Steer + ((b.Steer - a.Steer) * t),
            a.Lights);
    }
}
