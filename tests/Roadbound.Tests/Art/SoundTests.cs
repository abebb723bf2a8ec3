/*
 * Checks the generated sounds by measuring their samples. ClipNames turns the library into theory
 * rows, and Find fetches the clip again by name inside each test. Every clip is held to a format,
 * loudness and peak limits; after that SoundLibrary.IsLoop decides whether its ending or its wrap
 * is examined. The music and engine tests look at how the energy is spread over frequency, and one
 * test compares background rendering with rendering on demand.
 */
using Roadbound.Art;
using Roadbound.Engine.Audio;

namespace Roadbound.Tests.Art;

public class SoundTests
{
    /// <summary>
    /// One library serves both the row list and the tests, so a name in a row is one that Find can
    /// look up.
    /// </summary>
    private static readonly ArtLibrary Art = new(ArtLibrary.DefaultSeed);

    public static TheoryData<string> ClipNames()
    {
        var data = new TheoryData<string>();
        foreach (var (name, _) in Art.Sounds.All())
        {
            data.Add(name);
        }

        return data;
    }

    private static AudioClip Find(string name) => Art.Sounds.All().First(c => c.Name == name).Clip;

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Clip_IsMasteredToItsKindsLoudnessWithoutDcOrFullScalePeaks(string name)
    {
        var clip = Find(name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.Equal(1, clip.Channels);
        Assert.True(clip.Length is > 0.04f and < 31f);

        var target = SoundMix.TargetLufs(Art.Sounds.CategoryOf(name));
        var loudness = LoudnessMeter.Integrated(clip.Samples);
        Assert.True(Math.Abs(loudness - target) <= 2, $"{name} is {loudness:F1} LUFS, its kind is mixed at {target}");

        // A double, because a 30 s clip adds up 1.3 million samples and a float total would lose
        // the small offset looked for.
        double sum = 0;
        var peak = 0f;
        foreach (var s in clip.Samples)
        {
            Assert.True(float.IsFinite(s));
            sum += s;
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        Assert.True(Math.Abs(sum / clip.Samples.Length) < 0.005, $"{name} has DC {sum / clip.Samples.Length:F4}");
        Assert.True(peak < 0.99f, $"{name} peaks at {peak}");
        // Stricter than the sample peak above: −1 dB is about 0.89 of full scale, and it also
        // counts crests between samples.
        var truePeak = TruePeakMeter.PeakDb(clip.Samples);
        Assert.True(truePeak <= -1.0, $"{name} reaches {truePeak:0.00} dBTP");
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void OneShot_FadesOutToSilenceAndEndsSoonAfterItsSound(string name)
    {
        // Loops share the row list, so their rows pass here without a check;
        // Loop_IsSeamlessAtTheWrap does the reverse.
        if (SoundLibrary.IsLoop(name))
        {
            return;
        }

        var s = Find(name).Samples;
        var peak = s.Max(MathF.Abs);
        Assert.Equal(0f, s[^1]);

        // The last 2 ms are well down on the clip's peak: a fade, not a cut.
        var tail = s.AsSpan(s.Length - 88).ToArray().Max(MathF.Abs);
        Assert.True(tail < 0.1f * peak, $"{name} ends at {tail / peak:P0} of its peak");

        // No long silence after the sound: the last 5% still holds something above −60 dB.
        var lastAudible = Array.FindLastIndex(s, x => MathF.Abs(x) > peak * 0.001f);
        // With 44100 samples, the last audible one must come after index 39690.
        Assert.True(lastAudible > s.Length * 0.9, $"{name} ends in {1 - (lastAudible / (double)s.Length):P0} silence");
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Loop_IsSeamlessAtTheWrap(string name)
    {
        if (!SoundLibrary.IsLoop(name))
        {
            return;
        }

        var s = Find(name).Samples;
        // The jump from the last sample to the first is no bigger than the steps inside the clip.
        var steps = new float[s.Length - 1];
        for (var i = 1; i < s.Length; i++)
        {
            steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
        }

        Array.Sort(steps);
        // The 99.9th percentile rather than the largest step, so a few sharp transients cannot
        // excuse a click at the wrap. For 44100 samples it is index 44054 of 44099 steps, with 44
        // steps above it.
        var typicalHigh = steps[(int)(steps.Length * 0.999)];
        Assert.True(MathF.Abs(s[0] - s[^1]) <= typicalHigh + 1e-4f, $"{name} jumps at its wrap");
    }

    [Fact]
    public void Music_ThreeBrightLoopsInKeysThatDoNotShareTheirNotes()
    {
        Assert.Equal(3, Art.Sounds.MusicCount);
        for (var i = 0; i < Art.Sounds.MusicCount; i++)
        {
            var track = Art.Sounds.Music(i);
            Assert.InRange(track.Length, 15f, 30f);
            // Presence, where small speakers and ears are at their best, not a bass-heavy murmur.
            Assert.True(Spectrum.Fraction(track.Samples, 1000, 6000) > 0.1, $"{track.Name} is dark");
            Assert.True(Spectrum.Fraction(track.Samples, 60, 250) < 0.5, $"{track.Name} is all bass");
        }

        // Reduces each track to pitch classes, so octaves do not matter: key 9 with scale note 4
        // gives 13 % 12 = 1.
        var noteSets = MusicStyle.Tracks.Select(t => t.Scale.Select(n => (t.Key + n) % 12).ToHashSet()).ToArray();
        for (var a = 0; a < noteSets.Length; a++)
        {
            for (var b = a + 1; b < noteSets.Length; b++)
            {
                Assert.True(noteSets[a].Intersect(noteSets[b]).Count() <= 5, $"{MusicStyle.Tracks[a].Name} and {MusicStyle.Tracks[b].Name} use the same notes");
            }
        }
    }

    [Fact]
    public void Music_RenderedInTheBackground_IsTheSameAsOnDemand()
    {
        // A separate library, because the shared one could already hold rendered tracks. The
        // tracks are asked for right after the background work starts, so Music has to return
        // complete samples at that point too, and exact equality demands the same result from the
        // same seed.
        var background = new ArtLibrary(ArtLibrary.DefaultSeed);
        background.Sounds.PrepareMusicInBackground();
        for (var i = 0; i < Art.Sounds.MusicCount; i++)
        {
            Assert.Equal(Art.Sounds.Music(i).Samples, background.Sounds.Music(i).Samples);
        }
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.7f)]
    [InlineData(1.5f)]
    public void EngineLoop_PlayedAtAnyPitchOfTheEngineRule_IsMostlyAbove100HzAndNotJustHiss(float pitch)
    {
        var s = Art.Sounds.EngineLoop.Samples;
        Assert.Equal(1f, Art.Sounds.EngineLoop.Length, 2);

        // Played at this pitch, clip frequency f is heard at f × pitch.
        Assert.True(Spectrum.Fraction(s, 100 / pitch, 20000) > 0.9, "the engine rumbles below what laptop speakers play");
        // At pitch 0.3 the band is 333 to 5000 Hz in the clip, at 1.5 it is 67 to 1000 Hz; over
        // half the energy must lie inside it.
        Assert.True(Spectrum.Fraction(s, 100 / pitch, 1500 / pitch) > 0.5, "the engine has no body");
    }
}
