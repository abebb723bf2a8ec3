using System.Numerics;
using Raylib_cs;
using Roadbound.Engine.Rendering;

namespace Roadbound.Engine.Desktop.Graphics;

/// <summary>Paints a <see cref="SkyMaterial"/> as a dome around the camera, behind everything.</summary>
internal sealed class SkyRenderer : IDisposable
{
    private readonly Shader _shader;
    private readonly Raylib_cs.Material _material;
    private readonly Raylib_cs.Mesh _dome;
    private readonly int _top;
    private readonly int _horizon;
    private readonly int _bottom;
    private readonly int _sunDir;
    private readonly int _sunColor;
    private readonly int _sunParams;
    private readonly int _sharpness;

    public SkyRenderer()
    {
        _shader = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        if (!Raylib.IsShaderValid(_shader))
        {
            throw new InvalidOperationException("the sky shader did not compile; see the log above");
        }

        _top = Raylib.GetShaderLocation(_shader, "topColor");
        _horizon = Raylib.GetShaderLocation(_shader, "horizonColor");
        _bottom = Raylib.GetShaderLocation(_shader, "bottomColor");
        _sunDir = Raylib.GetShaderLocation(_shader, "sunDir");
        _sunColor = Raylib.GetShaderLocation(_shader, "sunColor");
        _sunParams = Raylib.GetShaderLocation(_shader, "sunParams");
        _sharpness = Raylib.GetShaderLocation(_shader, "sharpness");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _dome = Raylib.GenMeshSphere(1f, 24, 32);
    }

    public void Paint(SkyMaterial sky, Vector3 cameraPosition, float near, float far)
    {
        Raylib.SetShaderValue(_shader, _top, Rgb(sky.TopColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _horizon, Rgb(sky.HorizonColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _bottom, Rgb(sky.BottomColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sunDir, sky.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sunColor, Rgb(sky.SunColor), ShaderUniformDataType.Vec3);
        var cosSize = sky.SunSize > 0f ? MathF.Cos(sky.SunSize * MathF.PI / 180f) : 2f;
        var parameters = new Vector4(cosSize, sky.SunGlow, Math.Clamp(sky.StarDensity, 0f, 1f), sky.StarBrightness);
        Raylib.SetShaderValue(_shader, _sunParams, parameters, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_shader, _sharpness, sky.GradientSharpness, ShaderUniformDataType.Float);

        // Any radius between the clip planes works since depth is off; keep clear of both.
        var radius = Math.Clamp(Math.Min(far * 0.5f, 100f), near * 4f, far * 0.9f);
        var model = Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(cameraPosition);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(_dome, _material, Matrix4x4.Transpose(model));
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_dome);
        unsafe
        {
            Raylib.MemFree(_material.Maps);
        }

        Raylib.UnloadShader(_shader);
    }

    private static Vector3 Rgb(Roadbound.Engine.Rendering.Color c) => new(c.R, c.G, c.B);
}
