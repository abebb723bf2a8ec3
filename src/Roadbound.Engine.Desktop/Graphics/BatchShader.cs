/*
 * Compiles the batch shader, looks up its three uniforms once, and uploads the camera position and
 * fog to them on each SetFrame call.
 */
using Raylib_cs;

namespace Roadbound.Engine.Desktop.Graphics;

/// <summary>Unlit, fogged shader for what goes through raylib's vertex batch (particles, lines).</summary>
internal sealed class BatchShader : IDisposable
{
    private readonly int _viewPos;
    private readonly int _fogColor;
    private readonly int _fogRange;

    public BatchShader()
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.BatchVertex, ShaderSources.BatchFragment);
        if (!Raylib.IsShaderValid(Shader))
        {
            throw new InvalidOperationException("the batch shader did not compile; see the log above");
        }

        // These names must match the shader source: a missing uniform yields -1, and setting it
        // then does nothing, without an error.
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
    }

    public Shader Shader { get; }

    public void SetFrame(in FrameLighting lighting)
    {
        // The uniform type tells raylib how many floats to read, so it must match the field's
        // size.
        Raylib.SetShaderValue(Shader, _viewPos, lighting.ViewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, lighting.Fog, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _fogRange, lighting.FogRange, ShaderUniformDataType.Vec2);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
