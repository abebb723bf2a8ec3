using Roadbound.Art;

namespace Roadbound.MixCheck;

/// <summary>Loudness (K-weighted, gated), true peak and RMS of a stretch of a recording.</summary>
internal static class MixMeasures
{
    public static double Loudness(ReadOnlySpan<float> part, WavFile wav) => LoudnessMeter.Integrated(part, wav.Rate, wav.Channels);

    public static double TruePeakDb(ReadOnlySpan<float> part, WavFile wav) => TruePeakMeter.PeakDb(part, wav.Channels);

    public static double RmsDb(ReadOnlySpan<float> part)
    {
        double sum = 0;
        foreach (var s in part)
        {
            sum += s * s;
        }

        return part.Length == 0 ? -200 : 10 * Math.Log10(Math.Max(1e-20, sum / part.Length));
    }
}
