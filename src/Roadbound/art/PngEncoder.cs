using System.IO.Compression;

namespace Roadbound.Art;

/// <summary>Writes a <see cref="Texture"/> as an 8-bit RGBA PNG, for the icon files a release carries.</summary>
public static class PngEncoder
{
    // Icons ship with every release: the smallest file is worth the slower compression.
    public static byte[] Encode(Texture texture) => PngFile.Encode(texture, CompressionLevel.SmallestSize);
}
