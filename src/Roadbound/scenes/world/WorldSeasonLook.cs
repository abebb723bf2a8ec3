/*
 * Switches the world between seasons by rewriting properties on shared materials. Apply first
 * returns the materials in the set to a neutral state, then lays the chosen season's covers and
 * colour swaps on top, so the result depends only on the season asked for and not on the one
 * before. Cover writes one material's tint, with the strength carried in the colour's alpha.
 */
using Roadbound.Art;

namespace Roadbound.Scenes.World;

/// <summary>
/// Dresses the world's materials for a season: snow over the ground, pavements, roofs and tree tops, a
/// paler road and cold grey water in winter, turned crowns, dry grass and darker water in autumn, the plain look in summer. Only material
/// properties change, so the meshes and their batches stay as they are.
/// </summary>
internal sealed class WorldSeasonLook
{
    private static readonly Color Snow = Color.FromHex(0xEEF3F8);
    private static readonly Color SlushRoad = Color.FromHex(0xB4BAC2);
    private static readonly Color DryGrass = Color.FromHex(0xB47A3A);
    private static readonly Color FrostLeaf = Color.FromHex(0x98AFA0);
    private static readonly Color FrostLeafLight = Color.FromHex(0xB9CBBF);
    private static readonly Color FrostPine = Color.FromHex(0x5C8670);
    private static readonly Color IceWater = Color.FromHex(0x6A8494);
    private static readonly Color AutumnWater = Color.FromHex(0x3E5E66);
    private static readonly Color AutumnPine = Color.FromHex(0x3D5E2E);
    private static readonly Color AutumnBrown = Color.FromHex(0x9A5A2A);

    private readonly WorldMaterials _m;

    public WorldSeasonLook(WorldMaterials materials)
    {
        _m = materials;
    }

    /// <summary>
    /// Starts at Summer before Apply has run, and records the last season asked for; reading it
    /// says nothing about materials changed elsewhere.
    /// </summary>
    public Season Current { get; private set; } = Season.Summer;

    public void Apply(Season season)
    {
        Current = season;
        // The reset has to reach each material touched below. One absent from All would carry its
        // winter cover or swaps into the next season.
        foreach (var material in _m.All)
        {
            material.CoverColor = Color.Clear;
            material.CoverUpward = 1f;
            material.ClearColorSwaps();
        }

        // Summer has no case: the state left by the reset is its look.
        switch (season)
        {
            case Season.Winter:
                Cover(_m.TerrainMaterial, Snow, 0.88f, upward: 0.55f);
                Cover(_m.LawnMaterial, Snow, 0.85f, upward: 0.5f);
                Cover(_m.ConcreteMaterial, Snow, 0.62f, upward: 1f);
                Cover(_m.DeckMaterial, Snow, 0.6f, upward: 1f);
                Cover(_m.DetailMaterial, Snow, 0.75f, upward: 1f);
                Cover(_m.TrimMaterial, Snow, 0.6f, upward: 1f);
                Cover(_m.AsphaltMaterial, SlushRoad, 0.38f, upward: 0f);
                Cover(_m.AsphaltPlainMaterial, SlushRoad, 0.38f, upward: 0f);
                Cover(_m.Water, IceWater, 0.5f, upward: 0f);
                Cover(_m.Solid, Snow, 0.92f, upward: 1f);
                _m.Solid.SetColorSwap(Palette.Leaf, FrostLeaf);
                _m.Solid.SetColorSwap(Palette.LeafLight, FrostLeafLight);
                _m.Solid.SetColorSwap(Palette.Pine, FrostPine);
                break;
            case Season.Autumn:
                Cover(_m.TerrainMaterial, DryGrass, 0.48f, upward: 0f);
                Cover(_m.LawnMaterial, DryGrass, 0.42f, upward: 0f);
                Cover(_m.Water, AutumnWater, 0.25f, upward: 0f);
                // Autumn gives Solid no cover, so it keeps the clear one from the reset and only
                // these three palette colours turn.
                _m.Solid.SetColorSwap(Palette.Leaf, Palette.AutumnOrange);
                _m.Solid.SetColorSwap(Palette.LeafLight, AutumnBrown);
                _m.Solid.SetColorSwap(Palette.Pine, AutumnPine);
                break;
        }
    }

    /// <summary>
    /// Strength and colour travel together: Snow with 0.88 becomes a cover colour with alpha 0.88,
    /// replacing the clear one set by the reset.
    /// </summary>
    private static void Cover(Material material, Color color, float amount, float upward)
    {
        material.CoverColor = color.WithAlpha(amount);
        material.CoverUpward = upward;
    }
}
