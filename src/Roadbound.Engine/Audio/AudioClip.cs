namespace Roadbound.Engine.Audio;

/// <summary>Generated PCM sound: mono or interleaved stereo float samples in -1..1.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "clips are mono or stereo");
        }

        Name = name;
        // Keeps the caller's array without copying, so later writes to it change the sound.
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>While this clip plays, the bed (music, engine) dips under it: a crash, the siren, a sting.</summary>
    public bool Ducks { get; init; }

    /// <summary>
    /// Integer division drops an incomplete last stereo frame: 5 samples in 2 channels give 2
    /// frames.
    /// </summary>
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => (float)FrameCount / SampleRate;
}
