using Roadbound.Engine.Animation;
using Roadbound.Engine.Core;

namespace Roadbound.World;

/// <summary>
/// Poses a pedestrian every frame: a walk cycle whose stride follows how fast the figure really moves,
/// blending into the alarm pose while the animator's "alert" is set and into the limp death pose once "die" is.
/// </summary>
public sealed class WalkCycleAnimation : Script
{
    /// <summary>Metres covered by one full cycle (two steps).</summary>
    private const float CycleLength = 1.5f;

    /// <summary>Speed that gives the full stride.</summary>
    private const float FullStrideSpeed = 1.4f;

    public PersonPose Pose = null!;
    public Animator? Anim;

    /// <summary>Where in its stride the figure starts, so a crowd does not march in step.</summary>
    public float PhaseOffset;

    private System.Numerics.Vector3 _last;
    private float _phase;
    private float _speed;
    private float _alert;
    private float _dead;

    public float Speed => _speed;

    public float AlertWeight => _alert;

    public float DeathWeight => _dead;

    protected override void OnFirstFrame()
    {
        Anim ??= Object.GetComponent<Animator>();
        _last = Transform.Position;
        _phase = PhaseOffset % MathF.Tau;
        Pose.Apply(PersonPoseAngles.Walk(_phase, 0f, Time.Time));
    }

    protected override void OnLateFrame()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        var position = Transform.Position;
        var dx = position.X - _last.X;
        var dz = position.Z - _last.Z;
        _last = position;
        var alert = Anim is not null && Anim.GetBool("alert");
        var die = Anim is not null && Anim.GetBool("die");

        // Once down, whatever moves the body is physics, not feet.
        var moved = die ? 0f : MathF.Sqrt((dx * dx) + (dz * dz)) / dt;
        _speed += (MathF.Min(moved, 6f) - _speed) * MathF.Min(1f, dt * 8f);
        _phase += _speed * dt * (MathF.Tau / CycleLength);
        if (_phase > MathF.Tau)
        {
            _phase -= MathF.Tau;
        }

        _alert = MathUtil.MoveTowards(_alert, alert ? 1f : 0f, dt * 6f);
        _dead = MathUtil.MoveTowards(_dead, die ? 1f : 0f, dt * 5f);
        var clock = Time.Time;
        var pose = PersonPoseAngles.Walk(_phase, Math.Clamp(_speed / FullStrideSpeed, 0f, 1.3f), clock);
        if (_alert > 0f)
        {
            pose = PersonPoseAngles.Lerp(pose, PersonPoseAngles.Alarm(clock), _alert);
        }

        if (_dead > 0f)
        {
            pose = PersonPoseAngles.Lerp(pose, PersonPoseAngles.Death(), _dead);
        }

        Pose.Apply(pose);
    }
}
