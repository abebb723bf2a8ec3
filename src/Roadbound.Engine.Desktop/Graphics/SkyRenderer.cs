using Raylib_cs;
using Roadbound.Engine.Rendering;

namespace Roadbound.Engine.Desktop.Graphics;

/// <summary>
/// Paints a <see cref="SkyMaterial"/> as a dome around the camera at the far plane. It is drawn after the
/// opaque world with the depth test on, so in software rendering only the pixels nothing covers pay for it.
/// </summary>
internal sealed class SkyRenderer : IDisposable
{
    private readonly SkyShaderSet _shaders = new();
    private readonly Raylib_cs.Mesh _dome;
    private readonly HashSet<uint> _warmedTargets = [];

    public SkyRenderer()
    {
        _dome = Raylib.GenMeshSphere(1f, 24, 32);
    }

    /// <summary>Told of each sky drawn, for the frame benchmark; null in the game.</summary>
    public IDrawRecorder? Recorder { get; set; }

    /// <summary>Whether the other builds are drawn once at the first sky on each kind of target.</summary>
    public bool WarmUp { get; set; } = true;

    public static SkyUniforms UniformsOf(SkyMaterial sky) => new()
    {
        Top = Rgb(sky.TopColor),
        Horizon = Rgb(sky.HorizonColor),
        Bottom = Rgb(sky.BottomColor),
        SunDirection = sky.SunDirection,
        SunColor = Rgb(sky.SunColor),
        SunParams = new Vector4(sky.SunSize > 0f ? MathF.Cos(sky.SunSize * MathF.PI / 180f) : 2f, sky.SunGlow, Math.Clamp(sky.StarDensity, 0f, 1f), sky.StarBrightness),
        Sharpness = sky.GradientSharpness,
    };

    /// <summary>Draws the sky behind what the depth buffer holds; call after the opaque world, before what blends.</summary>
    /// <param name="target">The render texture drawn into, 0 for the window.</param>
    public void Paint(SkyMaterial sky, Vector3 cameraPosition, float near, float far, uint target)
    {
        // Read every frame (scripts may change a sky in place); the shader sends only what changed.
        var uniforms = UniformsOf(sky);
        var shader = _shaders.For(uniforms);
        shader.Set(uniforms);

        // The vertex stage puts the dome on the far plane; any radius between the clip planes keeps it
        // clear of the near one.
        var radius = Math.Clamp(Math.Min(far * 0.5f, 100f), near * 4f, far * 0.9f);
        var model = Matrix4x4.Transpose(Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(cameraPosition));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(_dome, shader.Material, model);
        if (WarmUp && _warmedTargets.Add(target))
        {
            // Another sky mode or a season's sky must not stall its first frame on the rasteriser's compile.
            foreach (var build in _shaders.All)
            {
                if (build != shader)
                {
                    Raylib.DrawMesh(_dome, build.Material, default);
                }
            }
        }

        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Recorder?.Sky(_dome, uniforms, model);
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_dome);
        _shaders.Dispose();
    }

    private static Vector3 Rgb(Roadbound.Engine.Rendering.Color c) => new(c.R, c.G, c.B);
}
