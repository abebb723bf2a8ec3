namespace Roadbound.Engine.Rendering;

/// <summary>Scene-wide look: sky, ambient light and distance fog. Reset to these defaults by every scene load.</summary>
public sealed class RenderSettings
{
    public SkyMaterial? Sky { get; set; }

    public Color AmbientColor { get; set; } = new(0.42f, 0.45f, 0.5f);

    public bool FogEnabled { get; set; }

    public Color FogColor { get; set; } = new(0.75f, 0.82f, 0.9f);

    /// <summary>Distance where the fog starts.</summary>
    public float FogStart { get; set; } = 60f;

    /// <summary>Distance where the fog hides everything.</summary>
    public float FogEnd { get; set; } = 400f;

    internal void Reset()
    {
        var defaults = new RenderSettings();
        Sky = defaults.Sky;
        AmbientColor = defaults.AmbientColor;
        FogEnabled = defaults.FogEnabled;
        FogColor = defaults.FogColor;
        FogStart = defaults.FogStart;
        FogEnd = defaults.FogEnd;
    }
}
