using Roadbound.Art;
using Roadbound.Engine.Audio;

namespace Roadbound.MixCheck;

/// <summary>
/// The checks on a recording of the game's mix: the engine is heard after a resume, the seat belt's click
/// starts on its sample with its whole attack, no start or stop steps, the loudness sits in its window and no
/// peak passes −1 dBTP. The trace says where the game's mixer put each voice; the first start aligns it with
/// the recording.
/// </summary>
internal sealed class MixReport(WavFile wav, List<TraceEvent> trace)
{
    public const string ClickClip = "seat_belt";
    public const string EngineClip = "engine_loop";
    public const double EngineFloorDb = -50;
    public const double OnsetToleranceSeconds = 0.005;
    public const double ClickEnergyShare = 0.9;
    public const float StepLimit = 0.02f;
    public const double LoudnessLow = -20;
    public const double LoudnessHigh = -16;
    public const double PeakLimitDb = -1;

    private readonly List<string> _lines = [];
    private long _offset;

    public IReadOnlyList<string> Lines => _lines;

    public int Failures { get; private set; }

    public void RunAll()
    {
        if (!Align())
        {
            return;
        }

        EngineAfterResume();
        ClickOnset();
        NoSteps();
        var loudness = MixMeasures.Loudness(wav.Samples, wav);
        Report(loudness is >= LoudnessLow and <= LoudnessHigh, $"integrated loudness {loudness:0.0} LUFS (window {LoudnessLow}..{LoudnessHigh})");
        var peak = MixMeasures.TruePeakDb(wav.Samples, wav);
        Report(peak <= PeakLimitDb, $"true peak {peak:0.00} dBTP (at most {PeakLimitDb})");
    }

    private static float[] ClipSamples(string name)
    {
        var sounds = ArtLibrary.Shared.Sounds;
        for (var i = 0; i < sounds.MusicCount; i++)
        {
            if (sounds.Music(i).Name == name)
            {
                return sounds.Music(i).Samples;
            }
        }

        foreach (var (clipName, clip) in sounds.All(includeMusic: false))
        {
            if (clipName == name)
            {
                return clip.Samples;
            }
        }

        throw new InvalidDataException($"no clip {name}");
    }

    // The recording's frame of stream frame 0: the first voice's onset, fine-tuned by correlation.
    private bool Align()
    {
        var first = trace.FindIndex(e => !e.Clip.StartsWith('-'));
        if (first < 0)
        {
            Report(false, "the trace lists no voice");
            return false;
        }

        var e0 = trace[first];
        var clip = ClipSamples(e0.Clip);
        var heard = 0L;
        while (heard < wav.Frames && MathF.Abs(wav.Left(heard)) < 1e-4f)
        {
            heard++;
        }

        var k = 0;
        while (k < clip.Length && MathF.Abs(clip[k] * e0.Gain) < 1e-4f)
        {
            k++;
        }

        var guess = heard - k - e0.Frame;
        var (lag, _, _) = BestFit(clip, e0.Gain, guess + e0.Frame, 441, Math.Min(clip.Length, 4410));
        _offset = guess + lag;
        _lines.Add($"aligned: stream frame 0 is recording frame {_offset} (first voice {e0.Clip})");
        return true;
    }

    private void EngineAfterResume()
    {
        var starts = trace.FindAll(e => e.Clip == EngineClip);
        if (starts.Count < 2)
        {
            Report(false, $"the engine started {starts.Count} time(s): no start after the resume");
            return;
        }

        var at = _offset + starts[^1].Frame;
        var rms = MixMeasures.RmsDb(wav.Slice(at, at + (wav.Rate / 2)));
        Report(rms >= EngineFloorDb, $"engine after the resume at {at / (double)wav.Rate:0.00} s: {rms:0.0} dBFS RMS over 0.5 s (floor {EngineFloorDb})");
    }

    private void ClickOnset()
    {
        var index = trace.FindIndex(e => e.Clip == ClickClip);
        if (index < 0)
        {
            Report(false, $"no {ClickClip} in the trace");
            return;
        }

        var e = trace[index];
        var clip = ClipSamples(ClickClip);
        var expected = _offset + e.Frame;
        var window = (int)(0.01 * wav.Rate);
        var (lag, share, _) = BestFit(clip, e.Gain, expected, window, clip.Length);
        var ms = lag * 1000.0 / wav.Rate;
        Report(Math.Abs(lag) <= OnsetToleranceSeconds * wav.Rate, $"{ClickClip} onset {ms:+0.00;-0.00} ms from its expected sample (within {OnsetToleranceSeconds * 1000} ms)");
        Report(share >= ClickEnergyShare, $"{ClickClip} carries {share * 100:0.0} % of the clip's energy (at least {ClickEnergyShare * 100} %)");
    }

    // Every start and stop: the second difference around it must stay small (a step shows as a spike).
    private void NoSteps()
    {
        var worst = 0f;
        var worstAt = "";
        foreach (var e in trace)
        {
            var stop = e.Clip.StartsWith('-');
            var from = _offset + e.Frame - 4;
            var to = _offset + e.Frame + 4 + (stop ? (long)(VoiceMixer.StopFadeSeconds * wav.Rate) : 0);
            var before = Math.Max(StepLimit, 3 * MaxSecondDifference(from - 1000, from - 100));
            var step = MaxSecondDifference(from, to);
            if (step > before && step - before > worst)
            {
                worst = step - before;
                worstAt = $"{e.Clip} at {(_offset + e.Frame) / (double)wav.Rate:0.000} s";
            }
        }

        Report(worst == 0f, worst == 0f ? $"no step at any of {trace.Count} starts and stops" : $"a step of {worst:0.000} over the background at {worstAt}");
    }

    private float MaxSecondDifference(long from, long to)
    {
        var max = 0f;
        for (var c = 0; c < wav.Channels; c++)
        {
            for (var n = Math.Max(2, from); n < Math.Min(wav.Frames, to); n++)
            {
                var x = wav.Samples[(n * wav.Channels) + c];
                var x1 = wav.Samples[((n - 1) * wav.Channels) + c];
                var x2 = wav.Samples[((n - 2) * wav.Channels) + c];
                max = MathF.Max(max, MathF.Abs(x - (2 * x1) + x2));
            }
        }

        return max;
    }

    // Slides the clip over the left channel round `at`; returns the best lag, the share of the clip's energy
    // the fitted amplitude explains (1: all of it at the trace's gain), and that amplitude.
    private (int Lag, double Share, double Amplitude) BestFit(float[] clip, float gain, long at, int window, int length)
    {
        double energy = 0;
        for (var i = 0; i < length; i++)
        {
            energy += clip[i] * (double)clip[i];
        }

        var best = double.MinValue;
        var bestLag = 0;
        for (var lag = -window; lag <= window; lag++)
        {
            double dot = 0;
            for (var i = 0; i < length; i++)
            {
                dot += wav.Left(at + lag + i) * (double)clip[i];
            }

            if (dot > best)
            {
                best = dot;
                bestLag = lag;
            }
        }

        var amplitude = energy > 0 ? best / energy : 0;
        var ratio = gain > 0 ? amplitude / gain : 0;
        return (bestLag, ratio * ratio, amplitude);
    }

    private void Report(bool ok, string what)
    {
        _lines.Add((ok ? "passed: " : "FAILED: ") + what);
        if (!ok)
        {
            Failures++;
        }
    }
}
