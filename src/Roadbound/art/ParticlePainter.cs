/*
 * Draws effect sprites in code on a TextureCanvas and returns them as named textures. Most shapes
 * are distance functions in pixel coordinates passed to Draw, and later draws go over earlier
 * ones; Smoke instead computes a colour per pixel through Paint, using Noise. The methods share no
 * state and can be called in any order.
 */
namespace Roadbound.Art;

/// <summary>Small soft sprites for effects: snowflakes, raindrops, smoke puffs, sparks and the route arrow.</summary>
public static class ParticlePainter
{
    public static Texture Snowflake()
    {
        var c = new TextureCanvas(32, 32);
        c.Draw((x, y) => Sdf.Circle(x, y, 16, 16, 5), Color.White);
        for (var i = 0; i < 3; i++)
        {
            // Three strokes through the centre at 0, 60 and 120 degrees give six arms. They reach
            // 13 px plus the 1.4 px stroke radius, 14.4 in total, which stays inside the 16 px
            // half-width.
            var a = i * MathF.PI / 3;
            var dx = MathF.Cos(a) * 13;
            var dy = MathF.Sin(a) * 13;
            c.Draw((x, y) => Sdf.Segment(x, y, 16 - dx, 16 - dy, 16 + dx, 16 + dy, 1.4f), Color.White.WithAlpha(0.9f));
        }

        return c.ToTexture("particle.snow");
    }

    public static Texture Raindrop()
    {
        var c = new TextureCanvas(16, 64);
        // Opacity grows with y, from about 0.21 at y = 6 to 0.69 at y = 58, so the streak fades
        // out towards its small-y end.
        c.Draw((x, y) => Sdf.Segment(x, y, 8, 6, 8, 58, 1.6f), (_, y) => new Color(0.8f, 0.88f, 1f, 0.15f + (0.6f * y / 64)));
        return c.ToTexture("particle.rain");
    }

    public static Texture Smoke(int seed)
    {
        var noise = new Noise(seed);
        var c = new TextureCanvas(64, 64);
        c.Paint((x, y) =>
        {
            // Distance is scaled so that 1 falls 30 px from the centre; alpha is zero from there
            // on, which keeps the 32 px edges clear.
            var d = MathF.Sqrt(((x - 32) * (x - 32)) + ((y - 32) * (y - 32))) / 30;
            var n = noise.Fractal(x, y, 64, 4, 3);
            // Noise only thins the puff, by a factor of 0.5 to 1. At 15 px with n = 0.5 this gives
            // 0.8 * 0.75 = 0.6, and 0.48 after the final 0.8.
            var a = Math.Clamp((1 - d) * 1.6f, 0, 1) * (0.5f + (n * 0.5f));
            return new Color(0.85f, 0.85f, 0.85f, a * 0.8f);
        });
        return c.ToTexture("particle.smoke");
    }

    public static Texture Spark()
    {
        var c = new TextureCanvas(32, 32);
        // Built once outside the lambda, so the outline is not recomputed for each pixel.
        var star = Sdf.Star(16, 16, 15, 4, 4);
        c.Draw((x, y) => Sdf.Polygon(x, y, star), Color.FromHex(0xFFE9A8));
        c.Draw((x, y) => Sdf.Circle(x, y, 16, 16, 4), Color.White);
        return c.ToTexture("particle.spark");
    }

    /// <summary>A chevron pointing up (+v), for the route line.</summary>
    public static Texture RouteArrow()
    {
        var c = new TextureCanvas(64, 64);
        c.Draw((x, y) => MathF.Min(Sdf.Segment(x, y, 12, 44, 32, 20, 6), Sdf.Segment(x, y, 52, 44, 32, 20, 6)), Color.White);
        // Repeats so the chevron can tile along a line. With its stroke radius it covers y 14 to
        // 50, leaving a 28 px gap between copies.
        var t = c.ToTexture("particle.route", repeat: true);
        return t;
    }
}
