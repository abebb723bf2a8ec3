/*
 * Walks a RIFF/WAVE file chunk by chunk and holds its sample data as one interleaved float array,
 * with the channel count and rate needed to index it. The constructor is private, so an instance
 * comes from Read; Slice and Left then serve the measurements from that array. Both take positions
 * in frames, which become array indices when multiplied by Channels.
 */
namespace Roadbound.MixCheck;

/// <summary>A WAV file's interleaved samples as floats: 32-bit float or 16-bit PCM.</summary>
internal sealed class WavFile
{
    private WavFile(float[] samples, int channels, int rate)
    {
        Samples = samples;
        Channels = channels;
        Rate = rate;
    }

    public float[] Samples { get; }

    public int Channels { get; }

    public int Rate { get; }

    /// <summary>
    /// Integer division drops a trailing partial frame: 7 stereo samples count as 3 frames.
    /// </summary>
    public int Frames => Samples.Length / Channels;

    public static WavFile Read(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        if (new string(reader.ReadChars(4)) != "RIFF")
        {
            throw new InvalidDataException($"{path} is not a RIFF file");
        }

        reader.ReadUInt32();
        if (new string(reader.ReadChars(4)) != "WAVE")
        {
            throw new InvalidDataException($"{path} is not a WAVE file");
        }

        int format = 0, channels = 0, rate = 0, bits = 0;
        while (reader.BaseStream.Position + 8 <= reader.BaseStream.Length)
        {
            var id = new string(reader.ReadChars(4));
            var size = (int)reader.ReadUInt32();
            if (id == "fmt ")
            {
                format = reader.ReadUInt16();
                channels = reader.ReadUInt16();
                rate = (int)reader.ReadUInt32();
                reader.ReadUInt32();
                reader.ReadUInt16();
                bits = reader.ReadUInt16();
                // The fields above take 16 bytes; skipping the rest, 2 bytes for a size of 18,
                // puts the reader at the next chunk header.
                reader.ReadBytes(size - 16);
            }
            else if (id == "data")
            {
                var bytes = reader.ReadBytes(size);
                float[] samples;
                // A data chunk ahead of fmt finds format still 0 and ends in the exception below.
                if (format == 3 && bits == 32)
                {
                    samples = new float[bytes.Length / 4];
                    Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * 4);
                }
                else if (format == 1 && bits == 16)
                {
                    samples = new float[bytes.Length / 2];
                    for (var i = 0; i < samples.Length; i++)
                    {
                        // Scales to −1 up to just under 1: −16384 becomes −0.5.
                        samples[i] = BitConverter.ToInt16(bytes, 2 * i) / 32768f;
                    }
                }
                else
                {
                    throw new InvalidDataException($"{path}: format {format} with {bits} bits is not read here");
                }

                return new WavFile(samples, channels, rate);
            }
            else
            {
                reader.ReadBytes(size);
            }
        }

        throw new InvalidDataException($"{path} has no data chunk");
    }

    /// <summary>Frames <paramref name="from"/> to <paramref name="to"/> (clamped), interleaved.</summary>
    public ReadOnlySpan<float> Slice(long from, long to)
    {
        from = Math.Clamp(from, 0, Frames);
        // Using the clamped from as lower bound turns a reversed range into an empty span.
        to = Math.Clamp(to, from, Frames);
        return Samples.AsSpan((int)from * Channels, (int)(to - from) * Channels);
    }

    /// <summary>
    /// Silence outside the recording lets BestFit slide a clip past either end.
    /// </summary>
    public float Left(long frame) => frame >= 0 && frame < Frames ? Samples[frame * Channels] : 0f;
}
