namespace Roadbound.Engine.Rendering;

/// <summary>
/// Triangle mesh made by code. The renderer uploads it once and keeps it on the GPU while any scene uses it.
/// Triangles wind counter-clockwise seen from the side the normal points to. At most 65 535 vertices.
/// </summary>
public sealed class Mesh
{
    public const int MaxVertices = ushort.MaxValue;

    private static int _nextId;

    public Mesh(string name, Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (vertices.Length > MaxVertices)
        {
            throw new ArgumentException($"mesh '{name}' has {vertices.Length} vertices; at most {MaxVertices}", nameof(vertices));
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"mesh '{name}' index count {indices.Length} is not a multiple of 3", nameof(indices));
        }

        foreach (var index in indices)
        {
            if ((uint)index >= (uint)vertices.Length)
            {
                throw new ArgumentException($"mesh '{name}' has index {index} outside its {vertices.Length} vertices", nameof(indices));
            }
        }

        Id = Interlocked.Increment(ref _nextId);
        Name = name;
        Vertices = vertices;
        Indices = indices;
        Normals = normals ?? ComputeNormals(vertices, indices);
        Uvs = uvs ?? new Vector2[vertices.Length];
        Colors = colors;
        ComputeBounds();
    }

    public string Name { get; }

    /// <summary>
    /// A simpler stand-in the renderer draws instead when the mesh is far away or seen on a small map;
    /// null where the mesh is cheap enough as it is. Looks only: colliders never read it.
    /// </summary>
    public Mesh? LowDetail { get; set; }

    /// <summary>Process-unique number; the renderer batches by it.</summary>
    internal int Id { get; }

    public Vector3[] Vertices { get; }

    public int[] Indices { get; }

    public Vector3[] Normals { get; }

    public Vector2[] Uvs { get; }

    /// <summary>Per-vertex colours, multiplied with the material colour; null for plain white.</summary>
    public Color[]? Colors { get; }

    public Vector3 BoundsMin { get; private set; }

    public Vector3 BoundsMax { get; private set; }

    public Vector3 BoundsCenter => (BoundsMin + BoundsMax) * 0.5f;

    public float BoundingRadius => (BoundsMax - BoundsMin).Length() * 0.5f;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Bumped when the vertex data is edited in place, so the GPU copy is refreshed.</summary>
    public int Version { get; private set; }

    public void MarkChanged()
    {
        Version++;
        ComputeBounds();
    }

    private void ComputeBounds()
    {
        if (Vertices.Length == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
            return;
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        BoundsMin = min;
        BoundsMax = max;
    }

    /// <summary>Area-weighted smooth normals; flat shading comes from unshared vertices.</summary>
    public static Vector3[] ComputeNormals(Vector3[] vertices, int[] indices)
    {
        var normals = new Vector3[vertices.Length];
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var a = vertices[indices[i]];
            var b = vertices[indices[i + 1]];
            var c = vertices[indices[i + 2]];
            var n = Vector3.Cross(b - a, c - a);
            normals[indices[i]] += n;
            normals[indices[i + 1]] += n;
            normals[indices[i + 2]] += n;
        }

        for (var i = 0; i < normals.Length; i++)
        {
            var length = normals[i].Length();
            normals[i] = length > 1e-12f ? normals[i] / length : Vector3.UnitY;
        }

        return normals;
    }
}
