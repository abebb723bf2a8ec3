using Roadbound.Art;

namespace Roadbound.Tests.Art;

public class LoudnessMeterTests
{
    private static float[] Tone(float seconds, float frequency, float amplitude, int rate = 44100)
    {
        var s = new float[(int)(seconds * rate)];
        for (var i = 0; i < s.Length; i++)
        {
            s[i] = amplitude * MathF.Sin(MathF.Tau * frequency * i / rate);
        }

        return s;
    }

    [Theory]
    [InlineData(44100)]
    [InlineData(48000)]
    [InlineData(22050)]
    public void SineAt1kHz_ReadsAsItsRmsLevelAtAnyRate(int rate)
    {
        // A 1 kHz sine peaking at −20 dBFS has an RMS of −23 dBFS, which the weighting leaves as −23 LUFS.
        Assert.Equal(-23.0, LoudnessMeter.Integrated(Tone(3, 997, 0.1f, rate), rate), 0.1);
    }

    [Fact]
    public void Gates_IgnoreSilenceAndPassagesFarUnderTheRest()
    {
        var loud = Tone(4, 997, 0.1f);
        var silence = new float[44100 * 4];
        var whisper = Tone(4, 997, 0.001f);
        var mixed = loud.Concat(silence).Concat(whisper).ToArray();

        // Only the blocks that straddle an edge, part loud and part quiet, still count a little.
        Assert.Equal(LoudnessMeter.Integrated(loud), LoudnessMeter.Integrated(mixed), 0.5);
        Assert.Equal(LoudnessMeter.Silent, LoudnessMeter.Integrated(silence));
    }

    [Fact]
    public void Weighting_CountsRumbleLessAndPresenceMore()
    {
        var mid = LoudnessMeter.Integrated(Tone(2, 997, 0.1f));
        Assert.True(LoudnessMeter.Integrated(Tone(2, 30, 0.1f)) < mid - 3);
        Assert.True(LoudnessMeter.Integrated(Tone(2, 4000, 0.1f)) > mid + 2);
    }

    [Fact]
    public void ClipShorterThanABlock_IsMeasuredOverItsOwnLength()
    {
        Assert.Equal(-23.0, LoudnessMeter.Integrated(Tone(0.06f, 997, 0.1f)), 0.3);
    }
}
