/*
 * Checks that pixels written by PngFile.Write come back unchanged through PngFile.Read, that the
 * written bytes stay the same over time, and that damaged data is refused. Each test writes to its
 * own uniquely named path in the temp folder, which Dispose deletes afterwards.
 */
using Roadbound.Engine.Rendering;

namespace Roadbound.Engine.Tests.Rendering;

public sealed class PngFileTests : IDisposable
{
    private readonly string _path = Path.Combine(Path.GetTempPath(), "roadbound-png-" + Guid.NewGuid().ToString("N") + ".png");

    public void Dispose() => File.Delete(_path);

    [Fact]
    public void WrittenPicture_ReadsBackPixelForPixel()
    {
        // Width and height differ, so swapped dimensions would show, and the fixed seed gives the
        // same pixels on each run.
        var texture = new Texture("t", 37, 11);
        new Random(5).NextBytes(texture.Pixels);

        PngFile.Write(texture, _path);
        var back = PngFile.Read(_path, "back");

        Assert.Equal((37, 11), (back.Width, back.Height));
        Assert.Equal(texture.Pixels, back.Pixels);
        Assert.False(File.Exists(_path + ".tmp"));
    }

    [Fact]
    public void WrittenFile_KeepsItsBytes()
    {
        // Cached pictures are compared by content; the writer must not change a byte of what it wrote before.
        var texture = new Texture("t", 37, 11);
        new Random(5).NextBytes(texture.Pixels);

        PngFile.Write(texture, _path);

        // The hash covers the whole file, so a change in compression or chunk layout fails here
        // even when the pixels still decode the same.
        Assert.Equal("26C80D6B43EEC5426F1D3A9F72C81239F9A9B54A932BC5D1FE4DF58D1E17A026", Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(_path))));
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("flipped")]
    [InlineData("text")]
    public void DamagedFile_IsRefused(string damage)
    {
        var texture = new Texture("t", 8, 8);
        new Random(1).NextBytes(texture.Pixels);
        PngFile.Write(texture, _path);
        var bytes = File.ReadAllBytes(_path);
        // A PNG opens with an 8-byte signature and a 25-byte header chunk, so offset 40 lies in
        // the type field of the second chunk, which that chunk's checksum covers.
        bytes = damage switch
        {
            "truncated" => bytes[..(bytes.Length / 2)],
            "flipped" => Flip(bytes, 40),
            _ => "not a picture"u8.ToArray(),
        };
        File.WriteAllBytes(_path, bytes);

        Assert.Throws<InvalidDataException>(() => PngFile.Read(_path, "x"));
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        bytes[at] ^= 0xFF;
        return bytes;
    }
}
