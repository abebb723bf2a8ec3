using Roadbound.Art;
using Roadbound.Engine.Audio;

namespace Roadbound.Tests.Art;

public class SoundTests
{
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
    public void Clip_IsAudibleMonoAndInRange(string name)
    {
        var clip = Find(name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.Equal(1, clip.Channels);
        Assert.True(clip.Length is > 0.04f and < 31f);
        var peak = 0f;
        foreach (var s in clip.Samples)
        {
            Assert.True(float.IsFinite(s));
            Assert.InRange(s, -1f, 1f);
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        Assert.True(peak > 0.2f, $"{name} is nearly silent");
        if (!SoundLibrary.IsLoop(name))
        {
            // One-shots fade out so they stop without a click.
            Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f);
        }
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
        var typicalHigh = steps[(int)(steps.Length * 0.999)];
        Assert.True(MathF.Abs(s[0] - s[^1]) <= typicalHigh + 1e-4f, $"{name} jumps at its wrap");
    }

    [Fact]
    public void MusicLoops_LastBetweenFifteenAndThirtySeconds()
    {
        Assert.Equal(3, Art.Sounds.MusicCount);
        for (var i = 0; i < Art.Sounds.MusicCount; i++)
        {
            Assert.InRange(Art.Sounds.Music(i).Length, 15f, 30f);
        }
    }

    [Fact]
    public void EngineLoop_IsLowAndHarmonic()
    {
        var s = Art.Sounds.EngineLoop.Samples;
        // Most energy sits low: the signal changes slowly compared with its level.
        double energy = 0, delta = 0;
        for (var i = 1; i < s.Length; i++)
        {
            energy += s[i] * s[i];
            delta += (s[i] - s[i - 1]) * (s[i] - s[i - 1]);
        }

        Assert.True(delta / energy < 0.1, "the engine loop is too bright");
        Assert.Equal(1f, Art.Sounds.EngineLoop.Length, 2);
    }
}
