/*
 * Paints road, ground, wall, floor and water textures from seeded noise. Each method makes its own
 * noise and canvas, computes a colour per pixel in Paint and ends in ToTexture with repeat on;
 * Asphalt alone then draws shapes over the painted base. No state is kept here between calls. A
 * pattern must fit a whole number of times into the 256 pixels, or a seam shows where tiles meet.
 * Brightness factors may pass 1, because ToTexture clamps each channel to a byte.
 */
namespace Roadbound.Art;

/// <summary>Tileable ground and wall textures, 256 pixels square.</summary>
public static class SurfacePainter
{
    public const int Size = 256;

    /// <summary>Asphalt for one road tile: u across the carriageway, v along it, with edge lines and a dashed centre line.</summary>
    public static Texture Asphalt(int seed, bool markings)
    {
        var noise = new Noise(seed);
        var c = new TextureCanvas(Size, Size);
        var baseColor = Palette.Asphalt;
        c.Paint((x, y) =>
        {
            var n = noise.Fractal(x, y, Size, 16, 4);
            var speck = noise.At(x * 0.9f, y * 0.9f, 230) > 0.93f ? 0.12f : 0f;
            // Noise of 0.5 gives 0.82 + 0.15 = 0.97 of the base colour, and a speck lifts that to
            // 1.09.
            var k = 0.82f + (n * 0.3f) + speck;
            return baseColor * k;
        });
        if (markings)
        {
            // Tile is 8 m across: edge lines 0.3 m in, dashes of 2 m every 4 m along 12 m.
            var line = Palette.LaneWhite.WithAlpha(0.92f);
            // Pixels per metre across the tile: 256 / 8 = 32, so the edge lines are centred 11.2
            // pixels in from each side.
            const float px = Size / 8f;
            c.Draw((x, y) => Sdf.Box(x, y, 0.35f * px, Size / 2f, 0.07f * px, Size), line);
            c.Draw((x, y) => Sdf.Box(x, y, Size - (0.35f * px), Size / 2f, 0.07f * px, Size), line);
            // Three whole periods of about 85.3 pixels fill the tile, so the dashes carry on
            // evenly into the next one.
            const float dashPeriod = Size / 3f;
            c.Draw((x, y) =>
            {
                // Folds y into one period so a single box stands for all three dashes. The dash is
                // centred in its period, which keeps the distance equal on both sides of a fold;
                // Draw skips blocks by distance and relies on that.
                var yy = y % dashPeriod;
                return Sdf.Box(x, yy, Size / 2f, dashPeriod / 2, 0.08f * px, dashPeriod / 4);
            }, Palette.LaneYellow.WithAlpha(0.95f));
        }

        return c.ToTexture(markings ? "surface.asphalt" : "surface.asphalt.plain", repeat: true);
    }

    public static Texture Grass(int seed) => Speckled("surface.grass", seed, Palette.Grass, Color.FromHex(0x4F8A3A), Color.FromHex(0x8DBF5A), 24);

    public static Texture Sand(int seed) => Speckled("surface.sand", seed, Color.FromHex(0xE3CF9E), Color.FromHex(0xCDB57F), Color.FromHex(0xF1E2B8), 32);

    public static Texture Snow(int seed) => Speckled("surface.snow", seed, Color.FromHex(0xEEF3F8), Color.FromHex(0xD6E0EA), Color.FromHex(0xFFFFFF), 16);

    public static Texture Concrete(int seed)
    {
        var noise = new Noise(seed);
        var c = new TextureCanvas(Size, Size);
        c.Paint((x, y) =>
        {
            var n = noise.Fractal(x, y, Size, 8, 5);
            // Pixel centres 0.5 and 1.5 pass the test, so each 128-pixel slab has a two-pixel seam
            // on its low sides only and the seam is not doubled where tiles meet.
            var seam = (x % 128 < 2 || y % 128 < 2) ? 0.8f : 1f;
            return Color.FromHex(0xB3AFA7) * ((0.85f + (n * 0.25f)) * seam);
        });
        return c.ToTexture("surface.concrete", repeat: true);
    }

    public static Texture Brick(int seed)
    {
        var noise = new Noise(seed);
        var rng = new ArtRandom(seed);
        var shades = new float[64];
        for (var i = 0; i < shades.Length; i++)
        {
            shades[i] = rng.Range(0.82f, 1.1f);
        }

        var c = new TextureCanvas(Size, Size);
        const int rowH = 32, brickW = 64;
        c.Paint((x, y) =>
        {
            var row = (int)(y / rowH);
            var offset = row % 2 == 0 ? 0 : brickW / 2;
            // Wrapping at Size before dividing gives the two halves of a brick cut by the tile
            // edge one number: in an odd row x = 240.5 becomes 16.5 and x = 10.5 becomes 42.5,
            // both brick 0.
            var bx = ((x + offset) % Size) / brickW;
            var lx = (x + offset) % brickW;
            var ly = y % rowH;
            var mortar = lx < 3 || ly < 3;
            var n = noise.Fractal(x, y, Size, 16, 3);
            if (mortar)
            {
                return Color.FromHex(0xC9C1B3) * (0.9f + (n * 0.15f));
            }

            // Eight rows of four bricks give indices 0 to 31, so each brick keeps one shade over
            // its whole face.
            var shade = shades[((row * 4) + (int)bx) % shades.Length];
            return Color.FromHex(0xA0523A) * (shade * (0.85f + (n * 0.25f)));
        });
        return c.ToTexture("surface.brick", repeat: true);
    }

    /// <summary>Polished grey tiles for the garage floor.</summary>
    public static Texture GarageFloor(int seed)
    {
        var noise = new Noise(seed);
        var c = new TextureCanvas(Size, Size);
        c.Paint((x, y) =>
        {
            // Two squares each way; an even count is needed for the chequer to alternate across
            // the tile edge.
            var tile = ((int)(x / 128) + (int)(y / 128)) % 2 == 0;
            var grout = x % 128 < 2 || y % 128 < 2;
            var n = noise.Fractal(x, y, Size, 8, 3);
            var baseColor = tile ? Color.FromHex(0x5D6670) : Color.FromHex(0x4C545D);
            return grout ? Color.FromHex(0x2E3339) : baseColor * (0.92f + (n * 0.14f));
        });
        return c.ToTexture("surface.garagefloor", repeat: true);
    }

    /// <summary>Water ripples built from whole-period waves, so it tiles and scrolls without seams.</summary>
    public static Texture Water(int seed)
    {
        var noise = new Noise(seed);
        var c = new TextureCanvas(Size, Size);
        var deep = Color.FromHex(0x1F6F95);
        var light = Color.FromHex(0x6FC3E0);
        c.Paint((x, y) =>
        {
            var u = x / Size * MathF.Tau;
            var v = y / Size * MathF.Tau;
            // The multipliers of u and v must stay whole numbers for the waves to meet at the
            // edges. Dividing by 2.6, the sum of the amplitudes 1 + 1 + 0.6, keeps w within -1 to
            // 1.
            var w = (MathF.Sin((u * 3) + (MathF.Sin(v * 2) * 1.5f)) + MathF.Sin((v * 4) + (MathF.Cos(u * 2) * 1.2f)) + (0.6f * MathF.Sin((u * 5) + (v * 3)))) / 2.6f;
            var n = noise.Fractal(x, y, Size, 8, 3);
            // Cubing narrows the bright crests: w = 0 gives only 0.125, while w = 1 still gives 1.
            var crest = MathF.Pow(Math.Clamp((w * 0.5f) + 0.5f, 0, 1), 3);
            return Color.Lerp(deep, light, (crest * 0.8f) + (n * 0.25f)).WithAlpha(0.9f);
        });
        return c.ToTexture("surface.water", repeat: true);
    }

    /// <summary>
    /// Blends three colours by a mix of coarse and fine noise; cells sets the grain, and a larger
    /// count gives finer speckles.
    /// </summary>
    private static Texture Speckled(string name, int seed, Color mid, Color dark, Color bright, int cells)
    {
        var noise = new Noise(seed);
        var c = new TextureCanvas(Size, Size);
        c.Paint((x, y) =>
        {
            var n = noise.Fractal(x, y, Size, cells / 4, 4);
            // The coordinates run from 0 to cells * 4 over the tile, matching the last argument;
            // for grass that is 96.
            var fine = noise.At(x * cells / Size * 4, y * cells / Size * 4, cells * 4);
            var t = (n * 0.7f) + (fine * 0.3f);
            // Both halves meet at mid when t is 0.5, so there is no colour step; t = 0.25 lies
            // halfway between dark and mid.
            return t < 0.5f ? Color.Lerp(dark, mid, t * 2) : Color.Lerp(mid, bright, (t - 0.5f) * 2);
        });
        return c.ToTexture(name, repeat: true);
    }
}
