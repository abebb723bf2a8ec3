namespace Roadbound.Engine.Navigation;

/// <summary>
/// The navigation mesh of the running scene, as a runtime service. The level builder sets it; a scene
/// unload drops it, so a new scene starts with no mesh until it builds its own.
/// </summary>
public sealed class NavMeshSystem : ISceneListener
{
    public NavMesh? Mesh { get; private set; }

    /// <summary>The runtime's system, created and registered (as a service and scene listener) on first use.</summary>
    public static NavMeshSystem Install(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.Services.Get<NavMeshSystem>() is { } existing)
        {
            return existing;
        }

        var system = new NavMeshSystem();
        runtime.Services.Set(system);
        runtime.AddSceneListener(system);
        return system;
    }

    public void SetMesh(NavMesh? mesh) => Mesh = mesh;

    /// <summary>Builds the mesh from <paramref name="builder"/> and makes it current.</summary>
    public NavMesh Build(NavMeshBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        Mesh = builder.Build();
        return Mesh;
    }

    /// <summary>A path over the current mesh; with no mesh the path is cleared and the result false.</summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (Mesh is null)
        {
            path.Clear();
            return false;
        }

        return Mesh.CalculatePath(from, to, path);
    }

    public bool SamplePosition(Vector3 point, float maxDistance, out NavHit hit)
    {
        if (Mesh is null)
        {
            hit = new NavHit(point, float.PositiveInfinity);
            return false;
        }

        return Mesh.SamplePosition(point, maxDistance, out hit);
    }

    void ISceneListener.SceneUnloaded(Scene scene) => Mesh = null;

    void ISceneListener.SceneStarted(Scene scene)
    {
    }
}
