using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Roadbound.Engine.Physics;

/// <summary>
/// A static triangle mesh, baked in world space with the object's pose when it enters the world.
/// Degenerate triangles are skipped; a mesh with none left gives no shape. Never rides on a rigid body.
/// </summary>
public sealed class MeshCollider : Collider
{
    // Twice the area below which a triangle counts as degenerate.
    private const float MinDoubleArea = 1e-10f;

    private Mesh? _mesh;

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            ShapeChanged();
        }
    }

    /// <summary>Triangles that made it into the world.</summary>
    public int TriangleCount { get; private set; }

    internal override bool AlwaysStatic => true;

    internal override void CreateShapes(in JMatrix rotation, in JVector translation, Vector3 scale, List<RigidBodyShape> output)
    {
        TriangleCount = 0;
        if (_mesh is null || _mesh.Indices.Length < 3)
        {
            return;
        }

        var world = Transform.LocalToWorld;
        var source = _mesh.Vertices;
        var vertices = new Vector3[source.Length];
        for (var i = 0; i < source.Length; i++)
        {
            vertices[i] = Vector3.Transform(source[i], world);
        }

        var indices = FilterDegenerate(vertices, _mesh.Indices);
        if (indices.Length == 0)
        {
            return;
        }

        var mesh = TriangleMesh.Create<Vector3>(vertices, indices, ignoreDegenerated: true);
        var count = mesh.Indices.Length;
        for (var i = 0; i < count; i++)
        {
            output.Add(new MeshTriangleShape(this, mesh, i));
        }

        TriangleCount = count;
    }

    private static int[] FilterDegenerate(Vector3[] vertices, int[] indices)
    {
        var kept = new List<int>(indices.Length);
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            if (a == b || b == c || a == c)
            {
                continue;
            }

            var doubleArea = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]).Length();
            if (float.IsFinite(doubleArea) && doubleArea > MinDoubleArea)
            {
                kept.Add(a);
                kept.Add(b);
                kept.Add(c);
            }
        }

        return kept.ToArray();
    }
}
