namespace Roadbound.Engine.Audio;

/// <summary>
/// The listener and the voices of every audio source. The model runs without a device: playback
/// positions advance with real time (sound goes on while the game is paused), so a clip that does not
/// loop stops by itself. A voice started during a tick begins at its first sample when the output picks it
/// up, so the tick it started in does not count against it. Fades and the bed's ducking run here too, on
/// real time. A desktop output plays the voices listed here when a device exists.
/// </summary>
public sealed class AudioSystem : IFrameEndStage
{
    /// <summary>How far the bed dips under a clip that ducks.</summary>
    public const float DuckDepthDb = -5f;

    /// <summary>How long the dip takes to reach its depth.</summary>
    public const float DuckAttackSeconds = 0.05f;

    /// <summary>How long the bed takes to come back once the ducking clips have ended.</summary>
    public const float DuckReleaseSeconds = 0.5f;

    // Serials of voices that reached their end by themselves, so an output can let them ring out.
    private const int EndedRingSize = 64;

    private readonly long[] _ended = new long[EndedRingSize];
    private int _endedNext;
    private float _duckDb;
    private AudioVoice[] _voices = new AudioVoice[32];
    private int _count;
    private long _nextSerial;
    private float _volume = 1f;
    private float _master = 1f;
    private float _music = 1f;
    private float _effects = 1f;

    private AudioSystem()
    {
    }

    /// <summary>Listener volume, 0..1; every source is heard at its own volume times this.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The player's overall volume, 0..1, on top of everything else.</summary>
    public float MasterVolume
    {
        get => _master;
        set => _master = Volume01(value);
    }

    /// <summary>The player's volume for sources on the music bus, 0..1.</summary>
    public float MusicVolume
    {
        get => _music;
        set => _music = Volume01(value);
    }

    /// <summary>The player's volume for sources on the effects bus, 0..1.</summary>
    public float EffectsVolume
    {
        get => _effects;
        set => _effects = Volume01(value);
    }

    /// <summary>Silences every bus without touching the volumes.</summary>
    public bool Muted { get; set; }

    /// <summary>Where the listener stands: the main camera's position, refreshed every frame.</summary>
    public Vector3 ListenerPosition { get; set; }

    public ReadOnlySpan<AudioVoice> Voices => _voices.AsSpan(0, _count);

    public int VoiceCount => _count;

    /// <summary>The runtime's audio system, created and hooked into the frame on first use.</summary>
    public static AudioSystem Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var system = runtime.Services.Get<AudioSystem>();
        if (system is null)
        {
            system = new AudioSystem();
            runtime.Services.Set(system);
            runtime.AddFrameEndStage(system);
        }

        return system;
    }

    /// <summary>The bed's dip now, in dB: 0, or down to <see cref="DuckDepthDb"/> while a clip that ducks plays.</summary>
    public float DuckDb => _duckDb;

    /// <summary>The player's factor for a bus: master × the bus's volume, 0 when muted.</summary>
    public float BusVolume(AudioBus bus)
    {
        if (Muted)
        {
            return 0f;
        }

        return _master * (bus == AudioBus.Music ? _music : _effects);
    }

    /// <summary>
    /// How loud the voice is heard: master × its bus × the listener volume × the source's volume (and
    /// the one-shot's scale), faded by distance; 0 when the source or the player mutes.
    /// </summary>
    public float EffectiveVolume(in AudioVoice voice) => VoiceGain(voice) * _volume;

    /// <summary>
    /// <see cref="EffectiveVolume"/> without the listener volume, which an output glides on its own so that a
    /// pause fades rather than cuts. Includes the voice's fade and the bed's dip.
    /// </summary>
    public float VoiceGain(in AudioVoice voice)
    {
        var source = voice.Source;
        if (source.Mute)
        {
            return 0f;
        }

        var volume = BusVolume(source.Bus) * source.Volume * voice.VolumeScale * voice.Fade;
        if (source.Ducked && _duckDb < 0f)
        {
            volume *= MathF.Pow(10f, _duckDb / 20f);
        }

        if (source.SpatialBlend > 0f && !source.IsRemoved && source.Object is not null)
        {
            var distance = Vector3.Distance(source.Transform.Position, ListenerPosition);
            var range = Math.Max(source.MaxDistance - source.MinDistance, 1e-3f);
            var attenuation = 1f - Math.Clamp((distance - source.MinDistance) / range, 0f, 1f);
            volume *= 1f - (source.SpatialBlend * (1f - attenuation));
        }

        return volume;
    }

    /// <summary>Left/right balance of the voice, −1..1, from where its source is against the main camera.</summary>
    public float Pan(in AudioVoice voice, Camera? listener)
    {
        var source = voice.Source;
        if (source.SpatialBlend <= 0f || listener is null || source.IsRemoved || source.Object is null)
        {
            return 0f;
        }

        var toSource = source.Transform.Position - listener.Transform.Position;
        var length = toSource.Length();
        if (length < 1e-3f)
        {
            return 0f;
        }

        var side = Vector3.Dot(toSource / length, listener.Transform.Right);
        return Math.Clamp(side * source.SpatialBlend, -1f, 1f);
    }

    /// <summary>True when the voice with this serial ended by reaching its end lately (not by a stop).</summary>
    public bool EndedByItself(long serial)
    {
        foreach (var ended in _ended)
        {
            if (ended == serial)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Advances every voice by <paramref name="realSeconds"/>, moves fades and the dip, and drops the voices that have ended.</summary>
    public void Advance(double realSeconds)
    {
        var ducking = false;
        var i = 0;
        while (i < _count)
        {
            ref var voice = ref _voices[i];
            if (voice.Fresh)
            {
                voice.Fresh = false;
                ducking |= voice.Clip.Ducks && !voice.Detached && voice.Position >= 0 && VoiceGain(voice) > 0f;
                i++;
                continue;
            }

            // A fade-in waits with a delayed start, so the clip comes in from silence.
            if (voice.FadeRate != 0f && (voice.Position >= 0 || voice.FadeRate < 0f))
            {
                voice.Fade = Math.Clamp(voice.Fade + (float)(voice.FadeRate * realSeconds), 0f, 1f);

                // Summed steps land a hair off their ends.
                if (voice.Fade > 0.9999f)
                {
                    voice.Fade = 1f;
                }

                if (voice.Fade < 1e-4f)
                {
                    End(i);
                    continue;
                }

                if (voice.Fade >= 1f)
                {
                    voice.FadeRate = 0f;
                }
            }

            // A delayed start waits in real time, whatever the pitch.
            voice.Position += voice.Position < 0 ? realSeconds : realSeconds * Math.Max(0f, voice.Pitch);
            var length = voice.Clip.Length;
            if (voice.Position >= length)
            {
                if (voice.Loops && length > 0f)
                {
                    voice.Position %= length;
                }
                else
                {
                    _ended[_endedNext] = voice.Serial;
                    _endedNext = (_endedNext + 1) % EndedRingSize;
                    End(i);
                    continue;
                }
            }

            ducking |= voice.Clip.Ducks && !voice.Detached && voice.Position >= 0 && VoiceGain(voice) > 0f;
            i++;
        }

        MoveDuck(ducking, (float)realSeconds);
    }

    void IFrameEndStage.EndFrame(GameRuntime runtime)
    {
        if (RenderWorldCamera(runtime) is { } camera)
        {
            ListenerPosition = camera.Transform.Position;
        }

        Advance(runtime.Clock.UnscaledDeltaTime);
    }

    /// <summary>Raised as a source starts a clip (played, looped or one-shot), before any of it is heard; for captions.</summary>
    public event Action<AudioSource, AudioClip>? SoundStarted;

    internal long Start(AudioSource source, AudioClip clip, float volumeScale, bool oneShot, double start, float fadeInSeconds)
    {
        SoundStarted?.Invoke(source, clip);
        if (_count == _voices.Length)
        {
            Array.Resize(ref _voices, _voices.Length * 2);
        }

        var serial = ++_nextSerial;
        _voices[_count++] = new AudioVoice
        {
            Serial = serial,
            Source = source,
            Clip = clip,
            Position = start,
            StartPosition = start,
            VolumeScale = volumeScale,
            OneShot = oneShot,
            Fade = fadeInSeconds > 0f ? 0f : 1f,
            FadeRate = fadeInSeconds > 0f ? 1f / fadeInSeconds : 0f,
            Fresh = true,
        };
        return serial;
    }

    /// <summary>Ends the voice with this serial, if it still plays, at once or over a fade.</summary>
    internal void StopVoice(long serial, float fadeSeconds = 0f)
    {
        for (var i = 0; i < _count; i++)
        {
            if (_voices[i].Serial == serial)
            {
                Stop(i, fadeSeconds);
                return;
            }
        }
    }

    /// <summary>Ends every voice of the source, its own clip and its one-shots, at once or over a fade.</summary>
    internal void StopAll(AudioSource source, float fadeSeconds = 0f)
    {
        var i = 0;
        while (i < _count)
        {
            if (_voices[i].Source == source && Stop(i, fadeSeconds))
            {
                continue;
            }

            i++;
        }
    }

    internal double PositionOf(long serial)
    {
        for (var i = 0; i < _count; i++)
        {
            if (_voices[i].Serial == serial)
            {
                return _voices[i].Position;
            }
        }

        return 0;
    }

    internal void Seek(long serial, double position)
    {
        for (var i = 0; i < _count; i++)
        {
            if (_voices[i].Serial == serial)
            {
                _voices[i].Position = position;
                return;
            }
        }
    }

    private static float Volume01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    private static Camera? RenderWorldCamera(GameRuntime runtime) =>
        runtime.Services.Get<RenderWorld>()?.MainCamera;

    // Ends the voice now (true: the slot now holds another voice) or lets it fade out detached.
    private bool Stop(int index, float fadeSeconds)
    {
        ref var voice = ref _voices[index];
        if (fadeSeconds <= 0f || voice.Fade <= 0f || voice.Position < 0)
        {
            End(index);
            return true;
        }

        if (!voice.Detached)
        {
            voice.Detached = true;
            if (!voice.OneShot)
            {
                voice.Source.VoiceEnded(voice.Serial);
            }

            // From wherever a fade-in had got to, down to silence in the stop's time, counted like a start
            // from when the output hears of it, so a crossfade's two halves stay in step.
            voice.FadeRate = -1f / fadeSeconds;
            voice.Fresh = true;
        }

        return false;
    }

    private void MoveDuck(bool ducking, float seconds)
    {
        if (ducking)
        {
            _duckDb = Math.Max(DuckDepthDb, _duckDb + (DuckDepthDb / DuckAttackSeconds * seconds));
        }
        else if (_duckDb < 0f)
        {
            _duckDb = Math.Min(0f, _duckDb - (DuckDepthDb / DuckReleaseSeconds * seconds));
        }
    }

    // Voice order does not matter; fill the hole with the last one.
    private void End(int index)
    {
        var voice = _voices[index];
        _voices[index] = _voices[--_count];
        _voices[_count] = default;
        if (!voice.OneShot)
        {
            voice.Source.VoiceEnded(voice.Serial);
        }
    }
}
