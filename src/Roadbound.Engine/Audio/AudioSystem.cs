using System.Numerics;
using Roadbound.Engine.Core;
using Roadbound.Engine.Rendering;

namespace Roadbound.Engine.Audio;

/// <summary>
/// The listener and the voices of every audio source. The model runs without a device: playback
/// positions advance with real time (sound goes on while the game is paused), so a clip that does not
/// loop stops by itself. A desktop output plays the voices listed here when a device exists.
/// </summary>
public sealed class AudioSystem : IFrameEndStage
{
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
    public float EffectiveVolume(in AudioVoice voice)
    {
        var source = voice.Source;
        if (source.Mute)
        {
            return 0f;
        }

        var volume = BusVolume(source.Bus) * _volume * source.Volume * voice.VolumeScale;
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

    /// <summary>Advances every voice by <paramref name="realSeconds"/> and drops the ones that have ended.</summary>
    public void Advance(double realSeconds)
    {
        var i = 0;
        while (i < _count)
        {
            ref var voice = ref _voices[i];
            voice.Position += realSeconds * Math.Max(0f, voice.Pitch);
            var length = voice.Clip.Length;
            if (voice.Position >= length)
            {
                if (voice.Loops && length > 0f)
                {
                    voice.Position %= length;
                }
                else
                {
                    End(i);
                    continue;
                }
            }

            i++;
        }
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

    internal long Start(AudioSource source, AudioClip clip, float volumeScale, bool oneShot)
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
            Position = 0,
            VolumeScale = volumeScale,
            OneShot = oneShot,
        };
        return serial;
    }

    /// <summary>Ends the voice with this serial, if it still plays.</summary>
    internal void StopVoice(long serial)
    {
        for (var i = 0; i < _count; i++)
        {
            if (_voices[i].Serial == serial)
            {
                End(i);
                return;
            }
        }
    }

    /// <summary>Ends every voice of the source, its own clip and its one-shots.</summary>
    internal void StopAll(AudioSource source)
    {
        var i = 0;
        while (i < _count)
        {
            if (_voices[i].Source == source)
            {
                End(i);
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
