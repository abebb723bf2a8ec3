using Roadbound.Art;

namespace Roadbound.Scenes.World;

/// <summary>Road surfaces along centre lines, with skirts down into the ground, pavement strips, crossings and paint.</summary>
internal sealed class RoadBuilder(WorldMesh batch, WorldMaterials m)
{
    private const float TileLength = 12f;
    private static readonly Color Skirt = Color.FromHex(0x55585C);
    private static readonly Color KerbFace = Color.FromHex(0xB9B4AA);

    /// <summary>
    /// A carriageway of half width <paramref name="half"/> along <paramref name="path"/>, centred
    /// <paramref name="offset"/> metres to the right, raised by <paramref name="lift"/>.
    /// </summary>
    public void Carriageway(RoadPath path, float half, float offset = 0f, float lift = 0f, int? material = null, float skirtDepth = 0.8f)
    {
        var mat = material ?? m.Asphalt;
        var pts = path.Points;
        var count = pts.Length + (path.Closed ? 1 : 0);
        Vector3 prevL = default, prevR = default;
        var prevV = 0f;
        for (var k = 0; k < count; k++)
        {
            var i = k % pts.Length;
            var right = path.RightAt(i);
            var c = pts[i] + (right * offset) + new Vector3(0, lift, 0);
            var l = c - (right * half);
            var r = c + (right * half);
            var v = path.Distances[k] / TileLength;
            if (k > 0)
            {
                batch.Quad(mat, prevL, l, r, prevR, new Vector2(0, prevV), new Vector2(0, v), new Vector2(1, v), new Vector2(1, prevV), Color.White);
                var down = new Vector3(0, skirtDepth, 0);
                batch.Quad(mat, prevL - down, l - down, l, prevL, new Vector2(0.01f, prevV), new Vector2(0.01f, v), new Vector2(0.01f, v), new Vector2(0.01f, prevV), Skirt);
                batch.Quad(mat, r - down, prevR - down, prevR, r, new Vector2(0.01f, v), new Vector2(0.01f, prevV), new Vector2(0.01f, prevV), new Vector2(0.01f, v), Skirt);
            }

            prevL = l;
            prevR = r;
            prevV = v;
        }
    }

    /// <summary>A raised strip from <paramref name="inner"/> to <paramref name="outer"/> metres right of the path (negative for the left).</summary>
    public void Strip(RoadPath path, float inner, float outer, float height, int material, Color color, float depth = 0.6f)
    {
        var pts = path.Points;
        var count = pts.Length + (path.Closed ? 1 : 0);
        var flip = outer < inner;
        Vector3 pa = default, pb = default;
        for (var k = 0; k < count; k++)
        {
            var i = k % pts.Length;
            var right = path.RightAt(i);
            var a = pts[i] + (right * inner) + new Vector3(0, height, 0);
            var b = pts[i] + (right * outer) + new Vector3(0, height, 0);
            if (k > 0)
            {
                var top = height;
                var drop = new Vector3(0, top + depth, 0);
                if (!flip)
                {
                    batch.WorldQuad(material, pa, a, b, pb, 4f, color);
                    batch.Quad(material, pa - drop, a - drop, a, pa, KerbFace);
                    batch.Quad(material, b - drop, pb - drop, pb, b, KerbFace);
                }
                else
                {
                    batch.WorldQuad(material, pb, b, a, pa, 4f, color);
                    batch.Quad(material, pa - drop, a - drop, a, pa, KerbFace);
                    batch.Quad(material, b - drop, pb - drop, pb, b, KerbFace);
                }
            }

            pa = a;
            pb = b;
        }
    }

    /// <summary>A level rectangle of plain asphalt (a junction or a car park).</summary>
    public void Patch(Vector2 min, Vector2 max, float y, int? material = null)
    {
        var mat = material ?? m.AsphaltPlain;
        batch.WorldQuad(mat, new Vector3(min.X, y, min.Y), new Vector3(min.X, y, max.Y), new Vector3(max.X, y, max.Y), new Vector3(max.X, y, min.Y), TileLength, Color.White);
    }

    /// <summary>Zebra stripes across a road of half width <paramref name="half"/>, starting <paramref name="from"/> along <paramref name="along"/>.</summary>
    public void Zebra(Vector3 from, Vector3 along, float half, float y)
    {
        var side = new Vector3(along.Z, 0, -along.X);
        for (var x = -half + 0.6f; x < half - 0.4f; x += 1.1f)
        {
            var a = from + (side * x) + new Vector3(0, y, 0);
            var b = a + (side * 0.55f);
            var length = along * 2.6f;
            Flat(a, b, b + length, a + length, Palette.LaneWhite);
        }

        // Stop line on the approach half.
        var s0 = from + (along * 3.1f) + new Vector3(0, y, 0);
        var s1 = s0 + (side * half * 0.95f);
        Flat(s0, s1, s1 + (along * 0.35f), s0 + (along * 0.35f), Palette.LaneWhite);
    }

    /// <summary>A painted quad on the road; winding is fixed up to face upwards.</summary>
    public void Flat(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.Y < 0)
        {
            batch.Quad(m.Paint, a, d, c, b, color);
        }
        else
        {
            batch.Quad(m.Paint, a, b, c, d, color);
        }
    }

    /// <summary>A flat slab with a border of one material and a middle of another, and kerb faces round it.</summary>
    public void Block(Vector2 min, Vector2 max, float border, float height, int borderMaterial, int middleMaterial, Color middleColor)
    {
        float x0 = min.X, x1 = max.X, z0 = min.Y, z1 = max.Y;
        float ix0 = x0 + border, ix1 = x1 - border, iz0 = z0 + border, iz1 = z1 - border;
        Vector3 P(float x, float z) => new(x, height, z);
        var c = Color.White;
        batch.WorldQuad(borderMaterial, P(x0, z0), P(x0, z1), P(ix0, z1), P(ix0, z0), 4f, c);
        batch.WorldQuad(borderMaterial, P(ix1, z0), P(ix1, z1), P(x1, z1), P(x1, z0), 4f, c);
        batch.WorldQuad(borderMaterial, P(ix0, z0), P(ix0, iz0), P(ix1, iz0), P(ix1, z0), 4f, c);
        batch.WorldQuad(borderMaterial, P(ix0, iz1), P(ix0, z1), P(ix1, z1), P(ix1, iz1), 4f, c);
        batch.WorldQuad(middleMaterial, P(ix0, iz0), P(ix0, iz1), P(ix1, iz1), P(ix1, iz0), 6f, middleColor);
        var bottom = height - 0.6f;
        Vector3 B(float x, float z) => new(x, bottom, z);
        batch.Quad(borderMaterial, B(x0, z1), B(x1, z1), P(x1, z1), P(x0, z1), KerbFace);
        batch.Quad(borderMaterial, B(x1, z0), B(x0, z0), P(x0, z0), P(x1, z0), KerbFace);
        batch.Quad(borderMaterial, B(x1, z1), B(x1, z0), P(x1, z0), P(x1, z1), KerbFace);
        batch.Quad(borderMaterial, B(x0, z0), B(x0, z1), P(x0, z1), P(x0, z0), KerbFace);
    }

    /// <summary>
    /// Cuts out the stretch of <paramref name="path"/> that lies across the ring road, which is drawn over
    /// it; the pieces keep a metre under the ring so no gap shows.
    /// </summary>
    public static List<RoadPath> ClipByRing(RoadPath path, float half)
    {
        var pieces = new List<RoadPath>();
        var inside = new bool[path.Points.Length];
        for (var i = 0; i < inside.Length; i++)
        {
            var right = path.RightAt(i);
            var l = path.Points[i] - (right * half);
            var r = path.Points[i] + (right * half);
            inside[i] = InBand(l) && InBand(r);
        }

        var start = -1;
        for (var i = 0; i <= inside.Length; i++)
        {
            var keep = i < inside.Length && !inside[i];
            if (keep && start < 0)
            {
                start = Math.Max(0, i - 1);
            }
            else if (!keep && start >= 0)
            {
                var end = Math.Min(i, inside.Length - 1);
                if (end > start)
                {
                    pieces.Add(path.Slice(path.Distances[start], path.Distances[end]));
                }

                start = -1;
            }
        }

        return pieces;

        static bool InBand(Vector3 p)
        {
            var r = new Vector2(p.X, p.Z).Length();
            return r > CityPlan.RingRadius - CityPlan.RingHalf + 0.8f && r < CityPlan.RingRadius + CityPlan.RingHalf - 0.8f;
        }
    }
}
