/*
 * Compiles one variant of the sky shader, wraps it in a raylib material and remembers the uniform
 * values last uploaded. The constructor builds the program and looks up its uniform locations,
 * then Set must run before a sky is drawn with the material. Dispose frees the native memory
 * behind both, so neither may be drawn afterwards.
 */
using Raylib_cs;

namespace Roadbound.Engine.Desktop.Graphics;

/// <summary>One build of the sky shader (with or without stars, with or without a sun) and its uniform locations.</summary>
internal sealed class SkyShader : IDisposable
{
    private readonly int _top;
    private readonly int _horizon;
    private readonly int _bottom;
    private readonly int _sunDir;
    private readonly int _sunColor;
    private readonly int _sunParams;
    private readonly int _sharpness;
    private Raylib_cs.Material _material;
    private SkyUniforms? _sent;

    public SkyShader(bool stars, bool sun)
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment(stars, sun));
        if (!Raylib.IsShaderValid(Shader))
        {
            throw new InvalidOperationException("the sky shader did not compile; see the log above");
        }

        // A uniform the variant lacks, such as sunDir in a build without SUN, gets location -1,
        // and OpenGL ignores writes to that, so Set needs no branches.
        _top = Raylib.GetShaderLocation(Shader, "topColor");
        _horizon = Raylib.GetShaderLocation(Shader, "horizonColor");
        _bottom = Raylib.GetShaderLocation(Shader, "bottomColor");
        _sunDir = Raylib.GetShaderLocation(Shader, "sunDir");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _sunParams = Raylib.GetShaderLocation(Shader, "sunParams");
        _sharpness = Raylib.GetShaderLocation(Shader, "sharpness");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = Shader;
    }

    public Shader Shader { get; }

    public Raylib_cs.Material Material => _material;

    /// <summary>Sends the sky's values, unless they are the ones this build already holds.</summary>
    public void Set(in SkyUniforms sky)
    {
        // Null until the first call, so the first sky is sent whatever its values.
        if (_sent == sky)
        {
            return;
        }

        _sent = sky;
        Raylib.SetShaderValue(Shader, _top, sky.Top, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _horizon, sky.Horizon, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _bottom, sky.Bottom, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunDir, sky.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, sky.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunParams, sky.SunParams, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _sharpness, sky.Sharpness, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        unsafe
        {
            // UnloadMaterial would unload the shader too, so the maps array from
            // LoadMaterialDefault is freed by itself and the shader goes exactly once, below.
            Raylib.MemFree(_material.Maps);
        }

        Raylib.UnloadShader(Shader);
    }
}
