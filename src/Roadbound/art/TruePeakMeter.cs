namespace Roadbound.Art;

/// <summary>
/// True peak, the broadcast way: the signal oversampled four times through a windowed-sinc interpolator, so
/// the peaks a converter draws between samples count too.
/// </summary>
public static class TruePeakMeter
{
    private const int Factor = 4;
    private const int TapsPerPhase = 12;

    private static readonly float[][] Phases = Design();

    /// <summary>The highest absolute value of the four-times oversampled signal, over every channel.</summary>
    public static float Peak(ReadOnlySpan<float> samples, int channels = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        var frames = samples.Length / channels;
        var peak = 0f;
        for (var c = 0; c < channels; c++)
        {
            for (var n = 0; n < frames; n++)
            {
                peak = MathF.Max(peak, MathF.Abs(samples[(n * channels) + c]));
                for (var p = 1; p < Factor; p++)
                {
                    var taps = Phases[p];
                    var sum = 0f;
                    for (var k = 0; k < TapsPerPhase; k++)
                    {
                        var i = n - (TapsPerPhase / 2) + 1 + k;
                        if (i >= 0 && i < frames)
                        {
                            sum += taps[k] * samples[(i * channels) + c];
                        }
                    }

                    peak = MathF.Max(peak, MathF.Abs(sum));
                }
            }
        }

        return peak;
    }

    /// <summary><see cref="Peak"/> in dB under full scale (dBTP); very low for silence.</summary>
    public static double PeakDb(ReadOnlySpan<float> samples, int channels = 1) =>
        20 * Math.Log10(Math.Max(1e-9, Peak(samples, channels)));

    // Phase p interpolates the point p/4 of the way from sample n to n+1 from the taps around it.
    private static float[][] Design()
    {
        var phases = new float[Factor][];
        for (var p = 0; p < Factor; p++)
        {
            var taps = new float[TapsPerPhase];
            var fraction = (double)p / Factor;
            double sum = 0;
            for (var k = 0; k < TapsPerPhase; k++)
            {
                var x = k - ((TapsPerPhase / 2) - 1) - fraction;
                var sinc = Math.Abs(x) < 1e-12 ? 1 : Math.Sin(Math.PI * x) / (Math.PI * x);
                var w = 0.5 + (0.5 * Math.Cos(Math.PI * x / (TapsPerPhase / 2.0)));
                taps[k] = (float)(sinc * w);
                sum += taps[k];
            }

            for (var k = 0; k < TapsPerPhase; k++)
            {
                taps[k] = (float)(taps[k] / sum);
            }

            phases[p] = taps;
        }

        return phases;
    }
}
