using Roadbound.Engine.Rendering;

namespace Roadbound.Engine.Audio;

/// <summary>
/// Mixes the voices of an <see cref="AudioSystem"/> into one stereo stream, sample by sample: loops wrap
/// inside the mix, so they never pause at the seam, and pitch, volume and pan glide from one game frame's
/// value to the next instead of stepping. The game thread calls <see cref="Sync"/> once a frame; the
/// device's thread calls <see cref="Render"/> whenever it wants samples. No device is needed, so the
/// whole path runs in tests.
/// </summary>
public sealed class VoiceMixer
{
    /// <summary>How long a voice the model stopped takes to fade out, so a stop never clicks.</summary>
    public const float StopFadeSeconds = 0.005f;

    private readonly object _gate = new();
    private readonly Dictionary<long, MixVoice> _bySerial = [];
    private readonly List<MixVoice> _active = [];
    private readonly Stack<MixVoice> _spare = new();
    private readonly List<long> _gone = [];
    private int _stamp;

    public VoiceMixer(int sampleRate = 44100)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    /// <summary>Voices being mixed, including ones fading out.</summary>
    public int ActiveVoices
    {
        get
        {
            lock (_gate)
            {
                return _active.Count;
            }
        }
    }

    /// <summary>Brings the mix in line with the model: new voices start, gone ones fade out, the rest take their new volume, pitch and pan.</summary>
    public void Sync(AudioSystem audio, Camera? listener)
    {
        ArgumentNullException.ThrowIfNull(audio);
        lock (_gate)
        {
            _stamp++;
            foreach (ref readonly var voice in audio.Voices)
            {
                var volume = audio.EffectiveVolume(voice);
                var pan = audio.Pan(voice, listener);
                if (!_bySerial.TryGetValue(voice.Serial, out var mix))
                {
                    if (voice.Clip.FrameCount == 0)
                    {
                        continue;
                    }

                    mix = _spare.Count > 0 ? _spare.Pop() : new MixVoice();
                    mix.Start(voice, volume, pan);
                    _bySerial.Add(voice.Serial, mix);
                    _active.Add(mix);
                }

                mix.Stamp = _stamp;
                mix.Loops = voice.Loops;
                mix.TargetVolume = volume;
                mix.TargetPitch = Math.Max(0f, voice.Pitch);
                mix.TargetPan = pan;
            }

            foreach (var (serial, mix) in _bySerial)
            {
                if (mix.Stamp != _stamp)
                {
                    // Still sounding: fade it out in the mix. Already at its end: nothing left to hear.
                    mix.Stopping = true;
                    _gone.Add(serial);
                    if (mix.Finished)
                    {
                        Recycle(mix);
                    }
                }
            }

            foreach (var serial in _gone)
            {
                _bySerial.Remove(serial);
            }

            _gone.Clear();
        }
    }

    /// <summary>Fills <paramref name="stereo"/> (interleaved left, right) with the next frames of the mix.</summary>
    public void Render(Span<float> stereo)
    {
        stereo.Clear();
        var frames = stereo.Length / 2;
        if (frames == 0)
        {
            return;
        }

        lock (_gate)
        {
            var stopStep = 1f / Math.Max(1f, StopFadeSeconds * SampleRate);
            for (var v = _active.Count - 1; v >= 0; v--)
            {
                var mix = _active[v];
                if (mix.Mix(stereo, frames, SampleRate, stopStep))
                {
                    continue;
                }

                // A voice that reached its end while the model still lists it stays mapped (so it does not
                // start again) until the model drops it; one the model already dropped is free now.
                _active.RemoveAt(v);
                if (mix.Stopping)
                {
                    Recycle(mix);
                }
            }
        }

        // Many loud voices at once: bend the sum softly rather than clip it.
        for (var i = 0; i < stereo.Length; i++)
        {
            var x = stereo[i];
            if (MathF.Abs(x) > 0.8f)
            {
                stereo[i] = MathF.CopySign(0.8f + (0.2f * MathF.Tanh((MathF.Abs(x) - 0.8f) / 0.2f)), x);
            }
        }
    }

    private void Recycle(MixVoice mix)
    {
        mix.Clip = null;
        _spare.Push(mix);
    }

    private sealed class MixVoice
    {
        public AudioClip? Clip;
        public double Position;
        public bool Loops;
        public bool Stopping;
        public bool Finished;
        public int Stamp;
        public float Volume;
        public float Pitch;
        public float Pan;
        public float TargetVolume;
        public float TargetPitch;
        public float TargetPan;
        public float StopGain;

        public void Start(in AudioVoice voice, float volume, float pan)
        {
            Clip = voice.Clip;
            Position = voice.Position * voice.Clip.SampleRate;
            Loops = voice.Loops;
            Stopping = false;
            Finished = false;
            Volume = TargetVolume = volume;
            Pitch = TargetPitch = Math.Max(0f, voice.Pitch);
            Pan = TargetPan = pan;
            StopGain = 1f;
            var length = voice.Clip.FrameCount;
            if (Position >= length)
            {
                Position = Loops ? Position % length : 0;
                Finished = !Loops;
            }
        }

        /// <summary>Adds this voice's next frames; false once it has ended or faded out.</summary>
        public bool Mix(Span<float> stereo, int frames, int outputRate, float stopStep)
        {
            if (Clip is not { } clip || Finished)
            {
                return false;
            }

            var samples = clip.Samples;
            var channels = clip.Channels;
            var length = clip.FrameCount;
            var rate = (double)clip.SampleRate / outputRate;

            // Glide from the last frame's settings to this one's across the block.
            var volumeStep = (TargetVolume - Volume) / frames;
            var pitchStep = (TargetPitch - Pitch) / frames;
            var panStep = (TargetPan - Pan) / frames;
            var volume = Volume;
            var pitch = Pitch;
            var pan = Pan;
            var position = Position;
            for (var i = 0; i < frames; i++)
            {
                volume += volumeStep;
                pitch += pitchStep;
                pan += panStep;
                if (Stopping)
                {
                    StopGain -= stopStep;
                    if (StopGain <= 0f)
                    {
                        return false;
                    }
                }

                var index = (int)position;
                var frac = (float)(position - index);
                var next = index + 1;
                if (next >= length)
                {
                    next = Loops ? next - length : -1;
                }

                float left, right;
                if (channels == 1)
                {
                    var a = samples[index];
                    var b = next >= 0 ? samples[next] : 0f;
                    left = right = a + ((b - a) * frac);
                }
                else
                {
                    var a = index * 2;
                    var b = next * 2;
                    left = samples[a] + (((next >= 0 ? samples[b] : 0f) - samples[a]) * frac);
                    right = samples[a + 1] + (((next >= 0 ? samples[b + 1] : 0f) - samples[a + 1]) * frac);
                }

                var gain = volume * StopGain;
                stereo[2 * i] += left * gain * (pan > 0f ? 1f - pan : 1f);
                stereo[(2 * i) + 1] += right * gain * (pan < 0f ? 1f + pan : 1f);

                position += pitch * rate;
                if (position >= length)
                {
                    if (!Loops)
                    {
                        Finished = true;
                        return false;
                    }

                    position %= length;
                }
            }

            Volume = volume;
            Pitch = pitch;
            Pan = pan;
            Position = position;
            return true;
        }
    }
}
