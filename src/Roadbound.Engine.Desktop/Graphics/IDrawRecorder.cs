using System.Numerics;
using Raylib_cs;
using EngineMaterial = Roadbound.Engine.Rendering.Material;

namespace Roadbound.Engine.Desktop.Graphics;

/// <summary>Sees every camera pass and mesh draw of one frame, so a benchmark can replay it without the engine.</summary>
internal interface IDrawRecorder
{
    void BeginPass(RenderTexture2D? target, Matrix4x4 view, Matrix4x4 projection, in FrameLighting lighting, Raylib_cs.Color clear);

    /// <summary>One draw call: a mesh with its material, texture and (transposed) transforms.</summary>
    void Draw(string name, Raylib_cs.Mesh mesh, EngineMaterial material, Texture2D texture, ReadOnlySpan<Matrix4x4> transforms);
}
