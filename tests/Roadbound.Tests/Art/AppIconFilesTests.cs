/*
 * Checks the icon pipeline from painted texture to PNG bytes to the ICO and ICNS containers. The
 * PNG is taken apart by hand: Chunks splits it and verifies each checksum with Crc32, then the
 * pixel data is inflated and compared with the texture. The containers are walked through their
 * own index entries, so a wrong length or offset shows up as a mismatch.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Roadbound.Art;

namespace Roadbound.Tests.Art;

public class AppIconFilesTests
{
    [Fact]
    public void Png_BytesStayAsReleasedIcons_HaveThem()
    {
        // The icon files a release carries are compared by content: the writer must not change a byte
        // (the pin holds for the runtime's zlib; a runtime update that changes its output changes it).
        var png = PngEncoder.Encode(AppIconPainter.Build(32));

        Assert.Equal("D37029EAFD6EDD0CB2C1C7AF61A1A35CAC080C0D1300FCB262120743EBFEBFFB", Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(png)));
    }

    [Fact]
    public void Png_DecodesBackToTheTexturePixels()
    {
        var icon = AppIconPainter.Build(32);
        var png = PngEncoder.Encode(icon);

        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        var chunks = Chunks(png);
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
        // After two big-endian sizes come bit depth 8, colour type 6 (RGBA) and zeros for
        // compression, filter and interlace.
        var header = chunks[0].Data;
        Assert.Equal(32, BinaryPrimitives.ReadInt32BigEndian(header));
        Assert.Equal(32, BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)));
        Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, header[8..]);

        using var raw = new MemoryStream();
        using (var zlib = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress))
        {
            zlib.CopyTo(raw);
        }

        var rows = raw.ToArray();
        // Each row is one filter byte plus 32 × 4 = 128 pixel bytes, so 129 a row and 4128 in all.
        Assert.Equal(32 * (1 + (32 * 4)), rows.Length);
        for (var y = 0; y < 32; y++)
        {
            // Filter 0 stores the row unchanged, which is why it can be compared directly with the
            // texture. Row 2 has its filter byte at 258 and its pixels from 259.
            Assert.Equal(0, rows[y * 129]);
            Assert.Equal(icon.Pixels.AsSpan(y * 128, 128).ToArray(), rows.AsSpan((y * 129) + 1, 128).ToArray());
        }
    }

    [Fact]
    public void IcoAndIcns_IndexEverySizeTheyHold()
    {
        var images = AppIconPainter.Sizes.Select(s => (s, PngEncoder.Encode(AppIconPainter.Build(s)))).ToList();

        // The loop below looks entries up in the unfiltered list by the same index, so sizes up to
        // 256 must come before larger ones in AppIconPainter.Sizes.
        var ico = IconContainers.Ico(images.Where(i => i.s <= 256).ToList());
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(images.Count(i => i.s <= 256), count);
        for (var i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + (16 * i));
            // The size field is a single byte, so 256 does not fit and is written as 0.
            var size = entry[0] == 0 ? 256 : entry[0];
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(images[i].s, size);
            Assert.Equal(images[i].Item2, ico.AsSpan(offset, length).ToArray());
        }

        var icns = IconContainers.Icns(images);
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var types = new List<string>();
        // Each entry's length includes its own 8-byte header of type and length, so adding it
        // lands on the next entry.
        for (var at = 8; at < icns.Length; at += BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4)))
        {
            types.Add(Encoding.ASCII.GetString(icns, at, 4));
        }

        Assert.Equal(["icp4", "icp5", "icp6", "ic07", "ic08", "ic09", "ic10"], types);
    }

    [Fact]
    public void Icon_IsOpaqueInsideAndClearAtTheCorners()
    {
        var icon = AppIconPainter.Build(64);
        Assert.Equal(0, icon.GetPixel(0, 0).A8);
        Assert.Equal(255, icon.GetPixel(32, 32).A8);
        // Four pixels from an edge but midway along it, so the clear area must stay near the
        // corners.
        Assert.Equal(255, icon.GetPixel(32, 60).A8);
    }

    /// <summary>
    /// Starts after the 8-byte signature. A chunk is length, type, data and CRC, so the step is 12
    /// + length; an empty IEND takes 12 bytes. The CRC covers type and data but not the length.
    /// </summary>
    private static List<(string Type, byte[] Data)> Chunks(byte[] png)
    {
        var list = new List<(string, byte[])>();
        for (var at = 8; at < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length).ToArray();
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            Assert.Equal(Crc32(png.AsSpan(at + 4, length + 4)), crc);
            list.Add((type, data));
            at += 12 + length;
        }

        return list;
    }

    /// <summary>
    /// The bitwise, reflected CRC-32 that PNG uses, computed here so that the check does not lean
    /// on the encoder.
    /// </summary>
    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }

        return crc ^ 0xFFFFFFFFu;
    }
}
