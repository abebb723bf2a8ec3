using Roadbound.Animation;
using Roadbound.Engine.Animation;

namespace Roadbound.World;

/// <summary>
/// A gangster standing up through the sunroof: looks about while the animator's "Idle" holds and ducks with
/// its arms over its head, shaking, while "Hit" is set.
/// </summary>
public sealed class GangsterFlinchAnimation : Script
{
    public PersonPose Pose = null!;
    public Animator? Anim;

    /// <summary>Shifts the idle look-about so two gangsters do not move as one.</summary>
    public float ClockOffset;

    private float _hit;

    public float HitWeight => _hit;

    protected override void OnFirstFrame()
    {
        Anim ??= Object.GetComponent<Animator>();
        Pose.Apply(PersonPoseAngles.Lookout(Time.Time + ClockOffset));
    }

    protected override void OnLateFrame()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        var hit = Anim is not null && Anim.GetBool("Hit");
        _hit = MathUtil.MoveTowards(_hit, hit ? 1f : 0f, dt * (hit ? 12f : 3f));
        var clock = Time.Time + ClockOffset;
        var pose = PersonPoseAngles.Lookout(clock);
        if (_hit > 0f)
        {
            pose = PersonPoseAngles.Lerp(pose, PersonPoseAngles.Flinch(clock), _hit);
        }

        Pose.Apply(pose);
    }
}
