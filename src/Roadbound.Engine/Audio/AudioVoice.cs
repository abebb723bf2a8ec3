namespace Roadbound.Engine.Audio;

/// <summary>One sound being played: a source's own clip or one of its one-shots.</summary>
public struct AudioVoice
{
    /// <summary>Unique per start, so an output can tell a restarted sound from the one before.</summary>
    public long Serial;
    public AudioSource Source;
    public AudioClip Clip;

    /// <summary>Seconds into the clip.</summary>
    public double Position;

    /// <summary>One-shot volume factor; 1 for the source's own clip.</summary>
    public float VolumeScale;
    public bool OneShot;

    public readonly bool Loops => !OneShot && Source.Loop;

    /// <summary>Pitch of the source; one-shots follow it like the source's own clip.</summary>
    public readonly float Pitch => Source.Pitch;
}
