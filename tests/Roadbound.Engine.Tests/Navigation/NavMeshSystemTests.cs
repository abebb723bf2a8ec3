/*
 * Checks that a navigation mesh lasts only as long as the scene that built it: the walkable scene
 * answers a path query, and loading the empty scene then leaves no mesh, no path corners and no
 * sampled position.
 */
using System.Numerics;
using Roadbound.Engine.Core;
using Roadbound.Engine.Navigation;

namespace Roadbound.Engine.Tests.Navigation;

public class NavMeshSystemTests
{
    [Fact]
    public void SceneLoad_DropsTheOldMesh_AndKeepsTheOneTheNewSceneBuilds()
    {
        NavMeshSystem? system = null;
        var registry = new SceneRegistry();
        registry.Register(0, "Empty", _ => { });
        // The lambda reads the captured variable only when scene 1 loads, so Install must have
        // assigned it before Start(1).
        registry.Register(1, "Walkable", _ => system!.Build(NavTestLevels.Plane()));
        var runtime = new GameRuntime(registry, PreferenceStore.InMemory(), new HeadlessAppServices());
        system = NavMeshSystem.Install(runtime);
        Assert.Same(system, NavMeshSystem.Install(runtime));
        Assert.Same(system, runtime.Services.Get<NavMeshSystem>());

        runtime.Start(1);
        var path = new NavPath();
        Assert.True(system.CalculatePath(new Vector3(-5, 0, 0), new Vector3(5, 0, 0), path));

        runtime.LoadScene(0);
        runtime.Tick();

        Assert.Null(system.Mesh);
        Assert.False(system.CalculatePath(new Vector3(-5, 0, 0), new Vector3(5, 0, 0), path));
        Assert.Equal(0, path.CornerCount);
        Assert.False(system.SamplePosition(Vector3.Zero, 1f, out _));
    }
}
