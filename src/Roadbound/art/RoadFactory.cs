/*
 * Builds the road and pavement tiles as meshes, in a square of 12 by 12 centred on the origin with
 * the road surface at height zero. Each road method fills separate MeshBuilders for surface,
 * pavement and, for the crossing, markings, then wraps the built meshes in a RoadPiece;
 * PavementTile returns a bare Mesh. Slab and AddKerbs add boxes to a builder the caller owns.
 * Tiles join only because all of them take their edge positions from the same constants, so the
 * road meets a tile edge between -4 and 4 in each piece.
 */
namespace Roadbound.Art;

/// <summary>Road tiles that join edge to edge: straight, a quarter curve and a four-way crossing.</summary>
public static class RoadFactory
{
    public const float TileSize = 12f;
    /// <summary>
    /// With Half at 6 this leaves a pavement 2 wide on each side. The curve's inner radius and the
    /// crossing's corner squares are the same difference, so it must stay below Half.
    /// </summary>
    public const float RoadHalfWidth = 4f;
    public const float KerbHeight = 0.15f;
    private const float Half = TileSize / 2;

    public static RoadPiece Straight()
    {
        // Surface and pavement need their own builders because RoadPiece keeps them as separate
        // meshes.
        var s = new MeshBuilder();
        s.Quad(
            new(-RoadHalfWidth, 0, -Half), new(-RoadHalfWidth, 0, Half), new(RoadHalfWidth, 0, Half), new(RoadHalfWidth, 0, -Half),
            new(0, 0), new(0, 1), new(1, 1), new(1, 0));
        var p = new MeshBuilder { Color = Palette.Pavement };
        Slab(p, -Half, -RoadHalfWidth, -Half, Half);
        Slab(p, RoadHalfWidth, Half, -Half, Half);
        AddKerbs(p, -RoadHalfWidth, RoadHalfWidth);
        return new RoadPiece("road.straight", s.Build("road.straight.surface"), p.Build("road.straight.pavement"), null);
    }

    /// <summary>Enters at the -Z edge and leaves at the +X edge, turning right about the corner (+X, -Z).</summary>
    public static RoadPiece Curve()
    {
        const int segments = 12;
        // The arc turns about a tile corner, so radii 2 and 10 meet the -Z edge at x = 4 and x =
        // -4, exactly where the straight's road ends.
        var centre = new Vector3(Half, 0, -Half);
        const float inner = Half - RoadHalfWidth;
        const float outer = Half + RoadHalfWidth;
        var s = new MeshBuilder();
        var p = new MeshBuilder { Color = Palette.Pavement };
        for (var i = 0; i < segments; i++)
        {
            // The angle runs from pi down to pi/2, from the -Z edge to the +X edge. The end of one
            // step and the start of the next come from the same expression, so neighbouring
            // segments share their corners without a gap.
            var a0 = MathF.PI - (MathF.PI / 2 * i / segments);
            var a1 = MathF.PI - (MathF.PI / 2 * (i + 1) / segments);
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var v0 = (float)i / segments;
            var v1 = (float)(i + 1) / segments;
            // The outer edge gets u = 0 and the inner edge u = 1, matching the straight, where u =
            // 0 lies at x = -4. One full v runs along the arc.
            s.Quad(centre + (d0 * outer), centre + (d1 * outer), centre + (d1 * inner), centre + (d0 * inner), new(0, v0), new(0, v1), new(1, v1), new(1, v0));

            // Inner pavement: a quarter disc; outer pavement: a ring out to the tile edge.
            var h = new Vector3(0, KerbHeight, 0);
            p.Triangle(centre + h, centre + (d0 * inner) + h, centre + (d1 * inner) + h);
            // The upright face between road and inner pavement, wound to face away from the arc's
            // centre, towards the road.
            p.Quad(centre + (d0 * inner), centre + (d1 * inner), centre + (d1 * inner) + h, centre + (d0 * inner) + h);
            var far = TileSize - 0.01f;
            p.Quad(centre + (d0 * outer) + h, centre + (d0 * far) + h, centre + (d1 * far) + h, centre + (d1 * outer) + h);
            // Here d1 comes before d0, the reverse of the inner riser, so this face points back
            // towards the centre and is also seen from the road.
            p.Quad(centre + (d1 * outer), centre + (d0 * outer), centre + (d0 * outer) + h, centre + (d1 * outer) + h);
        }

        return new RoadPiece("road.curve", s.Build("road.curve.surface"), p.Build("road.curve.pavement"), null);
    }

    /// <summary>Four-way crossing with zebra stripes on every arm; its surface has no lane lines.</summary>
    public static RoadPiece Crossing()
    {
        var s = new MeshBuilder();
        Vector3[] plus =
        {
            new(-RoadHalfWidth, 0, -Half), new(RoadHalfWidth, 0, -Half), new(RoadHalfWidth, 0, -RoadHalfWidth), new(Half, 0, -RoadHalfWidth),
            new(Half, 0, RoadHalfWidth), new(RoadHalfWidth, 0, RoadHalfWidth), new(RoadHalfWidth, 0, Half), new(-RoadHalfWidth, 0, Half),
            new(-RoadHalfWidth, 0, RoadHalfWidth), new(-Half, 0, RoadHalfWidth), new(-Half, 0, -RoadHalfWidth), new(-RoadHalfWidth, 0, -RoadHalfWidth),
        };
        // Maps the whole tile to 0 to 1 in both directions: the corner (-6, -6) gives (0, 0) and
        // the centre (0.5, 0.5).
        Vector2 Uv(Vector3 v) => new((v.X + Half) / TileSize, (v.Z + Half) / TileSize);
        var c = new Vector3(0, 0, 0);
        for (var i = 0; i < plus.Length; i++)
        {
            var a = plus[i];
            var b = plus[(i + 1) % plus.Length];
            // The outline works as a fan because every edge of the plus is visible from the
            // centre. Passing b before a makes the triangles face up, as the straight's quad does.
            s.Triangle(c, b, a, Uv(c), Uv(b), Uv(a));
        }

        var p = new MeshBuilder { Color = Palette.Pavement };
        for (var sx = -1; sx <= 1; sx += 2)
        {
            for (var sz = -1; sz <= 1; sz += 2)
            {
                var x0 = sx < 0 ? -Half : RoadHalfWidth;
                var z0 = sz < 0 ? -Half : RoadHalfWidth;
                Slab(p, x0, x0 + (Half - RoadHalfWidth), z0, z0 + (Half - RoadHalfWidth));
            }
        }

        var m = new MeshBuilder { Color = Palette.LaneWhite };
        for (var arm = 0; arm < 4; arm++)
        {
            // Each angle is absolute, so the Pop at the end of the pass must remove it before the
            // next arm pushes its own.
            m.Push(Matrix4x4.CreateRotationY(arm * MathF.PI / 2));
            for (var k = 0; k < 7; k++)
            {
                // Seven stripes 0.55 wide have centres from -3.4 to 3.5, which keeps them inside
                // the road's -4 to 4. In depth they cover 4.2 to 5.6.
                var x = -RoadHalfWidth + 0.6f + (k * 1.15f);
                m.Box(x, 0.01f, RoadHalfWidth + 0.9f, 0.55f, 0.02f, 1.4f);
            }

            // A line over half the road, x from 0 to 4, filling z from 4.0 to 4.2 between the
            // junction and the stripes.
            m.Box(RoadHalfWidth * 0.5f, 0.01f, RoadHalfWidth + 0.1f, RoadHalfWidth, 0.02f, 0.2f);
            m.Pop();
        }

        return new RoadPiece("road.crossing", s.Build("road.crossing.surface"), p.Build("road.crossing.pavement"), m.Build("road.crossing.markings"));
    }

    /// <summary>A plain pavement square of one tile (plazas, station forecourts).</summary>
    public static Mesh PavementTile()
    {
        var p = new MeshBuilder { Color = Palette.Pavement };
        Slab(p, -Half, Half, -Half, Half);
        p.Color = Palette.Kerb;
        for (var i = -2; i <= 2; i++)
        {
            // Five thin strips at x = -4.8 to 4.8 rest on the slab's top at 0.15, rise 0.004 above
            // it and stop 0.1 short of each end.
            p.Box(i * 2.4f, KerbHeight + 0.002f, 0, 0.05f, 0.004f, TileSize - 0.2f);
        }

        return p.Build("road.pavement");
    }

    /// <summary>
    /// Turns min and max edges into the centre and size that Box takes; the slab stands on height
    /// zero and its top is at KerbHeight.
    /// </summary>
    private static void Slab(MeshBuilder p, float x0, float x1, float z0, float z1) =>
        p.Box((x0 + x1) * 0.5f, KerbHeight * 0.5f, (z0 + z1) * 0.5f, x1 - x0, KerbHeight, z1 - z0);

    private static void AddKerbs(MeshBuilder p, float left, float right)
    {
        // The colour is put back at the end so that boxes the caller adds later keep the pavement
        // colour.
        var saved = p.Color;
        p.Color = Palette.Kerb;
        p.Box(left - 0.1f, KerbHeight + 0.01f, 0, 0.2f, 0.02f, TileSize);
        p.Box(right + 0.1f, KerbHeight + 0.01f, 0, 0.2f, 0.02f, TileSize);
        p.Color = saved;
    }
}
