namespace Roadbound.Engine.Rendering;

/// <summary>
/// A sky painted around the camera: a gradient from the top through the horizon to below it, a sun or
/// moon disc with a glow, and optional stars. Scripts switch skies through <see cref="RenderSettings.Sky"/>.
/// </summary>
public sealed class SkyMaterial
{
    private Vector3 _sunDirection = Vector3.Normalize(new Vector3(0.3f, 0.6f, 0.7f));

    public SkyMaterial(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public Color TopColor { get; set; } = Color.FromHex(0x3B7BD4);

    public Color HorizonColor { get; set; } = Color.FromHex(0xBFD9EE);

    public Color BottomColor { get; set; } = Color.FromHex(0x7B8A96);

    /// <summary>How quickly the horizon colour gives way to the top colour; higher keeps a thin horizon band.</summary>
    public float GradientSharpness { get; set; } = 1.6f;

    /// <summary>Points from the viewer towards the sun (or moon).</summary>
    public Vector3 SunDirection
    {
        get => _sunDirection;
        set => _sunDirection = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : Vector3.UnitY;
    }

    public Color SunColor { get; set; } = new(1f, 0.95f, 0.8f);

    /// <summary>Angular radius of the disc in degrees; 0 hides it.</summary>
    public float SunSize { get; set; } = 2.5f;

    /// <summary>Strength of the halo around the disc.</summary>
    public float SunGlow { get; set; } = 0.5f;

    /// <summary>Share of the sky that carries a star, 0 for none (night skies use about 0.002).</summary>
    public float StarDensity { get; set; }

    public float StarBrightness { get; set; } = 1f;

    /// <summary>Suggested ambient light for scenes under this sky.</summary>
    public Color AmbientColor => Color.Lerp(HorizonColor, TopColor, 0.5f) * 0.45f;

    public override string ToString() => $"Sky '{Name}'";
}
