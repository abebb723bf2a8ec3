using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Roadbound.Engine.Audio;
using Roadbound.Engine.Rendering;

namespace Roadbound.Engine.Desktop.Sound;

/// <summary>
/// Plays the voices of the runtime's <see cref="AudioSystem"/> on the audio device through one stereo
/// stream that the device's thread fills from a <see cref="VoiceMixer"/>. Loops wrap inside the mix, so
/// they play on without a gap even while the game thread is busy loading a scene. Without a device the
/// game runs silent, which is logged once.
/// </summary>
public sealed unsafe class AudioOut : IDisposable
{
    private const int SampleRate = 44100;

    /// <summary>Quitting fades the mix out over this long rather than cutting it.</summary>
    public const float QuitFadeSeconds = 0.25f;

    private const float CentrePanGain = 0.6875f;

    // Names a file that gets, on closing, where each voice's first sample went out (for the mix recorder).
    private const string TraceVariable = "ROADBOUND_AUDIO_TRACE";

    // The device's thread reaches the mixer through this; one output is open at a time.
    private static VoiceMixer? s_mixer;
    private static int s_failures;
    private static long s_framesMixed;
    private static long s_mixTicks;

    private readonly VoiceMixer _mixer = new(SampleRate);
    private AudioStream _stream;
    private bool _disposed;
    private AudioSystem? _heard;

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
            return;
        }

        _stream = Raylib.LoadAudioStream(SampleRate, 32, 2);

        // raylib's pan law leaves a centred stream at 0.6875 a side (-3.3 dB); this gives the device the mix as made.
        Raylib.SetAudioStreamVolume(_stream, 1f / CentrePanGain);
        Volatile.Write(ref s_mixer, _mixer);
        Raylib.SetAudioStreamCallback(_stream, &Fill);
        Raylib.PlayAudioStream(_stream);
    }

    /// <summary>True when sound reaches a device.</summary>
    public bool IsReady { get; }

    public int PlayingVoices => _mixer.ActiveVoices;

    /// <summary>Stopwatch ticks the device's thread spent mixing since the last call (for the F3 breakdown).</summary>
    public static long TakeMixTicks() => Interlocked.Exchange(ref s_mixTicks, 0);

    /// <summary>Hands the model's voices, volumes, pitches and pans to the mix; called once a frame.</summary>
    public void Update(GameRuntime runtime)
    {
        if (!IsReady)
        {
            return;
        }

        var audio = AudioSystem.Of(runtime);
        if (!ReferenceEquals(audio, _heard))
        {
            // Another runtime's sound (a replay in the theatre): its voices are numbered apart from the last one's.
            if (_heard is not null)
            {
                _mixer.StopAll();
            }

            _heard = audio;
        }

        _mixer.Sync(audio, runtime.Services.Get<RenderWorld>()?.MainCamera);
    }

    public void Dispose()
    {
        if (!IsReady || _disposed)
        {
            return;
        }

        _disposed = true;
        _mixer.FadeOut(QuitFadeSeconds);
        Raylib.WaitTime(QuitFadeSeconds + 0.02);
        WriteTrace();
        Raylib.StopAudioStream(_stream);
        Volatile.Write(ref s_mixer, null);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
        Log.Info($"audio out closed after {Interlocked.Read(ref s_framesMixed) / (double)SampleRate:F1} s of mixed sound");
    }

    private void WriteTrace()
    {
        if (Environment.GetEnvironmentVariable(TraceVariable) is not { Length: > 0 } path)
        {
            return;
        }

        var starts = new VoiceMixer.VoiceStart[4096];
        var count = _mixer.CopyStarts(starts);
        var lines = new string[count];
        for (var i = 0; i < count; i++)
        {
            lines[i] = FormattableString.Invariant($"{starts[i].Frame} {(starts[i].Stop ? "-" : "")}{starts[i].Clip} {starts[i].Gain:0.######}");
        }

        try
        {
            File.WriteAllLines(path, lines);
        }
        catch (IOException ex)
        {
            Log.Warning($"audio trace not written to {path}: {ex.Message}");
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * 2);
        try
        {
            if (Volatile.Read(ref s_mixer) is { } mixer)
            {
                var start = Stopwatch.GetTimestamp();
                mixer.Render(output);
                Interlocked.Add(ref s_framesMixed, frames);
                Interlocked.Add(ref s_mixTicks, Stopwatch.GetTimestamp() - start);
            }
            else
            {
                output.Clear();
            }
        }
        catch (Exception ex)
        {
            // An exception must not cross into the device's thread; silence is the safe answer.
            output.Clear();
            if (Interlocked.Increment(ref s_failures) == 1)
            {
                Log.Error("audio mix failed: " + ex.Message);
            }
        }
    }
}
