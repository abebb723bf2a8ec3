using Raylib_cs;
using Roadbound.Engine.Audio;
using Roadbound.Engine.Core;
using Roadbound.Engine.Rendering;

namespace Roadbound.Engine.Desktop.Sound;

/// <summary>
/// Plays the voices of the runtime's <see cref="AudioSystem"/> on the audio device: one raylib sound per
/// clip, an alias of it per voice so a clip can sound several times at once. Without a device the game
/// runs silent, which is logged once.
/// </summary>
public sealed unsafe class AudioOut : IDisposable
{
    private readonly Dictionary<AudioClip, ClipSound> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<long, Playback> _playing = [];
    private readonly List<long> _ended = [];
    private readonly Stack<Playback> _spare = new();
    private int _stamp;

    public AudioOut(bool open)
    {
        if (open)
        {
            Raylib.InitAudioDevice();
            IsReady = Raylib.IsAudioDeviceReady();
        }

        if (!IsReady)
        {
            Log.Info(open ? "no audio device could be opened: the game runs silent" : "audio is off: the game runs silent");
        }
    }

    /// <summary>True when sound reaches a device.</summary>
    public bool IsReady { get; }

    public int PlayingVoices => _playing.Count;

    /// <summary>Brings the device in line with the model: starts new voices, updates volume and pitch, stops ended ones.</summary>
    public void Update(GameRuntime runtime)
    {
        if (!IsReady)
        {
            return;
        }

        var audio = AudioSystem.Of(runtime);
        var listener = runtime.Services.Get<RenderWorld>()?.MainCamera;
        _stamp++;
        foreach (ref readonly var voice in audio.Voices)
        {
            if (!_playing.TryGetValue(voice.Serial, out var playback))
            {
                playback = Start(voice);
                if (playback is null)
                {
                    continue;
                }
            }

            playback.Stamp = _stamp;
            SetIfChanged(playback, audio.EffectiveVolume(voice), voice.Pitch, audio.Pan(voice, listener));
            if (voice.Loops && !Raylib.IsSoundPlaying(playback.Alias))
            {
                Raylib.PlaySound(playback.Alias);
            }
        }

        foreach (var (serial, playback) in _playing)
        {
            if (playback.Stamp != _stamp)
            {
                _ended.Add(serial);
            }
        }

        foreach (var serial in _ended)
        {
            var playback = _playing[serial];
            _playing.Remove(serial);
            Raylib.StopSound(playback.Alias);
            playback.Clip.Spare.Push(playback.Alias);
            _spare.Push(playback);
        }

        _ended.Clear();
    }

    public void Dispose()
    {
        if (!IsReady)
        {
            return;
        }

        foreach (var playback in _playing.Values)
        {
            Raylib.StopSound(playback.Alias);
            Raylib.UnloadSoundAlias(playback.Alias);
        }

        _playing.Clear();
        foreach (var clip in _clips.Values)
        {
            while (clip.Spare.Count > 0)
            {
                Raylib.UnloadSoundAlias(clip.Spare.Pop());
            }

            Raylib.UnloadSound(clip.Sound);
        }

        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private Playback? Start(in AudioVoice voice)
    {
        var clip = ClipFor(voice.Clip);
        if (clip is null)
        {
            return null;
        }

        var alias = clip.Spare.Count > 0 ? clip.Spare.Pop() : Raylib.LoadSoundAlias(clip.Sound);
        var playback = _spare.Count > 0 ? _spare.Pop() : new Playback();
        playback.Clip = clip;
        playback.Alias = alias;
        playback.Volume = playback.Pitch = playback.Pan = float.NaN;
        _playing.Add(voice.Serial, playback);
        SetIfChanged(playback, 0f, voice.Pitch, 0f);
        Raylib.PlaySound(alias);
        return playback;
    }

    private ClipSound? ClipFor(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var sound))
        {
            return sound;
        }

        if (clip.FrameCount == 0)
        {
            return null;
        }

        // 16-bit PCM is what the device mixes anyway; raylib copies it, so the buffer is ours to free.
        var samples = clip.Samples;
        var pcm = (short*)NativeMemoryAlloc(samples.Length * sizeof(short));
        try
        {
            for (var i = 0; i < samples.Length; i++)
            {
                pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            }

            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = pcm,
            };
            sound = new ClipSound { Sound = Raylib.LoadSoundFromWave(wave) };
        }
        finally
        {
            System.Runtime.InteropServices.NativeMemory.Free(pcm);
        }

        _clips.Add(clip, sound);
        return sound;
    }

    private static void* NativeMemoryAlloc(int bytes) => System.Runtime.InteropServices.NativeMemory.Alloc((nuint)Math.Max(1, bytes));

    private static void SetIfChanged(Playback playback, float volume, float pitch, float pan)
    {
        if (volume != playback.Volume)
        {
            playback.Volume = volume;
            Raylib.SetSoundVolume(playback.Alias, volume);
        }

        if (pitch != playback.Pitch)
        {
            playback.Pitch = pitch;

            // raylib treats pitch 0 as invalid; a stalled voice is silent anyway.
            Raylib.SetSoundPitch(playback.Alias, Math.Max(pitch, 0.01f));
        }

        if (pan != playback.Pan)
        {
            playback.Pan = pan;

            // raylib's pan runs from 1 (left) to 0 (right).
            Raylib.SetSoundPan(playback.Alias, 0.5f - (pan * 0.5f));
        }
    }

    private sealed class ClipSound
    {
        public Raylib_cs.Sound Sound;
        public readonly Stack<Raylib_cs.Sound> Spare = new();
    }

    private sealed class Playback
    {
        public ClipSound Clip = null!;
        public Raylib_cs.Sound Alias;
        public float Volume;
        public float Pitch;
        public float Pan;
        public int Stamp;
    }
}
