using System.Numerics;
using Raylib_cs;
using Roadbound.Engine.Desktop.Graphics;
using EngineMaterial = Roadbound.Engine.Rendering.Material;

namespace Roadbound.Bench.Rendering;

/// <summary>
/// The renderer's frames as it drew them, in order: each camera pass (its target, matrices, lighting and
/// clear) with every draw in it — lit meshes, the sky dome, and the vertex batch's calls (ribbons,
/// particles, blob shadows) — so <see cref="BareReplay"/> can draw the same without the engine.
/// </summary>
internal sealed class DrawList : IDrawRecorder
{
    public List<List<Pass>> Frames { get; } = [];

    /// <summary>Lit mesh draws a frame, on average.</summary>
    public int MeshCallsPerFrame => Count(op => op.Kind == OpKind.Mesh);

    /// <summary>Every draw a frame, on average: lit meshes, the sky and the vertex batch's primitive runs.</summary>
    public int CallsPerFrame => Count(op => op.Kind is OpKind.Mesh or OpKind.Sky || (op.Kind == OpKind.Batch && op.Batch == BatchOp.Begin));

    public void NextFrame() => Frames.Add([]);

    public void BeginPass(RenderTexture2D? target, Matrix4x4 view, Matrix4x4 projection, in FrameLighting lighting, Raylib_cs.Color clear, bool clearColor) =>
        Frames[^1].Add(new Pass(target, view, projection, lighting, clear, clearColor));

    public void Sky(Raylib_cs.Mesh dome, in SkyUniforms uniforms, Matrix4x4 transform) =>
        Frames[^1][^1].Ops.Add(new Op { Kind = OpKind.Sky, Mesh = dome, Sky = uniforms, Transforms = [transform] });

    public void Draw(string name, Raylib_cs.Mesh mesh, EngineMaterial material, Texture2D texture, ReadOnlySpan<Matrix4x4> transforms) =>
        Frames[^1][^1].Ops.Add(new Op { Kind = OpKind.Mesh, Mesh = mesh, Material = material, Texture = texture, Transforms = transforms.ToArray() });

    public void Batch(BatchOp op, Vector4 value) =>
        Frames[^1][^1].Ops.Add(new Op { Kind = OpKind.Batch, Batch = op, Value = value });

    private int Count(Func<Op, bool> counted) =>
        Frames.Count == 0 ? 0 : Frames.Sum(f => f.Sum(p => p.Ops.Count(counted))) / Frames.Count;

    internal sealed record Pass(RenderTexture2D? Target, Matrix4x4 View, Matrix4x4 Projection, FrameLighting Lighting, Raylib_cs.Color Clear, bool ClearColor)
    {
        public List<Op> Ops { get; } = [];
    }

    internal enum OpKind
    {
        Mesh,
        Sky,
        Batch,
    }

    internal sealed class Op
    {
        public OpKind Kind { get; init; }

        public Raylib_cs.Mesh Mesh { get; init; }

        public EngineMaterial? Material { get; init; }

        public Texture2D Texture { get; init; }

        public Matrix4x4[] Transforms { get; init; } = [];

        public SkyUniforms Sky { get; init; }

        public BatchOp Batch { get; init; }

        public Vector4 Value { get; init; }
    }
}
