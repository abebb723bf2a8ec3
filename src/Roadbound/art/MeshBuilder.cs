/*
 * Turns calls for boxes, cylinders, lathes and extruded outlines into one triangle list. The shape
 * methods work out corner points in local space and pass them, directly or through Quad and
 * ConvexFace, to the Triangle overload with texture coordinates, which applies the current
 * transform, finds the face normal and hands three vertices to Emit. Transform, Color and Inward
 * are shared state read when a triangle is added, so they must be set before the shape call and do
 * not touch earlier faces. Push and Pop calls must pair up. Build copies what has gathered into a
 * Mesh and leaves the builder as it was, so more can be added afterwards.
 */
namespace Roadbound.Art;

/// <summary>
/// Builds flat-shaded low-poly meshes from primitives. Every triangle gets its own three vertices, so each
/// face keeps its own normal and colour. Parts are placed through a transform stack and merged into one mesh.
/// Y is up; vehicles face +Z.
/// </summary>
public sealed class MeshBuilder
{
    /// <summary>
    /// Parallel lists: entry i in each of the four describes vertex i. Only Emit appends to them,
    /// one entry to each, which keeps their lengths equal.
    /// </summary>
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    /// <summary>
    /// Outer transforms waiting to be restored, one for each Push not yet popped.
    /// </summary>
    private readonly Stack<Matrix4x4> _stack = new();
    /// <summary>
    /// Product of the open Push calls; it takes local points straight to mesh space.
    /// </summary>
    private Matrix4x4 _transform = Matrix4x4.Identity;

    /// <summary>Colour given to the faces added from now on.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>When set, faces are added facing inwards (rooms seen from inside).</summary>
    public bool Inward { get; set; }

    /// <summary>
    /// Grows by three for each triangle kept; a degenerate triangle adds nothing.
    /// </summary>
    public int VertexCount => _positions.Count;

    /// <summary>Applies <paramref name="local"/> to everything added until the matching <see cref="Pop"/>.</summary>
    public MeshBuilder Push(Matrix4x4 local)
    {
        _stack.Push(_transform);
        // System.Numerics multiplies row vectors from the left, so local acts first and the outer
        // transform after it. A translation pushed first and a rotation pushed second therefore
        // turn the part about its own origin and then move it.
        _transform = local * _transform;
        return this;
    }

    public MeshBuilder PushTranslate(float x, float y, float z) => Push(Matrix4x4.CreateTranslation(x, y, z));

    /// <summary>
    /// Throws InvalidOperationException when there is no Push left to undo.
    /// </summary>
    public void Pop() => _transform = _stack.Pop();

    /// <summary>One triangle, counter-clockwise seen from the side it faces.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c) => Triangle(a, b, c, Vector2.Zero, Vector2.Zero, Vector2.Zero);

    /// <summary>
    /// The way in for all geometry. Points are transformed before the normal is computed, so the
    /// normal stays perpendicular to the face under uneven scaling; a mirroring transform, however,
    /// reverses the winding and with it the side the face looks to.
    /// </summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector2 ua, Vector2 ub, Vector2 uc)
    {
        a = Vector3.Transform(a, _transform);
        b = Vector3.Transform(b, _transform);
        c = Vector3.Transform(c, _transform);
        // Swapping two corners turns both the winding and the normal computed below. The texture
        // coordinates are swapped too, so each stays with its own corner.
        if (Inward)
        {
            (b, c) = (c, b);
            (ub, uc) = (uc, ub);
        }

        // Counter-clockwise order gives the outward normal: (0,0,0), (1,0,0), (0,1,0) yields +Z.
        // The length of this cross product is twice the triangle's area.
        var n = Vector3.Cross(b - a, c - a);
        var length = n.Length();
        // Collapsed triangles are dropped, since dividing by a zero length would store NaN
        // normals. BevelBox relies on this when its bevel is 0.
        if (length < 1e-10f)
        {
            return;
        }

        n /= length;
        Emit(a, n, ua);
        Emit(b, n, ub);
        Emit(c, n, uc);
    }

    /// <summary>A quad a-b-c-d, counter-clockwise seen from the side it faces.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        // Split along the a-c diagonal. Each half computes its own normal, so four points that are
        // not in one plane show a crease there.
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud)
    {
        Triangle(a, b, c, ua, ub, uc);
        Triangle(a, c, d, ua, uc, ud);
    }

    /// <summary>A planar convex polygon, wound so that it faces away from <paramref name="inside"/>.</summary>
    public void ConvexFace(ReadOnlySpan<Vector3> points, Vector3 inside)
    {
        // Points must run round the perimeter, in either direction. Fewer than three add nothing,
        // as the fan loop below then never runs.
        var centroid = Vector3.Zero;
        foreach (var p in points)
        {
            centroid += p;
        }

        centroid /= points.Length;
        var normal = Vector3.Zero;
        for (var i = 0; i < points.Length; i++)
        {
            // Summing the cross products round the centroid gives a normal weighted by area, so a
            // single short or collinear edge cannot spoil the direction.
            normal += Vector3.Cross(points[i] - centroid, points[(i + 1) % points.Length] - centroid);
        }

        // A negative dot product means the given order faces towards the inside point; the fan is
        // then emitted with its last two corners swapped.
        var flip = Vector3.Dot(normal, centroid - inside) < 0;
        for (var i = 1; i + 1 < points.Length; i++)
        {
            if (flip)
            {
                Triangle(points[0], points[i + 1], points[i]);
            }
            else
            {
                Triangle(points[0], points[i], points[i + 1]);
            }
        }
    }

    /// <summary>Axis-aligned box with planar texture coordinates in metres.</summary>
    public void Box(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        Span<Vector3> p = stackalloc Vector3[4];
        for (var axis = 0; axis < 3; axis++)
        {
            for (var sign = -1; sign <= 1; sign += 2)
            {
                // Taking the axes in cyclic order makes u × v point along the positive axis: for
                // axis 1 (Y), u is Z and v is X. The corners p[0] to p[3] are thus
                // counter-clockwise seen from the positive side.
                var n = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3);
                var v = Axis((axis + 2) % 3);
                var hu = Component(h, (axis + 1) % 3);
                var hv = Component(h, (axis + 2) % 3);
                var c = center + (n * Component(h, axis));
                p[0] = c - (u * hu) - (v * hv);
                p[1] = c + (u * hu) - (v * hv);
                p[2] = c + (u * hu) + (v * hv);
                p[3] = c - (u * hu) + (v * hv);
                var uv0 = new Vector2(0, 0);
                // Twice the half size is the full edge, so a 3 by 2 face gets coordinates from
                // (0,0) to (3,2) and a texture repeats at the same scale on boxes of different
                // sizes.
                var uv1 = new Vector2(hu * 2, 0);
                var uv2 = new Vector2(hu * 2, hv * 2);
                var uv3 = new Vector2(0, hv * 2);
                if (sign > 0)
                {
                    Quad(p[0], p[1], p[2], p[3], uv0, uv1, uv2, uv3);
                }
                else
                {
                    // The same corners in reverse order face the negative side; the texture
                    // coordinates are reordered to match.
                    Quad(p[0], p[3], p[2], p[1], uv0, uv3, uv2, uv1);
                }
            }
        }
    }

    public void Box(float cx, float cy, float cz, float sx, float sy, float sz) => Box(new Vector3(cx, cy, cz), new Vector3(sx, sy, sz));

    /// <summary>
    /// A flat rectangle facing +Z at depth <paramref name="z"/>: two triangles where a thin box would take
    /// twelve, for details that are only ever seen from the front (windows on a wall).
    /// </summary>
    public void FrontPanel(float cx, float cy, float z, float width, float height)
    {
        // Counter-clockwise seen from +Z, with texture coordinates in the same units as Box, so
        // both take a texture at one scale.
        var hw = width / 2f;
        var hh = height / 2f;
        Quad(
            new Vector3(cx - hw, cy - hh, z),
            new Vector3(cx + hw, cy - hh, z),
            new Vector3(cx + hw, cy + hh, z),
            new Vector3(cx - hw, cy + hh, z),
            Vector2.Zero,
            new Vector2(width, 0),
            new Vector2(width, height),
            new Vector2(0, height));
    }

    /// <summary>Box with chamfered edges and corners; <paramref name="bevel"/> is the chamfer width.</summary>
    public void BevelBox(Vector3 center, Vector3 size, float bevel)
    {
        // Built from 6 faces, 12 edge strips and 8 corner triangles, 44 triangles in all.
        // ConvexFace settles the winding against the centre, so the loops only need to supply
        // points in perimeter order.
        var h = size * 0.5f;
        // The bevel stops at 95% of the smallest half size, so the flat faces keep some width and
        // opposite chamfers never cross. A 0.1 thick part allows at most 0.0475.
        bevel = MathF.Min(bevel, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.95f);
        // Corner of the flat face on the given axis: full half size along that axis, pulled in by
        // the bevel along the other two. With size 2 and bevel 0.1, V(1, 1, 1, 0) lies at (1, 0.9,
        // 0.9) from the centre. Each box corner thus has three such points, one per axis.
        Vector3 V(int sx, int sy, int sz, int axis)
        {
            var e = new Vector3(axis == 0 ? 1 : 0, axis == 1 ? 1 : 0, axis == 2 ? 1 : 0);
            var extent = h - new Vector3(bevel) + (e * bevel);
            return center + new Vector3(sx * extent.X, sy * extent.Y, sz * extent.Z);
        }

        Span<Vector3> q = stackalloc Vector3[4];
        Span<Vector3> t = stackalloc Vector3[3];
        for (var axis = 0; axis < 3; axis++)
        {
            for (var s = -1; s <= 1; s += 2)
            {
                var k = 0;
                // Sign pairs go round the face, not across it; a crossed order would make the fan
                // in ConvexFace overlap itself.
                foreach (var (a, b) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
                {
                    var signs = Signs(axis, s, a, b);
                    q[k++] = V(signs.X, signs.Y, signs.Z, axis);
                }

                ConvexFace(q, center);
            }
        }

        // Edge strips: along axis a, between the faces of the other two axes.
        for (var axis = 0; axis < 3; axis++)
        {
            var b1 = (axis + 1) % 3;
            var b2 = (axis + 2) % 3;
            for (var s1 = -1; s1 <= 1; s1 += 2)
            {
                for (var s2 = -1; s2 <= 1; s2 += 2)
                {
                    var lo = Signs3(axis, -1, b1, s1, b2, s2);
                    var hi = Signs3(axis, 1, b1, s1, b2, s2);
                    // Two points on the b1 face, then two on the b2 face in the opposite direction
                    // along the edge, which keeps the strip in perimeter order. With a bevel of 0
                    // the two pairs coincide and the strip vanishes.
                    q[0] = V(lo.X, lo.Y, lo.Z, b1);
                    q[1] = V(hi.X, hi.Y, hi.Z, b1);
                    q[2] = V(hi.X, hi.Y, hi.Z, b2);
                    q[3] = V(lo.X, lo.Y, lo.Z, b2);
                    ConvexFace(q, center);
                }
            }
        }

        for (var sx = -1; sx <= 1; sx += 2)
        {
            for (var sy = -1; sy <= 1; sy += 2)
            {
                for (var sz = -1; sz <= 1; sz += 2)
                {
                    // The three face corners that meet at this box corner span the small triangle
                    // that closes the gap between the strips.
                    t[0] = V(sx, sy, sz, 0);
                    t[1] = V(sx, sy, sz, 1);
                    t[2] = V(sx, sy, sz, 2);
                    ConvexFace(t, center);
                }
            }
        }
    }

    public void BevelBox(float cx, float cy, float cz, float sx, float sy, float sz, float bevel) =>
        BevelBox(new Vector3(cx, cy, cz), new Vector3(sx, sy, sz), bevel);

    /// <summary>Cylinder or frustum along +Y from <paramref name="baseCenter"/>; a top radius of 0 makes a cone.</summary>
    public void Cylinder(Vector3 baseCenter, float radiusBottom, float radiusTop, float height, int segments, bool caps = true)
    {
        // With both radii above zero and caps on, each segment costs four triangles: two for the
        // side and one for each cap.
        var top = baseCenter + new Vector3(0, height, 0);
        for (var i = 0; i < segments; i++)
        {
            var a0 = i * MathF.Tau / segments;
            var a1 = (i + 1) * MathF.Tau / segments;
            // Negating the sine makes growing angles run counter-clockwise seen from above, so p0,
            // p1, p2, p3 is counter-clockwise from outside. Lathe and SpherePoint use the same
            // direction.
            var d0 = new Vector3(MathF.Cos(a0), 0, -MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, -MathF.Sin(a1));
            var p0 = baseCenter + (d0 * radiusBottom);
            var p1 = baseCenter + (d1 * radiusBottom);
            var p2 = top + (d1 * radiusTop);
            var p3 = top + (d0 * radiusTop);
            var u0 = (float)i / segments;
            var u1 = (float)(i + 1) / segments;
            if (radiusTop <= 0)
            {
                // At a point two corners of the quad meet, so one triangle is enough. The tip
                // takes the middle U of its segment, keeping the texture even on both sides.
                Triangle(p0, p1, top, new Vector2(u0, 0), new Vector2(u1, 0), new Vector2((u0 + u1) * 0.5f, 1));
            }
            else if (radiusBottom <= 0)
            {
                Triangle(baseCenter, p2, p3);
            }
            else
            {
                Quad(p0, p1, p2, p3, new Vector2(u0, 0), new Vector2(u1, 0), new Vector2(u1, 1), new Vector2(u0, 1));
            }

            if (caps)
            {
                if (radiusBottom > 0)
                {
                    // The bottom cap runs against the angle to face down and the top cap runs with
                    // it to face up. A radius of zero has no disc to close.
                    Triangle(baseCenter, p1, p0);
                }

                if (radiusTop > 0)
                {
                    Triangle(top, p3, p2);
                }
            }
        }
    }

    public void Cylinder(float x, float y, float z, float radius, float height, int segments) =>
        Cylinder(new Vector3(x, y, z), radius, radius, height, segments);

    /// <summary>Cylinder along +X centred on <paramref name="center"/> (wheels, axles, barrels on their side).</summary>
    public void CylinderX(Vector3 center, float radius, float length, int segments)
    {
        // Turning by -90 degrees about Z takes +Y to +X. Cylinder starts at its base rather than
        // its middle, so the base is moved back by half the length.
        Push(Matrix4x4.CreateRotationZ(-MathF.PI / 2) * Matrix4x4.CreateTranslation(center - new Vector3(length * 0.5f, 0, 0)));
        Cylinder(Vector3.Zero, radius, radius, length, segments);
        Pop();
    }

    /// <summary>Cylinder along +Z centred on <paramref name="center"/>.</summary>
    public void CylinderZ(Vector3 center, float radius, float length, int segments)
    {
        // A turn of +90 degrees about X takes +Y to +Z; the shift again puts the middle of the
        // length on the centre.
        Push(Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(center - new Vector3(0, 0, length * 0.5f)));
        Cylinder(Vector3.Zero, radius, radius, length, segments);
        Pop();
    }

    public void Cone(Vector3 baseCenter, float radius, float height, int segments) => Cylinder(baseCenter, radius, 0, height, segments);

    /// <summary>Low-poly UV sphere (an ellipsoid when <paramref name="radii"/> differ).</summary>
    public void Sphere(Vector3 center, Vector3 radii, int rings, int segments)
    {
        // Rings run from the +Y pole to the -Y pole and need to number at least two to enclose a
        // volume. The count is 2 × segments × (rings − 1) triangles, so the default 5 by 8 gives
        // 64.
        for (var r = 0; r < rings; r++)
        {
            var t0 = MathF.PI * r / rings;
            var t1 = MathF.PI * (r + 1) / rings;
            for (var s = 0; s < segments; s++)
            {
                var p0 = s * MathF.Tau / segments;
                var p1 = (s + 1) * MathF.Tau / segments;
                var a = center + (SpherePoint(t0, p0) * radii);
                var b = center + (SpherePoint(t1, p0) * radii);
                var c = center + (SpherePoint(t1, p1) * radii);
                var d = center + (SpherePoint(t0, p1) * radii);
                // At the poles two corners coincide, so a single triangle is emitted. The choice
                // goes by ring number because the float sine of π is not exactly zero, and a
                // leftover sliver could pass the area test in Triangle.
                if (r == 0)
                {
                    Triangle(a, b, c);
                }
                else if (r == rings - 1)
                {
                    Triangle(a, b, d);
                }
                else
                {
                    Quad(a, b, c, d);
                }
            }
        }
    }

    public void Sphere(Vector3 center, float radius, int rings = 5, int segments = 8) => Sphere(center, new Vector3(radius), rings, segments);

    /// <summary>Wedge: a box whose top slopes down from full height at -Z to <paramref name="lowHeight"/> at +Z.</summary>
    public void Wedge(Vector3 center, Vector3 size, float lowHeight)
    {
        var h = size * 0.5f;
        var b = center.Y - h.Y;
        Vector2[] profile =
        {
            new(-h.Z, 0), new(h.Z, 0), new(h.Z, lowHeight), new(-h.Z, size.Y),
        };
        // The profile measures height from 0 at the bottom, while the argument is the centre, so
        // the origin moves to the bottom face.
        PushTranslate(center.X, b, center.Z);
        Extrude(profile, h.X);
        Pop();
    }

    /// <summary>
    /// Extrudes a simple polygon given in the (z, y) plane across X from -halfWidth to +halfWidth.
    /// Either winding is accepted; concave outlines are triangulated by ear clipping.
    /// </summary>
    public void Extrude(ReadOnlySpan<Vector2> profile, float halfWidth) => Extrude(profile, halfWidth, halfWidth);

    /// <summary>Extrusion whose half width goes linearly from <paramref name="halfWidthLow"/> at the lowest profile point to <paramref name="halfWidthHigh"/> at the highest (tapered cabins).</summary>
    public void Extrude(ReadOnlySpan<Vector2> profile, float halfWidthLow, float halfWidthHigh)
    {
        var pts = profile.ToArray();
        // Caps and sides below take their winding from a counter-clockwise outline, so a clockwise
        // one is reversed, on a copy that leaves the caller's points alone.
        if (SignedArea(pts) < 0)
        {
            Array.Reverse(pts);
        }

        var minY = float.MaxValue;
        var maxY = float.MinValue;
        foreach (var p in pts)
        {
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
        }

        // Half width at height y. From 0.9 at the bottom to 0.6 at the top, the middle gets 0.75.
        // A profile without height would divide by zero, so it uses the low width.
        float W(float y) => maxY - minY < 1e-6f ? halfWidthLow : halfWidthLow + ((halfWidthHigh - halfWidthLow) * (y - minY) / (maxY - minY));
        Vector3 P(Vector2 p, int side) => new(side * W(p.Y), p.Y, p.X);

        // Polygon is CCW in (z, y); seen from +X, z runs to the left, so +X cap needs reversed order.
        var tris = Triangulate(pts);
        for (var i = 0; i < tris.Count; i += 3)
        {
            var a = pts[tris[i]];
            var b = pts[tris[i + 1]];
            var c = pts[tris[i + 2]];
            Triangle(P(a, 1), P(c, 1), P(b, 1), a, c, b);
            Triangle(P(a, -1), P(b, -1), P(c, -1), a, b, c);
        }

        for (var i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            // One wall per outline edge, spanning both sides of X. Both ends of an edge are
            // symmetric about X = 0, so the wall stays flat even when tapered.
            Quad(P(a, -1), P(a, 1), P(b, 1), P(b, -1));
        }
    }

    /// <summary>Extrudes a polygon given in the (x, z) plane upward along +Y by <paramref name="height"/> (floor plans, flat shapes).</summary>
    public void ExtrudeUp(ReadOnlySpan<Vector2> outline, float y0, float height)
    {
        // The second component of each point is Z. The height should be positive, because the
        // upper cap is wound to face up and the lower one to face down.
        var pts = outline.ToArray();
        // MarkerFactory.MapArrow's default outline has a signed area of about -0.37, so it is
        // reversed here before the caps are cut.
        if (SignedArea(pts) < 0)
        {
            Array.Reverse(pts);
        }

        var tris = Triangulate(pts);
        for (var i = 0; i < tris.Count; i += 3)
        {
            var a = pts[tris[i]];
            var b = pts[tris[i + 1]];
            var c = pts[tris[i + 2]];
            // CCW in (x, z) is clockwise seen from above (+Y looks down onto x right, z towards the viewer).
            Triangle(new(a.X, y0 + height, a.Y), new(c.X, y0 + height, c.Y), new(b.X, y0 + height, b.Y));
            Triangle(new(a.X, y0, a.Y), new(b.X, y0, b.Y), new(c.X, y0, c.Y));
        }

        for (var i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            Quad(new(a.X, y0, a.Y), new(a.X, y0 + height, a.Y), new(b.X, y0 + height, b.Y), new(b.X, y0, b.Y));
        }
    }

    /// <summary>Revolves a profile of (radius, height) points about +Y; the profile runs bottom to top.</summary>
    public void Lathe(ReadOnlySpan<Vector2> profile, int segments, Vector3 offset = default)
    {
        // Faces look outwards only while the profile climbs; a descending stretch faces the axis,
        // which Torus uses for its inner wall. No caps are added, so a solid needs a profile that
        // begins and ends at radius 0.
        for (var s = 0; s < segments; s++)
        {
            var a0 = s * MathF.Tau / segments;
            var a1 = (s + 1) * MathF.Tau / segments;
            for (var i = 0; i + 1 < profile.Length; i++)
            {
                var p = profile[i];
                var q = profile[i + 1];
                var v0 = offset + new Vector3(p.X * MathF.Cos(a0), p.Y, -p.X * MathF.Sin(a0));
                var v1 = offset + new Vector3(p.X * MathF.Cos(a1), p.Y, -p.X * MathF.Sin(a1));
                var v2 = offset + new Vector3(q.X * MathF.Cos(a1), q.Y, -q.X * MathF.Sin(a1));
                var v3 = offset + new Vector3(q.X * MathF.Cos(a0), q.Y, -q.X * MathF.Sin(a0));
                // On the axis the two points of one end coincide and the quad shrinks to a
                // triangle: v0 equals v1 here, v2 equals v3 in the next case.
                if (p.X <= 1e-6f)
                {
                    Triangle(v0, v2, v3);
                }
                else if (q.X <= 1e-6f)
                {
                    Triangle(v0, v1, v2);
                }
                else
                {
                    Quad(v0, v1, v2, v3);
                }
            }
        }
    }

    /// <summary>Torus about +Y (rings, tyres lying flat); rotate with <see cref="Push"/> to stand it up.</summary>
    public void Torus(Vector3 center, float radius, float tube, int segments, int sides)
    {
        // One extra point repeats the first after a full turn, closing the tube.
        var profile = new Vector2[sides + 1];
        for (var i = 0; i <= sides; i++)
        {
            // Starting at the lowest point sends the profile up the outer side first, as Lathe
            // expects, and down the inner side after. The tube must be thinner than the radius, or
            // inner points would reach the axis and be treated as tips.
            var a = (i * MathF.Tau / sides) - (MathF.PI / 2);
            profile[i] = new Vector2(radius + (tube * MathF.Cos(a)), tube * MathF.Sin(a));
        }

        Lathe(profile, segments, center);
    }

    /// <summary>Adds everything from another builder, under the current transform and colour-as-recorded.</summary>
    public void Append(Mesh mesh)
    {
        // Takes a built Mesh. Its stored normals are not read: triangles pass through Triangle
        // again, which recomputes them under the current transform and Inward setting.
        var colors = mesh.Colors;
        var saved = Color;
        for (var i = 0; i + 2 < mesh.Indices.Length; i += 3)
        {
            // Emit reads the Color property, so it is set for each triangle from that triangle's
            // first vertex, or to the builder's own colour if the mesh has none, and put back at
            // the end.
            Color = colors?[mesh.Indices[i]] ?? saved;
            Triangle(
                mesh.Vertices[mesh.Indices[i]],
                mesh.Vertices[mesh.Indices[i + 1]],
                mesh.Vertices[mesh.Indices[i + 2]],
                mesh.Uvs[mesh.Indices[i]],
                mesh.Uvs[mesh.Indices[i + 1]],
                mesh.Uvs[mesh.Indices[i + 2]]);
        }

        Color = saved;
    }

    public Mesh Build(string name)
    {
        // Checked before the arrays are made; a mesh over the limit has to be split by the caller
        // or built with fewer segments.
        if (_positions.Count > Mesh.MaxVertices)
        {
            throw new InvalidOperationException($"mesh '{name}' has {_positions.Count} vertices; at most {Mesh.MaxVertices}");
        }

        // Vertices are not shared between triangles, so the index list is simply 0, 1, 2 and so
        // on.
        var indices = new int[_positions.Count];
        for (var i = 0; i < indices.Length; i++)
        {
            indices[i] = i;
        }

        return new Mesh(name, _positions.ToArray(), indices, _normals.ToArray(), _uvs.ToArray(), _colors.ToArray());
    }

    /// <summary>Ear-clipping triangulation of a counter-clockwise simple polygon; returns index triples.</summary>
    public static List<int> Triangulate(IReadOnlyList<Vector2> pts)
    {
        // A polygon of n points gives n − 2 triangles, so five points give nine indices. Fewer
        // than two points make this capacity negative, which List rejects with an exception.
        var result = new List<int>((pts.Count - 2) * 3);
        var remaining = new List<int>(pts.Count);
        for (var i = 0; i < pts.Count; i++)
        {
            remaining.Add(i);
        }

        // Each pass removes one point or leaves the loop, so n − 3 passes are enough; this is only
        // an upper bound.
        var guard = pts.Count * pts.Count;
        while (remaining.Count > 3 && guard-- > 0)
        {
            var clipped = false;
            for (var i = 0; i < remaining.Count; i++)
            {
                var ia = remaining[(i + remaining.Count - 1) % remaining.Count];
                var ib = remaining[i];
                var ic = remaining[(i + 1) % remaining.Count];
                var a = pts[ia];
                var b = pts[ib];
                var c = pts[ic];
                // Only a corner that turns left can be an ear; reflex and nearly straight corners
                // are passed over.
                if (Cross(b - a, c - b) <= 1e-9f)
                {
                    continue;
                }

                var inside = false;
                foreach (var j in remaining)
                {
                    // An ear must hold no other remaining point, or the cut would run outside the
                    // outline. For the reversed MapArrow outline, the tip, left tail and notch
                    // pass first (3, 0, 1), leaving 1, 2, 3 as the other half.
                    if (j != ia && j != ib && j != ic && InTriangle(pts[j], a, b, c))
                    {
                        inside = true;
                        break;
                    }
                }

                if (inside)
                {
                    continue;
                }

                result.Add(ia);
                result.Add(ib);
                result.Add(ic);
                remaining.RemoveAt(i);
                clipped = true;
                break;
            }

            // Without an ear the loop ends with more than three points left, so the step below is
            // skipped and the result holds just the triangles cut so far.
            if (!clipped)
            {
                break;
            }
        }

        if (remaining.Count == 3)
        {
            result.Add(remaining[0]);
            result.Add(remaining[1]);
            result.Add(remaining[2]);
        }

        return result;
    }

    /// <summary>
    /// Shoelace sum, positive for counter-clockwise points: the unit square from (0,0) through
    /// (1,0) gives +1. An empty list gives 0.
    /// </summary>
    public static float SignedArea(IReadOnlyList<Vector2> pts)
    {
        var area = 0f;
        for (var i = 0; i < pts.Count; i++)
        {
            area += Cross(pts[i], pts[(i + 1) % pts.Count]);
        }

        return area * 0.5f;
    }

    /// <summary>
    /// Positive when b lies counter-clockwise from a, zero when they are parallel.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    /// <summary>
    /// Expects a, b, c counter-clockwise. A point on the border counts as inside.
    /// </summary>
    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0;

    /// <summary>
    /// Theta is measured down from +Y and phi about it, giving a point on the unit sphere that the
    /// caller scales by the radii.
    /// </summary>
    private static Vector3 SpherePoint(float theta, float phi) =>
        new(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), -MathF.Sin(theta) * MathF.Sin(phi));

    private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    private static float Component(Vector3 v, int i) => i switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    /// <summary>
    /// Puts s on the face axis and a, b on the next two in cyclic order, matching the u and v of
    /// Box.
    /// </summary>
    private static (int X, int Y, int Z) Signs(int axis, int s, int a, int b) => axis switch
    {
        0 => (s, a, b),
        1 => (b, s, a),
        _ => (a, b, s),
    };

    /// <summary>
    /// The arguments axis, b1 and b2 must be 0, 1 and 2 in some order, so that each slot is written
    /// once.
    /// </summary>
    private static (int X, int Y, int Z) Signs3(int axis, int sa, int b1, int s1, int b2, int s2)
    {
        Span<int> v = stackalloc int[3];
        v[axis] = sa;
        v[b1] = s1;
        v[b2] = s2;
        return (v[0], v[1], v[2]);
    }

    /// <summary>
    /// Expects a point already transformed and a unit normal; the colour is the one set at this
    /// moment.
    /// </summary>
    private void Emit(Vector3 p, Vector3 n, Vector2 uv)
    {
        _positions.Add(p);
        _normals.Add(n);
        _uvs.Add(uv);
        _colors.Add(Color);
    }
}
