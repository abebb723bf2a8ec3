using Roadbound.Engine.Core;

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

    public AudioClip? Clip { get; set; }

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

    /// <summary>Seconds into the source's own clip; 0 when it does not play.</summary>
    public float Time
    {
        get => _serial != 0 ? (float)System.PositionOf(_serial) : 0f;
        set
        {
            if (_serial != 0 && Clip is { } clip)
            {
                System.Seek(_serial, Math.Clamp(value, 0f, clip.Length));
            }
        }
    }

    private AudioSystem System => AudioSystem.Of(Runtime);

    /// <summary>Plays the clip from its start, restarting it if it plays. Does nothing while the object is inactive.</summary>
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        StopOwn();
        _serial = System.Start(this, Clip, 1f, false);
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        if (Object is null)
        {
            return;
        }

        _serial = 0;
        System.StopAll(this);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever else plays, at <paramref name="volumeScale"/> of the volume.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsActiveAndEnabled)
        {
            return;
        }

        System.Start(this, clip, Math.Max(0f, volumeScale), true);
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
        return copy;
    }

    private void StopOwn()
    {
        if (_serial != 0)
        {
            var serial = _serial;
            _serial = 0;
            System.StopVoice(serial);
        }
    }
}
