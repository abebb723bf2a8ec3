/*
 * Creates the world's materials and registers most of them with one WorldMesh, which returns a
 * number for each. Geometry builders pass those numbers to the batch's drawing methods, while the
 * Material properties give access to the objects themselves, for example to recolour them. The
 * numbers are positions in that batch's own list, so they are valid only with the batch given to
 * the constructor.
 */
using Roadbound.Art;

namespace Roadbound.Scenes.World;

/// <summary>The few materials the whole world is drawn with, registered with the batcher by role.</summary>
internal sealed class WorldMaterials
{
    public WorldMaterials(WorldMesh batch, ArtLibrary art)
    {
        var textures = art.Textures;
        // Not registered with the batch, so it has no number; it is for renderers that take a
        // material directly.
        Solid = new Material("World_Solid");
        AsphaltMaterial = new Material("Road_Asphalt") { Texture = textures.Asphalt };
        Water = new Material("Water") { Texture = textures.Water, Color = new Color(0.75f, 0.9f, 1f), TextureScale = new System.Numerics.Vector2(1f, 1f) };
        TerrainMaterial = new Material("Terrain");
        AsphaltPlainMaterial = new Material("Road_Plain") { Texture = textures.AsphaltPlain };
        ConcreteMaterial = new Material("Pavement") { Texture = textures.Concrete, Color = new Color(1.02f, 1f, 0.97f) };
        LawnMaterial = new Material("Lawn") { Texture = textures.Grass };
        DetailMaterial = new Material("Detail");
        TrimMaterial = new Material("Trim");
        DeckMaterial = new Material("Deck");
        // Solid gives the meshes a collider; walkable also copies their upward faces into the
        // batch's WalkableTriangles for navigation.
        Asphalt = batch.AddMaterial(AsphaltMaterial, solid: true, walkable: true);
        AsphaltPlain = batch.AddMaterial(AsphaltPlainMaterial, solid: true, walkable: true);
        Concrete = batch.AddMaterial(ConcreteMaterial, solid: true, walkable: true);
        Lawn = batch.AddMaterial(LawnMaterial, solid: true, walkable: true);
        // The same material is registered twice because the batch decides colliders per number:
        // near and far ground look alike, but only Ground's meshes can be hit. Neither is
        // walkable, so open terrain adds nothing to the navigation triangles.
        Ground = batch.AddMaterial(TerrainMaterial, solid: true);
        GroundFar = batch.AddMaterial(TerrainMaterial, solid: false);
        WaterSurface = batch.AddMaterial(Water, solid: false);
        // This material is kept in no property and is not in All, so changes made through All do
        // not reach it.
        Paint = batch.AddMaterial(new Material("Road_Paint"), solid: false);
        Detail = batch.AddMaterial(DetailMaterial, solid: true);
        Trim = batch.AddMaterial(TrimMaterial, solid: false);
        Deck = batch.AddMaterial(DeckMaterial, solid: true, walkable: true);
        All = [Solid, AsphaltMaterial, AsphaltPlainMaterial, ConcreteMaterial, LawnMaterial, TerrainMaterial, Water, DetailMaterial, TrimMaterial, DeckMaterial];

        // The scrolling water takes its own copy of the water material; the season's dressing must reach it.
        foreach (var material in All)
        {
            material.CopiesFollowCover = true;
        }
    }

    /// <summary>Every material a season dresses.</summary>
    public IReadOnlyList<Material> All { get; }

    /// <summary>
    /// Shared by Ground and GroundFar, so a change here shows on both.
    /// </summary>
    public Material TerrainMaterial { get; }

    public Material AsphaltPlainMaterial { get; }

    public Material ConcreteMaterial { get; }

    public Material LawnMaterial { get; }

    public Material DetailMaterial { get; }

    public Material TrimMaterial { get; }

    public Material DeckMaterial { get; }

    /// <summary>Plain white: vertex colours of art meshes show as painted. Shared by every instanced prop.</summary>
    public Material Solid { get; }

    public Material AsphaltMaterial { get; }

    public Material Water { get; }

    public int Asphalt { get; }

    public int AsphaltPlain { get; }

    public int Concrete { get; }

    public int Lawn { get; }

    public int Ground { get; }

    public int GroundFar { get; }

    public int WaterSurface { get; }

    public int Paint { get; }

    public int Detail { get; }

    public int Trim { get; }

    public int Deck { get; }
}
