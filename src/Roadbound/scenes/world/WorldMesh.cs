namespace Roadbound.Scenes.World;

/// <summary>
/// Gathers the world's static triangles by material and by square map cell, then makes one mesh per pair
/// (split where a mesh would pass the vertex limit), so the city draws as a few hundred batches that the
/// renderer can still cull cell by cell.
/// </summary>
internal sealed class WorldMesh
{
    public const float CellSize = 200f;

    private readonly Dictionary<(int Material, int Cell), Chunk> _chunks = [];
    private readonly List<Material> _materials = [];
    private readonly List<bool> _solid = [];
    private readonly List<bool> _walkable = [];

    public int TriangleCount { get; private set; }

    /// <summary>Upward faces of walkable materials, three points each, for the navigation mesh.</summary>
    public List<Vector3> WalkableTriangles { get; } = [];

    /// <summary>Registers a material; <paramref name="solid"/> gives its meshes a static mesh collider.</summary>
    public int AddMaterial(Material material, bool solid, bool walkable = false)
    {
        _materials.Add(material);
        _solid.Add(solid);
        _walkable.Add(walkable);
        return _materials.Count - 1;
    }

    public void Triangle(int material, Vector3 a, Vector3 b, Vector3 c, Vector2 ua, Vector2 ub, Vector2 uc, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        var length = n.Length();
        if (!(length > 1e-9f))
        {
            return;
        }

        n /= length;
        if (_walkable[material] && n.Y > 0.8f)
        {
            WalkableTriangles.Add(a);
            WalkableTriangles.Add(b);
            WalkableTriangles.Add(c);
        }

        var centre = (a + b + c) / 3f;
        var chunk = ChunkFor(material, centre);
        chunk.Add(a, n, ua, color);
        chunk.Add(b, n, ub, color);
        chunk.Add(c, n, uc, color);
        TriangleCount++;
    }

    public void Triangle(int material, Vector3 a, Vector3 b, Vector3 c, Color color) =>
        Triangle(material, a, b, c, Vector2.Zero, Vector2.Zero, Vector2.Zero, color);

    /// <summary>Quad a-b-c-d, counter-clockwise seen from the side it faces.</summary>
    public void Quad(int material, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud, Color color)
    {
        Triangle(material, a, b, c, ua, ub, uc, color);
        Triangle(material, a, c, d, ua, uc, ud, color);
    }

    public void Quad(int material, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color) =>
        Quad(material, a, b, c, d, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, color);

    /// <summary>Quad textured by world position (x, z) divided by <paramref name="tile"/>.</summary>
    public void WorldQuad(int material, Vector3 a, Vector3 b, Vector3 c, Vector3 d, float tile, Color color) =>
        Quad(material, a, b, c, d, Uv(a, tile), Uv(b, tile), Uv(c, tile), Uv(d, tile), color);

    /// <summary>An axis-aligned box from <paramref name="min"/> to <paramref name="max"/>, without its bottom.</summary>
    public void Box(int material, Vector3 min, Vector3 max, Color color, float tile = 4f)
    {
        Vector3 p000 = min, p100 = new(max.X, min.Y, min.Z), p010 = new(min.X, max.Y, min.Z), p110 = new(max.X, max.Y, min.Z);
        Vector3 p001 = new(min.X, min.Y, max.Z), p101 = new(max.X, min.Y, max.Z), p011 = new(min.X, max.Y, max.Z), p111 = max;
        WorldQuad(material, p010, p011, p111, p110, tile, color);
        SideQuad(material, p001, p101, p111, p011, tile, color);
        SideQuad(material, p100, p000, p010, p110, tile, color);
        SideQuad(material, p101, p100, p110, p111, tile, color);
        SideQuad(material, p000, p001, p011, p010, tile, color);
    }

    /// <summary>A vertical quad textured along its run and its height.</summary>
    public void SideQuad(int material, Vector3 a, Vector3 b, Vector3 c, Vector3 d, float tile, Color color)
    {
        var run = Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z)) / tile;
        var h = (d.Y - a.Y) / tile;
        Quad(material, a, b, c, d, new Vector2(0, 0), new Vector2(run, 0), new Vector2(run, h), new Vector2(0, h), color);
    }

    /// <summary>Copies an art mesh into the batch, placed by <paramref name="world"/>, keeping its vertex colours.</summary>
    public void Append(int material, Mesh mesh, Matrix4x4 world)
    {
        var v = mesh.Vertices;
        var uv = mesh.Uvs;
        var colors = mesh.Colors;
        var idx = mesh.Indices;
        for (var i = 0; i + 2 < idx.Length; i += 3)
        {
            var color = colors?[idx[i]] ?? Color.White;
            Triangle(
                material,
                Vector3.Transform(v[idx[i]], world),
                Vector3.Transform(v[idx[i + 1]], world),
                Vector3.Transform(v[idx[i + 2]], world),
                uv[idx[i]],
                uv[idx[i + 1]],
                uv[idx[i + 2]],
                color);
        }
    }

    /// <summary>Makes the scene objects: one per finished mesh, under <paramref name="parent"/>.</summary>
    public int Emit(Scene scene, SceneObject parent, Action<Mesh, bool>? onMesh = null)
    {
        var count = 0;
        var keys = new List<(int Material, int Cell)>(_chunks.Keys);
        keys.Sort();
        foreach (var key in keys)
        {
            var chunk = _chunks[key];
            chunk.Finish();
            var material = _materials[key.Material];
            for (var part = 0; part < chunk.Meshes.Count; part++)
            {
                var mesh = chunk.Meshes[part];
                var obj = scene.CreateObject($"{material.Name}_{key.Cell}_{part}", parent);
                var renderer = obj.AddComponent<MeshRenderer>();
                renderer.Mesh = mesh;
                renderer.SharedMaterial = material;
                if (_solid[key.Material])
                {
                    obj.AddComponent<MeshCollider>().Mesh = mesh;
                }

                onMesh?.Invoke(mesh, _solid[key.Material]);
                count++;
            }
        }

        return count;
    }

    private static Vector2 Uv(Vector3 p, float tile) => new(p.X / tile, p.Z / tile);

    private Chunk ChunkFor(int material, Vector3 centre)
    {
        var cx = (int)MathF.Floor(centre.X / CellSize) + 512;
        var cz = (int)MathF.Floor(centre.Z / CellSize) + 512;
        var key = (material, (cz * 1024) + cx);
        if (!_chunks.TryGetValue(key, out var chunk))
        {
            chunk = new Chunk(_materials[material].Name + "_" + key.Item2);
            _chunks[key] = chunk;
        }

        return chunk;
    }

    private sealed class Chunk(string name)
    {
        private const int Limit = Mesh.MaxVertices - 3;
        private readonly List<Vector3> _positions = [];
        private readonly List<Vector3> _normals = [];
        private readonly List<Vector2> _uvs = [];
        private readonly List<Color> _colors = [];

        public List<Mesh> Meshes { get; } = [];

        public void Add(Vector3 p, Vector3 n, Vector2 uv, Color c)
        {
            // Only whole triangles reach here in threes, so a flush at a multiple of three never splits one.
            if (_positions.Count >= Limit && _positions.Count % 3 == 0)
            {
                Flush();
            }

            _positions.Add(p);
            _normals.Add(n);
            _uvs.Add(uv);
            _colors.Add(c);
        }

        public void Finish()
        {
            if (_positions.Count > 0)
            {
                Flush();
            }
        }

        private void Flush()
        {
            var indices = new int[_positions.Count];
            for (var i = 0; i < indices.Length; i++)
            {
                indices[i] = i;
            }

            Meshes.Add(new Mesh(name + "_" + Meshes.Count, _positions.ToArray(), indices, _normals.ToArray(), _uvs.ToArray(), _colors.ToArray()));
            _positions.Clear();
            _normals.Clear();
            _uvs.Clear();
            _colors.Clear();
        }
    }
}
