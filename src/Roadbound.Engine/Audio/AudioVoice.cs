namespace Roadbound.Engine.Audio;

/// <summary>One sound being played: a source's own clip or one of its one-shots.</summary>
public struct AudioVoice
{
    /// <summary>Unique per start, so an output can tell a restarted sound from the one before.</summary>
    public long Serial;
    public AudioSource Source;
    public AudioClip Clip;

    /// <summary>Seconds into the clip; below 0 while a delayed start waits.</summary>
    public double Position;

    /// <summary>Where an output begins the voice: 0 for a fresh start, the resume point, or below 0 for a delay.</summary>
    public double StartPosition;

    /// <summary>One-shot volume factor; 1 for the source's own clip.</summary>
    public float VolumeScale;
    public bool OneShot;

    /// <summary>The voice's own fade, 0..1, moving by <see cref="FadeRate"/> a second.</summary>
    public float Fade;

    /// <summary>Fade change a second: above 0 fading in, below 0 fading out (the voice ends at 0).</summary>
    public float FadeRate;

    /// <summary>Started since the last advance: the tick it started in does not count against it.</summary>
    public bool Fresh;

    /// <summary>No longer the source's own clip: it only fades out.</summary>
    public bool Detached;

    public readonly bool Loops => !OneShot && Source.Loop;

    /// <summary>Pitch of the source; one-shots follow it like the source's own clip.</summary>
    public readonly float Pitch => Source.Pitch;
}
