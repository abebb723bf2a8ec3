namespace Roadbound.Level;

/// <summary>
/// The looping engine sound: its pitch follows the pedals, and the accelerator burns fuel. The starter turns
/// first and the loop comes in at idle as it ends; after a pause (the object switched off and on again) the
/// loop plays on at the pitch it had.
/// </summary>
public sealed class EngineSoundController : Script
{
    public const float IdlePitch = 0.3f;
    public const float IdleFactor = 0.2f;

    /// <summary>How much of the starter's end the running engine fades in under.</summary>
    public const float StarterOverlapSeconds = 0.25f;

    public AudioClip engineSound = null!;
    public AudioSource audioSource = null!;
    public float minPitch = 0.7f;
    public float maxPitch = 1.5f;
    public float pitchChangeSpeed = 0.1f;
    public bool isRacing;
    public bool isBraking;
    public SceneObject ControlButtonsPanel = null!;

    /// <summary>The starter motor, played once before the loop; none: the loop starts at once.</summary>
    public AudioClip? starterSound;

    /// <summary>Where the starter plays (its own level, apart from the loop's); none: on the loop's source.</summary>
    public AudioSource? starterSource;

    private bool _running;

    public void OnRaceButtonDown()
    {
        isRacing = true;
        Gamemanager.Of(Runtime)!.Fuel_Bool = true;
    }

    public void OnRaceButtonUp()
    {
        isRacing = false;
        Gamemanager.Of(Runtime)!.Fuel_Bool = false;
    }

    public void OnBrakeButtonDown() => isBraking = true;

    public void OnBrakeButtonUp() => isBraking = false;

    protected override void OnFirstFrame()
    {
        audioSource.Clip = engineSound;
        audioSource.Loop = true;
        audioSource.Pitch = IdlePitch;
        if (starterSound is not null)
        {
            (starterSource ?? audioSource).PlayOneShot(starterSound);
            audioSource.PlayDelayed(Math.Max(0f, starterSound.Length - StarterOverlapSeconds));
        }
        else
        {
            audioSource.Play();
        }

        _running = true;
    }

    protected override void OnActivated()
    {
        // Switching the object off stopped the loop; it plays only in the first frame, so start it again here.
        if (_running && !audioSource.IsPlaying)
        {
            audioSource.Play();
        }
    }

    protected override void OnFrame()
    {
        var controlsShown = ControlButtonsPanel.ActiveInScene;
        if (!controlsShown)
        {
            isRacing = false;
            isBraking = false;
        }

        float target;
        float factor;
        if (controlsShown && isRacing)
        {
            target = maxPitch;
            factor = pitchChangeSpeed * Time.DeltaTime;
        }
        else if (isBraking)
        {
            target = minPitch;
            factor = pitchChangeSpeed * Time.DeltaTime;
        }
        else
        {
            target = IdlePitch;
            factor = pitchChangeSpeed * IdleFactor;
        }

        factor = Math.Clamp(factor, 0f, 1f);
        var pitch = audioSource.Pitch;
        audioSource.Pitch = pitch + ((target - pitch) * factor);
    }
}
