/*
 * Checks that TruePeakMeter finds the height of the wave between samples, with sines of known
 * amplitude, a stereo clip and silence.
 */
using Roadbound.Art;

namespace Roadbound.Tests.Art;

public class TruePeakMeterTests
{
    // A sine whose samples all miss its crests shows a lower sample peak than the converter will draw.
    [Theory]
    [InlineData(11025.0, 0.125, 0.707)]
    [InlineData(5512.5, 0.0625, 0.924)]
    [InlineData(1000.0, 0.0, 1.0)]
    public void Peak_FindsTheCrestsBetweenTheSamples(double hz, double phaseTurns, double samplePeakAbout)
    {
        var samples = new float[44100 / 10];
        var samplePeak = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            // 11025 Hz is a quarter of the rate, so starting an eighth of a turn in puts the
            // samples at 45°, 135° and so on: they reach 0.5 × 0.707 = 0.354 while the crest is
            // 0.5, or −6.02 dB.
            samples[i] = (float)(0.5 * Math.Sin((2 * Math.PI * hz * i / 44100) + (2 * Math.PI * phaseTurns)));
            samplePeak = MathF.Max(samplePeak, MathF.Abs(samples[i]));
        }

        Assert.Equal(0.5 * samplePeakAbout, samplePeak, 2);
        Assert.InRange(TruePeakMeter.Peak(samples), 0.49f, 0.52f);
        Assert.InRange(TruePeakMeter.PeakDb(samples), -6.2, -5.7);
    }

    [Fact]
    public void Peak_OfStereo_IsTheLouderChannels()
    {
        float[] stereo = [0f, 0f, 0.2f, -0.6f, 0f, 0f];
        Assert.InRange(TruePeakMeter.Peak(stereo, 2), 0.6f, 0.75f);
        // Silence reads as a finite floor, not minus infinity.
        Assert.Equal(-180, TruePeakMeter.PeakDb(new float[8]), 0);
    }
}
