namespace Roadbound.Engine.Rendering;

/// <summary>
/// What the renderer draws and how often. Rendering only: nothing here may change the simulation, so a
/// preset can be switched at any time, even in the middle of a level.
/// </summary>
public sealed record RenderQuality
{
    public QualityPreset Preset { get; init; } = QualityPreset.High;

    /// <summary>Farthest distance the screen cameras draw, in world units (caps each camera's own far plane).</summary>
    public float ViewDistance { get; init; } = 900f;

    /// <summary>4× multisampling. The window asks for it when it opens, so a change takes effect at the next start.</summary>
    public bool AntiAliasing { get; init; } = true;

    /// <summary>Soft blob shadows under vehicles, people and animals.</summary>
    public bool Shadows { get; init; } = true;

    /// <summary>The mini-map camera draws every this many rendered frames (1 = every frame).</summary>
    public int MiniMapInterval { get; init; } = 1;

    /// <summary>Objects smaller than this bounding radius (people, props, small details) are left off the mini-map.</summary>
    public float MiniMapMinRadius { get; init; }

    /// <summary>Objects smaller than <see cref="SmallObjectRadius"/> are not drawn beyond this distance.</summary>
    public float DetailDistance { get; init; } = 220f;

    /// <summary>The bounding radius below which an object counts as a small detail for <see cref="DetailDistance"/>.</summary>
    public float SmallObjectRadius { get; init; } = 2.5f;

    /// <summary>Beyond this distance an object with a low-detail version is drawn with it.</summary>
    public float LowDetailDistance { get; init; } = 160f;

    /// <summary>Smallest share of the window's size the 3D scene is drawn at.</summary>
    public const float MinRenderScale = 0.25f;

    /// <summary>
    /// Share of the window's width and height the 3D scene (sky, world, shadows, particles) is drawn at
    /// before it is stretched onto the window; the interface is always drawn at the window's own size.
    /// </summary>
    public float RenderScale { get; init; } = 1f;

    /// <summary>The budget of each preset.</summary>
    public static RenderQuality For(QualityPreset preset) => preset switch
    {
        QualityPreset.Low => new RenderQuality
        {
            Preset = QualityPreset.Low,
            ViewDistance = 260f,
            AntiAliasing = false,
            Shadows = false,
            MiniMapInterval = 4,
            MiniMapMinRadius = 3f,
            DetailDistance = 80f,
            SmallObjectRadius = 3.2f,
            LowDetailDistance = 45f,
            RenderScale = 0.7f,
        },
        QualityPreset.Medium => new RenderQuality
        {
            Preset = QualityPreset.Medium,
            ViewDistance = 450f,
            AntiAliasing = false,
            Shadows = true,
            MiniMapInterval = 2,
            MiniMapMinRadius = 1.5f,
            DetailDistance = 140f,
            SmallObjectRadius = 3.2f,
            LowDetailDistance = 90f,
        },
        QualityPreset.High => new RenderQuality(),
        _ => throw new ArgumentOutOfRangeException(nameof(preset), preset, "no such quality preset"),
    };

    /// <summary>
    /// The size the 3D scene is drawn at in a window of <paramref name="width"/> × <paramref name="height"/>:
    /// scaled by <see cref="RenderScale"/> (kept between <see cref="MinRenderScale"/> and 1), never under one pixel.
    /// </summary>
    public (int Width, int Height) SceneSize(int width, int height)
    {
        var scale = float.IsFinite(RenderScale) ? Math.Clamp(RenderScale, MinRenderScale, 1f) : 1f;
        if (scale >= 1f)
        {
            return (Math.Max(1, width), Math.Max(1, height));
        }

        return (Math.Max(1, (int)MathF.Round(width * scale, MidpointRounding.AwayFromZero)), Math.Max(1, (int)MathF.Round(height * scale, MidpointRounding.AwayFromZero)));
    }

    /// <summary>The preset a machine gets when the player has not chosen one: Low where the GPU is emulated in software.</summary>
    public static RenderQuality Default(bool softwareRenderer) =>
        For(softwareRenderer ? QualityPreset.Low : QualityPreset.High);
}
