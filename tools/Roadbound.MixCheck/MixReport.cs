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
    // Getting in and starting: the doors and the starter, heard where the camera is, at full volume.
    public const string PatternStartClip = "door_open";
    public const string AnchorClip = "engine_start";
    public const double PatternSeconds = 4;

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

    /// <summary>Each traced start and stop with the second it is heard at in the recording.</summary>
    public IEnumerable<string> Timeline()
    {
        if (!Align())
        {
            yield return _lines[^1];
            yield break;
        }

        foreach (var e in trace)
        {
            yield return FormattableString.Invariant($"{(_offset + e.Frame) / (double)wav.Rate:0.000} {e.Clip} {e.Gain:0.###}");
        }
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

    // The recording's frame of stream frame 0: the 5 ms loudness envelope of what the trace says plays in the
    // seconds from the first car door on (door, door, starter, whatever else) slid along the recording's, then
    // the starter itself slid sample by sample round the best match.
    private bool Align()
    {
        var anchorIndex = trace.FindIndex(e => e.Clip == AnchorClip && e.Gain > 0f);
        var firstIndex = trace.FindIndex(e => e.Clip == PatternStartClip && e.Gain > 0f);
        if (anchorIndex < 0 || firstIndex < 0)
        {
            Report(false, $"the trace has no {PatternStartClip} and {AnchorClip} to align the recording with");
            return false;
        }

        var hop = wav.Rate / 200;
        var first = trace[firstIndex].Frame;
        var span = (int)(PatternSeconds * wav.Rate);
        var power = new double[span / hop];
        foreach (var e in trace)
        {
            if (e.Clip.StartsWith('-') || e.Frame < first || e.Frame >= first + span)
            {
                continue;
            }

            var clip = ClipSamples(e.Clip);
            for (var i = 0; i < clip.Length && (e.Frame - first + i) / hop < power.Length; i++)
            {
                var x = clip[i] * e.Gain;
                power[(e.Frame - first + i) / hop] += x * x / hop;
            }
        }

        var expected = Array.ConvertAll(power, Math.Sqrt);
        var recording = Envelope(i => wav.Left(i), wav.Frames, hop);
        var bestLag = 0;
        var best = double.MinValue;
        for (var lag = 0; lag + expected.Length <= recording.Length; lag++)
        {
            double dot = 0, norm = 0;
            for (var i = 0; i < expected.Length; i++)
            {
                dot += recording[lag + i] * expected[i];
                norm += recording[lag + i] * recording[lag + i];
            }

            var score = norm > 0 ? dot / Math.Sqrt(norm) : 0;
            if (score > best)
            {
                best = score;
                bestLag = lag;
            }
        }

        // Fine-tune on whichever of the door and the starter the recording matches best.
        var door = trace[firstIndex];
        var doorClip = ClipSamples(door.Clip);
        var doorAt = (long)bestLag * hop;
        var doorFit = BestFit(doorClip, door.Gain, doorAt, 2 * hop, Math.Min(doorClip.Length, wav.Rate / 2));
        var anchor = trace[anchorIndex];
        var starter = ClipSamples(anchor.Clip);
        var starterAt = doorAt + (anchor.Frame - first);
        var starterFit = BestFit(starter, anchor.Gain, starterAt, 2 * hop, Math.Min(starter.Length, wav.Rate / 2));
        var (on, at, fit) = doorFit.Share >= starterFit.Share ? (door, doorAt, doorFit) : (anchor, starterAt, starterFit);
        _offset = at + fit.Lag - on.Frame;
        _lines.Add($"aligned: stream frame 0 is recording frame {_offset} (on {on.Clip} at {(at + fit.Lag) / (double)wav.Rate:0.000} s, heard at {Math.Sqrt(fit.Share) * 100:0} % of its level)");
        return true;
    }

    private static double[] Envelope(Func<long, float> sample, long frames, int hop)
    {
        var envelope = new double[frames / hop];
        for (var b = 0; b < envelope.Length; b++)
        {
            double sum = 0;
            for (var i = 0; i < hop; i++)
            {
                var x = sample(((long)b * hop) + i);
                sum += x * x;
            }

            envelope[b] = Math.Sqrt(sum / hop);
        }

        return envelope;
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

    // Every start and stop: the second difference where it happens must stay near what the mix holds round it
    // (a step shows as a spike). Starts come in over a 2 ms fade and stops go over 5 ms, so neither steps.
    private void NoSteps()
    {
        var worst = 0f;
        var worstAt = "";
        foreach (var e in trace)
        {
            var at = _offset + e.Frame;
            var around = MathF.Max(MaxSecondDifference(at - 1000, at - 10), MaxSecondDifference(at + 300, at + 1300));
            var limit = MathF.Max(StepLimit, 3 * around);
            var step = MaxSecondDifference(at - 4, at + 8);
            if (step > limit && step - limit > worst)
            {
                worst = step - limit;
                worstAt = $"{e.Clip} at {at / (double)wav.Rate:0.000} s";
            }
        }

        Report(worst == 0f, worst == 0f ? $"no step at any of {trace.Count} starts and stops" : $"a step of {worst:0.000} over the mix round it at {worstAt}");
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
