using Raylib_cs;
using EngineMaterial = Roadbound.Engine.Rendering.Material;

namespace Roadbound.Engine.Desktop.Graphics;

/// <summary>Sees every camera pass and draw of one frame, in order, so a benchmark can replay it without the engine.</summary>
internal interface IDrawRecorder
{
    /// <param name="clearColor">False when the sky covers the picture, so only depth is cleared.</param>
    void BeginPass(RenderTexture2D? target, Matrix4x4 view, Matrix4x4 projection, in FrameLighting lighting, Raylib_cs.Color clear, bool clearColor);

    /// <summary>The sky dome: its mesh, shader build, uniforms and (transposed) transform.</summary>
    void Sky(Raylib_cs.Mesh dome, in SkyUniforms uniforms, Matrix4x4 transform);

    /// <summary>One lit draw call: a mesh with its material, texture and (transposed) transforms.</summary>
    void Draw(string name, Raylib_cs.Mesh mesh, EngineMaterial material, Texture2D texture, ReadOnlySpan<Matrix4x4> transforms);

    /// <summary>One call into raylib's vertex batch (ribbons, particles, blob shadows); see <see cref="VertexBatch"/>.</summary>
    void Batch(BatchOp op, Vector4 value);
}
