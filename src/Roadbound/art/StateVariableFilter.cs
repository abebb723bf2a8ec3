namespace Roadbound.Art;

/// <summary>A state-variable filter giving low-pass and band-pass outputs, with the cutoff settable per sample.</summary>
public sealed class StateVariableFilter
{
    private float _low;
    private float _band;

    public float Low => _low;

    public float Band => _band;

    public float High { get; private set; }

    /// <summary>Feeds one sample; <paramref name="damping"/> is 1/Q (smaller rings longer).</summary>
    public void Process(float input, float cutoff, float damping)
    {
        var f = 2 * MathF.Sin(MathF.PI * MathF.Min(cutoff, Synth.Rate / 6f) / Synth.Rate);
        _low += f * _band;
        High = input - _low - (damping * _band);
        _band += f * High;
    }
}
