/*
 * Encodes each painted size to PNG once, then reuses those bytes for the loose files and both
 * container files.
 */
namespace Roadbound.Art;

/// <summary>Writes the icon set a release carries: a PNG per size, roadbound.ico and roadbound.icns.</summary>
public static class AppIconFiles
{
    public static void WriteAll(string directory)
    {
        Directory.CreateDirectory(directory);
        var images = new List<(int Size, byte[] Png)>();
        foreach (var size in AppIconPainter.Sizes)
        {
            var png = PngEncoder.Encode(AppIconPainter.Build(size));
            images.Add((size, png));
            File.WriteAllBytes(Path.Combine(directory, $"roadbound-{size}.png"), png);
        }

        // An ico directory entry can describe at most 256 pixels a side, so 512 and 1024 go only
        // into the icns.
        File.WriteAllBytes(Path.Combine(directory, "roadbound.ico"), IconContainers.Ico(images.FindAll(i => i.Size <= 256)));
        File.WriteAllBytes(Path.Combine(directory, "roadbound.icns"), IconContainers.Icns(images));
    }
}
