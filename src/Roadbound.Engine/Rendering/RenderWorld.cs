namespace Roadbound.Engine.Rendering;

/// <summary>
/// What the active scene has to draw: its active renderers, cameras, lights, particle systems and lines,
/// and its <see cref="RenderSettings"/>. Components register themselves while active, so a renderer walks
/// short lists instead of the whole scene. Also advances the particle systems on scaled time.
/// </summary>
public sealed class RenderWorld : IFrameEndStage, ISceneListener
{
    private RenderWorld()
    {
    }

    internal RegistryList<MeshRenderer> MeshRenderers { get; } = new();

    internal RegistryList<Camera> Cameras { get; } = new();

    internal RegistryList<Light> Lights { get; } = new();

    internal RegistryList<ParticleSystem> ParticleSystems { get; } = new();

    internal RegistryList<LineRenderer> LineRenderers { get; } = new();

    internal RegistryList<BlobShadow> BlobShadows { get; } = new();

    public RenderSettings Settings { get; } = new();

    /// <summary>Counts scene loads, so GPU caches can tell which resources the last scene used.</summary>
    public int SceneGeneration { get; private set; }

    public ReadOnlySpan<MeshRenderer> ActiveMeshRenderers => MeshRenderers.Items;

    public ReadOnlySpan<Camera> ActiveCameras => Cameras.Items;

    public ReadOnlySpan<Light> ActiveLights => Lights.Items;

    public ReadOnlySpan<ParticleSystem> ActiveParticleSystems => ParticleSystems.Items;

    public ReadOnlySpan<LineRenderer> ActiveLineRenderers => LineRenderers.Items;

    public ReadOnlySpan<BlobShadow> ActiveBlobShadows => BlobShadows.Items;

    /// <summary>The screen camera: the active one marked main, else the one with the highest depth.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var camera in Cameras.Items)
            {
                if (camera.TargetTexture is not null)
                {
                    continue;
                }

                if (best is null
                    || (camera.IsMain && !best.IsMain)
                    || (camera.IsMain == best.IsMain && camera.Depth > best.Depth))
                {
                    best = camera;
                }
            }

            return best;
        }
    }

    /// <summary>The brightest active light, which the renderer uses as the sun; null when there is none.</summary>
    public Light? MainLight
    {
        get
        {
            Light? best = null;
            foreach (var light in Lights.Items)
            {
                if (best is null || light.Intensity > best.Intensity)
                {
                    best = light;
                }
            }

            return best;
        }
    }

    /// <summary>The runtime's render world, created and hooked into the frame on first use.</summary>
    public static RenderWorld Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var world = runtime.Services.Get<RenderWorld>();
        if (world is null)
        {
            world = new RenderWorld();
            runtime.Services.Set(world);
            runtime.AddFrameEndStage(world);
            runtime.AddSceneListener(world);
        }

        return world;
    }

    void IFrameEndStage.EndFrame(GameRuntime runtime)
    {
        var dt = runtime.Clock.DeltaTime;
        foreach (var system in ParticleSystems.Items)
        {
            system.Simulate(dt);
        }
    }

    void ISceneListener.SceneUnloaded(Scene scene)
    {
        Settings.Reset();
        SceneGeneration++;
    }

    void ISceneListener.SceneStarted(Scene scene)
    {
    }
}
