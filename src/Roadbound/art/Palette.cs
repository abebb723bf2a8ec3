/*
 * Holds the named colours and indexed colour sets that the person and prop factories read instead
 * of repeating hex values. Color.FromHex turns 0xRRGGBB numbers into colours once, when the static
 * fields are initialised. Single colours are picked by name, while People picks from Skin and Hair
 * by position, so reordering those two arrays recolours its figures. The arrays are readonly as
 * references, but their elements can still be assigned, and a later reader would see the change.
 */
namespace Roadbound.Art;

/// <summary>The shared colours of the game's look: muted, warm and readable at a distance.</summary>
public static class Palette
{
    public static readonly Color Tyre = Color.FromHex(0x22242A);
    public static readonly Color Rim = Color.FromHex(0xC9CED6);
    /// <summary>
    /// Roughly half the channel values of Rim: red is 107 here against 201 there.
    /// </summary>
    public static readonly Color RimDark = Color.FromHex(0x6B7280);
    /// <summary>
    /// Also the default cap and jacket colour in PersonLook, so a change here shows on looks that
    /// leave those unset.
    /// </summary>
    public static readonly Color Trim = Color.FromHex(0x2B2F36);
    public static readonly Color Chrome = Color.FromHex(0xD8DEE6);
    public static readonly Color Glass = Color.FromHex(0x1E2C3C);
    public static readonly Color GlassTint = Color.FromHex(0x0F141B);
    public static readonly Color HeadLamp = Color.FromHex(0xFFF6D8);
    public static readonly Color BrakeLamp = Color.FromHex(0xE02424);
    public static readonly Color Indicator = Color.FromHex(0xFFA41B);
    public static readonly Color Plate = Color.FromHex(0xF2F2EA);
    public static readonly Color Underside = Color.FromHex(0x15171B);

    public static readonly Color Asphalt = Color.FromHex(0x3A3D42);
    public static readonly Color Kerb = Color.FromHex(0xB9B4AA);
    public static readonly Color Pavement = Color.FromHex(0xA8A39A);
    public static readonly Color LaneWhite = Color.FromHex(0xF1F1EC);
    public static readonly Color LaneYellow = Color.FromHex(0xF2C230);
    public static readonly Color Grass = Color.FromHex(0x6BA34A);
    public static readonly Color Bark = Color.FromHex(0x6B4A2F);
    public static readonly Color Leaf = Color.FromHex(0x4E9A3E);
    public static readonly Color LeafLight = Color.FromHex(0x74B84E);
    public static readonly Color Pine = Color.FromHex(0x2F6B3F);
    public static readonly Color AutumnOrange = Color.FromHex(0xE07B2A);
    public static readonly Color AutumnRed = Color.FromHex(0xB8412C);
    public static readonly Color AutumnYellow = Color.FromHex(0xE8B83A);
    public static readonly Color Snow = Color.FromHex(0xF4F7FB);
    public static readonly Color Metal = Color.FromHex(0x8C939C);
    public static readonly Color DarkMetal = Color.FromHex(0x4A5058);
    public static readonly Color Wood = Color.FromHex(0xA8743F);
    public static readonly Color WoodDark = Color.FromHex(0x7A5230);
    public static readonly Color SafetyOrange = Color.FromHex(0xF26B1D);
    /// <summary>
    /// Alternates with White on the barrier arm and the road block, so the two must stay easy to
    /// tell apart.
    /// </summary>
    public static readonly Color SafetyRed = Color.FromHex(0xD62F2F);
    public static readonly Color White = Color.FromHex(0xF5F5F2);
    public static readonly Color Water = Color.FromHex(0x3E8FB8);

    /// <summary>Skin tones from light to dark.</summary>
    public static readonly Color[] Skin =
    {
        Color.FromHex(0xF6D3B8), Color.FromHex(0xE8B48E), Color.FromHex(0xC98E63), Color.FromHex(0x9C6441), Color.FromHex(0x6E4329),
    };

    /// <summary>
    /// People uses indices 0 to 5, which spans the whole array: removing an entry would make its
    /// static initialiser throw. Add new colours at the end.
    /// </summary>
    public static readonly Color[] Hair =
    {
        Color.FromHex(0x2A1D15), Color.FromHex(0x5A3A22), Color.FromHex(0xB8864B), Color.FromHex(0xE3C27A), Color.FromHex(0x8F2F1E), Color.FromHex(0x9A9A9A),
    };

    /// <summary>Body paints for traffic, chosen to read well against asphalt and grass.</summary>
    public static readonly Color[] CarPaints =
    {
        Color.FromHex(0xD94A3D), Color.FromHex(0x3B6EA8), Color.FromHex(0xEDEDE8), Color.FromHex(0x2E2F33),
        Color.FromHex(0xE3B53C), Color.FromHex(0x5E8C5A), Color.FromHex(0x8A8F99), Color.FromHex(0x7B4B94),
    };

    /// <summary>
    /// No darker partner shades are needed, because PropFactory.Balloon derives its knot colour by
    /// scaling the colour it is given.
    /// </summary>
    public static readonly Color[] BalloonColors =
    {
        Color.FromHex(0xE84855), Color.FromHex(0xF9DC5C), Color.FromHex(0x3185FC), Color.FromHex(0x6BD475), Color.FromHex(0xC77DFF),
    };
}
