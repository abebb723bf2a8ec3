/*
 * Turns a won run's track into a compact byte array and back. Encode lays the poses out channel by
 * channel, so neighbouring bytes hold small, similar changes, compresses that block and puts an
 * uncompressed header in front. Decode checks the header before allocating from it, unpacks the
 * block under a size limit and rebuilds the poses in the same channel order. Quantise and Store,
 * ZigZag and UnZigZag, WriteVarint and ReadVarint are matching pairs, and changing one side alone
 * breaks the round trip.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Roadbound.Shell;

namespace Roadbound.TimeAttack;

/// <summary>
/// The ghost file: a short header ("RBGH", version, level, car, model, ticks, checkpoint ticks) and the poses,
/// each channel stored as the change since the tick before (millimetres, rotation in 1/32767, tenths of a
/// degree of steering, the lamp bits), then Brotli-compressed. A ten-minute run takes a few hundred KB at most.
/// </summary>
public static class GhostCodec
{
    /// <summary>
    /// Decode accepts only this number, so raise it whenever the layout, channel order or scales
    /// change; otherwise older files would be read with the wrong meaning.
    /// </summary>
    public const byte Version = 1;

    /// <summary>The longest run a ghost keeps: 20 minutes of ticks.</summary>
    public const int MaxTicks = 20 * 60 * RunTime.TicksPerSecond;

    /// <summary>No ghost file is read past this size.</summary>
    public const int MaxFileBytes = LevelRecords.MaxGhostFileBytes;

    private const int MaxCheckpoints = 1024;
    private const float PositionScale = 1000f;
    private const float RotationScale = 32767f;
    private const float SteerScale = 10f;
    private static ReadOnlySpan<byte> Magic => "RBGH"u8;

    public static byte[] Encode(GhostTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        if (track.Ticks > MaxTicks || track.CheckpointTicks.Length > MaxCheckpoints)
        {
            throw new ArgumentException($"a ghost keeps at most {MaxTicks} ticks and {MaxCheckpoints} checkpoints", nameof(track));
        }

        var raw = new MemoryStream(track.Ticks * 12);
        var poses = track.Poses;
        // A channel runs through the whole track before the next starts, and its first value is
        // stored as a change from zero: X positions of 5.000 m and 5.020 m give changes of 5000
        // and 20.
        for (var channel = 0; channel < 8; channel++)
        {
            var previous = 0;
            foreach (ref readonly var pose in poses)
            {
                var value = Quantise(pose, channel);
                WriteVarint(raw, ZigZag(value - previous));
                previous = value;
            }
        }

        foreach (ref readonly var pose in poses)
        {
            raw.WriteByte((byte)pose.Lights);
        }

        var packed = new MemoryStream();
        // This block must end before packed is measured, because disposing the Brotli stream
        // writes its last bytes; leaveOpen keeps packed usable afterwards.
        using (var brotli = new BrotliStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            brotli.Write(raw.GetBuffer(), 0, (int)raw.Length);
        }

        var checkpoints = track.CheckpointTicks;
        // The fixed fields take 18 bytes and each checkpoint 4 more. With three checkpoints the
        // header is 30 bytes long and the packed length sits at offset 26.
        var header = new byte[4 + 4 + 4 + 2 + (4 * checkpoints.Length) + 4];
        Magic.CopyTo(header);
        header[4] = Version;
        header[5] = (byte)track.Level;
        header[6] = (byte)track.Vehicle;
        header[7] = track.Model;
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(8), track.Ticks);
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(12), (ushort)checkpoints.Length);
        for (var i = 0; i < checkpoints.Length; i++)
        {
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(14 + (4 * i)), checkpoints[i]);
        }

        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(header.Length - 4), (int)packed.Length);
        var file = new byte[header.Length + packed.Length];
        header.CopyTo(file, 0);
        packed.GetBuffer().AsSpan(0, (int)packed.Length).CopyTo(file.AsSpan(header.Length));
        return file;
    }

    /// <summary>Reads a ghost file; a file of another version, or one cut short or damaged, is an <see cref="InvalidDataException"/>.</summary>
    public static GhostTrack Decode(ReadOnlySpan<byte> file)
    {
        if (file.Length < 18 || !file[..4].SequenceEqual(Magic))
        {
            throw new InvalidDataException("not a ghost file");
        }

        if (file[4] != Version)
        {
            throw new InvalidDataException($"ghost file version {file[4]}, this game reads {Version}");
        }

        var ticks = BinaryPrimitives.ReadInt32LittleEndian(file[8..]);
        int checkpointCount = BinaryPrimitives.ReadUInt16LittleEndian(file[12..]);
        var headerLength = 14 + (4 * checkpointCount) + 4;
        // Bounding ticks and checkpoints here keeps a damaged header from deciding the array sizes
        // below.
        if (ticks is < 1 or > MaxTicks || checkpointCount > MaxCheckpoints || file.Length < headerLength)
        {
            throw new InvalidDataException("the ghost's header is damaged");
        }

        var checkpoints = new int[checkpointCount];
        for (var i = 0; i < checkpointCount; i++)
        {
            checkpoints[i] = BinaryPrimitives.ReadInt32LittleEndian(file[(14 + (4 * i))..]);
        }

        var packedLength = BinaryPrimitives.ReadInt32LittleEndian(file[(headerLength - 4)..]);
        if (packedLength != file.Length - headerLength)
        {
            throw new InvalidDataException("the ghost file is cut short or too long");
        }

        var raw = Unpack(file[headerLength..], ticks);
        var poses = new GhostPose[ticks];
        var at = 0;
        for (var channel = 0; channel < 8; channel++)
        {
            var previous = 0;
            for (var i = 0; i < ticks; i++)
            {
                previous += UnZigZag(ReadVarint(raw, ref at));
                Store(ref poses[i], channel, previous);
            }
        }

        // After the eight channels just the lamp bytes may remain, one per tick, so this also
        // catches a block whose varints ended too soon.
        if (raw.Length - at != ticks)
        {
            throw new InvalidDataException("the ghost's poses do not match its length");
        }

        for (var i = 0; i < ticks; i++)
        {
            poses[i].Lights = (GhostLights)raw[at + i];
            // Rounded components no longer have exactly unit length, so the rotation is normalised
            // again. A near-zero one, such as Encode writes when all four components were not
            // finite, becomes identity because normalising it would divide by about zero.
            poses[i].Rotation = poses[i].Rotation.LengthSquared() > 1e-6f ? Quaternion.Normalize(poses[i].Rotation) : Quaternion.Identity;
        }

        return new GhostTrack(file[5], file[6], file[7], poses, checkpoints);
    }

    /// <summary>
    /// Tests the size after each chunk, so a small file that expands hugely stops within one buffer
    /// of the limit; 100 ticks allow 4100 bytes. That exception passes the catch filter untouched,
    /// since InvalidDataException is neither of the types it names.
    /// </summary>
    private static byte[] Unpack(ReadOnlySpan<byte> packed, int ticks)
    {
        // Each tick takes at most 8 varints of 5 bytes and a lamp byte.
        var limit = (long)ticks * 41;
        using var source = new MemoryStream(packed.ToArray());
        using var brotli = new BrotliStream(source, CompressionMode.Decompress);
        var raw = new MemoryStream();
        var buffer = new byte[16384];
        try
        {
            int read;
            while ((read = brotli.Read(buffer, 0, buffer.Length)) > 0)
            {
                raw.Write(buffer, 0, read);
                if (raw.Length > limit)
                {
                    throw new InvalidDataException("the ghost's poses are longer than it says");
                }
            }
        }
        catch (Exception ex) when (ex is IOException or InvalidOperationException)
        {
            // Brotli reports a damaged stream as an invalid operation.
            throw new InvalidDataException("the ghost's poses are damaged", ex);
        }

        return raw.ToArray();
    }

    /// <summary>
    /// Channel numbers are part of the file layout and must match Store. An X of 12.3456 m becomes
    /// 12346 and reads back as 12.346, so positions keep the nearest millimetre.
    /// </summary>
    private static int Quantise(in GhostPose pose, int channel)
    {
        // q and -q are the same turn: keep w positive so neighbouring ticks stay close.
        var q = pose.Rotation.W < 0 ? Quaternion.Negate(pose.Rotation) : pose.Rotation;
        return channel switch
        {
            0 => Round(pose.Position.X * PositionScale),
            1 => Round(pose.Position.Y * PositionScale),
            2 => Round(pose.Position.Z * PositionScale),
            3 => Round(q.X * RotationScale),
            4 => Round(q.Y * RotationScale),
            5 => Round(q.Z * RotationScale),
            6 => Round(q.W * RotationScale),
            _ => Round(pose.Steer * SteerScale),
        };
    }

    private static void Store(ref GhostPose pose, int channel, int value)
    {
        switch (channel)
        {
            case 0: pose.Position.X = value / PositionScale; break;
            case 1: pose.Position.Y = value / PositionScale; break;
            case 2: pose.Position.Z = value / PositionScale; break;
            case 3: pose.Rotation.X = value / RotationScale; break;
            case 4: pose.Rotation.Y = value / RotationScale; break;
            case 5: pose.Rotation.Z = value / RotationScale; break;
            case 6: pose.Rotation.W = value / RotationScale; break;
            default: pose.Steer = value / SteerScale; break;
        }
    }

    /// <summary>
    /// Input that is not finite becomes 0. The clamp keeps the difference of two values within
    /// 2,000,000,000 either way, which fits an int, so the subtraction in Encode cannot overflow.
    /// </summary>
    private static int Round(float value) =>
        float.IsFinite(value) ? (int)Math.Clamp(MathF.Round(value), -1e9f, 1e9f) : 0;

    /// <summary>
    /// Folds the sign into the lowest bit, so small changes in either direction give small numbers
    /// and short varints: 0, -1, 1, -2 become 0, 1, 2, 3.
    /// </summary>
    private static uint ZigZag(int value) => (uint)((value << 1) ^ (value >> 31));

    private static int UnZigZag(uint value) => (int)(value >> 1) ^ -(int)(value & 1);

    /// <summary>
    /// Writes seven bits a byte, lowest first, with the top bit set while more follow: 300 becomes
    /// 0xAC, 0x02. Changes from -64 to 63 therefore take one byte after ZigZag.
    /// </summary>
    private static void WriteVarint(Stream stream, uint value)
    {
        while (value >= 0x80)
        {
            stream.WriteByte((byte)(value | 0x80));
            value >>= 7;
        }

        stream.WriteByte((byte)value);
    }

    /// <summary>
    /// Moves at past the bytes it consumes, so successive calls walk the block. Five bytes cover 32
    /// bits; a fifth byte that still asks for more is treated as damage.
    /// </summary>
    private static uint ReadVarint(byte[] raw, ref int at)
    {
        uint value = 0;
        for (var shift = 0; shift < 35; shift += 7)
        {
            if (at >= raw.Length)
            {
                throw new InvalidDataException("the ghost's poses end early");
            }

            var b = raw[at++];
            value |= (uint)(b & 0x7F) << shift;
            if (b < 0x80)
            {
                return value;
            }
        }

        throw new InvalidDataException("the ghost's poses are damaged");
    }
}
