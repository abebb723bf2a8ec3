namespace Roadbound.Art;

/// <summary>
/// Integrated loudness in LUFS, the broadcast way: K-weighting (a high shelf for the head, a high-pass
/// below 38 Hz), mean square over 400 ms blocks stepped by 100 ms, an absolute gate at −70 LUFS and a
/// relative gate 10 LU under the level of the blocks that pass it. A clip shorter than one block is
/// measured as a single block of its own length, so a 60 ms click still has a loudness.
/// </summary>
public static class LoudnessMeter
{
    public const double Silent = -70.0;

    private const double BlockSeconds = 0.4;
    private const double StepSeconds = 0.1;

    /// <summary>Integrated loudness of mono <paramref name="samples"/> at <paramref name="sampleRate"/>; <see cref="Silent"/> when nothing passes the gates.</summary>
    public static double Integrated(ReadOnlySpan<float> samples, int sampleRate = Synth.Rate, int channels = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        var frames = samples.Length / channels;
        if (frames == 0)
        {
            return Silent;
        }

        // Per-frame K-weighted power summed over channels (every channel here weighs 1).
        var power = new double[frames];
        for (var c = 0; c < channels; c++)
        {
            var shelf = Biquad.HighShelf(sampleRate);
            var highPass = Biquad.HighPass(sampleRate);
            for (var i = 0; i < frames; i++)
            {
                var y = highPass.Process(shelf.Process(samples[(i * channels) + c]));
                power[i] += y * y;
            }
        }

        var block = Math.Min(frames, (int)Math.Round(BlockSeconds * sampleRate));
        var step = Math.Max(1, (int)Math.Round(StepSeconds * sampleRate));
        var prefix = new double[frames + 1];
        for (var i = 0; i < frames; i++)
        {
            prefix[i + 1] = prefix[i] + power[i];
        }

        var blocks = new List<double>();
        for (var start = 0; start + block <= frames; start += step)
        {
            blocks.Add((prefix[start + block] - prefix[start]) / block);
        }

        var absolute = Threshold(Silent);
        var relative = Lufs(MeanAbove(blocks, absolute)) - 10.0;
        var gated = MeanAbove(blocks, Math.Max(absolute, Threshold(relative)));
        return gated > 0 ? Lufs(gated) : Silent;
    }

    private static double Lufs(double meanSquare) => meanSquare > 0 ? -0.691 + (10 * Math.Log10(meanSquare)) : double.NegativeInfinity;

    private static double Threshold(double lufs) => Math.Pow(10, (lufs + 0.691) / 10);

    private static double MeanAbove(List<double> blocks, double threshold)
    {
        double sum = 0;
        var count = 0;
        foreach (var z in blocks)
        {
            if (z > threshold)
            {
                sum += z;
                count++;
            }
        }

        return count > 0 ? sum / count : 0;
    }

    /// <summary>Second-order section in direct form I, designed from the analogue K-weighting prototypes for any rate.</summary>
    private sealed class Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        private double _x1;
        private double _x2;
        private double _y1;
        private double _y2;

        public static Biquad HighShelf(int rate)
        {
            const double f0 = 1681.974450955533;
            const double gainDb = 3.999843853973347;
            const double q = 0.7071752369554196;
            var k = Math.Tan(Math.PI * f0 / rate);
            var vh = Math.Pow(10, gainDb / 20);
            var vb = Math.Pow(vh, 0.4996667741545416);
            var a0 = 1 + (k / q) + (k * k);
            return new Biquad(
                (vh + (vb * k / q) + (k * k)) / a0,
                2 * ((k * k) - vh) / a0,
                (vh - (vb * k / q) + (k * k)) / a0,
                2 * ((k * k) - 1) / a0,
                (1 - (k / q) + (k * k)) / a0);
        }

        public static Biquad HighPass(int rate)
        {
            const double f0 = 38.13547087602444;
            const double q = 0.5003270373238773;
            var k = Math.Tan(Math.PI * f0 / rate);
            var a0 = 1 + (k / q) + (k * k);
            return new Biquad(1, -2, 1, 2 * ((k * k) - 1) / a0, (1 - (k / q) + (k * k)) / a0);
        }

        public double Process(double x)
        {
            var y = (b0 * x) + (b1 * _x1) + (b2 * _x2) - (a1 * _y1) - (a2 * _y2);
            _x2 = _x1;
            _x1 = x;
            _y2 = _y1;
            _y1 = y;
            return y;
        }
    }
}
