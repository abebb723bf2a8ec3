namespace Roadbound.Level;

/// <summary>
/// Waypoints every few metres along a route, each moved off the centre line into the first lane that
/// keeps clear of the obstacles standing near that stretch, with a speed that slows for bends.
/// </summary>
public sealed class RoutePlan
{
    private const float Spacing = 5f;
    private const float Clearance = 2.6f;

    private RoutePlan(Vector2[] points, float[] speeds)
    {
        Points = points;
        Speeds = speeds;
    }

    public Vector2[] Points { get; }

    /// <summary>Target speed at each waypoint, km/h.</summary>
    public float[] Speeds { get; }

    public int Count => Points.Length;

    /// <summary>Plans <paramref name="route"/> with <paramref name="lanes"/> (metres right of the centre, in order of preference).</summary>
    public static RoutePlan Build(IReadOnlyList<Vector3> route, IReadOnlyList<SceneObject> obstacles, float[] lanes, float cruise)
    {
        ArgumentNullException.ThrowIfNull(route);
        ArgumentNullException.ThrowIfNull(obstacles);
        ArgumentNullException.ThrowIfNull(lanes);
        var standing = new List<Vector2>(obstacles.Count);
        foreach (var o in obstacles)
        {
            var p = o.Transform.Position;
            standing.Add(new Vector2(p.X, p.Z));
        }

        var samples = new List<(Vector2 P, Vector2 D)>();
        for (var i = 0; i < route.Count - 1; i++)
        {
            var a = new Vector2(route[i].X, route[i].Z);
            var b = new Vector2(route[i + 1].X, route[i + 1].Z);
            var len = Vector2.Distance(a, b);
            if (len < 0.01f)
            {
                continue;
            }

            var d = (b - a) / len;
            for (var s = 0f; s < len; s += Spacing)
            {
                samples.Add((a + (d * s), d));
            }
        }

        var points = new Vector2[samples.Count];
        var speeds = new float[samples.Count];
        for (var k = 0; k < samples.Count; k++)
        {
            var (c, d) = samples[k];
            var right = new Vector2(d.Y, -d.X);
            var offset = BestLane(c, d, right, standing, lanes);

            // Slow for bends: the heading change over the next 25 m.
            var ahead = samples[Math.Min(samples.Count - 1, k + 5)].D;
            var turn = MathF.Acos(Math.Clamp(Vector2.Dot(d, ahead), -1f, 1f)) * 180f / MathF.PI;
            speeds[k] = turn > 40f ? 18f : turn > 20f ? 25f : cruise;
            points[k] = c + (right * offset);
        }

        return new RoutePlan(points, speeds);
    }

    /// <summary>The first lane that clears every obstacle near this stretch, else the one that clears them best.</summary>
    private static float BestLane(Vector2 c, Vector2 d, Vector2 right, List<Vector2> standing, float[] lanes)
    {
        var offset = lanes[0];
        var best = -1f;
        foreach (var candidate in lanes)
        {
            var clearance = float.MaxValue;
            foreach (var o in standing)
            {
                var rel = o - c;
                var along = Vector2.Dot(rel, d);
                if (along > -8f && along < 16f)
                {
                    clearance = MathF.Min(clearance, MathF.Abs(Vector2.Dot(rel, right) - candidate));
                }
            }

            if (clearance >= Clearance)
            {
                return candidate;
            }

            if (clearance > best)
            {
                best = clearance;
                offset = candidate;
            }
        }

        return offset;
    }
}
