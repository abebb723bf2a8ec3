namespace Roadbound.Engine.Navigation;

/// <summary>
/// Collects a level's ground triangles and obstacle footprints, then builds its <see cref="NavMesh"/>.
/// Everything is given in world space (meshes with their world matrix).
/// </summary>
public sealed class NavMeshBuilder
{
    private readonly List<Vector3> _triangles = [];
    private readonly List<NavObstacle> _obstacles = [];

    public NavMeshBuilder(NavMeshSettings? settings = null)
    {
        Settings = settings ?? new NavMeshSettings();
    }

    public NavMeshSettings Settings { get; }

    public int GroundTriangleCount => _triangles.Count / 3;

    public int ObstacleCount => _obstacles.Count;

    /// <summary>Adds a ground mesh placed by <paramref name="world"/> (row-vector convention, as Transform.LocalToWorld).</summary>
    public void AddGround(Mesh mesh, Matrix4x4 world)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        AddGround(mesh.Vertices, mesh.Indices, world);
    }

    public void AddGround(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices, Matrix4x4 world)
    {
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"index count {indices.Length} is not a multiple of 3", nameof(indices));
        }

        foreach (var index in indices)
        {
            if ((uint)index >= (uint)vertices.Length)
            {
                throw new ArgumentException($"index {index} is outside the {vertices.Length} vertices", nameof(indices));
            }

            _triangles.Add(Vector3.Transform(vertices[index], world));
        }
    }

    /// <summary>Adds a list of world-space triangles, three points each.</summary>
    public void AddGround(ReadOnlySpan<Vector3> triangles)
    {
        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException($"point count {triangles.Length} is not a multiple of 3", nameof(triangles));
        }

        foreach (var point in triangles)
        {
            _triangles.Add(point);
        }
    }

    public void AddGroundTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    /// <summary>An axis-aligned box obstacle between two corners.</summary>
    public void AddBox(Vector3 min, Vector3 max)
    {
        var lo = Vector3.Min(min, max);
        var hi = Vector3.Max(min, max);
        AddObstacle(
            [new Vector2(lo.X, lo.Z), new Vector2(hi.X, lo.Z), new Vector2(hi.X, hi.Z), new Vector2(lo.X, hi.Z)],
            lo.Y,
            hi.Y);
    }

    /// <summary>A box obstacle of the given half extents, turned by <paramref name="rotation"/> about its centre.</summary>
    public void AddBox(Vector3 center, Vector3 halfExtents, Quaternion rotation) =>
        AddBox(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center), Vector3.Zero, halfExtents * 2f);

    /// <summary>A box of <paramref name="size"/> around <paramref name="localCenter"/> in the space of <paramref name="world"/> (a box collider on an object).</summary>
    public void AddBox(Matrix4x4 world, Vector3 localCenter, Vector3 size)
    {
        Span<Vector2> corners = stackalloc Vector2[8];
        var half = size * 0.5f;
        var minY = float.MaxValue;
        var maxY = float.MinValue;
        for (var i = 0; i < 8; i++)
        {
            var local = localCenter + new Vector3(
                (i & 1) != 0 ? half.X : -half.X,
                (i & 2) != 0 ? half.Y : -half.Y,
                (i & 4) != 0 ? half.Z : -half.Z);
            var p = Vector3.Transform(local, world);
            corners[i] = new Vector2(p.X, p.Z);
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
        }

        AddObstacle(ConvexHull(corners), minY, maxY);
    }

    /// <summary>
    /// An obstacle with a polygon footprint (world X and Z, any winding, convex or not) spanning heights
    /// <paramref name="minY"/> to <paramref name="maxY"/>.
    /// </summary>
    public void AddPolygon(ReadOnlySpan<Vector2> footprint, float minY = float.NegativeInfinity, float maxY = float.PositiveInfinity)
    {
        if (footprint.Length < 3)
        {
            throw new ArgumentException("an obstacle footprint needs at least 3 points", nameof(footprint));
        }

        AddObstacle(footprint.ToArray(), minY, maxY);
    }

    public NavMesh Build()
    {
        Settings.Validate();
        return new NavMesh(Settings, NavGridCache.GetOrBuild(Settings, _triangles, _obstacles));
    }

    private void AddObstacle(Vector2[] footprint, float minY, float maxY)
    {
        foreach (var p in footprint)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
            {
                throw new ArgumentException("an obstacle footprint has a point that is not a finite number", nameof(footprint));
            }
        }

        if (float.IsNaN(minY) || float.IsNaN(maxY) || minY > maxY)
        {
            throw new ArgumentException($"obstacle heights {minY}..{maxY} are not a range", nameof(minY));
        }

        _obstacles.Add(new NavObstacle(footprint, minY, maxY));
    }

    /// <summary>Monotone-chain hull: a turned box seen from above is a convex polygon of up to six corners.</summary>
    private static Vector2[] ConvexHull(Span<Vector2> points)
    {
        points.Sort(static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        Span<Vector2> hull = stackalloc Vector2[points.Length * 2];
        var k = 0;
        for (var i = 0; i < points.Length; i++)
        {
            while (k >= 2 && Cross(hull[k - 2], hull[k - 1], points[i]) <= 0)
            {
                k--;
            }

            hull[k++] = points[i];
        }

        for (int i = points.Length - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(hull[k - 2], hull[k - 1], points[i]) <= 0)
            {
                k--;
            }

            hull[k++] = points[i];
        }

        // A box flat from above (zero size on a side) still blocks along its line.
        return k - 1 >= 2 ? hull[..(k - 1)].ToArray() : [points[0], points[^1]];
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => ((a.X - o.X) * (b.Y - o.Y)) - ((a.Y - o.Y) * (b.X - o.X));
}
