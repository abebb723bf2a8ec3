/*
 * Selects the formula in Synth.Wave, where Pulse is the fallback case.
 */
namespace Roadbound.Art;

public enum Waveform
{
    Sine,
    Triangle,
    Saw,
    Pulse,
}
