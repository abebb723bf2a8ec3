/*
 * Turns corners or control points into a polyline with cumulative distances, and answers queries
 * by distance along it or from a point beside it. The static factories build the point list and
 * end in the private constructor, which fills Distances and Length once. PointAt, DirectionAt and
 * the methods built on them find their segment through SegmentAt, which wraps on a closed path and
 * clamps on an open one. Points can still be written to, but Distances and Length then keep their
 * first values.
 */
namespace Roadbound.Scenes.World;

/// <summary>
/// A centre line sampled into short straight pieces, with the distance along it at each point: roads,
/// routes, loops and the river are all made of these.
/// </summary>
internal sealed class RoadPath
{
    /// <summary>
    /// Needs at least one point, and two before an open path can be sampled. A closed square with
    /// 10 m sides has four points but distances 0, 10, 20, 30, 40; the extra entry gives the
    /// closing segment an end like the others.
    /// </summary>
    private RoadPath(Vector3[] points, bool closed)
    {
        Points = points;
        Closed = closed;
        Distances = new float[points.Length + (closed ? 1 : 0)];
        for (var i = 1; i < Distances.Length; i++)
        {
            Distances[i] = Distances[i - 1] + Vector3.Distance(points[i - 1], points[i % points.Length]);
        }

        Length = Distances[^1];
    }

    public Vector3[] Points { get; }

    /// <summary>Distance along the path at each point; a closed path has one more entry, the full length.</summary>
    public float[] Distances { get; }

    public bool Closed { get; }

    public float Length { get; }

    public static RoadPath Polyline(IReadOnlyList<Vector3> points, bool closed = false) => new([.. points], closed);

    /// <summary>Straight runs between the corners with each corner rounded to an arc of up to <paramref name="radius"/>.</summary>
    public static RoadPath Rounded(IReadOnlyList<Vector3> corners, float radius, bool closed = false, float step = 2f)
    {
        var output = new List<Vector3>();
        var n = corners.Count;
        for (var i = 0; i < n; i++)
        {
            var p = corners[i];
            var hasPrev = closed || i > 0;
            var hasNext = closed || i < n - 1;
            if (!hasPrev || !hasNext)
            {
                output.Add(p);
                continue;
            }

            var prev = corners[(i - 1 + n) % n];
            var next = corners[(i + 1) % n];
            var dIn = Flat(p - prev);
            var dOut = Flat(next - p);
            var lenIn = dIn.Length();
            var lenOut = dOut.Length();
            dIn /= lenIn;
            dOut /= lenOut;
            // Angle between the incoming and outgoing level directions, 0 for straight on.
            // Neighbouring corners must differ in x or z, since both directions were divided by
            // their length.
            var turn = MathF.Acos(Math.Clamp(Vector3.Dot(dIn, dOut), -1f, 1f));
            // Nearly straight corners stay as they are; the division by tan(turn / 2) below would
            // otherwise be by almost zero.
            if (turn < 0.01f)
            {
                output.Add(p);
                continue;
            }

            // The cap of 45% of the shorter side keeps the curves of neighbouring corners from
            // overlapping. For a 90 degree turn with radius 10 and 20 m sides, the tangent is 9
            // instead of 10, r becomes 9, and the 14.1 m arc gets 8 pieces at step 2.
            var tangentLength = MathF.Min(radius * MathF.Tan(turn / 2f), MathF.Min(lenIn, lenOut) * 0.45f);
            var r = tangentLength / MathF.Tan(turn / 2f);
            var start = p - (dIn * tangentLength);
            var end = p + (dOut * tangentLength);
            var arc = r * turn;
            var pieces = Math.Max(2, (int)MathF.Ceiling(arc / step));
            for (var k = 0; k <= pieces; k++)
            {
                // Quadratic Bezier through the corner: close to the arc at these angles and stays tangent.
                var t = (float)k / pieces;
                var q = ((1 - t) * (1 - t) * start) + (2 * (1 - t) * t * p) + (t * t * end);
                output.Add(q);
            }
        }

        return new RoadPath([.. Subdivide(output, closed, 6f)], closed);
    }

    /// <summary>A smooth curve through the control points (centripetal Catmull-Rom), sampled every <paramref name="step"/> metres or so.</summary>
    public static RoadPath Smooth(IReadOnlyList<Vector3> control, float step = 4f, bool closed = false)
    {
        var output = new List<Vector3>();
        var n = control.Count;
        var segments = closed ? n : n - 1;
        for (var i = 0; i < segments; i++)
        {
            // An open path has no neighbour beyond its ends, so the end point is used twice;
            // Knot's minimum gap keeps that from dividing by zero.
            var p0 = control[closed ? (i - 1 + n) % n : Math.Max(i - 1, 0)];
            var p1 = control[i];
            var p2 = control[(i + 1) % n];
            var p3 = control[closed ? (i + 2) % n : Math.Min(i + 2, n - 1)];
            var pieces = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(p1, p2) / step));
            // Stops short of k = pieces because the next segment starts on that point; an open
            // path adds its last control point afterwards.
            for (var k = 0; k < pieces; k++)
            {
                output.Add(CatmullRom(p0, p1, p2, p3, (float)k / pieces));
            }
        }

        if (!closed)
        {
            output.Add(control[^1]);
        }

        return new RoadPath([.. output], closed);
    }

    /// <summary>
    /// Runs from +X towards +Z, so RightAt points away from the centre. The first point is not
    /// repeated at the end.
    /// </summary>
    public static RoadPath Circle(Vector2 centre, float radius, float y, int segments)
    {
        var points = new Vector3[segments];
        for (var i = 0; i < segments; i++)
        {
            var a = MathF.Tau * i / segments;
            points[i] = new Vector3(centre.X + (radius * MathF.Cos(a)), y, centre.Y + (radius * MathF.Sin(a)));
        }

        return new RoadPath(points, closed: true);
    }

    public int SegmentCount => Closed ? Points.Length : Points.Length - 1;

    public Vector3 PointAt(float s)
    {
        var i = SegmentAt(s, out var t);
        return Vector3.Lerp(Points[i], Points[(i + 1) % Points.Length], t);
    }

    /// <summary>Unit direction along the path at <paramref name="s"/>, level (no climb).</summary>
    public Vector3 DirectionAt(float s)
    {
        var i = SegmentAt(s, out _);
        var d = Flat(Points[(i + 1) % Points.Length] - Points[i]);
        return d.LengthSquared() > 1e-10f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    /// <summary>Compass heading in degrees at <paramref name="s"/> (0 = +Z, 90 = +X).</summary>
    public float HeadingAt(float s)
    {
        var d = DirectionAt(s);
        // Atan2 gives -180 to 180, so travel towards -X reads -90, not 270.
        return MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
    }

    /// <summary>The level side direction at point <paramref name="i"/>, averaged over the two pieces that meet there.</summary>
    public Vector3 RightAt(int i)
    {
        var n = Points.Length;
        Vector3 dir;
        if (Closed)
        {
            // The chord between both neighbours is the sum of the two pieces, so the longer one
            // weighs more.
            dir = Flat(Points[(i + 1) % n] - Points[(i - 1 + n) % n]);
        }
        else
        {
            dir = Flat(Points[Math.Min(i + 1, n - 1)] - Points[Math.Max(i - 1, 0)]);
        }

        dir = dir.LengthSquared() > 1e-10f ? Vector3.Normalize(dir) : Vector3.UnitZ;
        return new Vector3(dir.Z, 0, -dir.X);
    }

    /// <summary>Points moved sideways by <paramref name="offset"/> metres (positive to the right of travel).</summary>
    public Vector3[] Offset(float offset)
    {
        var result = new Vector3[Points.Length];
        for (var i = 0; i < Points.Length; i++)
        {
            result[i] = Points[i] + (RightAt(i) * offset);
        }

        return result;
    }

    /// <summary>The stretch from <paramref name="s0"/> to <paramref name="s1"/> as an open path.</summary>
    public RoadPath Slice(float s0, float s1)
    {
        // Needs s0 below s1. Both ends are interpolated, and the 1 cm margin below keeps a stored
        // point that lies on an end from being added twice.
        var output = new List<Vector3> { PointAt(s0) };
        for (var i = 0; i < Distances.Length; i++)
        {
            if (Distances[i] > s0 + 0.01f && Distances[i] < s1 - 0.01f)
            {
                output.Add(Points[i % Points.Length]);
            }
        }

        output.Add(PointAt(s1));
        return new RoadPath([.. output], closed: false);
    }

    /// <summary>Reversed direction of travel.</summary>
    public RoadPath Reversed()
    {
        var copy = (Vector3[])Points.Clone();
        Array.Reverse(copy);
        return new RoadPath(copy, Closed);
    }

    /// <summary>Points every <paramref name="spacing"/> metres, for waypoint loops and walking paths.</summary>
    public Vector3[] Resample(float spacing, float lateral = 0f)
    {
        // The spacing is adjusted to fit a whole number of gaps: 100 m at 30 gives 3 gaps of 33.3
        // m. An open path gets 4 points including both ends, a closed one 3, with the last gap
        // leading back to the start.
        var count = Math.Max(2, (int)MathF.Round(Length / spacing));
        var result = new Vector3[Closed ? count : count + 1];
        for (var k = 0; k < result.Length; k++)
        {
            var s = Length * k / count;
            var d = DirectionAt(s);
            result[k] = PointAt(s) + (new Vector3(d.Z, 0, -d.X) * lateral);
        }

        return result;
    }

    /// <summary>Nearest point of the path to (x, z): level distance, and the height there.</summary>
    public float DistanceTo(Vector2 p, out float height)
    {
        var best = float.MaxValue;
        height = 0f;
        for (var i = 0; i < SegmentCount; i++)
        {
            var a = Points[i];
            var b = Points[(i + 1) % Points.Length];
            var d = SegmentDistance(p, a, b, out var h);
            if (d < best)
            {
                best = d;
                height = h;
            }
        }

        return best;
    }

    /// <summary>
    /// Projects p (x, z) onto the segment in plan. For a = (0, 0, 0), b = (10, 2, 0) and p = (5,
    /// 3), t is 0.5, the height 1 and the distance 3. Past an end t is clamped to that end, and a
    /// segment without level length counts as the point a.
    /// </summary>
    public static float SegmentDistance(Vector2 p, Vector3 a, Vector3 b, out float height)
    {
        var ab = new Vector2(b.X - a.X, b.Z - a.Z);
        var ap = new Vector2(p.X - a.X, p.Y - a.Z);
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared > 1e-9f ? Math.Clamp(Vector2.Dot(ap, ab) / lengthSquared, 0f, 1f) : 0f;
        height = a.Y + ((b.Y - a.Y) * t);
        return (ap - (ab * t)).Length();
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    private int SegmentAt(float s, out float t)
    {
        if (Closed)
        {
            s %= Length;
            if (s < 0)
            {
                s += Length;
            }
        }
        else
        {
            s = Math.Clamp(s, 0f, Length);
        }

        var index = Array.BinarySearch(Distances, s);
        if (index < 0)
        {
            // A miss returns the complement of the next larger entry, so the piece starts one
            // before it: with distances 0, 10, 20 and s = 13 the index is 1 and t is 0.3.
            index = ~index - 1;
        }

        // When s equals Length the search hits the last entry, which starts no piece; the clamp
        // moves it to the last segment with t = 1.
        index = Math.Clamp(index, 0, SegmentCount - 1);
        var span = Distances[index + 1] - Distances[index];
        t = span > 1e-6f ? (s - Distances[index]) / span : 0f;
        return index;
    }

    private static List<Vector3> Subdivide(List<Vector3> points, bool closed, float maxPiece)
    {
        var output = new List<Vector3>();
        var count = closed ? points.Count : points.Count - 1;
        for (var i = 0; i < count; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Count];
            var length = Vector3.Distance(a, b);
            // Drops near-duplicate points, which would leave pieces too short to give a steady
            // direction.
            if (length < 0.05f)
            {
                continue;
            }

            var pieces = Math.Max(1, (int)MathF.Ceiling(length / maxPiece));
            for (var k = 0; k < pieces; k++)
            {
                output.Add(Vector3.Lerp(a, b, (float)k / pieces));
            }
        }

        if (!closed)
        {
            output.Add(points[^1]);
        }

        return output;
    }

    /// <summary>
    /// Interpolates in stages between knots spaced by the square root of the distances, so pieces
    /// of 100 m and 25 m get gaps of 10 and 5. As t goes from 0 to 1 the result runs from p1 to p2,
    /// while p0 and p3 just shape the bend.
    /// </summary>
    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        static float Knot(float ti, Vector3 a, Vector3 b) => ti + MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), 1e-3f);
        var t0 = 0f;
        var t1 = Knot(t0, p0, p1);
        var t2 = Knot(t1, p1, p2);
        var t3 = Knot(t2, p2, p3);
        var u = t1 + ((t2 - t1) * t);
        var a1 = (((t1 - u) / (t1 - t0)) * p0) + (((u - t0) / (t1 - t0)) * p1);
        var a2 = (((t2 - u) / (t2 - t1)) * p1) + (((u - t1) / (t2 - t1)) * p2);
        var a3 = (((t3 - u) / (t3 - t2)) * p2) + (((u - t2) / (t3 - t2)) * p3);
        var b1 = (((t2 - u) / (t2 - t0)) * a1) + (((u - t0) / (t2 - t0)) * a2);
        var b2 = (((t3 - u) / (t3 - t1)) * a2) + (((u - t1) / (t3 - t1)) * a3);
        return (((t2 - u) / (t2 - t1)) * b1) + (((u - t1) / (t2 - t1)) * b2);
    }
}
