namespace Roadbound.Art;

/// <summary>Building blocks for generated sound at 44.1 kHz mono: oscillators, envelopes, filters and mixing.</summary>
public static class Synth
{
    public const int Rate = 44100;

    public static float[] Buffer(float seconds) => new float[(int)MathF.Round(seconds * Rate)];

    public static int Samples(float seconds) => (int)MathF.Round(seconds * Rate);

    /// <summary>PolyBLEP correction, which removes most aliasing from the steps of saw and pulse waves.</summary>
    public static float Blep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1;
        }

        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return (t * t) + t + t + 1;
        }

        return 0;
    }

    /// <summary>One sample of a wave at phase in [0, 1) with phase step dt per sample. Every form is centred on zero.</summary>
    public static float Wave(Waveform form, float phase, float dt, float width = 0.5f) => form switch
    {
        Waveform.Sine => MathF.Sin(phase * MathF.Tau),
        Waveform.Triangle => 1 - (4 * MathF.Abs(phase - 0.5f)),
        Waveform.Saw => (2 * phase) - 1 - Blep(phase, dt),
        // A pulse narrower than half sits off centre by 2w − 1; take that out so it carries no DC.
        _ => (phase < width ? 1f : -1f) + Blep(phase, dt) - Blep((phase + 1 - width) % 1, dt) + 1 - (2 * width),
    };

    /// <summary>Adds a tone into <paramref name="buffer"/> from <paramref name="start"/>, wrapping past the end when <paramref name="wrap"/> is set (loops).</summary>
    public static void Tone(float[] buffer, int start, int length, float freq, Waveform form, float volume, Envelope env, bool wrap, float width = 0.5f, float lowpass = 0)
    {
        var phase = 0f;
        var dt = freq / Rate;
        var lp = 0f;
        var a = lowpass > 0 ? 1 - MathF.Exp(-MathF.Tau * lowpass / Rate) : 1;
        var total = length + Samples(env.Release);
        for (var i = 0; i < total; i++)
        {
            var idx = start + i;
            if (idx >= buffer.Length)
            {
                if (!wrap)
                {
                    break;
                }

                idx %= buffer.Length;
            }

            var v = Wave(form, phase, dt, width) * env.At(i, length);
            lp += a * (v - lp);
            buffer[idx] += lp * volume;
            phase += dt;
            if (phase >= 1)
            {
                phase -= 1;
            }
        }
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] buffer, float peak = 0.9f)
    {
        var max = 1e-9f;
        foreach (var s in buffer)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        var k = peak / max;
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= k;
        }

        return buffer;
    }

    /// <summary>Gentle saturation that keeps every sample inside -1..1.</summary>
    public static float[] SoftClip(float[] buffer, float drive = 1f)
    {
        var norm = MathF.Tanh(drive);
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = MathF.Tanh(buffer[i] * drive) / norm;
        }

        return buffer;
    }

    /// <summary>One-pole low-pass run twice round a loop, so its state at the wrap matches and the loop stays seamless.</summary>
    public static void LowPassLoop(float[] buffer, float cutoff)
    {
        var a = 1 - MathF.Exp(-MathF.Tau * cutoff / Rate);
        var y = 0f;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < buffer.Length; i++)
            {
                y += a * (buffer[i] - y);
                if (pass == 1)
                {
                    buffer[i] = y;
                }
            }
        }
    }

    public static void LowPass(float[] buffer, float cutoff)
    {
        var a = 1 - MathF.Exp(-MathF.Tau * cutoff / Rate);
        var y = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            y += a * (buffer[i] - y);
            buffer[i] = y;
        }
    }

    /// <summary>Mixes <paramref name="source"/> into <paramref name="target"/> at an offset, wrapping when asked.</summary>
    public static void Mix(float[] target, float[] source, int offset, float gain, bool wrap)
    {
        for (var i = 0; i < source.Length; i++)
        {
            var idx = offset + i;
            if (idx >= target.Length)
            {
                if (!wrap)
                {
                    return;
                }

                idx %= target.Length;
            }

            target[idx] += source[i] * gain;
        }
    }

    public static float Midi(float note) => 440f * MathF.Pow(2, (note - 69) / 12f);
}
