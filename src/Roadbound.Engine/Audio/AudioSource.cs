namespace Roadbound.Engine.Audio;

/// <summary>
/// Plays clips from its object: its own clip (looping or not, with pitch) and any number of one-shots
/// on top. Deactivating the object silences it; reactivating it plays again when <see cref="PlayOnAwake"/>.
/// </summary>
public sealed class AudioSource : Component
{
    private long _serial;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private AudioClip? _clip;
    private AudioClip? _resumeClip;
    private double _resumeAt;

    /// <summary>Setting it, even to the same clip, forgets where a stopped clip would resume.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            _clip = value;
            _resumeClip = null;
        }
    }

    /// <summary>Seconds the own clip takes to fade in when it starts (0: at once).</summary>
    public float FadeInSeconds { get; set; }

    /// <summary>
    /// Seconds a stop takes to fade out (0: at once). With a fade, a <see cref="Play"/> over a playing clip
    /// crossfades: the old one fades out while the new one fades in.
    /// </summary>
    public float FadeOutSeconds { get; set; }

    /// <summary><see cref="Play"/> after <see cref="Stop"/> goes on where the clip stopped, unless the clip was set since.</summary>
    public bool ResumeOnPlay { get; set; }

    /// <summary>Part of the bed (music, engine): dips while a clip that ducks plays.</summary>
    public bool Ducked { get; set; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed and pitch together, 0..3 (1 is as recorded).</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f);
    }

    public bool Loop { get; set; }

    /// <summary>Which of the player's volumes this source follows.</summary>
    public AudioBus Bus { get; set; }

    public bool Mute { get; set; }

    /// <summary>Starts the clip whenever the object becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>0 heard the same everywhere, 1 fully fading with distance from the listener.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Within this distance a spatial source is heard at full volume.</summary>
    public float MinDistance { get; set; } = 5f;

    /// <summary>Beyond this distance a spatial source is silent.</summary>
    public float MaxDistance { get; set; } = 80f;

    /// <summary>True while the source's own clip plays (one-shots do not count).</summary>
    public bool IsPlaying => _serial != 0;

    /// <summary>Seconds into the source's own clip; 0 when it does not play (or waits for a delayed start).</summary>
    public float Time
    {
        get => _serial != 0 ? (float)Math.Max(0, System.PositionOf(_serial)) : 0f;
        set
        {
            if (_serial != 0 && Clip is { } clip)
            {
                System.Seek(_serial, Math.Clamp(value, 0f, clip.Length));
            }
        }
    }

    private AudioSystem System => AudioSystem.Of(Runtime);

    /// <summary>
    /// Plays the clip from its start (or where it stopped, with <see cref="ResumeOnPlay"/>), restarting it if it
    /// plays. Does nothing while the object is inactive.
    /// </summary>
    public void Play() => PlayFrom(0);

    /// <summary>Plays the clip from its start after <paramref name="delaySeconds"/> of real time; it counts as playing at once.</summary>
    public void PlayDelayed(float delaySeconds) => PlayFrom(-Math.Max(0f, float.IsNaN(delaySeconds) ? 0f : delaySeconds));

    /// <summary>Stops the clip and every one-shot of this source (fading them out over <see cref="FadeOutSeconds"/>).</summary>
    public void Stop()
    {
        if (Object is null)
        {
            return;
        }

        if (ResumeOnPlay && _serial != 0 && _clip is not null)
        {
            _resumeClip = _clip;
            _resumeAt = Math.Max(0, System.PositionOf(_serial));
        }

        _serial = 0;
        System.StopAll(this, FadeOutSeconds);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever else plays, at <paramref name="volumeScale"/> of the volume.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsActiveAndEnabled)
        {
            return;
        }

        System.Start(this, clip, Math.Max(0f, volumeScale), true, 0, 0f);
    }

    private void PlayFrom(double start)
    {
        if (_clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        if (start == 0 && ResumeOnPlay && ReferenceEquals(_resumeClip, _clip))
        {
            start = _resumeAt;
        }

        _resumeClip = null;
        StopOwn();
        _serial = System.Start(this, _clip, 1f, false, start, FadeInSeconds);
    }

    internal void VoiceEnded(long serial)
    {
        if (_serial == serial)
        {
            _serial = 0;
        }
    }

    internal override void ActiveChanged(bool active)
    {
        if (active)
        {
            if (PlayOnAwake)
            {
                Play();
            }
        }
        else
        {
            Stop();
        }
    }

    internal override Component CloneForSpawn()
    {
        var copy = (AudioSource)base.CloneForSpawn();
        copy._serial = 0;
        copy._resumeClip = null;
        return copy;
    }

    private void StopOwn()
    {
        if (_serial != 0)
        {
            var serial = _serial;
            _serial = 0;
            System.StopVoice(serial, FadeOutSeconds);
        }
    }
}
