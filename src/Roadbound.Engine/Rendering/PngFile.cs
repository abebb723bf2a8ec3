/*
 * Turns textures into PNG bytes and rebuilds textures from such files. Encode lays out the
 * signature, a header chunk, one compressed data chunk and an end chunk in memory, and Write hands
 * the result to SafeFile. Read walks the chunks in file order, checks each checksum, gathers the
 * compressed data, then passes it through Inflate and Unfilter to get pixels. Both directions
 * share the signature and the CRC table, which are filled once and only read afterwards.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Roadbound.Engine.Rendering;

/// <summary>
/// Saves textures as PNG files and reads back the kind it writes (8-bit RGBA, not interlaced), for
/// pictures the game caches in its data folder. Anything else is refused with <see cref="InvalidDataException"/>.
/// </summary>
public static class PngFile
{
    // Cached pictures are small; a file claiming more than this is not one of ours.
    private const int MaxSide = 4096;
    private const int MaxFileBytes = 16 * 1024 * 1024;

    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>Writes <paramref name="texture"/> to <paramref name="path"/> through a temporary file and a rename, never through a link.</summary>
    public static void Write(Texture texture, string path) =>
        SafeFile.WriteAtomically(path, Encode(texture, CompressionLevel.Optimal));

    /// <summary>The PNG file of <paramref name="texture"/> (8-bit RGBA, rows unfiltered) as bytes.</summary>
    public static byte[] Encode(Texture texture, CompressionLevel compression)
    {
        ArgumentNullException.ThrowIfNull(texture);
        using var file = new MemoryStream();
        file.Write(Signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, texture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), texture.Height);
        // Bit depth 8 and colour type 6 mean RGBA with one byte per channel. The last three header
        // bytes stay zero, the last of them meaning no interlacing, which Read checks.
        header[8] = 8;
        header[9] = 6;
        WriteChunk(file, "IHDR", header);

        using var raw = new MemoryStream();
        // The compressor must be disposed before raw is copied into the chunk, since disposal
        // writes its final block and checksum.
        using (var z = new ZLibStream(raw, compression, leaveOpen: true))
        {
            var row = texture.Width * 4;
            for (var y = 0; y < texture.Height; y++)
            {
                // Every row starts with its filter number, 0 for none, so a row takes width × 4 +
                // 1 bytes; Read sizes its buffer by the same sum.
                z.WriteByte(0);
                z.Write(texture.Pixels, y * row, row);
            }
        }

        WriteChunk(file, "IDAT", raw.ToArray());
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>Reads an 8-bit RGBA PNG into a new texture named <paramref name="name"/>.</summary>
    public static Texture Read(string path, string name)
    {
        var bytes = SafeFile.ReadAllBytes(path, MaxFileBytes);
        if (bytes.Length < Signature.Length || !bytes.AsSpan(0, Signature.Length).SequenceEqual(Signature))
        {
            throw new InvalidDataException($"{path} is not a PNG file");
        }

        int width = 0, height = 0;
        using var compressed = new MemoryStream();
        var at = Signature.Length;
        var ended = false;
        while (!ended)
        {
            // Twelve bytes is the smallest chunk: length, type and checksum at four bytes each,
            // with no data.
            if (at + 12 > bytes.Length)
            {
                throw new InvalidDataException($"{path} ends inside a chunk");
            }

            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            // The sum is done in 64 bits, so a length near the int limit cannot wrap around and
            // pass the check.
            if (length < 0 || at + 12L + length > bytes.Length)
            {
                throw new InvalidDataException($"{path} has a chunk longer than the file");
            }

            var type = Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at + 8 + length));
            // The checksum covers type and data but not the length field, hence the start at at +
            // 4.
            if (crc != Crc(bytes.AsSpan(at + 4, length + 4)))
            {
                throw new InvalidDataException($"{path}: chunk {type} is damaged");
            }

            // Types without a case, such as text chunks, are skipped once their checksum has
            // matched.
            switch (type)
            {
                case "IHDR":
                    if (length != 13)
                    {
                        throw new InvalidDataException($"{path}: bad header");
                    }

                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    if (width is < 1 or > MaxSide || height is < 1 or > MaxSide || data[8] != 8 || data[9] != 6 || data[12] != 0)
                    {
                        throw new InvalidDataException($"{path}: only 8-bit RGBA pictures up to {MaxSide} pixels are read");
                    }

                    break;
                case "IDAT":
                    // A picture may be split over several data chunks that form a single zlib
                    // stream, so they are joined before inflating.
                    compressed.Write(data);
                    break;
                case "IEND":
                    ended = true;
                    break;
            }

            at += 12 + length;
        }

        // An accepted header has a width of at least 1, so 0 means none was seen.
        if (width == 0)
        {
            throw new InvalidDataException($"{path} has no header");
        }

        // A 2 × 2 picture inflates to (8 + 1) × 2 = 18 bytes; the largest allowed, 4096 × 4096,
        // needs 67,112,960, which still fits an int.
        return new Texture(name, width, height, Unfilter(Inflate(compressed, path, ((width * 4) + 1) * height), width, height, path));
    }

    private static byte[] Inflate(MemoryStream compressed, string path, int expected)
    {
        // Writing left the position at the end, so without the rewind nothing would be read.
        compressed.Position = 0;
        var raw = new byte[expected];
        try
        {
            using var z = new ZLibStream(compressed, CompressionMode.Decompress);
            z.ReadExactly(raw);
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException($"{path}: the picture data is short");
        }

        return raw;
    }

    /// <summary>
    /// Adds back the prediction each row was filtered with. Predictions use bytes already rebuilt,
    /// so rows must run top to bottom and bytes left to right. Neighbours outside the picture count
    /// as 0, and left means four bytes back, the same channel of the previous pixel.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int width, int height, string path)
    {
        var row = width * 4;
        var pixels = new byte[row * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (row + 1)];
            var source = raw.AsSpan((y * (row + 1)) + 1, row);
            var line = pixels.AsSpan(y * row, row);
            var above = y > 0 ? pixels.AsSpan((y - 1) * row, row) : default;
            for (var i = 0; i < row; i++)
            {
                int left = i >= 4 ? line[i - 4] : 0;
                int up = y > 0 ? above[i] : 0;
                int corner = i >= 4 && y > 0 ? above[i - 4] : 0;
                var predictor = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, corner),
                    _ => throw new InvalidDataException($"{path}: unknown row filter {filter}"),
                };
                // The cast keeps the low eight bits, as PNG filters work modulo 256: 250 + 10
                // gives 4.
                line[i] = (byte)(source[i] + predictor);
            }
        }

        return pixels;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b − c, with ties going to a, then b. For 10, 20 and 12
    /// the estimate is 18, the distances are 8, 2 and 6, and 20 is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream stream, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        stream.Write(word);
        // Type and data share one array so that a single Crc call covers both.
        var typed = new byte[4 + data.Length];
        Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        stream.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(typed));
        stream.Write(word);
    }

    private static uint Crc(ReadOnlySpan<byte> data)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        }

        return c ^ 0xFFFFFFFFu;
    }

    /// <summary>
    /// Precomputes eight bitwise CRC-32 steps for each byte value, so Crc needs one lookup per
    /// byte. Entry 128 shifts down to 1 in seven steps, and the eighth yields 0xEDB88320.
    /// </summary>
    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
