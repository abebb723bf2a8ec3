/*
 * Extracts the six bounding planes of a view-projection matrix once and then tests spheres against
 * them. The constructor scales each plane to a unit normal pointing inwards, which lets Intersects
 * read a dot product as a signed distance and compare it directly with the radius.
 */
namespace Roadbound.Engine.Desktop.Graphics;

/// <summary>The six planes of a view-projection, for sphere tests.</summary>
internal struct Frustum
{
    private Vector4 _left;
    private Vector4 _right;
    private Vector4 _bottom;
    private Vector4 _top;
    private Vector4 _near;
    private Vector4 _far;

    /// <summary>Planes from a row-vector view × projection matrix.</summary>
    public Frustum(in Matrix4x4 m)
    {
        // With row vectors, clip x is the point dotted with column 1 and w with column 4. Inside
        // means −w ≤ x ≤ w, hence c4 + c1 ≥ 0 and c4 − c1 ≥ 0. The near plane c4 + c3 relies on
        // depth running from −1 to 1.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Normalize(c4 + c1);
        _right = Normalize(c4 - c1);
        _bottom = Normalize(c4 + c2);
        _top = Normalize(c4 - c2);
        _near = Normalize(c4 + c3);
        _far = Normalize(c4 - c3);
    }

    /// <summary>
    /// Errs towards true: a sphere outside near a corner can pass all six tests.
    /// </summary>
    public readonly bool Intersects(Vector3 center, float radius)
    {
        var p = new Vector4(center, 1f);
        return Vector4.Dot(_left, p) >= -radius
            && Vector4.Dot(_right, p) >= -radius
            && Vector4.Dot(_bottom, p) >= -radius
            && Vector4.Dot(_top, p) >= -radius
            && Vector4.Dot(_near, p) >= -radius
            && Vector4.Dot(_far, p) >= -radius;
    }

    /// <summary>
    /// W is divided too, so (0, 0, 2, 6) becomes (0, 0, 1, 3).
    /// </summary>
    private static Vector4 Normalize(Vector4 plane)
    {
        var length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 1e-12f ? plane / length : plane;
    }
}
