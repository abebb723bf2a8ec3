namespace Roadbound.Art;

/// <summary>
/// The game's application and window icon: a road running into a sunset on a rounded badge. Drawn from
/// distances in a unit square, so every size is painted sharp rather than scaled.
/// </summary>
public static class AppIconPainter
{
    /// <summary>The sizes the desktop platforms ask for, smallest first.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512, 1024];

    private static readonly Color SkyTop = Color.FromHex(0xFFB347);
    private static readonly Color SkyBottom = Color.FromHex(0xF2542D);
    private static readonly Color Sun = Color.FromHex(0xFFE8A3);
    private static readonly Color Hills = Color.FromHex(0x2F7D4F);
    private static readonly Color Asphalt = Color.FromHex(0x2B2D33);
    private static readonly Color Edge = Color.FromHex(0xF4F4F0);
    private static readonly Color Dash = Color.FromHex(0xFFD23F);

    public static Texture Build(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        var s = (float)size;
        var c = new TextureCanvas(size, size);
        c.Fill(Color.Clear);
        var half = s * 0.47f;
        float Badge(float x, float y) => Sdf.Box(x, y, s / 2, s / 2, half, half, s * 0.2f);
        c.Draw(Badge, (x, y) => Color.Lerp(SkyTop, SkyBottom, Math.Clamp(y / s, 0, 1)));

        var horizon = s * 0.5f;
        c.Draw((x, y) => MathF.Max(Badge(x, y), Sdf.Circle(x, y, s * 0.5f, horizon, s * 0.17f)), Sun);
        c.Draw((x, y) => MathF.Max(Badge(x, y), horizon - y), Hills);

        Vector2[] road = [new(s * 0.47f, horizon), new(s * 0.53f, horizon), new(s * 0.9f, s), new(s * 0.1f, s)];
        c.Draw((x, y) => MathF.Max(Badge(x, y), Sdf.Polygon(x, y, road)), Asphalt);
        if (size >= 32)
        {
            var line = MathF.Max(s * 0.012f, 0.6f);
            c.Draw((x, y) => MathF.Max(Badge(x, y), Sdf.Segment(x, y, s * 0.475f, horizon, s * 0.16f, s, line)), Edge);
            c.Draw((x, y) => MathF.Max(Badge(x, y), Sdf.Segment(x, y, s * 0.525f, horizon, s * 0.84f, s, line)), Edge);
        }

        // Centre dashes grow as they come nearer.
        float[] starts = [0.56f, 0.66f, 0.8f];
        float[] ends = [0.61f, 0.74f, 0.93f];
        for (var i = 0; i < starts.Length; i++)
        {
            var a = s * starts[i];
            var b = s * ends[i];
            var width = s * (0.008f + (0.03f * (starts[i] - 0.5f)));
            c.Draw((x, y) => MathF.Max(Badge(x, y), Sdf.Segment(x, y, s / 2, a, s / 2, b, MathF.Max(width, 0.5f))), Dash);
        }

        return c.ToTexture($"app_icon_{size}");
    }
}
