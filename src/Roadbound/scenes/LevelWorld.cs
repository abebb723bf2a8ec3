using Roadbound.Art;
using Roadbound.Engine.Navigation;
using Roadbound.Level;
using Roadbound.Scenes.World;

namespace Roadbound.Scenes;

/// <summary>
/// The level scene's shared city: terrain, roads, buildings, water and props under one always-active root,
/// and one site for each level of the runtime's level table, each a route through it with its own objects under an inactive root.
/// Built the same way every time; the art comes from the shared art library.
/// </summary>
public sealed class LevelWorld
{
    private readonly WorldSeasonLook _look;

    private LevelWorld(SceneObject root, IReadOnlyList<LevelSite> sites, NavMeshBuilder navigation, WorldMaterials materials)
    {
        Root = root;
        Sites = sites;
        Navigation = navigation;
        _look = new WorldSeasonLook(materials);
    }

    /// <summary>"World": terrain, roads, city and water; always active.</summary>
    public SceneObject Root { get; }

    /// <summary>One a level of the table, in its order; the index is the level number.</summary>
    public IReadOnlyList<LevelSite> Sites { get; }

    /// <summary>Walkable ground (roads, pavements, lawns, quay and jetty) and obstacle boxes of the whole world.</summary>
    public NavMeshBuilder Navigation { get; }

    /// <summary>Height of the river and lake surface (the boat's water height).</summary>
    public static float WaterHeight => CityPlan.WaterLevel;

    /// <summary>Merged static meshes (terrain, roads, pavements, water, paint).</summary>
    public int StaticBatchCount { get; private set; }

    /// <summary>Instanced props (buildings, trees, lamps, benches) placed as their own objects.</summary>
    public int PropCount { get; private set; }

    public int StaticTriangleCount { get; private set; }

    /// <summary>The season the world's materials are dressed for.</summary>
    public Season Season => _look.Current;

    /// <summary>Dresses the ground, roads, roofs and trees for <paramref name="season"/> (materials only).</summary>
    public void ShowSeason(Season season) => _look.Apply(season);

    public static LevelWorld Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var art = ArtLibrary.Shared;
        var plan = new CityPlan();
        var batch = new WorldMesh();
        var materials = new WorldMaterials(batch, art);
        var navigation = new NavMeshBuilder(new NavMeshSettings { CellSize = 1f, AgentRadius = 0.4f });

        var root = scene.CreateObject("World");
        var sun = scene.CreateObject("Sun", root);
        sun.Transform.LocalRotation = Pose.LookAt(Vector3.Zero, new Vector3(-0.45f, -0.75f, -0.5f)).Rotation;
        sun.AddComponent<Light>().Intensity = 1.05f;
        var staticRoot = scene.CreateObject("Static", root);
        var propRoot = scene.CreateObject("Props", root);
        var props = new PropPlacer(scene, propRoot, materials.Solid);
        props.Taken.AddRange(LevelSiteLayouts.Reserved);

        var city = new CityBuilder(batch, materials, plan, props, art.Meshes);
        city.Build();

        var levels = LevelTable.Of(scene.Runtime);
        var layouts = SiteLayouts.Of(scene.Runtime);
        var sites = new List<LevelSite>(levels.Count);
        foreach (var level in levels.Levels)
        {
            var siteRoot = scene.CreateObject("Level_" + level.Index);
            siteRoot.SetActive(false);
            var site = new LevelSite(level.Index, siteRoot);
            var builder = new SiteBuilder(scene, site, art.Meshes, materials.Solid);
            layouts.Build(level, new SiteLayoutContext(builder, site, plan, city.Roads, art.Meshes));
            sites.Add(site);
        }

        // The city's lamps and trees go up before the levels are laid out: move any that ended up where the
        // driver gets in or where the car crosses the finish.
        props.MoveOutOf(KeepClearZones(sites));
        props.AddObstacles(navigation);

        TerrainBuilder.Build(batch, materials, plan);
        var batches = batch.Emit(scene, staticRoot);
        navigation.AddGround(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(batch.WalkableTriangles));

        return new LevelWorld(root, sites, navigation, materials)
        {
            StaticBatchCount = batches,
            PropCount = props.Count,
            StaticTriangleCount = batch.TriangleCount,
        };
    }

    private static List<(Matrix4x4 World, Vector3 Size)> KeepClearZones(List<LevelSite> sites)
    {
        var zones = new List<(Matrix4x4, Vector3)>();
        foreach (var site in sites)
        {
            zones.Add((Matrix4x4.CreateTranslation(site.GetInPosition), LevelSite.GetInSize));
            var finish = site.Finish.GetComponent<BoxCollider>()!;
            zones.Add((Matrix4x4.CreateTranslation(finish.Center) * site.Finish.Transform.LocalToWorld, finish.Size));
        }

        return zones;
    }
}
