/*
 * Holds an obstacle's ground polygon with a bounding box computed once at construction, and
 * measures a point's distance to it; the array is kept, not copied, so later edits would leave the
 * box stale.
 */
namespace Roadbound.Engine.Navigation;

/// <summary>An obstacle's footprint on the ground (a polygon in world XZ) and the heights it spans.</summary>
internal sealed class NavObstacle
{
    public NavObstacle(Vector2[] footprint, float minY, float maxY)
    {
        Footprint = footprint;
        MinY = minY;
        MaxY = maxY;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in footprint)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        Min = min;
        Max = max;
    }

    public Vector2[] Footprint { get; }

    public float MinY { get; }

    public float MaxY { get; }

    public Vector2 Min { get; }

    public Vector2 Max { get; }

    /// <summary>Distance from <paramref name="p"/> to the footprint; 0 inside it.</summary>
    public float DistanceTo(Vector2 p)
    {
        var inside = false;
        var best = float.MaxValue;
        var points = Footprint;
        // Starting j at the last point includes the closing edge.
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[j];
            var b = points[i];
            // Even-odd test: each edge crossed to the right of p flips the result. In a square
            // from (0,0) to (2,2), p = (1,1) crosses only x = 2, so it is inside. Horizontal edges
            // fail the first comparison, which also prevents division by zero.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + ((p.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X)))
            {
                inside = !inside;
            }

            best = MathF.Min(best, SegmentDistanceSquared(p, a, b));
        }

        return inside ? 0f : MathF.Sqrt(best);
    }

    private static float SegmentDistanceSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        // Clamping keeps the nearest point on the segment; a near-zero edge counts as point a.
        var t = lengthSquared > 1e-12f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + (ab * t));
    }
}
