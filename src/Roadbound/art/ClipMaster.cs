namespace Roadbound.Art;

/// <summary>
/// The last stage of every generated clip: removes DC and sub-bass rumble, trims a one-shot's trailing
/// silence and fades its ends, then sets the gain so the clip reaches its loudness target, with a soft
/// knee that keeps peaks under full scale, and lowers it where the true peak would pass −1 dBTP. Loops are filtered round their ring and only ever touched by
/// per-sample maps, so they stay seamless.
/// </summary>
public static class ClipMaster
{
    public const float Ceiling = 0.95f;

    /// <summary>No clip's true peak (four times oversampled) goes above this, in dBTP.</summary>
    public const double TruePeakCeilingDb = -1.05;

    private const float Knee = 0.6f;
    private const float HighPassHz = 25f;
    private const float SilenceDb = -60f;
    private const float TailSeconds = 0.01f;
    private const float FadeInSeconds = 0.002f;
    private const float FadeOutSeconds = 0.015f;

    public static float[] Master(float[] buffer, double targetLufs, bool loop)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        HighPass(buffer, loop);
        var source = loop ? buffer : TrimTail(buffer);
        float[]? fade = null;
        if (!loop)
        {
            fade = FadeEnvelope(source.Length);
            for (var i = 0; i < source.Length; i++)
            {
                source[i] *= fade[i];
            }
        }

        var output = new float[source.Length];
        var gain = 1.0;
        for (var pass = 0; pass < 6; pass++)
        {
            Shape(source, output, (float)gain);
            var loudness = LoudnessMeter.Integrated(output);
            if (loudness <= LoudnessMeter.Silent)
            {
                break;
            }

            var miss = targetLufs - loudness;
            if (Math.Abs(miss) < 0.05)
            {
                break;
            }

            gain *= Math.Pow(10, miss / 20);
        }

        RemoveMean(output, fade);
        LimitTruePeak(output);
        return output;
    }

    /// <summary>A converter draws peaks between the samples: scale the clip so even those stay under the ceiling.</summary>
    private static void LimitTruePeak(float[] output)
    {
        var peak = TruePeakMeter.PeakDb(output);
        if (peak <= TruePeakCeilingDb)
        {
            return;
        }

        var gain = (float)Math.Pow(10, (TruePeakCeilingDb - peak) / 20);
        for (var i = 0; i < output.Length; i++)
        {
            output[i] *= gain;
        }
    }

    /// <summary>Gain, then a soft knee above <see cref="Knee"/> that approaches <see cref="Ceiling"/> and never reaches it.</summary>
    private static void Shape(float[] source, float[] output, float gain)
    {
        const float room = Ceiling - Knee;
        for (var i = 0; i < source.Length; i++)
        {
            var x = source[i] * gain;
            var a = MathF.Abs(x);
            output[i] = a <= Knee ? x : MathF.CopySign(Knee + (room * MathF.Tanh((a - Knee) / room)), x);
        }
    }

    // One-pole DC blocker. Run twice round a loop so its state at the wrap is the steady one.
    private static void HighPass(float[] buffer, bool loop)
    {
        var a = 1f / (1f + (MathF.Tau * HighPassHz / Synth.Rate));
        var x1 = loop && buffer.Length > 0 ? buffer[^1] : 0f;
        var y = 0f;
        var passes = loop ? 2 : 1;
        float[]? input = loop ? (float[])buffer.Clone() : null;
        for (var pass = 0; pass < passes; pass++)
        {
            for (var i = 0; i < buffer.Length; i++)
            {
                var x = input is null ? buffer[i] : input[i];
                y = a * (y + x - x1);
                x1 = x;
                if (pass == passes - 1)
                {
                    buffer[i] = y;
                }
            }
        }
    }

    /// <summary>Cuts everything after the last sample within 60 dB of the peak, keeping a short tail.</summary>
    private static float[] TrimTail(float[] buffer)
    {
        var peak = 0f;
        foreach (var s in buffer)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        var floor = peak * MathF.Pow(10, SilenceDb / 20);
        var last = buffer.Length - 1;
        while (last > 0 && MathF.Abs(buffer[last]) <= floor)
        {
            last--;
        }

        var length = Math.Min(buffer.Length, last + 1 + Synth.Samples(TailSeconds));
        return length == buffer.Length ? buffer : buffer[..length];
    }

    private static float[] FadeEnvelope(int length)
    {
        var envelope = new float[length];
        Array.Fill(envelope, 1f);
        var fadeIn = Math.Min(length, Synth.Samples(FadeInSeconds));
        var fadeOut = Math.Min(length, Synth.Samples(FadeOutSeconds));
        for (var i = 0; i < fadeIn; i++)
        {
            envelope[i] = (float)i / fadeIn;
        }

        for (var i = 0; i < fadeOut; i++)
        {
            // Raised cosine: no corner where the fade begins, silence on the last sample.
            var k = (float)i / fadeOut;
            envelope[length - 1 - i] *= 0.5f - (0.5f * MathF.Cos(MathF.PI * k));
        }

        return envelope;
    }

    /// <summary>Takes out what DC the knee left; shaped by the fade on a one-shot so its ends stay silent.</summary>
    private static void RemoveMean(float[] output, float[]? shape)
    {
        double sum = 0, weight = 0;
        for (var i = 0; i < output.Length; i++)
        {
            sum += output[i];
            weight += shape?[i] ?? 1f;
        }

        if (weight <= 0)
        {
            return;
        }

        var mean = (float)(sum / weight);
        for (var i = 0; i < output.Length; i++)
        {
            output[i] -= mean * (shape?[i] ?? 1f);
        }
    }
}
