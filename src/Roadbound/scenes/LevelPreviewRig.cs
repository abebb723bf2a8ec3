using Roadbound.Art;

namespace Roadbound.Scenes;

/// <summary>
/// A scene of the level world alone, for drawing the level cards' pictures: the city and the six sites,
/// the season skies and a camera that takes each level's opening view. No game script runs in it.
/// </summary>
internal sealed class LevelPreviewRig
{
    public const int PreviewScene = 0;
    public const int EmptyScene = 1;

    private LevelWorld? _world;
    private SkyMaterial[] _skies = [];
    private Camera? _camera;

    /// <summary>A runtime of its own, so nothing in it touches the running game's scene or services.</summary>
    public GameRuntime CreateRuntime()
    {
        var registry = new SceneRegistry();
        registry.Register(PreviewScene, "Level_Preview", Build);
        registry.Register(EmptyScene, "Empty", _ => { });
        var runtime = new GameRuntime(registry, PreferenceStore.InMemory(), new HeadlessAppServices());
        runtime.Start(PreviewScene);
        return runtime;
    }

    /// <summary>Points the camera at <paramref name="level"/>'s opening view under <paramref name="season"/>.</summary>
    public void Show(GameRuntime runtime, int level, Season season)
    {
        var world = _world ?? throw new InvalidOperationException("the preview scene is not built");
        for (var i = 0; i < world.Sites.Count; i++)
        {
            world.Sites[i].Root.SetActive(i == level);
        }

        var site = world.Sites[level];
        // The fly-over's second shot, behind and above the start: the street, the way ahead and the sky.
        var view = site.StartCutscene.Count > 1 ? site.StartCutscene[1] : Pose.Facing(site.VehicleStart.Position + new System.Numerics.Vector3(0, 20, 0), 0);
        _camera!.Transform.SetPositionAndRotation(view.Position, view.Rotation);
        RenderWorld.Of(runtime).Settings.Sky = _skies[(int)season];
        world.ShowSeason(season);
    }

    private void Build(Scene scene)
    {
        _world = LevelWorld.Build(scene);
        _skies = LevelSkies.Create();
        var lens = scene.CreateObject("Preview_Camera");
        _camera = lens.AddComponent<Camera>();
        // Narrower than the chase camera's: the pictures are wide, and a wide lens bends their edges.
        _camera.FieldOfView = 36f;
        _camera.Far = 900f;
        _camera.IsMain = true;
    }
}
