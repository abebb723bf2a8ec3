namespace Roadbound.Engine.Audio;

/// <summary>
/// Mixes the voices of an <see cref="AudioSystem"/> into one stereo stream, sample by sample: loops wrap
/// inside the mix, so they never pause at the seam, and pitch, volume and pan glide from one game frame's
/// value to the next instead of stepping. A new voice begins at its first sample (or its resume point), a
/// one-shot the model saw end rings out to its own end, and the listener volume glides, so a pause fades.
/// The game thread calls <see cref="Sync"/> once a frame; the device's thread calls <see cref="Render"/>
/// whenever it wants samples. No device is needed, so the whole path runs in tests.
/// </summary>
public sealed class VoiceMixer
{
    /// <summary>How long a voice the model stopped takes to fade out, so a stop never clicks.</summary>
    public const float StopFadeSeconds = 0.005f;

    /// <summary>How long the listener volume takes to go from silent to full.</summary>
    public const float ListenerGlideSeconds = 0.5f;

    private const int TraceSize = 1024;
    private const float KneeLevel = 0.7f;
    private const float KneeRoom = 0.18f;

    private readonly object _gate = new();
    private readonly VoiceStart[] _trace = new VoiceStart[TraceSize];
    private int _traced;
    private long _framesRendered;
    private float _listener = 1f;
    private float _listenerTarget = 1f;
    private float _master = 1f;
    private float _masterStep;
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

    /// <summary>Frames rendered since the mixer was made: the stream's clock.</summary>
    public long FramesRendered
    {
        get
        {
            lock (_gate)
            {
                return _framesRendered;
            }
        }
    }

    /// <summary>Fades the whole mix to silence over <paramref name="seconds"/> (quitting); it stays silent after.</summary>
    public void FadeOut(float seconds)
    {
        lock (_gate)
        {
            _masterStep = -1f / Math.Max(1f, seconds * SampleRate);
        }
    }

    /// <summary>Copies the first voices' starts and stops (clip, stream frame, gain) into <paramref name="into"/>; returns how many.</summary>
    public int CopyStarts(Span<VoiceStart> into)
    {
        lock (_gate)
        {
            var n = Math.Min(_traced, into.Length);
            _trace.AsSpan(0, n).CopyTo(into);
            return n;
        }
    }

    /// <summary>
    /// Fades every voice out and forgets their serials: the next <see cref="Sync"/> comes from another audio
    /// model (a replay watched in the theatre, or back from one), whose serials are its own.
    /// </summary>
    public void StopAll()
    {
        lock (_gate)
        {
            foreach (var (_, mix) in _bySerial)
            {
                mix.Stopping = true;
            }

            _bySerial.Clear();
        }
    }

    /// <summary>Brings the mix in line with the model: new voices start, gone ones fade out, the rest take their new volume, pitch and pan.</summary>
    public void Sync(AudioSystem audio, Camera? listener)
    {
        ArgumentNullException.ThrowIfNull(audio);
        lock (_gate)
        {
            _stamp++;
            _listenerTarget = audio.Volume;
            foreach (ref readonly var voice in audio.Voices)
            {
                var volume = audio.VoiceGain(voice);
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
                    // Already at its end: nothing left to hear. Ended by itself in the model, which runs ahead
                    // of the device: let it ring out. Stopped: fade it out in the mix.
                    _gone.Add(serial);
                    if (mix.Finished)
                    {
                        mix.Stopping = true;
                        Recycle(mix);
                    }
                    else if (!mix.Loops && audio.EndedByItself(serial))
                    {
                        mix.Orphan = true;
                    }
                    else
                    {
                        mix.Stopping = true;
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
                if (!mix.Traced)
                {
                    mix.Traced = true;
                    if (_traced < TraceSize && mix.Clip is { } started)
                    {
                        _trace[_traced++] = new VoiceStart(started.Name, _framesRendered + mix.DelayFrames(SampleRate), mix.TargetVolume, false);
                    }
                }

                if (mix.Stopping && !mix.StopTraced)
                {
                    mix.StopTraced = true;
                    if (_traced < TraceSize && mix.Clip is { } stopped)
                    {
                        _trace[_traced++] = new VoiceStart(stopped.Name, _framesRendered, mix.Volume, true);
                    }
                }

                if (mix.Mix(stereo, frames, SampleRate, stopStep))
                {
                    continue;
                }

                // A voice that reached its end while the model still lists it stays mapped (so it does not
                // start again) until the model drops it; one the model already dropped is free now.
                _active.RemoveAt(v);
                if (mix.Stopping || mix.Orphan)
                {
                    Recycle(mix);
                }
            }

            ApplyListenerAndMaster(stereo, frames);
            _framesRendered += frames;
        }

        // Many loud voices at once: bend the sum softly rather than clip it, under -1 dBFS.
        for (var i = 0; i < stereo.Length; i++)
        {
            var x = stereo[i];
            if (MathF.Abs(x) > KneeLevel)
            {
                stereo[i] = MathF.CopySign(KneeLevel + (KneeRoom * MathF.Tanh((MathF.Abs(x) - KneeLevel) / KneeRoom)), x);
            }
        }
    }

    private void ApplyListenerAndMaster(Span<float> stereo, int frames)
    {
        if (_listener == _listenerTarget && _master == 1f && _masterStep == 0f)
        {
            return;
        }

        var glide = 1f / Math.Max(1f, ListenerGlideSeconds * SampleRate);
        for (var i = 0; i < frames; i++)
        {
            _listener = _listener < _listenerTarget ? Math.Min(_listenerTarget, _listener + glide) : Math.Max(_listenerTarget, _listener - glide);
            _master = Math.Clamp(_master + _masterStep, 0f, 1f);
            var gain = _listener * _master;
            stereo[2 * i] *= gain;
            stereo[(2 * i) + 1] *= gain;
        }
    }

    private void Recycle(MixVoice mix)
    {
        mix.Clip = null;
        _spare.Push(mix);
    }

    /// <summary>Where a voice's first sample went out (or, for a stop, where its fade-out began): its clip, the stream frame, and its gain.</summary>
    public readonly record struct VoiceStart(string Clip, long Frame, float Gain, bool Stop);

    private sealed class MixVoice
    {
        public AudioClip? Clip;
        public double Position;
        public bool Loops;
        public bool Stopping;
        public bool Orphan;
        public bool Traced;
        public bool StopTraced;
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
            Position = voice.StartPosition * voice.Clip.SampleRate;
            if (Position < 0)
            {
                // A delay in whole frames, so the first sample lands on one.
                Position = Math.Round(Position);
            }
            Loops = voice.Loops;
            Stopping = false;
            Orphan = false;
            Traced = false;
            StopTraced = false;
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

        /// <summary>Output frames before the first sample of a delayed start.</summary>
        public long DelayFrames(int outputRate) =>
            Position < 0 && Clip is { } clip ? (long)Math.Ceiling(-Position * outputRate / clip.SampleRate) : 0;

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

                if (position < 0)
                {
                    // A delayed start: time passes, nothing sounds yet.
                    position += rate;
                    continue;
                }

                var index = (int)position;
                var frac = (float)(position - index);
                var next = index + 1;
                if (next >= length)
                {
                    next = Loops ? next - length : -1;
                }

                var (left, right) = Interpolate(samples, channels, index, next, frac);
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

        /// <summary>The clip's sound between frame <paramref name="index"/> and <paramref name="next"/> (-1: silence past the end).</summary>
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        private static (float Left, float Right) Interpolate(float[] samples, int channels, int index, int next, float frac)
        {
            if (channels == 1)
            {
                var a = samples[index];
                var b = next >= 0 ? samples[next] : 0f;
                var mono = a + ((b - a) * frac);
                return (mono, mono);
            }

            var l = index * 2;
            var r = next * 2;
            return (
                samples[l] + (((next >= 0 ? samples[r] : 0f) - samples[l]) * frac),
                samples[l + 1] + (((next >= 0 ? samples[r + 1] : 0f) - samples[l + 1]) * frac));
        }
    }
}
