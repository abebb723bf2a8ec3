/*
 * Each physics step reads the animator's "InputMagnitude" and picks the footstep sound for it.
 * Walk and Run remember which clip was started, so the clip is set and played only when the gait
 * changes. WalkAndRunClips must hold the walking clip at index 0 and the running clip at index 1.
 */
using Roadbound.Engine.Animation;

namespace Roadbound.World;

/// <summary>The dog's footsteps follow its gait: walking, running or standing.</summary>
public sealed class ResetDogLocation : Script
{
    private const float WalkFrom = 0.05f;
    private const float RunAbove = 0.55f;

    public Animator? Anim;
    public AudioClip[] WalkAndRunClips = [];
    public AudioSource WalkRunSource = null!;
    public bool Walk;
    public bool Run;

    protected override void OnFirstFrame()
    {
        Anim = Object.GetComponent<Animator>();
    }

    protected override void OnPhysicsStep()
    {
        // Without an animator the magnitude is 0, which counts as standing.
        var magnitude = Anim?.GetFloat("InputMagnitude") ?? 0f;
        // Both bounds belong to walking: 0.05 and 0.55 walk, 0.56 runs, 0.04 stands.
        if (magnitude is >= WalkFrom and <= RunAbove)
        {
            if (!Walk)
            {
                WalkRunSource.Clip = WalkAndRunClips[0];
                WalkRunSource.Play();
                Walk = true;
                Run = false;
            }
        }
        else if (magnitude > RunAbove)
        {
            if (!Run)
            {
                WalkRunSource.Clip = WalkAndRunClips[1];
                WalkRunSource.Play();
                Walk = false;
                Run = true;
            }
        }
        else
        {
            Walk = false;
            Run = false;
            WalkRunSource.Stop();
        }
    }

    protected override void OnDeactivated()
    {
        // With the flags cleared, the next step after reactivation starts the clip again.
        Walk = false;
        Run = false;
        WalkRunSource?.Stop();
    }
}
