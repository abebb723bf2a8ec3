/*
 * Maps each engine mesh to its GPU copy and keeps the copy in step with the mesh's version number.
 * Get uploads on first use, uploads again when the version has moved on, and stamps the entry with
 * the caller's generation. ReleaseUnused later compares those stamps to decide what to unload.
 * Each copy also holds a small slot number, which is recycled on release. The calls reach the
 * graphics API, so they need a live raylib window.
 */
using EngineMesh = Roadbound.Engine.Rendering.Mesh;

namespace Roadbound.Engine.Desktop.Graphics;

/// <summary>
/// Uploads engine meshes once and keeps them across scene loads; a mesh that a whole scene went without
/// is released at the next load.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    /// <summary>
    /// Keyed by object identity: two meshes with equal contents get separate copies.
    /// </summary>
    private readonly Dictionary<EngineMesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _releaseList = [];
    /// <summary>
    /// Slots of released meshes are handed out before new numbers, which keeps them dense: with 0,
    /// 1 and 2 in use, releasing 1 makes the next new mesh take 1, not 3.
    /// </summary>
    private readonly Stack<int> _freeSlots = new();
    private int _nextSlot;

    public int Count => _meshes.Count;

    public GpuMesh Get(EngineMesh mesh, int generation)
    {
        if (!_meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh { Slot = _freeSlots.Count > 0 ? _freeSlots.Pop() : _nextSlot++, Name = mesh.Name };
            Upload(mesh, gpu);
            _meshes.Add(mesh, gpu);
        }
        else if (gpu.Version != mesh.Version)
        {
            // The old buffers must go first, because Upload overwrites the only handle to them.
            // The GpuMesh object and its slot stay the same.
            Raylib_cs.Raylib.UnloadMesh(gpu.Mesh);
            Upload(mesh, gpu);
        }

        gpu.LastUsed = generation;
        return gpu;
    }

    /// <summary>Releases every mesh last drawn before <paramref name="oldestKept"/>.</summary>
    public void ReleaseUnused(int oldestKept)
    {
        foreach (var (mesh, gpu) in _meshes)
        {
            // The generation passed in is itself kept: with oldestKept 5, a mesh last used in 4
            // goes and one used in 5 stays.
            if (gpu.LastUsed < oldestKept)
            {
                _releaseList.Add(mesh);
            }
        }

        foreach (var mesh in _releaseList)
        {
            var gpu = _meshes[mesh];
            Raylib_cs.Raylib.UnloadMesh(gpu.Mesh);
            _freeSlots.Push(gpu.Slot);
            _meshes.Remove(mesh);
        }

        if (_releaseList.Count > 0)
        {
            Log.Debug($"released {_releaseList.Count} meshes no scene used");
        }

        _releaseList.Clear();
    }

    public void Dispose()
    {
        foreach (var gpu in _meshes.Values)
        {
            Raylib_cs.Raylib.UnloadMesh(gpu.Mesh);
        }

        _meshes.Clear();
    }

    /// <summary>Builds a raylib mesh in raylib-owned memory (freed by UnloadMesh) and sends it to the GPU.</summary>
    private static void Upload(EngineMesh source, GpuMesh gpu)
    {
        var count = source.Vertices.Length;
        // Normals and Uvs must be at least as long as Vertices, since one count drives all three.
        // The index block is at least one element, so its pointer is not null even for a mesh
        // without indices.
        var mesh = new Raylib_cs.Mesh
        {
            VertexCount = count,
            TriangleCount = source.TriangleCount,
            Vertices = (float*)Raylib_cs.Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)Raylib_cs.Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            TexCoords = (float*)Raylib_cs.Raylib.MemAlloc((uint)(count * 2 * sizeof(float))),
            Indices = (ushort*)Raylib_cs.Raylib.MemAlloc((uint)(Math.Max(1, source.Indices.Length) * sizeof(ushort))),
        };

        for (var i = 0; i < count; i++)
        {
            var v = source.Vertices[i];
            var n = source.Normals[i];
            var uv = source.Uvs[i];
            mesh.Vertices[(i * 3) + 0] = v.X;
            mesh.Vertices[(i * 3) + 1] = v.Y;
            mesh.Vertices[(i * 3) + 2] = v.Z;
            mesh.Normals[(i * 3) + 0] = n.X;
            mesh.Normals[(i * 3) + 1] = n.Y;
            mesh.Normals[(i * 3) + 2] = n.Z;
            mesh.TexCoords[(i * 2) + 0] = uv.X;
            mesh.TexCoords[(i * 2) + 1] = uv.Y;
        }

        // Without colours the pointer stays null, and raylib supplies opaque white for the
        // attribute.
        if (source.Colors is { } colors)
        {
            mesh.Colors = (byte*)Raylib_cs.Raylib.MemAlloc((uint)(count * 4));
            for (var i = 0; i < count; i++)
            {
                var c = colors[i];
                mesh.Colors[(i * 4) + 0] = c.R8;
                mesh.Colors[(i * 4) + 1] = c.G8;
                mesh.Colors[(i * 4) + 2] = c.B8;
                mesh.Colors[(i * 4) + 3] = c.A8;
            }
        }

        for (var i = 0; i < source.Indices.Length; i++)
        {
            // The index buffer is 16-bit, so indices must not exceed 65535.
            mesh.Indices[i] = (ushort)source.Indices[i];
        }

        // UploadMesh writes the GPU buffer ids into the struct, so it has to run before the struct
        // is copied into gpu.Mesh.
        Raylib_cs.Raylib.UploadMesh(ref mesh, false);
        gpu.Mesh = mesh;
        gpu.Version = source.Version;
    }
}
