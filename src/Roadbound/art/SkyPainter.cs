/*
 * Paints the backdrop for one SkyKind by choosing three colours and blending them down the rows of
 * a small canvas, which becomes a named texture.
 */
namespace Roadbound.Art;

/// <summary>Vertical sky gradients, 4 by 256 pixels: the top row is the zenith, the middle row the horizon, the bottom row below it.</summary>
public static class SkyPainter
{
    public static Texture Build(SkyKind kind)
    {
        // Sunny has no arm of its own, so it and any undefined value take the last palette.
        var (zenith, horizon, ground) = kind switch
        {
            SkyKind.Night => (Color.FromHex(0x070B1F), Color.FromHex(0x2B3470), Color.FromHex(0x0B0D17)),
            SkyKind.Rainy => (Color.FromHex(0x4B5563), Color.FromHex(0x9AA3AD), Color.FromHex(0x3C4148)),
            SkyKind.Winter => (Color.FromHex(0x8FB4D9), Color.FromHex(0xE6EEF5), Color.FromHex(0xB9C6D2)),
            SkyKind.Autumn => (Color.FromHex(0x5A7FB0), Color.FromHex(0xF2C38B), Color.FromHex(0x6E5440)),
            _ => (Color.FromHex(0x2F7FD8), Color.FromHex(0xBFE3FA), Color.FromHex(0x6D8A5A)),
        };
        var c = new TextureCanvas(4, 256);
        c.Paint((_, y) =>
        {
            var t = y / 256f;
            if (t < 0.5f)
            {
                // The power holds the zenith colour longer: at row 64 the blend is 0.29, not 0.5.
                var k = MathF.Pow(t / 0.5f, 1.8f);
                return Color.Lerp(zenith, horizon, k);
            }

            // Starts at exactly the horizon colour on row 128 and is full ground colour from row
            // 171.
            return Color.Lerp(horizon, ground, MathF.Min(1, (t - 0.5f) * 6));
        });
        var tex = c.ToTexture("sky." + kind.ToString().ToLowerInvariant());
        // The top and bottom rows differ, so wrapping could bleed one into the other.
        tex.Repeat = false;
        return tex;
    }
}
