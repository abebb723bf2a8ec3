using Raylib_cs;
using Roadbound.Engine.Rendering;
using EngineMaterial = Roadbound.Engine.Rendering.Material;

namespace Roadbound.Engine.Desktop.Graphics;

/// <summary>
/// Collects the mesh renderers a camera sees, sorts them by material and mesh, and draws each run of
/// repeats with one instanced call. Transparent surfaces are drawn afterwards, farthest first.
/// All buffers are kept between frames.
/// </summary>
internal sealed unsafe class MeshBatcher
{
    private readonly GpuMeshCache _meshes;
    private readonly GpuTextureCache _textures;
    private readonly LitShaderSet _single;
    private readonly LitShaderSet _instanced;
    private long[] _keys = new long[256];
    private int[] _order = new int[256];
    private Item[] _items = new Item[256];
    private Matrix4x4[] _instances = new Matrix4x4[256];
    private int _count;
    private long[] _transparentKeys = new long[32];
    private int[] _transparentOrder = new int[32];
    private int _transparentCount;
    private readonly HashSet<(EngineMaterial Material, uint Target, bool Instanced)> _warmed = [];

    public MeshBatcher(GpuMeshCache meshes, GpuTextureCache textures, LitShaderSet single, LitShaderSet instanced)
    {
        _meshes = meshes;
        _textures = textures;
        _single = single;
        _instanced = instanced;
    }

    /// <summary>Told of every draw call, for benchmarks; null in the game.</summary>
    public IDrawRecorder? Recorder { get; set; }

    /// <summary>The render texture the pass draws into (0 for the window): the rasteriser builds its code per kind of target.</summary>
    public uint Target { get; set; }

    /// <summary>Whether <see cref="WarmOtherBuilds"/> runs.</summary>
    public bool WarmUp { get; set; } = true;

    /// <summary>Renderers collected by the last <see cref="Collect"/>.</summary>
    public int DrawnObjects { get; private set; }

    /// <summary>Draw calls issued since the last <see cref="Collect"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles submitted since the last <see cref="Collect"/>.</summary>
    public long Triangles { get; private set; }

    /// <summary>A new scene: its materials are warmed up again, and the last scene's are let go.</summary>
    public void BeginScene() => _warmed.Clear();

    /// <summary>Collects and sorts what the camera sees; then <see cref="DrawOpaque"/> and <see cref="DrawTransparent"/> draw it.</summary>
    public void Collect(ReadOnlySpan<MeshRenderer> renderers, Roadbound.Engine.Rendering.Camera camera, in Frustum frustum, Vector3 eye, int generation, in CullRules rules)
    {
        Gather(renderers, camera, frustum, eye, generation, rules);
        DrawCalls = 0;
        Triangles = 0;
        DrawnObjects = _count + _transparentCount;
    }

    private void Gather(ReadOnlySpan<MeshRenderer> renderers, Roadbound.Engine.Rendering.Camera camera, in Frustum frustum, Vector3 eye, int generation, in CullRules rules)
    {
        _count = 0;
        _transparentCount = 0;
        if (_items.Length < renderers.Length)
        {
            var size = Math.Max(renderers.Length, _items.Length * 2);
            Array.Resize(ref _items, size);
            Array.Resize(ref _keys, size);
            Array.Resize(ref _order, size);
            Array.Resize(ref _instances, size);
        }

        foreach (var renderer in renderers)
        {
            var mesh = renderer.Mesh;
            var material = renderer.SharedMaterial;
            if (!renderer.Visible || mesh is null || material is null || mesh.Indices.Length == 0)
            {
                continue;
            }

            var layer = renderer.Object.Layer;
            if ((camera.CullingMask & (1 << layer)) == 0)
            {
                continue;
            }

            var world = renderer.Transform.LocalToWorld;
            var center = Vector3.Transform(mesh.BoundsCenter, world);
            var scale = MathF.Sqrt(MathF.Max(
                new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
                MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
            var radius = mesh.BoundingRadius * scale;
            var distance = Math.Max(0f, Vector3.Distance(center, eye) - radius);
            if (!camera.Draws(layer, distance) || rules.Skips(radius, distance) || !frustum.Intersects(center, radius))
            {
                continue;
            }

            if (mesh.LowDetail is { } low && distance > rules.LowDetailDistance)
            {
                mesh = low;
            }

            var gpu = _meshes.Get(mesh, generation);
            var index = _count + _transparentCount;
            _items[index] = new Item { Mesh = gpu, Material = material, World = world };
            if (material.Transparent)
            {
                if (_transparentCount == _transparentKeys.Length)
                {
                    Array.Resize(ref _transparentKeys, _transparentKeys.Length * 2);
                    Array.Resize(ref _transparentOrder, _transparentOrder.Length * 2);
                }

                // Farthest first: sort on the negated distance.
                _transparentKeys[_transparentCount] = -(long)(Vector3.Distance(center, eye) * 1000f);
                _transparentOrder[_transparentCount++] = index;
            }
            else
            {
                _keys[_count] = ((long)material.Id << 32) | (uint)gpu.Slot;
                _order[_count++] = index;
            }
        }

        Array.Sort(_keys, _order, 0, _count);
        Array.Sort(_transparentKeys, _transparentOrder, 0, _transparentCount);
    }

    public void DrawOpaque()
    {
        var start = 0;
        while (start < _count)
        {
            var key = _keys[start];
            var end = start + 1;
            while (end < _count && _keys[end] == key)
            {
                end++;
            }

            ref var first = ref _items[_order[start]];
            var material = first.Material;
            var texture = _textures.Get(material.Texture);
            SetCulling(material);
            if (end - start == 1)
            {
                var shader = _single.For(material);
                shader.Apply(material, texture);
                var transform = Matrix4x4.Transpose(first.World);
                Raylib.DrawMesh(first.Mesh.Mesh, shader.Material, transform);
                Recorder?.Draw(first.Mesh.Name, first.Mesh.Mesh, material, texture, new ReadOnlySpan<Matrix4x4>(in transform));
                WarmOtherBuilds(_single, shader, material, texture, first.Mesh, instanced: false);
            }
            else
            {
                for (var i = start; i < end; i++)
                {
                    _instances[i - start] = Matrix4x4.Transpose(_items[_order[i]].World);
                }

                var shader = _instanced.For(material);
                shader.Apply(material, texture);
                fixed (Matrix4x4* transforms = _instances)
                {
                    Raylib.DrawMeshInstanced(first.Mesh.Mesh, shader.Material, transforms, end - start);
                }

                Recorder?.Draw(first.Mesh.Name, first.Mesh.Mesh, material, texture, _instances.AsSpan(0, end - start));
                WarmOtherBuilds(_instanced, shader, material, texture, first.Mesh, instanced: true);
            }

            RestoreCulling(material);
            DrawCalls++;
            Triangles += (long)first.Mesh.Mesh.TriangleCount * (end - start);
            start = end;
        }
    }

    public void DrawTransparent()
    {
        if (_transparentCount == 0)
        {
            return;
        }

        Rlgl.DisableDepthMask();
        for (var i = 0; i < _transparentCount; i++)
        {
            ref var item = ref _items[_transparentOrder[i]];
            SetCulling(item.Material);
            var texture = _textures.Get(item.Material.Texture);
            var shader = _single.For(item.Material);
            shader.Apply(item.Material, texture);
            var transform = Matrix4x4.Transpose(item.World);
            Raylib.DrawMesh(item.Mesh.Mesh, shader.Material, transform);
            Recorder?.Draw(item.Mesh.Name, item.Mesh.Mesh, item.Material, texture, new ReadOnlySpan<Matrix4x4>(in transform));
            WarmOtherBuilds(_single, shader, item.Material, texture, item.Mesh, instanced: false);
            RestoreCulling(item.Material);
            DrawCalls++;
            Triangles += item.Mesh.Mesh.TriangleCount;
        }

        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// The first time a material is drawn into a kind of target, the builds a season change would switch it
    /// to draw it once with every vertex collapsed (nothing reaches the screen). The software rasteriser
    /// compiles a build's machine code at its first draw — hundreds of ms — so that happens as the level
    /// starts, not on the first frame of winter.
    /// </summary>
    private void WarmOtherBuilds(LitShaderSet set, LitShader drawn, EngineMaterial material, Texture2D texture, GpuMesh mesh, bool instanced)
    {
        if (!WarmUp || !_warmed.Add((material, Target, instanced)))
        {
            return;
        }

        var (plain, cover, coverAndSwaps) = set.BuildsFor(material);
        Warm(plain, drawn, material, texture, mesh, instanced);
        Warm(cover, drawn, material, texture, mesh, instanced);
        Warm(coverAndSwaps, drawn, material, texture, mesh, instanced);
    }

    private void Warm(LitShader build, LitShader drawn, EngineMaterial material, Texture2D texture, GpuMesh mesh, bool instanced)
    {
        if (ReferenceEquals(build, drawn))
        {
            return;
        }

        build.Apply(material, texture);
        var collapsed = default(Matrix4x4);
        if (instanced)
        {
            Raylib.DrawMeshInstanced(mesh.Mesh, build.Material, &collapsed, 1);
        }
        else
        {
            Raylib.DrawMesh(mesh.Mesh, build.Material, collapsed);
        }
    }

    private static void SetCulling(EngineMaterial material)
    {
        if (material.DoubleSided)
        {
            Rlgl.DisableBackfaceCulling();
        }
    }

    private static void RestoreCulling(EngineMaterial material)
    {
        if (material.DoubleSided)
        {
            Rlgl.EnableBackfaceCulling();
        }
    }

    private struct Item
    {
        public GpuMesh Mesh;
        public EngineMaterial Material;
        public Matrix4x4 World;
    }
}
