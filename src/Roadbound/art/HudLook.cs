namespace Roadbound.Art;

/// <summary>The HUD boxes' two looks: see-through glass, or solid with a bright outline for high contrast.</summary>
public static class HudLook
{
    public static readonly Color Glass = new(0.05f, 0.07f, 0.11f, 0.62f);

    /// <summary>Near-black and opaque, so white text on it reads at better than 15:1 over any scene.</summary>
    public static readonly Color Solid = Color.FromHex(0x05070B);

    public static readonly Color Outline = Color.FromHex(0xF8FAFC);

    public const float OutlineWidth = 3f;

    /// <summary>Text that is muted on glass becomes full white when contrast is high.</summary>
    public static readonly Color Ink = Color.FromHex(0xF8FAFC);

    public static Color Background(bool highContrast) => highContrast ? Solid : Glass;
}
