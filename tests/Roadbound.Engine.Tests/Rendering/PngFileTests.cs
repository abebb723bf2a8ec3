/*
 * Tests that a texture written as PNG reads back unchanged and that damaged files are rejected
 * with InvalidDataException. Each test instance works on its own uniquely named temporary file,
 * which Dispose deletes, so parallel runs do not collide.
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
        // Unequal sides reveal swapped dimensions, and the fixed random seed makes a failure
        // repeatable.
        var texture = new Texture("t", 37, 11);
        new Random(5).NextBytes(texture.Pixels);

        PngFile.Write(texture, _path);
        var back = PngFile.Read(_path, "back");

        Assert.Equal((37, 11), (back.Width, back.Height));
        Assert.Equal(texture.Pixels, back.Pixels);
        Assert.False(File.Exists(_path + ".tmp"));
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
        // Covers a file cut in half, one of full length with a single altered byte, and one that
        // was never a PNG.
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
        // Inverts all eight bits in place, so the byte is certain to differ.
        bytes[at] ^= 0xFF;
        return bytes;
    }
}
