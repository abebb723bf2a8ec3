using Raylib_cs;
using Roadbound.Engine.Rendering;
using EngineCamera = Roadbound.Engine.Rendering.Camera;
using EngineColor = Roadbound.Engine.Rendering.Color;

namespace Roadbound.Engine.Desktop.Graphics;

/// <summary>
/// Draws the active scene: texture cameras into their pictures first, then the main camera to the
/// window — sky, opaque meshes (instanced where they repeat), line ribbons, transparent meshes, particles.
/// Call between BeginDrawing and EndDrawing, before the UI.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    // Culling the other face: the view is mirrored so our +X shows on the right (see Camera.ViewMatrix).
    private const int CullFaceFront = 0;
    private const int CullFaceBack = 1;

    private readonly GpuMeshCache _meshes = new();
    private readonly LitShaderSet _single;
    private readonly LitShaderSet _instanced;
    private readonly BatchShader _batch;
    private readonly SkyRenderer _sky;
    private readonly MeshBatcher _batcher;
    private readonly BillboardPainter _billboards;
    private readonly RibbonPainter _ribbons;
    private readonly ShadowPainter _shadows;
    private readonly VertexBatch _vertices;
    private readonly ScaledSceneTarget _scaled = new();
    private GameRuntime? _runtime;
    private int _generation = -1;
    private RenderWorld? _world;
    private int _worldGeneration = -1;
    private long _frames;

    /// <summary>Compiles the shaders; the window must exist.</summary>
    public SceneRenderer(GpuTextureCache textures)
    {
        Textures = textures ?? throw new ArgumentNullException(nameof(textures));
        _single = new LitShaderSet(instanced: false);
        _instanced = new LitShaderSet(instanced: true);
        _batch = new BatchShader();
        _sky = new SkyRenderer();
        _batcher = new MeshBatcher(_meshes, textures, _single, _instanced);
        _vertices = new VertexBatch(_batch, textures);
        _billboards = new BillboardPainter(textures, _vertices);
        _ribbons = new RibbonPainter(textures, _vertices);
        _shadows = new ShadowPainter(textures, _vertices);
    }

    public GpuTextureCache Textures { get; }

    /// <summary>The render budget; may change between any two frames.</summary>
    public RenderQuality Quality { get; set; } = RenderQuality.For(QualityPreset.High);

    /// <summary>Mesh renderers drawn by the main camera in the last frame.</summary>
    public int DrawnObjects { get; private set; }

    /// <summary>Mesh draw calls of the main camera in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Mesh draw calls of every camera in the last frame, the mini-map's included.</summary>
    public int FrameDrawCalls { get; private set; }

    /// <summary>Mesh triangles of every camera in the last frame.</summary>
    public long FrameTriangles { get; private set; }

    /// <summary>Told of every pass and draw call, for the frame benchmark; null in the game.</summary>
    internal IDrawRecorder? Recorder
    {
        get => _batcher.Recorder;
        set => _batcher.Recorder = _sky.Recorder = _vertices.Recorder = value;
    }

    /// <summary>
    /// Whether shader builds are drawn once ahead of their first real use (see <see cref="MeshBatcher"/>);
    /// off only to measure what that saves.
    /// </summary>
    internal bool WarmUp
    {
        get => _batcher.WarmUp;
        set => _batcher.WarmUp = _sky.WarmUp = _vertices.WarmUpEnabled = value;
    }

    /// <summary>Told where each step of a frame ends, for the frame benchmark; null in the game.</summary>
    internal IRenderProbe? Probe { get; set; }

    /// <summary>Width the main camera drew at in the last frame (the window's, or less with a render scale).</summary>
    public int SceneWidth { get; private set; }

    /// <summary>Height the main camera drew at in the last frame.</summary>
    public int SceneHeight { get; private set; }

    /// <summary>Meshes held on the GPU.</summary>
    public int GpuMeshCount => _meshes.Count;

    public void Render(GameRuntime runtime, int screenWidth, int screenHeight) => Render(runtime, screenWidth, screenHeight, null);

    /// <summary>Draws the runtime's scene; <paramref name="view"/>, when given, is drawn from instead of the main camera.</summary>
    public void Render(GameRuntime runtime, int screenWidth, int screenHeight, EngineCamera? view)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _runtime = runtime;
        var world = RenderWorld.Of(runtime);
        // Our own count of scene changes: the window may draw another runtime's world (a replay), whose count is its own.
        if (!ReferenceEquals(world, _world) || world.SceneGeneration != _worldGeneration)
        {
            _world = world;
            _worldGeneration = world.SceneGeneration;
            _generation++;
            _meshes.ReleaseUnused(_generation - 1);
            _batcher.BeginScene();
            Textures.BeginGeneration(_generation);
        }

        var quality = Quality;
        Probe?.Begin();
        _frames++;
        FrameDrawCalls = 0;
        FrameTriangles = 0;
        foreach (var camera in world.ActiveCameras)
        {
            // A picture camera (the mini-map) keeps its last picture between its frames.
            if (camera.TargetTexture is { } target
                && (target.FramesRendered == 0 || _frames % Math.Max(1, quality.MiniMapInterval) == 0))
            {
                var rt = Textures.Target(target);
                Raylib.BeginTextureMode(rt);
                RenderCamera(world, camera, target.Width, target.Height, new CullRules(quality.MiniMapMinRadius, 0f, float.MaxValue, 0f), camera.Far, rt);
                Raylib.EndTextureMode();
                target.MarkRendered();
            }
        }

        Probe?.Mark(RenderStage.Pictures);

        var main = view ?? world.MainCamera;
        if (main is null)
        {
            Raylib.ClearBackground(ToRaylib(world.Settings.Sky?.HorizonColor ?? EngineColor.Black));
            DrawnObjects = DrawCalls = 0;
            SceneWidth = SceneHeight = 0;
            return;
        }

        var rules = new CullRules(0f, quality.SmallObjectRadius, quality.DetailDistance, quality.LowDetailDistance);
        var far = Math.Min(main.Far, quality.ViewDistance);
        var (width, height) = quality.SceneSize(screenWidth, screenHeight);
        SceneWidth = width;
        SceneHeight = height;
        if (width >= screenWidth && height >= screenHeight)
        {
            _scaled.Release();
            RenderCamera(world, main, screenWidth, screenHeight, rules, far, shadows: quality.Shadows, probe: Probe);
        }
        else
        {
            // The 3D pass costs per pixel in software rendering: fewer of them, stretched; the UI stays sharp.
            var rt = _scaled.Fit(width, height);
            Raylib.BeginTextureMode(rt);
            RenderCamera(world, main, width, height, rules, far, rt, quality.Shadows, Probe);
            Raylib.EndTextureMode();
            _scaled.Stretch(screenWidth, screenHeight);
            Probe?.Mark(RenderStage.Stretch);
        }

        DrawnObjects = _batcher.DrawnObjects;
        DrawCalls = _batcher.DrawCalls;
    }

    /// <summary>Stretches the last scaled 3D picture over the window again (nothing at full scale); for the frame benchmark.</summary>
    internal void StretchScene(int screenWidth, int screenHeight) => _scaled.Stretch(screenWidth, screenHeight);

    public void Dispose()
    {
        _scaled.Dispose();
        _meshes.Dispose();
        _single.Dispose();
        _instanced.Dispose();
        _batch.Dispose();
        _sky.Dispose();
    }

    private void RenderCamera(RenderWorld world, EngineCamera camera, int width, int height, in CullRules rules, float farLimit, RenderTexture2D? target = null, bool shadows = false, IRenderProbe? probe = null)
    {
        var settings = world.Settings;
        var sky = camera.Clear == CameraClear.Sky ? settings.Sky : null;
        var clear = ToRaylib(sky?.HorizonColor ?? camera.ClearColor);
        var clearColor = sky is null || !DepthClear.Available;
        if (clearColor)
        {
            Raylib.ClearBackground(clear);
        }
        else
        {
            // The sky is drawn over every pixel the world leaves.
            DepthClear.Clear(clear);
        }

        var aspect = (float)Math.Max(1, width) / Math.Max(1, height);
        var near = Math.Max(camera.Near, 0.01f);
        var far = Math.Max(farLimit, near + 0.1f);
        var view = camera.ViewMatrix();
        var projection = camera.Orthographic
            ? GlMatrices.Orthographic(camera.OrthographicSize, aspect, near, far)
            : GlMatrices.Perspective(camera.FieldOfView, aspect, near, far);
        var frustum = new Frustum(view * projection);
        var eye = camera.Transform.Position;

        // BeginMode3D pushes the 2D projection and turns depth on; our matrices replace its own.
        Raylib.BeginMode3D(new Camera3D(eye, eye + Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.SetCullFace(CullFaceFront);
        probe?.Mark(RenderStage.Clear);

        var lighting = Lighting(world, settings, sky, eye, camera.AllowFog, far, far < camera.Far);
        _single.SetFrame(lighting);
        _instanced.SetFrame(lighting);
        _batch.SetFrame(lighting);
        Recorder?.BeginPass(target, view, projection, lighting, clear, clearColor);
        _batcher.Target = target?.Id ?? 0;
        _batcher.Collect(world.ActiveMeshRenderers, camera, frustum, eye, _generation, rules);
        _batcher.DrawOpaque();
        probe?.Mark(RenderStage.Opaque);

        // After the opaque world, on the far plane: only the pixels it left uncovered are shaded.
        if (sky is not null)
        {
            _sky.Paint(sky, eye, near, far, target?.Id ?? 0);
        }

        probe?.Mark(RenderStage.Sky);
        _batcher.DrawTransparent();
        probe?.Mark(RenderStage.Transparent);
        FrameDrawCalls += _batcher.DrawCalls;
        FrameTriangles += _batcher.Triangles;

        Matrix4x4.Invert(view, out var cameraToWorld);
        var right = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, cameraToWorld));
        var up = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, cameraToWorld));
        var forward = Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitZ, cameraToWorld));

        _vertices.Open();
        _vertices.WarmUp(target?.Id ?? 0);
        if (shadows && _runtime is not null)
        {
            _shadows.Paint(_runtime, world.ActiveBlobShadows, eye, frustum);
        }

        probe?.Mark(RenderStage.Shadows);
        _ribbons.Paint(world.ActiveLineRenderers, camera);
        probe?.Mark(RenderStage.Ribbons);
        _billboards.Paint(world.ActiveParticleSystems, camera, frustum, right, up, forward);
        _vertices.Close();
        probe?.Mark(RenderStage.Particles);
        Rlgl.SetCullFace(CullFaceBack);
        Raylib.EndMode3D();
    }

    private static FrameLighting Lighting(RenderWorld world, RenderSettings settings, SkyMaterial? sky, Vector3 eye, bool fogAllowed, float far, bool viewShortened)
    {
        var light = world.MainLight;
        Vector3 direction;
        Vector3 color;
        if (light is not null)
        {
            direction = light.Direction;
            color = new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
        }
        else
        {
            // No light in the scene: a soft sun from the sky's sun, or from high up in front.
            direction = sky is not null ? -sky.SunDirection : Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));
            color = new Vector3(0.7f);
        }

        var fog = settings.FogColor;
        var fogOn = settings.FogEnabled && fogAllowed;
        var fogRange = FogRange(settings, far);
        if (!fogOn && viewShortened && fogAllowed)
        {
            // A view cut short by the quality fades into the horizon instead of ending in a hard edge.
            fogOn = true;
            fog = sky?.HorizonColor ?? fog;
            fogRange = new Vector2(far * 0.55f, far * 0.98f);
        }

        return new FrameLighting
        {
            LightDirection = direction,
            LightColor = color,
            Ambient = new Vector3(settings.AmbientColor.R, settings.AmbientColor.G, settings.AmbientColor.B),
            ViewPosition = eye,
            Fog = new Vector4(fog.R, fog.G, fog.B, fogOn ? 1f : 0f),
            FogRange = fogRange,
        };
    }

    /// <summary>The scene's fog, pulled in where the view ends sooner, so a short view fades out instead of cutting off.</summary>
    private static Vector2 FogRange(RenderSettings settings, float far)
    {
        var end = settings.FogEnd;
        var start = settings.FogStart;
        if (end > far)
        {
            start *= far / end;
            end = far;
        }

        return new Vector2(start, end);
    }

    private static Raylib_cs.Color ToRaylib(EngineColor c) => new(c.R8, c.G8, c.B8, c.A8);
}
