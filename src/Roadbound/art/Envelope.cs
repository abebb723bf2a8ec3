/*
 * Computes a note's amplitude per sample: At converts sample counts to seconds and asks Level for
 * the attack, decay or sustain value, then fades that once the hold ends.
 */
namespace Roadbound.Art;

/// <summary>Attack-decay-sustain-release amplitude shape; times in seconds.</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    public static readonly Envelope Pluck = new(0.003f, 0.15f, 0.2f, 0.08f);

    public static readonly Envelope Soft = new(0.02f, 0.2f, 0.7f, 0.15f);

    public static readonly Envelope Organ = new(0.005f, 0.05f, 0.9f, 0.05f);

    /// <summary>Amplitude at sample <paramref name="i"/> of a note held for <paramref name="held"/> samples.</summary>
    public float At(int i, int held)
    {
        var t = (float)i / Synth.Rate;
        var heldT = (float)held / Synth.Rate;
        if (t >= heldT)
        {
            // Release starts from the level reached when the hold ended, so a note let go during
            // its attack does not jump.
            var level = Level(heldT);
            return Release <= 0 ? 0 : level * MathF.Max(0, 1 - ((t - heldT) / Release));
        }

        return Level(t);
    }

    private float Level(float t)
    {
        if (t < Attack)
        {
            return t / Attack;
        }

        t -= Attack;
        // Halfway through its decay, Pluck gives 1 - 0.8 * 0.5 = 0.6.
        return t < Decay ? 1 - ((1 - Sustain) * t / Decay) : Sustain;
    }
}
