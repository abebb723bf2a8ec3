/*
 * Defines the game's figures as PersonLook data, with no geometry of its own. A look passed to
 * PersonFactory.Build becomes a set of meshes whose names start with the look's name, so names
 * should stay unique. The positional colours run skin, hair, shirt, trousers, shoes; they share
 * one type, so the compiler won't notice a swap.
 */
namespace Roadbound.Art;

/// <summary>The cast: pedestrians in everyday clothes, the player's driver and the gangsters.</summary>
public static class People
{
    /// <summary>
    /// These shared clothing colours must stay above the looks: static initialisers run in textual
    /// order, and a look declared earlier would read them before they are set.
    /// </summary>
    private static readonly Color Denim = Color.FromHex(0x3C5A80);
    private static readonly Color Khaki = Color.FromHex(0xB59E74);
    private static readonly Color Charcoal = Color.FromHex(0x33363D);
    private static readonly Color Sneaker = Color.FromHex(0xEDEDED);
    private static readonly Color Leather = Color.FromHex(0x4A3222);

    /// <summary>
    /// Where Skirt is set, as in entries 3 and 6, the trousers colour paints the hips and skirt
    /// while the legs take the skin colour.
    /// </summary>
    public static readonly PersonLook[] Pedestrians =
    {
        new("pedestrian.0", Palette.Skin[0], Palette.Hair[3], Color.FromHex(0xE76F51), Denim, Sneaker) { LongHair = true },
        new("pedestrian.1", Palette.Skin[3], Palette.Hair[0], Color.FromHex(0x2A9D8F), Khaki, Leather),
        new("pedestrian.2", Palette.Skin[1], Palette.Hair[1], Color.FromHex(0xF4D35E), Charcoal, Sneaker) { Cap = true, CapColor = Color.FromHex(0x1D3557) },
        new("pedestrian.3", Palette.Skin[4], Palette.Hair[0], Color.FromHex(0x9B5DE5), Color.FromHex(0x2B2D42), Leather) { LongHair = true, Skirt = true },
        new("pedestrian.4", Palette.Skin[2], Palette.Hair[5], Color.FromHex(0xF1FAEE), Color.FromHex(0x6D597A), Leather) { Jacket = true, JacketColor = Color.FromHex(0x8D6E4F) },
        new("pedestrian.5", Palette.Skin[0], Palette.Hair[4], Color.FromHex(0x4CC9F0), Denim, Sneaker),
        new("pedestrian.6", Palette.Skin[1], Palette.Hair[2], Color.FromHex(0xEF476F), Color.FromHex(0xF8F4E3), Sneaker) { LongHair = true, Skirt = true },
        new("pedestrian.7", Palette.Skin[3], Palette.Hair[0], Color.FromHex(0x588157), Khaki, Leather) { Cap = true, CapColor = Color.FromHex(0xE63946) },
    };

    /// <summary>
    /// With Jacket set, both arm parts take the red jacket colour rather than shirt or skin.
    /// </summary>
    public static readonly PersonLook Driver =
        new("driver", Palette.Skin[1], Palette.Hair[1], Color.FromHex(0xFFFFFF), Color.FromHex(0x264653), Color.FromHex(0x1B1B1B)) { Jacket = true, JacketColor = Color.FromHex(0xD62828) };

    /// <summary>
    /// Sunglasses replace the eyes and brows. The first entry's jacket matches its trousers, so it
    /// reads as a suit; the second has a lighter jacket and a cap.
    /// </summary>
    public static readonly PersonLook[] Gangsters =
    {
        new("gangster.0", Palette.Skin[2], Palette.Hair[0], Color.FromHex(0xEDEDED), Color.FromHex(0x1B1B1E), Color.FromHex(0x0E0E0E)) { Jacket = true, JacketColor = Color.FromHex(0x1B1B1E), Sunglasses = true },
        new("gangster.1", Palette.Skin[0], Palette.Hair[0], Color.FromHex(0x8B1E3F), Color.FromHex(0x1B1B1E), Color.FromHex(0x0E0E0E)) { Jacket = true, JacketColor = Color.FromHex(0x2E2E33), Sunglasses = true, Cap = true, CapColor = Color.FromHex(0x111111) },
    };
}
