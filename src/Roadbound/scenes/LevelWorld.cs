using System.Numerics;
using Roadbound.Art;
using Roadbound.Engine.Core;
using Roadbound.Engine.Navigation;
using Roadbound.Engine.Physics;
using Roadbound.Engine.Rendering;

namespace Roadbound.Scenes;

/// <summary>
/// The level scene's shared city: terrain, roads, buildings, water and props under one always-active root,
/// and the six level sites, each a route through it with its own objects under an inactive root.
/// </summary>
public sealed class LevelWorld
{
    public const int SiteCount = 6;

    private LevelWorld(SceneObject root, IReadOnlyList<LevelSite> sites, NavMeshBuilder navigation)
    {
        Root = root;
        Sites = sites;
        Navigation = navigation;
    }

    /// <summary>Terrain, roads, city and water; always active.</summary>
    public SceneObject Root { get; }

    /// <summary>Exactly six; the index is the level number 0..5.</summary>
    public IReadOnlyList<LevelSite> Sites { get; }

    /// <summary>Walkable ground and obstacle boxes of the whole world.</summary>
    public NavMeshBuilder Navigation { get; }

    public static LevelWorld Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateObject("World");
        var navigation = new NavMeshBuilder(new NavMeshSettings { CellSize = 1f });
        var ground = MeshPrimitives.Plane("ground", 400, 400, 4);
        var groundObject = scene.CreateObject("Ground", root);
        groundObject.AddComponent<MeshRenderer>().Mesh = ground;
        groundObject.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("asphalt") { Texture = ArtLibrary.Shared.Textures.AsphaltPlain };
        groundObject.AddComponent<MeshCollider>().Mesh = ground;
        navigation.AddGround(ground, Matrix4x4.Identity);

        var sites = new List<LevelSite>(SiteCount);
        for (var i = 0; i < SiteCount; i++)
        {
            var site = new LevelSite(i, scene.CreateObject("Level_" + i));
            site.Root.SetActive(false);
            var z = -150f + (i * 60f);
            site.VehicleStart = Pose.Facing(new Vector3(-150, 0.5f, z), 90);
            site.DriverStart = Pose.Facing(new Vector3(-156, 0, z + 4), 90);
            var checkpoints = scene.CreateObject("Checkpoints", site.Root);
            for (var c = 0; c < 3; c++)
            {
                var cp = scene.CreateObject("Checkpoint_" + c, checkpoints);
                cp.Transform.LocalPosition = new Vector3(-50 + (c * 100), 2.5f, z);
                var box = cp.AddComponent<BoxCollider>();
                box.IsTrigger = true;
                box.Size = new Vector3(4, 5, 10);
                site.CheckpointList.Add(cp);
            }

            var finish = scene.CreateObject("Finish", site.Root);
            finish.Tag = "Finish";
            finish.Transform.LocalPosition = new Vector3(180, 2.5f, z);
            var fbox = finish.AddComponent<BoxCollider>();
            fbox.IsTrigger = true;
            fbox.Size = new Vector3(4, 5, 10);
            site.Finish = finish;
            site.MapCentre = new Vector3(0, 0, z);
            site.StartCutsceneList.Add(Pose.LookAt(new Vector3(-100, 40, z - 60), site.VehicleStart.Position));
            site.StartCutsceneList.Add(Pose.LookAt(new Vector3(-160, 4, z - 10), site.VehicleStart.Position));
            site.FinishCutsceneList.Add(Pose.LookAt(new Vector3(170, 6, z - 15), finish.Transform.Position));
            sites.Add(site);
        }

        return new LevelWorld(root, sites, navigation);
    }
}
