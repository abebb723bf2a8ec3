/*
 * Builds the static world in one pass: road surfaces, pavements and slabs go as geometry into a
 * shared mesh batch, directly or through the road builder, while buildings, trees, lamps and
 * benches go to the prop placer. Build runs the stages in a fixed order, and several of them ask
 * the placer whether a spot is free, so what is placed early limits what comes later. Positions
 * come from the city plan's grid, paths and centres; Vector2.Y holds world Z throughout.
 * Randomness comes from seeded generators, so the draws repeat from run to run.
 */
using Roadbound.Art;

namespace Roadbound.Scenes.World;

/// <summary>Lays out the shared world: streets and blocks, the outer roads, buildings, trees, lamps, the quay and the yard.</summary>
internal sealed class CityBuilder
{
    private const float Half = CityPlan.StreetHalf;
    private const float Kerb = CityPlan.KerbHeight;

    // Body sizes of the six building styles (width along the front, depth) and how far porches, awnings
    // or balconies reach out in front of the body.
    private static readonly (float W, float D, float Front)[] Styles =
    [
        (8.6f, 8.8f, 1.1f), (12.2f, 10.2f, 0.2f), (14f, 14f, 0.2f), (10.2f, 8.2f, 2.7f), (10.2f, 10.2f, 1.4f), (16.4f, 12.4f, 0.3f),
    ];

    private readonly WorldMesh _batch;
    private readonly WorldMaterials _m;
    private readonly CityPlan _plan;
    private readonly PropPlacer _props;
    private readonly MeshLibrary _art;
    private readonly RoadBuilder _roads;
    /// <summary>
    /// Fixed seed shared by the block, park and suburb building code. A draw added, removed or
    /// reordered in one of them changes what the later ones pick, so expect the town to look
    /// different after such an edit.
    /// </summary>
    private readonly Random _rng = new(20240611);

    public CityBuilder(WorldMesh batch, WorldMaterials materials, CityPlan plan, PropPlacer props, MeshLibrary art)
    {
        _batch = batch;
        _m = materials;
        _plan = plan;
        _props = props;
        _art = art;
        _roads = new RoadBuilder(batch, materials);
    }

    public RoadBuilder Roads => _roads;

    /// <summary>
    /// Order matters. Quay, Yard and ServiceArea put down their fixed pieces before Blocks and
    /// Suburb look for free plots, and those two draw from the same generator in turn. Scatter
    /// comes last because it fills the spots still free and stops on the total prop count.
    /// </summary>
    public void Build()
    {
        Streets();
        OuterRoads();
        Quay();
        Yard();
        ServiceArea();
        Blocks();
        Suburb();
        Verges();
        Scatter();
    }

    /// <summary>Kind of the city block with grid cell (i, j): 0 downtown, 1 mixed, 2 park.</summary>
    public static int BlockKind(int i, int j)
    {
        // The parks are tested first, as exceptions to the rule below; without this, cells (3, 1)
        // and (0, 0) would both come out as mixed.
        if ((i == 3 && j == 1) || (i == 0 && j == 0))
        {
            return 2;
        }

        // Downtown needs both indices to be 1 or 2, which is the middle two-by-two cells: (2, 1)
        // gives 0, (3, 2) gives 1.
        return i is 1 or 2 && j is 1 or 2 ? 0 : 1;
    }

    /// <summary>
    /// Meaningful only for a crossing on the grid's rim with outward pointing off the grid; it does
    /// not check this itself. The comparisons are exact, so callers must pass grid coordinates
    /// unchanged, and the grid must contain exactly 0 and 150.
    /// </summary>
    private static bool Exit(float x, float z, Vector2 outward)
    {
        // Where a street leaves the grid: the four avenues and the suburb link.
        if (outward.Y > 0)
        {
            return x == 0f || x == 150f;
        }

        if (outward.Y < 0)
        {
            return x == 0f;
        }

        // Reached for both +X and -X, so a street leaves on the east and on the west side at z = 0
        // only.
        return z == 0f;
    }

    private void Streets()
    {
        var g = CityPlan.Grid;
        for (var a = 0; a < g.Length; a++)
        {
            for (var b = 0; b + 1 < g.Length; b++)
            {
                // Each stretch stops Half short of the crossings at both ends, leaving a square
                // that the Patch below fills. This line lays the street along Z at x = g[a], the
                // next one the street along X at z = g[a].
                _roads.Carriageway(RoadPath.Polyline([new(g[a], 0, g[b] + Half), new(g[a], 0, g[b + 1] - Half)]), Half, skirtDepth: 0.3f);
                _roads.Carriageway(RoadPath.Polyline([new(g[b] + Half, 0, g[a]), new(g[b + 1] - Half, 0, g[a])]), Half, skirtDepth: 0.3f);
            }
        }

        foreach (var x in g)
        {
            foreach (var z in g)
            {
                _roads.Patch(new Vector2(x - Half, z - Half), new Vector2(x + Half, z + Half), 0f);
                Span<Vector2> arms = [Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY];
                foreach (var arm in arms)
                {
                    var nx = x + (arm.X * 10f);
                    var nz = z + (arm.Y * 10f);
                    // A step of 10 from a crossing passes 150 only when it leaves the grid: from
                    // (150, 0) the +X arm reaches 160, so Exit decides, and z = 0 lets the zebra
                    // be drawn. Arms that stay inside get one without asking Exit.
                    var inGrid = MathF.Abs(nx) <= 150f && MathF.Abs(nz) <= 150f;
                    if (inGrid || Exit(x, z, arm))
                    {
                        var along = new Vector3(arm.X, 0, arm.Y);
                        _roads.Zebra(new Vector3(x, 0, z) + (along * (Half + 0.4f)), along, Half, 0.015f);
                    }
                }
            }
        }

        // Pavement along the outside of the grid, open where the avenues leave.
        var edge = g[^1] + Half;
        // The rim runs from the outer edge of the last street to PavementOuter, both measured from
        // the grid line. Sides are numbered 0 = +Z, 1 = -Z, 2 = +X, 3 = -X, and RimPiece and the
        // switch below must agree on that.
        var outer = g[^1] + CityPlan.PavementOuter;
        for (var side = 0; side < 4; side++)
        {
            for (var k = 0; k < g.Length; k++)
            {
                var t = g[k];
                if (k + 1 < g.Length)
                {
                    RimPiece(side, t + Half, g[k + 1] - Half, edge, outer);
                }

                var outward = side switch { 0 => Vector2.UnitY, 1 => -Vector2.UnitY, 2 => Vector2.UnitX, _ => -Vector2.UnitX };
                // Rebuilds the crossing's grid position for this side, because Exit compares it
                // exactly. The 150 has to equal the outermost grid line.
                var (x, z) = side < 2 ? (t, outward.Y * 150f) : (outward.X * 150f, t);
                if (!Exit(x, z, outward))
                {
                    // Where no street leaves, the pavement has to run on across the end of the
                    // crossing; at an exit this piece is left out so the road can pass.
                    RimPiece(side, t - Half, t + Half, edge, outer);
                }
            }

            // These two pieces carry the pavement past the first and last street into the corner
            // squares, which the loop over the crossings does not reach.
            RimPiece(side, -outer, -edge, edge, outer);
            RimPiece(side, edge, outer, edge, outer);
        }
    }

    /// <summary>
    /// Here a and b are the span along the side, with a below b, while edge and outer are positive
    /// distances from the centre. On the negative sides the two swap and change sign, so side 1
    /// covers z from -outer to -edge and min stays below max.
    /// </summary>
    private void RimPiece(int side, float a, float b, float edge, float outer)
    {
        var (min, max) = side switch
        {
            0 => (new Vector2(a, edge), new Vector2(b, outer)),
            1 => (new Vector2(a, -outer), new Vector2(b, -edge)),
            2 => (new Vector2(edge, a), new Vector2(outer, b)),
            _ => (new Vector2(-outer, a), new Vector2(-edge, b)),
        };
        _roads.Block(min, max, 0f, Kerb, _m.Concrete, _m.Concrete, Color.White);
    }

    private void OuterRoads()
    {
        _roads.Carriageway(_plan.Ring, CityPlan.RingHalf, skirtDepth: 1f);
        foreach (var road in new[] { _plan.NorthAvenue, _plan.SouthAvenue, _plan.EastAvenue, _plan.WestAvenue, _plan.SuburbGridLink, _plan.QuayAccess })
        {
            _roads.Carriageway(road, Half);
        }

        // The road is laid as the separate pieces ClipByRing returns, so its surface is not drawn
        // across the ring road's own.
        foreach (var piece in RoadBuilder.ClipByRing(_plan.HillRoad, Half))
        {
            _roads.Carriageway(piece, Half, skirtDepth: 1.5f);
        }

        foreach (var piece in RoadBuilder.ClipByRing(_plan.SuburbRoad, Half))
        {
            _roads.Carriageway(piece, Half);
            _roads.Strip(piece, Half, CityPlan.PavementOuter, Kerb, _m.Concrete, Color.White);
            _roads.Strip(piece, -Half, -CityPlan.PavementOuter, Kerb, _m.Concrete, Color.White);
        }

        // Highway: two carriageways of two lanes and a concrete median with a barrier.
        var hw = _plan.Highway;
        // A half width of 4 at an offset of 5 covers 1 to 9 on one side of the centre line, and
        // the next call mirrors it. The 2-wide gap left between them is what the median strip
        // fills, and the guard rails stand at 9.4, just outside the lanes.
        _roads.Carriageway(hw, 4f, offset: 5f, skirtDepth: 1.2f);
        _roads.Carriageway(hw, 4f, offset: -5f, skirtDepth: 1.2f);
        // The median and its barrier stop 30 short of both ends, which keeps the turning disc and
        // the highway's start open. The highway must therefore be longer than 60.
        var median = hw.Slice(30f, hw.Length - 30f);
        _roads.Strip(median, -1f, 1f, 0.2f, _m.Concrete, Color.White, 1f);
        _roads.Strip(median, -0.25f, 0.25f, 0.9f, _m.Detail, Color.FromHex(0xC9C5BC), 0.7f);
        var hwEnd = hw.Points[^1];
        Disc(new Vector2(hwEnd.X, hwEnd.Z), 16f, 0.01f, _m.AsphaltPlain);
        GuardRail(hw, 9.4f);
        GuardRail(hw, -9.4f);

        // Cul-de-sac turning circle at the end of the suburb street.
        var end = _plan.SuburbRoad.Points[^1];
        Disc(new Vector2(end.X, end.Z), 13f, 0.01f, _m.AsphaltPlain);
    }

    /// <summary>
    /// Follows the path at a sideways offset, negative for the other side. A post stands at every
    /// second point but not at the last one, since the loop ends one segment earlier; fewer than
    /// two points draw nothing.
    /// </summary>
    private void GuardRail(RoadPath path, float offset)
    {
        var rail = Color.FromHex(0xB8BEC6);
        var post = Color.FromHex(0x6B7280);
        var pts = path.Offset(offset);
        for (var i = 0; i + 1 < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[i + 1];
            var lo = new Vector3(0, 0.45f, 0);
            var hi = new Vector3(0, 0.8f, 0);
            _batch.Quad(_m.Trim, a + lo, b + lo, b + hi, a + hi, rail);
            // Same rectangle as above with the corners in reverse order, so the rail can be seen
            // from both sides of the road.
            _batch.Quad(_m.Trim, b + lo, a + lo, a + hi, b + hi, rail);
            if (i % 2 == 0)
            {
                _batch.Box(_m.Trim, a - new Vector3(0.06f, 0.4f, 0.06f), a + new Vector3(0.06f, 0.8f, 0.06f), post);
            }
        }
    }

    /// <summary>
    /// A fan of 24 triangles, 15 degrees apiece, with the last one ending at a full turn so the
    /// circle closes. The height is the y argument alone.
    /// </summary>
    private void Disc(Vector2 centre, float radius, float y, int material)
    {
        const int n = 24;
        var c = new Vector3(centre.X, y, centre.Y);
        for (var i = 0; i < n; i++)
        {
            var a0 = MathF.Tau * i / n;
            var a1 = MathF.Tau * (i + 1) / n;
            var p0 = c + new Vector3(MathF.Cos(a0) * radius, 0, MathF.Sin(a0) * radius);
            var p1 = c + new Vector3(MathF.Cos(a1) * radius, 0, MathF.Sin(a1) * radius);
            // The order centre, p1, p0 makes the face point up. Texture coordinates come from
            // world position divided by 12, not from the disc, so the pattern does not depend on
            // where the centre lies.
            _batch.Triangle(material, c, p1, p0, new Vector2(c.X, c.Z) / 12f, new Vector2(p1.X, p1.Z) / 12f, new Vector2(p0.X, p0.Z) / 12f, Color.White);
        }
    }

    /// <summary>A concrete quay on the river bank at the end of the access road, with a wooden jetty into the water.</summary>
    private void Quay()
    {
        var dir = _plan.QuayDirection;
        // The quay direction turned a quarter in the ground plane; all the sideways offsets below
        // use it.
        var side = new Vector3(dir.Z, 0, -dir.X);
        // The slab covers 262 to 292 out from the world origin. NearRoad guards the quay with a
        // circle centred at 276, so move the two together.
        var origin = dir * 262f;
        QuadSlab(origin, dir, side, 0f, 30f, 13f, 0.05f, _m.Concrete, -2.5f);

        // Jetty: a plank deck on posts, from the quay edge into the river.
        var wood = Color.FromHex(0xA8743F);
        var dark = Color.FromHex(0x6B4A2F);
        // The deck begins at the slab's far edge, 4 off its middle. Passing -0.2 as the near end
        // tucks it slightly under the concrete, whose top is 0.15 higher, so no gap shows at the
        // joint.
        var deckStart = origin + (dir * 30f) + (side * 4f);
        QuadSlab(deckStart, dir, side, -0.2f, 26f, 1.6f, -0.1f, _m.Deck, -0.6f, wood);
        // Steps of 4 give post pairs at 0, 4, up to 24; 28 would be past the deck. At 1.5 either
        // way they stand just inside the deck's half width of 1.6.
        for (var k = 0; k <= 26; k += 4)
        {
            foreach (var s in new[] { -1.5f, 1.5f })
            {
                var p = deckStart + (dir * k) + (side * s);
                _batch.Box(_m.Trim, p - new Vector3(0.15f, 2.5f, 0.15f) + new Vector3(0, -0.1f, 0), p + new Vector3(0.15f, 0.5f, 0.15f), dark);
            }
        }

        _props.Place("Bench", _art.Bench, origin + (dir * 6f) - (side * 9f), HeadingOf(side), obstacle: true);
        _props.Place("Lamp", _art.LampPost, origin + (dir * 2f) + (side * 11f), HeadingOf(-side));
        _props.Place("Lamp", _art.LampPost, origin + (dir * 26f) + (side * 11f), HeadingOf(-side));
        _props.Place("Building", _art.Building(3), origin + (dir * 12f) - (side * 20f), HeadingOf(side), new Vector3(10, 4.8f, 8), new Vector3(0, 2.4f, 0));

        // A small pier on the lake's far shore, by the boat finish.
        var pier = new Vector3(CityPlan.LakeCentre.X + 40f, 0, CityPlan.LakeCentre.Y - 104f);
        QuadSlab(pier, Vector3.UnitZ, Vector3.UnitX, -0.2f, 24f, 1.6f, -0.1f, _m.Deck, -0.6f, wood);
    }

    /// <summary>A slab from <paramref name="start"/> reaching <paramref name="length"/> along <paramref name="dir"/> and ±<paramref name="halfWidth"/> across.</summary>
    private void QuadSlab(Vector3 start, Vector3 dir, Vector3 side, float from, float length, float halfWidth, float y, int material, float bottom, Color? color = null)
    {
        // The length is measured from start, not from the near end, so from = -0.2 with length 26
        // gives a slab 26.2 long. The top and bottom heights are absolute and replace start's own
        // Y.
        var c = color ?? Color.White;
        var a = start + (dir * from) - (side * halfWidth);
        var b = start + (dir * from) + (side * halfWidth);
        var cc = start + (dir * length) + (side * halfWidth);
        var d = start + (dir * length) - (side * halfWidth);
        Vector3 Top(Vector3 p) => p with { Y = y };
        Vector3 Bot(Vector3 p) => p with { Y = bottom };
        Face(Top(a), Top(b), Top(cc), Top(d), material, c);
        // The walls are tinted 15 percent darker than the top so the edges read. No face is made
        // for the underside.
        Face(Bot(a), Bot(b), Top(b), Top(a), material, c * 0.85f);
        Face(Bot(b), Bot(cc), Top(cc), Top(b), material, c * 0.85f);
        Face(Bot(cc), Bot(d), Top(d), Top(cc), material, c * 0.85f);
        Face(Bot(d), Bot(a), Top(a), Top(d), material, c * 0.85f);
    }

    /// <summary>A slab face: tops face up, walls are drawn from both sides.</summary>
    private void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 d, int material, Color color)
    {
        // The cross product tells which way the corners wind. A face counts as level when its
        // normal is within 60 degrees of vertical; one that winds downwards, as the slab tops
        // built by QuadSlab do, is redrawn in the order a, d, c, b so it still faces up.
        var n = Vector3.Cross(b - a, c - a);
        if (n.Y > 0.5f * n.Length())
        {
            _batch.WorldQuad(material, a, b, c, d, 4f, color);
            return;
        }

        if (n.Y < -0.5f * n.Length())
        {
            _batch.WorldQuad(material, a, d, c, b, 4f, color);
            return;
        }

        _batch.WorldQuad(material, a, b, c, d, 4f, color);
        _batch.WorldQuad(material, a, d, c, b, 4f, color);
    }

    /// <summary>The industrial yard on the plateau at the top of the hill road.</summary>
    private void Yard()
    {
        var c = CityPlan.PlateauCentre;
        var y = CityPlan.PlateauHeight;
        _roads.Patch(c - new Vector2(70, 50), c + new Vector2(55, 45), y + 0.02f);
        var sites = new (Vector2 Offset, float Heading)[] { (new(-45, 30), 180), (new(-20, 30), 180), (new(10, 30), 180), (new(38, 28), 180), (new(-52, -28), 0), (new(45, -32), 0) };
        foreach (var (offset, heading) in sites)
        {
            var p = c + offset;
            // Meshes are numbered style + 6 × variant, so this picks 5 for sites left of the
            // centre and 11 for those right of it: the same large style in its two variants.
            _props.Place("Building", _art.Building(5 + (6 * (int)(offset.X > 0 ? 1 : 0))), new Vector3(p.X, y, p.Y), heading, new Vector3(16, 8.6f, 12), new Vector3(0, 4.3f, 0));
        }

        // Stacked shipping containers.
        Color[] paints = [Color.FromHex(0xC0392B), Color.FromHex(0x2E86C1), Color.FromHex(0x27AE60), Color.FromHex(0xD68910)];
        // Two rows of three: k = 4 stands at x -5, z -23 from the plateau centre. Odd ones are
        // twice as tall, to look like two containers stacked.
        for (var k = 0; k < 6; k++)
        {
            var p = c + new Vector2(-8 + (k % 3 * 3f), -30 + (k / 3 * 7f));
            var lo = new Vector3(p.X - 1.2f, y, p.Y - 3f);
            var h = k % 2 == 0 ? 2.6f : 5.2f;
            _batch.Box(_m.Detail, lo, lo + new Vector3(2.4f, h, 6f), paints[k % paints.Length]);
            // The containers are drawn straight into the batch and not placed as props, so their
            // ground is reserved by hand as x, z and a radius of 4.
            _props.Taken.Add(new Vector3(p.X, p.Y, 4f));
        }

        // Fence round the quarry edge, open on the yard side.
        var q = CityPlan.QuarryCentre;
        // Twenty pieces from 40 to 306 degrees on a circle of radius 31. The gap faces +X, and
        // each piece is set at the ground height of its own position.
        for (var a = 40; a < 320; a += 14)
        {
            var rad = a * MathF.PI / 180f;
            var pos = new Vector3(q.X + (MathF.Cos(rad) * 31f), 0, q.Y + (MathF.Sin(rad) * 31f));
            pos.Y = _plan.GroundHeight(pos.X, pos.Z);
            _props.Place("Fence", _art.Fence, pos, a, obstacle: false);
        }
    }

    /// <summary>Service area at the end of the highway: a forecourt with a filling station.</summary>
    private void ServiceArea()
    {
        var end = _plan.Highway.Length;
        var p = _plan.Highway.PointAt(end - 70f);
        var d = _plan.Highway.DirectionAt(end - 70f);
        var right = new Vector3(d.Z, 0, -d.X);
        var centre = p + (right * 26f);
        _roads.Patch(new Vector2(centre.X - 22, centre.Z - 16), new Vector2(centre.X + 22, centre.Z + 16), 0.01f);
        _props.Place("Fuel_Station", _art.FuelStation, centre + new Vector3(0, 0.01f, 0), HeadingOf(d), new Vector3(11, 5.6f, 8), new Vector3(0, 2.8f, 0));
        _props.Place("Building", _art.Building(3), centre + (right * 14f), HeadingOf(-right), new Vector3(10, 4.8f, 8), new Vector3(0, 2.4f, 0));
    }

    private void Blocks()
    {
        var g = CityPlan.Grid;
        for (var i = 0; i + 1 < g.Length; i++)
        {
            for (var j = 0; j + 1 < g.Length; j++)
            {
                var kind = BlockKind(i, j);
                var min = new Vector2(g[i] + Half, g[j] + Half);
                var max = new Vector2(g[i + 1] - Half, g[j + 1] - Half);
                // The block reaches from kerb to kerb, so min and max stop at the street edge. The
                // inner rectangle computed next leaves out the pavement: lamps use the outer one,
                // buildings and parks the inner one.
                _roads.Block(min, max, CityPlan.PavementOuter - Half, Kerb, _m.Concrete, kind == 0 ? _m.Concrete : _m.Lawn, Color.White);
                var inner0 = new Vector2(g[i] + CityPlan.PavementOuter, g[j] + CityPlan.PavementOuter);
                var inner1 = new Vector2(g[i + 1] - CityPlan.PavementOuter, g[j + 1] - CityPlan.PavementOuter);
                StreetLamps(min, max);
                if (kind == 2)
                {
                    Park(inner0, inner1);
                }
                else
                {
                    BlockBuildings(inner0, inner1, kind);
                }
            }
        }
    }

    private void StreetLamps(Vector2 min, Vector2 max)
    {
        // One lamp every 30 m along each side, at the kerb, arm over the road.
        for (var t = min.X + 10f; t < max.X - 5f; t += 30f)
        {
            _props.Place("Lamp", _art.LampPost, new Vector3(t, Kerb, min.Y + 0.6f), 180);
            _props.Place("Lamp", _art.LampPost, new Vector3(t + 15f, Kerb, max.Y - 0.6f), 0);
        }

        // Starts at 25 so that the opposite lamp, 15 back, stands at 10. As on the other two
        // sides, facing rows are staggered by half the spacing.
        for (var t = min.Y + 25f; t < max.Y - 5f; t += 30f)
        {
            _props.Place("Lamp", _art.LampPost, new Vector3(min.X + 0.6f, Kerb, t), 270);
            _props.Place("Lamp", _art.LampPost, new Vector3(max.X - 0.6f, Kerb, t - 15f), 90);
        }
    }

    private void BlockBuildings(Vector2 min, Vector2 max, int kind)
    {
        // Repeated entries are weights: downtown draws styles 2 and 1 twice as often as 3 and 4,
        // while mixed favours 4 and 3 over 1 and 0.
        int[] downtown = [2, 1, 3, 2, 4, 1];
        int[] mixed = [4, 1, 3, 0, 4, 3];
        var styles = kind == 0 ? downtown : mixed;
        for (var side = 0; side < 4; side++)
        {
            var horizontal = side < 2;
            // The rows on sides 0 and 1 take the corners, so sides 2 and 3 start 16 in. The
            // deepest style listed here needs 0.2 + 14 + 0.3 = 14.5, which fits in that; a deeper
            // one would run into the corner buildings.
            var from = (horizontal ? min.X : min.Y) + (horizontal ? 1f : 16f);
            var to = (horizontal ? max.X : max.Y) - (horizontal ? 1f : 16f);
            var t = from;
            while (true)
            {
                var style = styles[_rng.Next(styles.Length)];
                var (w, d, front) = Styles[style];
                // The row ends at the first drawn style that does not fit, even if a narrower one
                // would.
                if (t + w > to)
                {
                    break;
                }

                var along = t + (w / 2f);
                // Distance from the pavement line to the body's centre, keeping porches 0.3 inside
                // it. Style 3: 2.7 + 4.1 + 0.3 = 7.1.
                var inset = front + (d / 2f) + 0.3f;
                var (pos, heading) = side switch
                {
                    0 => (new Vector3(along, Kerb, max.Y - inset), 0f),
                    1 => (new Vector3(along, Kerb, min.Y + inset), 180f),
                    2 => (new Vector3(max.X - inset, Kerb, along), 90f),
                    _ => (new Vector3(min.X + inset, Kerb, along), 270f),
                };
                if (_props.IsFree(new Vector2(pos.X, pos.Z), MathF.Max(w, d) * 0.45f))
                {
                    PlaceBuilding(style, pos, heading);
                }

                // Moves on even when the plot was taken, leaving a gap there; this also guarantees
                // that the loop ends. Neighbours stand 1.5 to 3.5 apart.
                t += w + 1.5f + (float)_rng.NextDouble() * 2f;
            }
        }

        // Courtyard trees.
        var centre = (min + max) / 2f;
        for (var k = 0; k < 5; k++)
        {
            var p = centre + new Vector2((float)(_rng.NextDouble() - 0.5) * 16f, (float)(_rng.NextDouble() - 0.5) * 16f);
            if (_props.IsFree(p, 2f))
            {
                Tree(new Vector3(p.X, Kerb, p.Y), 0);
            }
        }
    }

    private void PlaceBuilding(int style, Vector3 pos, float heading)
    {
        var mesh = _art.Building(style + (6 * _rng.Next(2)));
        var (w, d, _) = Styles[style];
        // The collision box takes its height from the mesh, as variants may differ, and its
        // footprint from Styles. Its centre lies at half the height because the position is at
        // ground level.
        var h = mesh.BoundsMax.Y;
        _props.Place("Building", mesh, pos, heading, new Vector3(w, h, d), new Vector3(0, h / 2f, 0));
    }

    private void Park(Vector2 min, Vector2 max)
    {
        var centre = (min + max) / 2f;
        // Cross paths and a round plaza in the middle.
        var y = Kerb + 0.012f;
        _batch.WorldQuad(_m.Concrete, new(min.X, y, centre.Y - 1.5f), new(min.X, y, centre.Y + 1.5f), new(max.X, y, centre.Y + 1.5f), new(max.X, y, centre.Y - 1.5f), 4f, Color.White);
        // Raised 0.002 over the first path, and the plaza another 0.002, because overlapping
        // surfaces at one height would flicker.
        _batch.WorldQuad(_m.Concrete, new(centre.X - 1.5f, y + 0.002f, min.Y), new(centre.X - 1.5f, y + 0.002f, max.Y), new(centre.X + 1.5f, y + 0.002f, max.Y), new(centre.X + 1.5f, y + 0.002f, min.Y), 4f, Color.White);
        Disc(centre, 7f, y + 0.004f, _m.Concrete);
        _batch.Box(_m.Detail, new Vector3(centre.X - 2f, Kerb, centre.Y - 2f), new Vector3(centre.X + 2f, Kerb + 0.7f, centre.Y + 2f), Color.FromHex(0xB9B4AA));
        // The blue block is 0.4 narrower on each side than the stone one and 0.02 higher, so it
        // shows as water inside a rim.
        _batch.Box(_m.Trim, new Vector3(centre.X - 1.6f, Kerb, centre.Y - 1.6f), new Vector3(centre.X + 1.6f, Kerb + 0.72f, centre.Y + 1.6f), Color.FromHex(0x4EA8DE));
        _props.Taken.Add(new Vector3(centre.X, centre.Y, 8f));
        foreach (var (dx, dz, hd) in new[] { (-5f, 4f, 180f), (5f, -4f, 0f), (4f, 5f, 270f), (-4f, -5f, 90f) })
        {
            _props.Place("Bench", _art.Bench, new Vector3(centre.X + dx, Kerb, centre.Y + dz), hd);
        }

        for (var k = 0; k < 40; k++)
        {
            var p = new Vector2(CityPlan.Lerp(min.X + 3, max.X - 3, (float)_rng.NextDouble()), CityPlan.Lerp(min.Y + 3, max.Y - 3, (float)_rng.NextDouble()));
            // Forty tries, not forty trees: a spot on or within 2 of a path's edge, or too near
            // something already there, is dropped and not retried.
            if (MathF.Abs(p.X - centre.X) < 3.5f || MathF.Abs(p.Y - centre.Y) < 3.5f || !_props.IsFree(p, 2.5f))
            {
                continue;
            }

            Tree(new Vector3(p.X, Kerb, p.Y), _rng.Next(3) == 0 ? 1 : 0);
        }
    }

    private void Suburb()
    {
        var road = _plan.SuburbRoad;
        var s = 40f;
        var k = 0;
        while (s < road.Length - 30f)
        {
            var p = road.PointAt(s);
            var d = road.DirectionAt(s);
            var right = new Vector3(d.Z, 0, -d.X);
            foreach (var sign in new[] { 1f, -1f })
            {
                var pos = p + (right * sign * 15f);
                var heading = HeadingOf(-right * sign);
                if (_props.IsFree(new Vector2(pos.X, pos.Z), 6f) && !NearRoad(new Vector2(pos.X, pos.Z), 5f))
                {
                    // The plot counter k also advances for skipped plots, so the pattern stays
                    // put: plots 3, 10 and 17 get style 3, the rest style 0. With two plots a
                    // step, k % 2 below gives each side of the street its own kind of tree.
                    var style = (k % 7 == 3) ? 3 : 0;
                    pos.Y = 0.02f;
                    PlaceBuilding(style, pos, heading);
                    var tree = pos + (right * sign * -3f) + (d * 7f);
                    Tree(tree with { Y = 0f }, k % 2);
                }

                k++;
            }

            // Lamps come at every second step, on the right side only: s = 40 gives 1 and none, s
            // = 64 gives 2 and a lamp.
            if (((int)s / 24) % 2 == 0)
            {
                var lamp = p + (right * 5.2f);
                _props.Place("Lamp", _art.LampPost, lamp with { Y = Kerb }, HeadingOf(-right));
            }

            s += 24f;
        }
    }

    private void Verges()
    {
        // Trees and lamps beside the avenues and the ring road.
        foreach (var road in new[] { _plan.NorthAvenue, _plan.SouthAvenue, _plan.EastAvenue, _plan.WestAvenue })
        {
            for (var s = 8f; s < road.Length - 8f; s += 16f)
            {
                var p = road.PointAt(s);
                var d = road.DirectionAt(s);
                var right = new Vector3(d.Z, 0, -d.X);
                Tree(p + (right * 9f) + new Vector3(0, -0.12f, 0), 0);
                Tree(p - (right * 9f) + new Vector3(0, -0.12f, 0), 0);
            }
        }

        var ring = _plan.Ring;
        for (var s = 0f; s < ring.Length; s += 40f)
        {
            var p = ring.PointAt(s);
            // Treats the direction from the world origin as outward, so the ring has to run round
            // the origin. The lamp is then set 6.5 inside the centre line, facing the road.
            var outward = Vector3.Normalize(RoadPath.Flat(p));
            var inner = p - (outward * 6.5f);
            // The ring is left out of the test because the lamp is meant to stand close to it; the
            // check only keeps lamps off the roads that meet it.
            if (!NearRoad(new Vector2(inner.X, inner.Z), 1f, skipRing: true))
            {
                _props.Place("Lamp", _art.LampPost, inner with { Y = -0.1f }, HeadingOf(outward));
            }
        }

        var hill = _plan.HillRoad;
        for (var s = 30f; s < hill.Length - 20f; s += 30f)
        {
            var p = hill.PointAt(s);
            var d = hill.DirectionAt(s);
            var right = new Vector3(d.Z, 0, -d.X);
            // Alternates sides along the hill: s = 30 gives the left, s = 60 the right.
            var side = ((int)(s / 30f) % 2 == 0) ? 1f : -1f;
            var lamp = p + (right * side * 6f);
            lamp.Y = p.Y - 0.1f;
            _props.Place("Lamp", _art.LampPost, lamp, HeadingOf(-right * side));
        }

        var hw = _plan.Highway;
        for (var s = 40f; s < hw.Length - 40f; s += 45f)
        {
            var p = hw.PointAt(s);
            var d = hw.DirectionAt(s);
            // These stand on the centre line, raised by 0.2 to the top of the median strip.
            _props.Place("Lamp", _art.LampPost, p + new Vector3(0, 0.2f, 0), HeadingOf(new Vector3(d.Z, 0, -d.X)));
        }
    }

    /// <summary>Trees over the open land: thicker on the hills, pines higher up, none on roads or water.</summary>
    private void Scatter()
    {
        // A generator of its own, so changes to the draws for buildings do not shift these
        // positions. They can still change which spots are free.
        var rng = new Random(77);
        for (var k = 0; k < 2600 && _props.Count < 1300; k++)
        {
            var x = ((float)rng.NextDouble() * 2f - 1f) * (CityPlan.Extent - 30f);
            var z = ((float)rng.NextDouble() * 2f - 1f) * (CityPlan.Extent - 30f);
            var p = new Vector2(x, z);
            var r = p.Length();
            var inCity = MathF.Abs(x) < 165f && MathF.Abs(z) < 165f;
            var nearCentre = r < 600f;
            // Density depends on distance from the origin, not on height: beyond 600, three of
            // four tries are dropped.
            if (inCity || (!nearCentre && rng.Next(4) != 0))
            {
                continue;
            }

            // Water distance is negative on land, so a tree needs at least 6 of dry ground between
            // it and the water.
            if (_plan.WaterDepthDistance(x, z) > -6f || NearRoad(p, 7f) || !_props.IsFree(p, 3f))
            {
                continue;
            }

            var h = _plan.GroundHeight(x, z);
            Tree(new Vector3(x, h - 0.1f, z), h > 12f || rng.Next(3) == 0 ? 1 : 0, 0.85f + ((float)rng.NextDouble() * 0.4f));
        }
    }

    private void Tree(Vector3 position, int kind, float scale = 1f)
    {
        // The heading is hashed from the whole-number position, so a tree looks varied without
        // using up a random draw and keeps its turn as long as it stays put.
        var heading = CityPlan.Hash((int)position.X, (int)position.Z) * 360f;
        _props.Place("Tree", _art.Tree(kind, Season.Summer), position, heading, new Vector3(0.6f, 3f, 0.6f), new Vector3(0, 1.5f, 0), scale: scale);
    }

    /// <summary>True within <paramref name="margin"/> of any road's edge (city streets, outer roads, quay and yard).</summary>
    public bool NearRoad(Vector2 p, float margin, bool skipRing = false)
    {
        for (var i = 0; i < _plan.Corridors.Length; i++)
        {
            // Relies on the ring being the first corridor in the plan; reordering Corridors would
            // make skipRing ignore another road. CorridorHalf is read by the same index and must
            // stay in step.
            if (skipRing && i == 0)
            {
                continue;
            }

            if (_plan.Corridors[i].DistanceTo(p, out _) < _plan.CorridorHalf[i] + margin)
            {
                return true;
            }
        }

        // The whole city square counts as road, buildings' plots included, so this method cannot
        // be used to find space inside the grid; Blocks relies on IsFree alone.
        if (MathF.Abs(p.X) < 165f && MathF.Abs(p.Y) < 165f)
        {
            return true;
        }

        var quay = new Vector2(_plan.QuayDirection.X, _plan.QuayDirection.Z) * 276f;
        // The margin does not apply to these two circles. The yard's farthest paved corner is
        // about 86 from the plateau centre, so 90 just covers it.
        return Vector2.Distance(p, quay) < 30f || Vector2.Distance(p, CityPlan.PlateauCentre) < 90f;
    }

    /// <summary>
    /// Degrees with 0 along +Z and 90 along +X, the same convention as the literal headings above.
    /// Results lie between -180 and 180, so west comes out as -90 where the tables write 270.
    /// </summary>
    private static float HeadingOf(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;
}
