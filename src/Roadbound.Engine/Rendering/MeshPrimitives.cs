namespace Roadbound.Engine.Rendering;

/// <summary>Simple shapes for art code and tests: flat-shaded boxes and ground planes.</summary>
public static class MeshPrimitives
{
    /// <summary>A box centred on the origin with the given full size; each face has its own vertices.</summary>
    public static Mesh Box(string name, Vector3 size, Color? color = null)
    {
        var h = size * 0.5f;
        var vertices = new Vector3[24];
        var normals = new Vector3[24];
        var uvs = new Vector2[24];
        var indices = new int[36];
        Span<Vector3> faceNormals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        for (var f = 0; f < 6; f++)
        {
            var n = faceNormals[f];

            // Two axes in the face, chosen so (u × v) points along the normal: counter-clockwise seen from outside.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, n);
            var v = Vector3.Cross(n, u);
            for (var c = 0; c < 4; c++)
            {
                var su = c is 1 or 2 ? 1f : -1f;
                var sv = c >= 2 ? 1f : -1f;
                var i = (f * 4) + c;
                vertices[i] = (n + (u * su) + (v * sv)) * h;
                normals[i] = n;
                uvs[i] = new Vector2((su + 1f) * 0.5f, (1f - sv) * 0.5f);
            }

            var b = f * 4;
            indices[(f * 6) + 0] = b;
            indices[(f * 6) + 1] = b + 1;
            indices[(f * 6) + 2] = b + 2;
            indices[(f * 6) + 3] = b;
            indices[(f * 6) + 4] = b + 2;
            indices[(f * 6) + 5] = b + 3;
        }

        Color[]? colors = null;
        if (color is { } tint)
        {
            colors = new Color[24];
            Array.Fill(colors, tint);
        }

        return new Mesh(name, vertices, indices, normals, uvs, colors);
    }

    /// <summary>A flat rectangle on the XZ plane facing up, centred on the origin; the texture repeats every <paramref name="tile"/> units.</summary>
    public static Mesh Plane(string name, float width, float depth, float tile = 1f)
    {
        var w = width * 0.5f;
        var d = depth * 0.5f;
        Vector3[] vertices = [new(-w, 0, -d), new(w, 0, -d), new(w, 0, d), new(-w, 0, d)];
        Vector3[] normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY];
        var tu = width / tile;
        var tv = depth / tile;
        Vector2[] uvs = [new(0, 0), new(tu, 0), new(tu, tv), new(0, tv)];

        // Counter-clockwise seen from above.
        int[] indices = [0, 2, 1, 0, 3, 2];
        return new Mesh(name, vertices, indices, normals, uvs);
    }
}
