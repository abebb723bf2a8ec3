/*
 * Paints one still street picture for a season into a new texture, pixel by pixel. Paint lays down
 * sky, ground and road first, then calls Tree and Weather, which paint over what is already there,
 * so the order of the steps decides what covers what. Both go through Fill, which clips to the
 * texture and asks a callback for each pixel's colour. One seeded random source serves trees and
 * weather, so a season gives the same picture each time.
 */
using Roadbound.Art;

namespace Roadbound.Scenes;

/// <summary>
/// A small painted street under a season, for the weather buttons: the level's sky for that season, the ground, a road running into the distance, trees, and snow or
/// leaves in the air, in the colours the level will show.
/// </summary>
internal static class SeasonPreviewPainter
{
    public const int Width = 300;
    public const int Height = 180;

    private const float Horizon = 0.46f;

    public static Texture Paint(Season season)
    {
        // The season's number is the index into the skies, so the two must keep the same order.
        var sky = LevelSkies.Create()[(int)season];
        var texture = new Texture("Season_" + season, Width, Height) { Repeat = false };
        var (grass, grassFar) = season switch
        {
            Season.Winter => (Color.FromHex(0xE6ECF2), Color.FromHex(0xD2DBE4)),
            Season.Autumn => (Color.FromHex(0x98903F), Color.FromHex(0x8C8A4E)),
            _ => (Color.FromHex(0x6AA84F), Color.FromHex(0x7FB565)),
        };
        var road = season == Season.Winter ? Color.FromHex(0x8E949B) : Color.FromHex(0x4A4D52);
        var horizonY = (int)(Height * Horizon);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                Color c;
                if (y < horizonY)
                {
                    var t = y / (float)horizonY;
                    // The power keeps the top colour longer: halfway down the sky, t = 0.5 gives a
                    // blend of only about 0.33.
                    c = Color.Lerp(sky.TopColor, sky.HorizonColor, MathF.Pow(t, 1.6f));
                }
                else
                {
                    // 0 at the horizon and nearly 1 in the bottom row. The road's half width grows
                    // with it from 6 to about 115 pixels, which gives the perspective.
                    var depth = (y - horizonY) / (float)(Height - horizonY);
                    c = Color.Lerp(grassFar, grass, depth);
                    var half = 6f + (depth * 110f);
                    var offset = MathF.Abs(x - (Width * 0.5f));
                    if (offset < half)
                    {
                        c = road;
                        // The reciprocal makes the dashes longer towards the viewer: at depth 0.5,
                        // 6 / 0.65 cuts to 9, which is odd, so a gap; at depth 0.8, 6 / 0.95 cuts
                        // to 6, so paint.
                        if (offset < 1.2f + (depth * 3f) && ((int)(6f / (depth + 0.15f)) % 2) == 0)
                        {
                            c = Color.FromHex(0xF2C230);
                        }
                    }
                }

                texture.SetPixel(x, y, c);
            }
        }

        var rng = new Random(7 + (int)season);
        // From far to near, so nearer trees cover farther ones. The last has depth 1 and stands at
        // x = 0, where Fill cuts off the left half of its crown.
        for (var i = 0; i < 9; i++)
        {
            var side = i % 2 == 0 ? -1 : 1;
            var depth = 0.15f + (0.85f * (i / 8f));
            var y = horizonY + (int)(depth * (Height - horizonY) * 0.85f);
            var x = (Width * 0.5f) + (side * (20f + (depth * 130f)));
            Tree(texture, x, y, 6f + (depth * 16f), season, rng);
        }

        Weather(texture, season, rng);
        return texture;
    }

    private static void Tree(Texture texture, float cx, float baseY, float size, Season season, Random rng)
    {
        var crown = season switch
        {
            Season.Autumn => rng.Next(2) == 0 ? Palette.AutumnOrange : Color.FromHex(0x9A5A2A),
            Season.Winter => Color.FromHex(0x7E9C86),
            _ => rng.Next(2) == 0 ? Palette.Leaf : Palette.LeafLight,
        };
        Fill(texture, cx - (size * 0.12f), baseY - (size * 0.9f), size * 0.24f, size * 0.9f, (_, _) => Palette.Bark);
        var r = size * 0.75f;
        var centreY = baseY - (size * 1.3f);
        Fill(texture, cx - r, centreY - r, r * 2f, r * 2f, (x, y) =>
        {
            var dx = (x - cx) / r;
            var dy = (y - centreY) / r;
            // The squared distance from the centre in radii: above 1 is outside the circle, and
            // null there leaves the pixel as it was.
            var d = (dx * dx) + (dy * dy);
            if (d > 1f)
            {
                return null;
            }

            // Snow settles on the upper half of the crown.
            return season == Season.Winter && dy < -0.15f ? Palette.Snow : crown * (1f - (0.25f * Math.Max(0f, dy)));
        });
    }

    private static void Weather(Texture texture, Season season, Random rng)
    {
        // Zero for the other seasons keeps the loop from running, so its else branch paints autumn
        // leaves only.
        var count = season switch { Season.Winter => 140, Season.Autumn => 26, _ => 0 };
        for (var i = 0; i < count; i++)
        {
            var x = (float)(rng.NextDouble() * Width);
            var y = (float)(rng.NextDouble() * Height);
            if (season == Season.Winter)
            {
                var r = 0.8f + ((float)rng.NextDouble() * 1.6f);
                Fill(texture, x - r, y - r, r * 2f, r * 2f, (px, py) =>
                    ((px - x) * (px - x)) + ((py - y) * (py - y)) <= r * r ? Color.White : null);
            }
            else
            {
                var leaf = rng.Next(2) == 0 ? Palette.AutumnOrange : Color.FromHex(0xB8412C);
                Fill(texture, x - 2, y - 1, 4, 2, (_, _) => leaf);
            }
        }
    }

    private static void Fill(Texture texture, float x0, float y0, float w, float h, Func<float, float, Color?> paint)
    {
        // The end pixel is included, so a leaf 4 wide covers 5 columns. A box wholly outside the
        // picture leaves the loops empty.
        var xs = Math.Max(0, (int)x0);
        var ys = Math.Max(0, (int)y0);
        var xe = Math.Min(Width - 1, (int)(x0 + w));
        var ye = Math.Min(Height - 1, (int)(y0 + h));
        for (var y = ys; y <= ye; y++)
        {
            for (var x = xs; x <= xe; x++)
            {
                if (paint(x + 0.5f, y + 0.5f) is { } c)
                {
                    texture.SetPixel(x, y, c);
                }
            }
        }
    }
}
