namespace Roadbound.Engine.Rendering;

/// <summary>Small generated sprites for particles, made once and shared.</summary>
public static class ParticleTextures
{
    private const int Size = 32;

    private static readonly Lazy<Texture> SoftDotTexture = new(() => Make("particle-dot", SoftDotAlpha));
    private static readonly Lazy<Texture> StreakTexture = new(() => Make("particle-streak", StreakAlpha));
    private static readonly Lazy<Texture> FlakeTexture = new(() => Make("particle-flake", FlakeAlpha));
    private static readonly Lazy<Texture> ButterflyTexture = new(() => Make("particle-butterfly", ButterflyAlpha));
    private static readonly Lazy<Texture> LeafTexture = new(() => Make("particle-leaf", LeafAlpha));

    /// <summary>A round blob fading to its edge (smoke, sparks, dust).</summary>
    public static Texture SoftDot => SoftDotTexture.Value;

    /// <summary>A thin vertical line fading at both ends (rain).</summary>
    public static Texture Streak => StreakTexture.Value;

    /// <summary>A soft round flake with six faint arms (snow); its full core keeps it visible when small.</summary>
    public static Texture Flake => FlakeTexture.Value;

    /// <summary>Two pairs of wings around a thin body (butterflies).</summary>
    public static Texture Butterfly => ButterflyTexture.Value;

    /// <summary>A pointed oval with a darker midrib (falling leaves).</summary>
    public static Texture Leaf => LeafTexture.Value;

    private static Texture Make(string name, Func<float, float, float> alpha)
    {
        var texture = new Texture(name, Size, Size);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Centred coordinates in −1..1.
                var u = (((x + 0.5f) / Size) * 2f) - 1f;
                var v = (((y + 0.5f) / Size) * 2f) - 1f;
                texture.SetPixel(x, y, Color.White.WithAlpha(Math.Clamp(alpha(u, v), 0f, 1f)));
            }
        }

        texture.Repeat = false;
        return texture;
    }

    private static float SoftDotAlpha(float u, float v)
    {
        var r = MathF.Sqrt((u * u) + (v * v));
        var a = 1f - r;
        return a * a * (3f - (2f * a));
    }

    private static float StreakAlpha(float u, float v) =>
        Math.Max(0f, 1f - (MathF.Abs(u) * 3f)) * Math.Max(0f, 1f - (v * v));

    private static float FlakeAlpha(float u, float v)
    {
        var r = MathF.Sqrt((u * u) + (v * v));
        if (r > 1f)
        {
            return 0f;
        }

        var angle = MathF.Atan2(v, u);
        var arms = MathF.Pow(MathF.Abs(MathF.Cos(angle * 3f)), 8f) * (1f - r);
        var core = Math.Clamp((0.62f - r) * 4f, 0f, 1f);
        return Math.Max(core, arms * 1.2f);
    }

    private static float LeafAlpha(float u, float v)
    {
        // Leaf along the diagonal: the blade narrows to a point at both ends.
        var along = (u + v) * 0.7071f;
        var across = (u - v) * 0.7071f;
        var half = 0.42f * (1f - (along * along));
        if (MathF.Abs(along) > 0.95f || MathF.Abs(across) > half)
        {
            return 0f;
        }

        return MathF.Abs(across) < 0.04f ? 0.75f : 1f;
    }

    private static float ButterflyAlpha(float u, float v)
    {
        var body = MathF.Abs(u) < 0.08f && MathF.Abs(v) < 0.7f ? 1f : 0f;
        var du = MathF.Abs(u) - 0.45f;
        var upper = 1f - (((du * du) / 0.2f) + (((v + 0.3f) * (v + 0.3f)) / 0.25f));
        var lower = 1f - (((du * du) / 0.1f) + (((v - 0.4f) * (v - 0.4f)) / 0.12f));
        var wings = Math.Max(upper, lower) > 0f ? 1f : 0f;
        return Math.Max(body, wings);
    }
}
