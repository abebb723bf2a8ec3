using Roadbound.Animation;
using Roadbound.Engine.Animation;

namespace Roadbound.World;

/// <summary>
/// Poses a pedestrian every frame: a walk cycle whose stride follows how fast the figure really moves,
/// blending into the alarm pose while the animator's "alert" is set and into the limp death pose once "die" is.
/// A run-over figure also topples onto its back: its body is a capsule that stays upright or tumbles as physics
/// decides, so the fall is laid over it in world space, the hips brought down flat beside the capsule's low point.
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

    /// <summary>Seconds the figure takes to hit the ground once run over.</summary>
    private const float FallSeconds = 0.55f;

    /// <summary>Height of the lying hips above the ground.</summary>
    private const float LyingHipHeight = 0.16f;

    /// <summary>Height of the capsule's centre above the figure's origin, and its radius.</summary>
    private const float BodyCentre = 0.9f;
    private const float BodyRadius = 0.3f;

    private Vector3 _last;
    private Quaternion _fallHeading = Quaternion.Identity;
    private float _fall;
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
        if (die && _fall == 0f)
        {
            // The heading at the moment of the blow; the body may spin afterwards, the fall keeps to it.
            var forward = Vector3.Transform(Vector3.UnitZ, Transform.Rotation) with { Y = 0f };
            _fallHeading = forward.LengthSquared() > 1e-6f ? MathUtil.LookRotation(Vector3.Normalize(forward), Vector3.UnitY) : Quaternion.Identity;
        }

        _dead = MathUtil.MoveTowards(_dead, die ? 1f : 0f, dt * 5f);
        _fall = die ? MathF.Min(1f, _fall + (dt / FallSeconds)) : 0f;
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
        if (_fall > 0f)
        {
            Topple(_fall * _fall);
        }
    }

    /// <summary>Lays the hips (and with them the whole figure) down on their back, <paramref name="t"/> of the way.</summary>
    private void Topple(float t)
    {
        var up = Vector3.Transform(Vector3.UnitY, Transform.Rotation);
        var centre = Transform.Position + (up * BodyCentre);
        var ground = centre.Y - (((BodyCentre - BodyRadius) * MathF.Abs(up.Y)) + BodyRadius);
        var lying = new Vector3(centre.X, ground + LyingHipHeight, centre.Z);
        var flat = _fallHeading * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -84f * MathUtil.Deg2Rad);
        var hips = Pose.Hips;
        hips.SetPositionAndRotation(Vector3.Lerp(hips.Position, lying, t), Quaternion.Slerp(hips.Rotation, flat, t));
    }
}
