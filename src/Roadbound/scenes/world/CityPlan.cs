/*
 * Lays out the map once, in the constructor, then answers height and water queries against it. The
 * constructor builds the road and water centre lines as RoadPath objects, raises the hill road,
 * and then copies the segments into two SegmentIndex grids, so a path changed afterwards no longer
 * matches its index. GroundHeight starts from NaturalHeight and overlays plateau, quarry, water
 * and roads in that order, each able to override the one before. Vector2 values hold world x and
 * z, with z in Y.
 */
namespace Roadbound.Scenes.World;

/// <summary>
/// Where everything is: a grid of city streets inside a ring road, avenues out to the ring, a suburb street to
/// the north-east, a hill road up to an industrial yard in the north, a highway to the east, a river round the
/// south-west that opens into a lake, and hills at the edges. Heights come from one function, so terrain,
/// roads and water agree.
/// </summary>
internal sealed class CityPlan
{
    public const float Extent = 900f;
    public const float StreetHalf = 4.5f;
    public const float PavementOuter = 7.5f;
    public const float KerbHeight = 0.15f;
    public const float RingRadius = 250f;
    public const float RingHalf = 5f;
    public const float RingLift = 0.04f;
    public const float HighwayHalf = 9f;
    public const float WaterLevel = -0.9f;
    public const float PlateauHeight = 14f;
    public const float RiverHalf = 40f;

    public static readonly float[] Grid = [-150f, -75f, 0f, 75f, 150f];
    public static readonly Vector2 PlateauCentre = new(-220f, 700f);
    public static readonly Vector2 QuarryCentre = new(-285f, 725f);
    public static readonly Vector2 LakeCentre = new(-40f, -480f);
    public static readonly Vector2 LakeRadii = new(150f, 110f);

    /// <summary>Angle of the quay and jetty on the river bank, degrees about the centre.</summary>
    public const float QuayAngle = 205f;

    public CityPlan()
    {
        Ring = RoadPath.Circle(Vector2.Zero, RingRadius, RingLift, 240);
        // Each avenue starts at the edge of the outermost grid street (150 + 4.5 = 154.5) and ends
        // at 246, one metre inside the ring's band of 245 to 255, so the surfaces overlap at the
        // junction.
        NorthAvenue = Straight(new(0, 0, Grid[^1] + StreetHalf), new(0, 0, RingRadius - RingHalf + 1f));
        SouthAvenue = Straight(new(0, 0, Grid[0] - StreetHalf), new(0, 0, -RingRadius + RingHalf - 1f));
        EastAvenue = Straight(new(Grid[^1] + StreetHalf, 0, 0), new(RingRadius - RingHalf + 1f, 0, 0));
        WestAvenue = Straight(new(Grid[0] - StreetHalf, 0, 0), new(-RingRadius + RingHalf - 1f, 0, 0));
        HillRoad = RoadPath.Smooth(
            [
                new(0, 0, RingRadius + RingHalf - 1f), new(0, 0, 300), new(18, 0, 365), new(5, 0, 430), new(-50, 0, 480),
                new(-105, 0, 535), new(-140, 0, 600), new(-185, 0, 655), new(-215, 0, 700),
            ],
            4f);
        // Heights follow the distance along the road: level for the first 40 m, 7 m up at s = 230
        // and the full 14 m from s = 420. This must run before the corridor index is built,
        // because the index keeps copies of the points.
        ShapeHeights(HillRoad, s => PlateauHeight * SmoothStep(40f, 420f, s));
        SuburbRoad = RoadPath.Smooth(
            [
                new(150, 0, 196.5f), new(150, 0, 232), new(172, 0, 275), new(228, 0, 310), new(300, 0, 322), new(362, 0, 352),
                new(392, 0, 410), new(362, 0, 458), new(300, 0, 470), new(262, 0, 452),
            ],
            4f);
        SuburbGridLink = Straight(new(150, 0, Grid[^1] + StreetHalf), new(150, 0, 198f));
        Highway = RoadPath.Smooth(
            [new(RingRadius + RingHalf - 1f, 0, 0), new(330, 0, 0), new(450, 0, 16), new(565, 0, 62), new(685, 0, 56), new(790, 0, 12), new(880, 0, -8)],
            5f);
        var q = QuayAngle * MathF.PI / 180f;
        QuayDirection = new Vector3(MathF.Cos(q), 0, MathF.Sin(q));
        QuayAccess = Straight(QuayDirection * (RingRadius + RingHalf - 1f), QuayDirection * 266f);

        var arc = new List<Vector3> { new(-900, 0, 215), new(-700, 0, 180), new(-520, 0, 120) };
        for (var deg = 168f; deg <= 256f; deg += 8f)
        {
            var a = deg * MathF.PI / 180f;
            arc.Add(new Vector3(325f * MathF.Cos(a), 0, 325f * MathF.Sin(a)));
        }

        arc.Add(new Vector3(-60, 0, -400));
        arc.Add(new Vector3(LakeCentre.X, 0, LakeCentre.Y));
        River = RoadPath.Smooth(arc, 6f);
        Outflow = RoadPath.Smooth([new(LakeCentre.X, 0, LakeCentre.Y), new(120, 0, -560), new(250, 0, -700), new(360, 0, -910)], 8f);

        Corridors = [Ring, NorthAvenue, SouthAvenue, EastAvenue, WestAvenue, HillRoad, SuburbRoad, SuburbGridLink, Highway, QuayAccess];
        // Entry i is the half width of Corridors[i]; the index pairs them by position, so both
        // arrays must change together.
        CorridorHalf = [RingHalf, StreetHalf, StreetHalf, StreetHalf, StreetHalf, StreetHalf, StreetHalf + 3f, StreetHalf, HighwayHalf, StreetHalf];
        // Terrain blends out to half + 40 m, at most 49 m for the highway, which the default reach
        // of 50 just covers. A wider road or longer blend needs a larger reach, or the ground
        // would step where the buckets end.
        _corridorIndex = new SegmentIndex(Corridors, CorridorHalf, 60f);
        _riverIndex = new SegmentIndex([River], [0f], 60f, reach: 110f);
    }

    public RoadPath Ring { get; }

    public RoadPath NorthAvenue { get; }

    public RoadPath SouthAvenue { get; }

    public RoadPath EastAvenue { get; }

    public RoadPath WestAvenue { get; }

    public RoadPath HillRoad { get; }

    public RoadPath SuburbRoad { get; }

    public RoadPath SuburbGridLink { get; }

    public RoadPath Highway { get; }

    public RoadPath QuayAccess { get; }

    public Vector3 QuayDirection { get; }

    public RoadPath River { get; }

    public RoadPath Outflow { get; }

    /// <summary>Roads the terrain is levelled to, with their half widths.</summary>
    public RoadPath[] Corridors { get; }

    public float[] CorridorHalf { get; }

    private readonly SegmentIndex _corridorIndex;
    private readonly SegmentIndex _riverIndex;

    /// <summary>Positive inside the water by that many metres, negative on land.</summary>
    public float WaterDepthDistance(float x, float z)
    {
        var p = new Vector2(x, z);
        var best = RiverHalf - _riverIndex.Nearest(p, out _, out _);
        best = MathF.Max(best, 30f - Outflow.DistanceTo(p, out _));
        var e = (p - LakeCentre) / LakeRadii;
        // The length of e is 1 on the lake's edge. Scaling by the shorter radius gives an
        // approximate distance to the bank: 75 m east of the centre e is 0.5 long and the result
        // is 55.
        var lake = (1f - e.Length()) * MathF.Min(LakeRadii.X, LakeRadii.Y);
        return MathF.Max(best, lake);
    }

    /// <summary>The ground height at (x, z): hills at the edges, river and lake beds, levelled under roads.</summary>
    public float GroundHeight(float x, float z)
    {
        var h = NaturalHeight(x, z);

        var plateau = Vector2.Distance(new Vector2(x, z), PlateauCentre);
        h = Lerp(PlateauHeight - 0.12f, h, SmoothStep(95f, 150f, plateau));
        var quarry = Vector2.Distance(new Vector2(x, z), QuarryCentre);
        h = Lerp(PlateauHeight - 9f, h, SmoothStep(14f, 30f, quarry));

        var wet = WaterDepthDistance(x, z);
        if (wet >= 0f)
        {
            // The bed drops from -1.2 at the shore to -4.2 at 14 m inside, while the land branch
            // starts at -0.75, so the water surface at -0.9 lies between the two at the bank.
            h = WaterLevel - 0.3f - (3f * SmoothStep(0f, 14f, wet));
        }
        else
        {
            h = Lerp(WaterLevel + 0.15f, h, SmoothStep(0f, 45f, -wet));
        }

        // Roads win: the ground sits just below the road and meets the land again over some metres.
        var distance = _corridorIndex.Nearest(new Vector2(x, z), out var roadY, out var half);
        // With no road in the bucket, distance is float.MaxValue and the ground stays as it is.
        // Beside the ring the ground is -0.08 up to 8 m from the centre line, then blends back to
        // the land by 45 m.
        if (distance < half + 40f)
        {
            h = Lerp(roadY - 0.12f, h, SmoothStep(half + 3f, half + 40f, distance));
        }

        return h;
    }

    /// <summary>Rolling hills that rise from a flat middle; the flat part reaches farther in some directions.</summary>
    public static float NaturalHeight(float x, float z)
    {
        var r = MathF.Sqrt((x * x) + (z * z));
        var angle = MathF.Atan2(z, x);
        var edge = FlatRadius(angle);
        var rise = SmoothStep(edge, edge + 280f, r);
        if (rise <= 0f)
        {
            return -0.12f;
        }

        // The weights sum to 1, so n stays within 0 to 1 and fully risen hills stand between 17.88
        // and 65.88.
        var n = (0.6f * ValueNoise(x / 140f, z / 140f)) + (0.3f * ValueNoise(x / 60f, z / 60f)) + (0.1f * ValueNoise(x / 25f, z / 25f));
        return -0.12f + (rise * (18f + (48f * n)));
    }

    /// <summary>
    /// Angle 0 is +X and 90 is +Z, with one table entry per 45 degrees. At 60 degrees f is 1.33,
    /// the cosine eases t from 0.33 to 0.25, and the reach is 610 - 280 * 0.25 = 540. The last
    /// entry repeats the first so the circle closes without a jump.
    /// </summary>
    private static float FlatRadius(float angle)
    {
        // Degrees → reach of the flat land: far to the north-east (suburbs) and south (lake), near in the north (hills).
        ReadOnlySpan<float> table = [470f, 610f, 330f, 420f, 450f, 430f, 660f, 520f, 470f];
        var deg = angle * 180f / MathF.PI;
        if (deg < 0)
        {
            deg += 360f;
        }

        var f = deg / 45f;
        // A tiny negative angle plus 360 can round to 360 itself, giving f = 8; the cap keeps i +
        // 1 inside the table.
        var i = Math.Min((int)f, 7);
        var t = f - i;
        t = (1f - MathF.Cos(t * MathF.PI)) * 0.5f;
        return Lerp(table[i], table[i + 1], t);
    }

    public static float ValueNoise(float x, float y)
    {
        // Floor, not a plain cast, keeps the fraction within 0 to 1 for negative coordinates: -0.5
        // gives cell -1 and fraction 0.5.
        var ix = (int)MathF.Floor(x);
        var iy = (int)MathF.Floor(y);
        var fx = x - ix;
        var fy = y - iy;
        fx = fx * fx * (3 - (2 * fx));
        fy = fy * fy * (3 - (2 * fy));
        var a = Hash(ix, iy);
        var b = Hash(ix + 1, iy);
        var c = Hash(ix, iy + 1);
        var d = Hash(ix + 1, iy + 1);
        return Lerp(Lerp(a, b, fx), Lerp(c, d, fx), fy);
    }

    /// <summary>
    /// Mixes two integers into a repeatable value from 0 to 1 inclusive, with no stored state, so
    /// the terrain comes out the same each time. Overflow is part of the mixing, and a float holds
    /// the 24 kept bits exactly.
    /// </summary>
    public static float Hash(int x, int y)
    {
        unchecked
        {
            var h = (uint)((x * 374761393) + (y * 668265263));
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    public static float SmoothStep(float a, float b, float x)
    {
        var t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    public static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private static RoadPath Straight(Vector3 a, Vector3 b) => RoadPath.Polyline([a, b]);

    /// <summary>
    /// Writes into the path's own Points array and leaves Distances alone, so distances along a
    /// shaped path stay those measured before it was raised.
    /// </summary>
    private static void ShapeHeights(RoadPath path, Func<float, float> height)
    {
        for (var i = 0; i < path.Points.Length; i++)
        {
            path.Points[i].Y = height(path.Distances[i]);
        }
    }

    /// <summary>Road pieces bucketed by map cell, so the nearest road to a terrain vertex is found quickly.</summary>
    private sealed class SegmentIndex
    {
        private readonly float _cell;
        private readonly Dictionary<long, List<(Vector3 A, Vector3 B, float Half)>> _buckets = [];

        /// <summary>
        /// Adds each segment to the cells its bounding box touches after growing by reach, so a
        /// single bucket holds the segments within reach of a point.
        /// </summary>
        public SegmentIndex(RoadPath[] paths, float[] halves, float cell, float reach = 50f)
        {
            _cell = cell;
            for (var p = 0; p < paths.Length; p++)
            {
                var path = paths[p];
                for (var i = 0; i < path.SegmentCount; i++)
                {
                    var a = path.Points[i];
                    var b = path.Points[(i + 1) % path.Points.Length];
                    var min = Vector2.Min(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z)) - new Vector2(reach);
                    var max = Vector2.Max(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z)) + new Vector2(reach);
                    for (var cx = Cell(min.X); cx <= Cell(max.X); cx++)
                    {
                        for (var cz = Cell(min.Y); cz <= Cell(max.Y); cz++)
                        {
                            var key = Key(cx, cz);
                            if (!_buckets.TryGetValue(key, out var list))
                            {
                                list = [];
                                _buckets[key] = list;
                            }

                            list.Add((a, b, halves[p]));
                        }
                    }
                }
            }
        }

        /// <summary>Distance beyond the road's half width is what matters, so "nearest" weighs by it.</summary>
        public float Nearest(Vector2 p, out float height, out float half)
        {
            height = 0f;
            half = 0f;
            var best = float.MaxValue;
            if (!_buckets.TryGetValue(Key(Cell(p.X), Cell(p.Y)), out var list))
            {
                return best;
            }

            foreach (var (a, b, h) in list)
            {
                var d = RoadPath.SegmentDistance(p, a, b, out var y);
                // Compares distances to the road edge but returns the distance to the centre line.
                // At 10 m from a highway (half 9) and 6 m from a street (half 4.5) the edges are 1
                // m and 1.5 m away, so the highway wins and 10 is returned.
                if (d - h < best - half)
                {
                    best = d;
                    height = y;
                    half = h;
                }
            }

            return best;
        }

        private int Cell(float v) => (int)MathF.Floor(v / _cell);

        /// <summary>
        /// Packs both cell numbers into one key. The uint cast stops a negative z from spreading
        /// its sign bits over the x half.
        /// </summary>
        private static long Key(int x, int z) => ((long)x << 32) ^ (uint)z;
    }
}
