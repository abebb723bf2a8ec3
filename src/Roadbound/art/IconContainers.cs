/*
 * Packs ready-made PNG images into the two desktop icon containers, copying the PNG bytes
 * unchanged. Ico writes a directory with absolute offsets and then the images, while Icns writes a
 * chain of chunks that each carry their own length. The two share no state, and the byte order
 * differs: little-endian for .ico, big-endian for .icns.
 */
using System.Buffers.Binary;
using System.Text;

namespace Roadbound.Art;

/// <summary>The Windows .ico and macOS .icns containers, both holding PNG images of several sizes.</summary>
public static class IconContainers
{
    /// <summary>An .ico of PNG entries (sizes up to 256, as Windows reads them).</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        ArgumentNullException.ThrowIfNull(images);
        using var ico = new MemoryStream();
        using var w = new BinaryWriter(ico);
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)images.Count);
        // Image data begins after the 6-byte header and one 16-byte entry per image. With two
        // images the first starts at 38; if it holds 100 bytes, the second starts at 138.
        var offset = 6 + (16 * images.Count);
        foreach (var (size, png) in images)
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThan(size, 256);
            // Width and height are single bytes, so 256 is stored as 0.
            w.Write((byte)(size == 256 ? 0 : size));
            w.Write((byte)(size == 256 ? 0 : size));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }

        // Must follow the same order as the directory loop, or the offsets point at the wrong
        // image.
        foreach (var (_, png) in images)
        {
            w.Write(png);
        }

        w.Flush();
        return ico.ToArray();
    }

    /// <summary>An .icns of PNG entries; sizes without an icns type of their own are left out.</summary>
    public static byte[] Icns(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        ArgumentNullException.ThrowIfNull(images);
        using var body = new MemoryStream();
        Span<byte> word = stackalloc byte[4];
        foreach (var (size, png) in images)
        {
            if (IcnsType(size) is not { } type)
            {
                continue;
            }

            body.Write(Encoding.ASCII.GetBytes(type));
            // A chunk's length counts its own 8 bytes of type and length as well as the PNG.
            BinaryPrimitives.WriteInt32BigEndian(word, png.Length + 8);
            body.Write(word);
            body.Write(png);
        }

        using var icns = new MemoryStream();
        icns.Write("icns"u8);
        BinaryPrimitives.WriteInt32BigEndian(word, (int)body.Length + 8);
        icns.Write(word);
        // Writing left the position at the end; without the rewind CopyTo would copy nothing.
        body.Position = 0;
        body.CopyTo(icns);
        return icns.ToArray();
    }

    private static string? IcnsType(int size) => size switch
    {
        16 => "icp4",
        32 => "icp5",
        64 => "icp6",
        128 => "ic07",
        256 => "ic08",
        512 => "ic09",
        1024 => "ic10",
        _ => null,
    };
}
