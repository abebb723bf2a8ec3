/*
 * Builds a navigation grid from a triangle list, three vertices per triangle, in passes that share
 * the grid's arrays. RasterizeGround fills in heights and marks walkable cells; the carving and
 * eroding passes after it only ever clear that mark. Link then joins neighbouring cells that are
 * still walkable, and FindRegions numbers the areas those links connect. The order of the passes
 * matters, since each reads what the earlier ones left. World X and Z are the horizontal plane, so
 * in every Vector2 here Y holds world Z.
 */
namespace Roadbound.Engine.Navigation;

/// <summary>
/// Turns ground triangles and obstacle footprints into a <see cref="NavGrid"/>: the topmost ground per
/// cell, steep walls and obstacles carved out with the agent's clearance, links between cells the agent
/// can step between, and connected regions.
/// </summary>
internal static class NavGridRasterizer
{
    /// <summary>
    /// Length of a diagonal step between cell centres, in cells.
    /// </summary>
    private const float Sqrt2 = 1.41421356f;

    public static NavGrid Build(NavMeshSettings settings, List<Vector3> triangles, List<NavObstacle> obstacles)
    {
        var cs = settings.CellSize;
        // Without a usable triangle there are no bounds to size a grid from, so the result is a
        // grid with no cells.
        if (!TryGetBounds(triangles, out var min, out var max))
        {
            return new NavGrid(Vector2.Zero, cs, 0, 0);
        }

        // One empty cell of margin on each side keeps every walkable cell's neighbours inside the grid.
        var width = (long)MathF.Ceiling((max.X - min.X) / cs) + 2;
        var depth = (long)MathF.Ceiling((max.Y - min.Y) / cs) + 2;
        // The sizes are long so that the product cannot wrap around int and slip under the limit.
        // The check comes before the grid is created, so an oversized request fails before its
        // arrays are allocated.
        if (width * depth > settings.MaxCells)
        {
            throw new InvalidOperationException(
                $"navigation grid of {width}×{depth} cells exceeds {settings.MaxCells}; use a larger cell size");
        }

        // The origin moves back one cell to make room for the margin: with a cell size of 0.5,
        // ground from 0 to 10 gives 20 + 2 = 22 cells starting at -0.5.
        var grid = new NavGrid(min - new Vector2(cs), cs, (int)width, (int)depth);
        // The cosine of the steepest walkable slope, to compare with UpComponent: 45 degrees gives
        // about 0.707, and flatter faces have larger values.
        var cosSlope = MathF.Cos(settings.MaxSlopeDegrees * MathF.PI / 180f);
        // Walls are carved before erosion so that the agent's radius is kept from them too.
        // Obstacles come after it because CarveObstacles adds its own clearance; carved earlier,
        // they would be widened twice. Links and regions need the final walkable cells.
        RasterizeGround(grid, triangles, cosSlope);
        CarveSteepWalls(grid, triangles, cosSlope, settings);
        ErodeEdges(grid, settings.AgentRadius);
        CarveObstacles(grid, obstacles, settings);
        Link(grid, settings);
        FindRegions(grid);
        return grid;
    }

    /// <summary>
    /// Measures the XZ extent of the usable triangles, walls included. Returns false when there are
    /// none, and then min and max hold only their starting extremes.
    /// </summary>
    private static bool TryGetBounds(List<Vector3> triangles, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        var any = false;
        // Stops before an incomplete last triangle, so one or two leftover vertices are ignored.
        for (var i = 0; i + 2 < triangles.Count; i += 3)
        {
            if (!IsUsable(triangles[i], triangles[i + 1], triangles[i + 2]))
            {
                continue;
            }

            for (var k = 0; k < 3; k++)
            {
                var p = triangles[i + k];
                min = Vector2.Min(min, new Vector2(p.X, p.Z));
                max = Vector2.Max(max, new Vector2(p.X, p.Z));
            }

            any = true;
        }

        return any;
    }

    /// <summary>
    /// Rejects triangles with NaN or infinite corners, which would spoil the bounds, and those with
    /// almost no area, whose normal has no reliable direction.
    /// </summary>
    private static bool IsUsable(Vector3 a, Vector3 b, Vector3 c)
    {
        if (!IsFinite(a) || !IsFinite(b) || !IsFinite(c))
        {
            return false;
        }

        // The cross product is twice the triangle's area long, so this drops areas up to about
        // 5e-7.
        return Vector3.Cross(b - a, c - a).LengthSquared() > 1e-12f;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>
    /// Cosine of the angle between the face and the horizontal: 1 for flat ground, 0 for a vertical
    /// wall. The absolute value makes the winding order irrelevant. Call it only for triangles that
    /// pass IsUsable, or the division may be by zero.
    /// </summary>
    private static float UpComponent(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        return MathF.Abs(n.Y) / n.Length();
    }

    /// <summary>Samples each triangle at the cell centres it covers, keeping the highest surface.</summary>
    private static void RasterizeGround(NavGrid grid, List<Vector3> triangles, float cosSlope)
    {
        var cs = grid.CellSize;
        for (var i = 0; i + 2 < triangles.Count; i += 3)
        {
            var a = triangles[i];
            var b = triangles[i + 1];
            var c = triangles[i + 2];
            if (!IsUsable(a, b, c))
            {
                continue;
            }

            var up = UpComponent(a, b, c);
            // A nearly vertical face covers almost no area seen from above, so the denominator
            // below would be close to zero.
            if (up < 1e-4f)
            {
                continue;
            }

            // CarveSteepWalls uses the same threshold and tolerance, so a face accepted as ground
            // here is never carved as a wall there. Change both together.
            var walkable = up >= cosSlope - 1e-6f;
            // Range of cells whose centres can lie under the triangle; centres sit half a cell in,
            // hence the 0.5. With origin 0 and cell size 1, X from 2.3 to 5.2 gives ceil(1.8) = 2
            // to floor(4.7) = 4, the centres 2.5 to 4.5.
            var x0 = Math.Max(0, (int)MathF.Ceiling(((Min3(a.X, b.X, c.X) - grid.Origin.X) / cs) - 0.5f));
            var x1 = Math.Min(grid.Width - 1, (int)MathF.Floor(((Max3(a.X, b.X, c.X) - grid.Origin.X) / cs) - 0.5f));
            var z0 = Math.Max(0, (int)MathF.Ceiling(((Min3(a.Z, b.Z, c.Z) - grid.Origin.Y) / cs) - 0.5f));
            var z1 = Math.Min(grid.Depth - 1, (int)MathF.Floor(((Max3(a.Z, b.Z, c.Z) - grid.Origin.Y) / cs) - 0.5f));
            // Twice the signed XZ area. Its sign follows the winding, as do the numerators below,
            // so the weights come out the same for either order.
            var denominator = ((b.Z - c.Z) * (a.X - c.X)) + ((c.X - b.X) * (a.Z - c.Z));
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    var p = grid.CellCentre(x, z);
                    // Weights of the corners a, b and c at the cell centre. They add up to 1, and
                    // all three are non-negative inside the triangle.
                    var w0 = (((b.Z - c.Z) * (p.X - c.X)) + ((c.X - b.X) * (p.Y - c.Z))) / denominator;
                    var w1 = (((c.Z - a.Z) * (p.X - c.X)) + ((a.X - c.X) * (p.Y - c.Z))) / denominator;
                    var w2 = 1f - w0 - w1;
                    const float edge = -1e-5f;
                    // The small tolerance keeps a centre on the edge shared by two triangles from
                    // being rejected by both through rounding, which would leave a hole in the
                    // ground.
                    if (w0 < edge || w1 < edge || w2 < edge)
                    {
                        continue;
                    }

                    var h = (w0 * a.Y) + (w1 * b.Y) + (w2 * c.Y);
                    var index = grid.Index(x, z);
                    // NaN marks a cell without ground and compares false with everything, so it
                    // needs its own test. Walkable is overwritten together with the height: a
                    // steep face on top makes the cell unwalkable even with flat ground beneath
                    // it. At equal heights the earlier triangle stays.
                    if (float.IsNaN(grid.Heights[index]) || h > grid.Heights[index])
                    {
                        grid.Heights[index] = h;
                        grid.Walkable[index] = walkable;
                    }
                }
            }
        }
    }

    /// <summary>Walls and steep faces block the cells they stand in where they rise above a step.</summary>
    private static void CarveSteepWalls(NavGrid grid, List<Vector3> triangles, float cosSlope, NavMeshSettings settings)
    {
        var cs = grid.CellSize;
        for (var i = 0; i + 2 < triangles.Count; i += 3)
        {
            var a = triangles[i];
            var b = triangles[i + 1];
            var c = triangles[i + 2];
            // Near-vertical faces, which RasterizeGround passes over, are handled here.
            if (!IsUsable(a, b, c) || UpComponent(a, b, c) >= cosSlope - 1e-6f)
            {
                continue;
            }

            var minY = Min3(a.Y, b.Y, c.Y);
            var maxY = Max3(a.Y, b.Y, c.Y);
            // Takes every cell the bounds touch, not just those whose centre is covered, because a
            // thin wall can cross a cell without reaching its centre.
            var x0 = Math.Max(0, (int)MathF.Floor((Min3(a.X, b.X, c.X) - grid.Origin.X) / cs));
            var x1 = Math.Min(grid.Width - 1, (int)MathF.Floor((Max3(a.X, b.X, c.X) - grid.Origin.X) / cs));
            var z0 = Math.Max(0, (int)MathF.Floor((Min3(a.Z, b.Z, c.Z) - grid.Origin.Y) / cs));
            var z1 = Math.Min(grid.Depth - 1, (int)MathF.Floor((Max3(a.Z, b.Z, c.Z) - grid.Origin.Y) / cs));
            // The shape travels as a tuple argument so that the lambda can be static and capture
            // nothing.
            BlockCells(grid, settings, (x0, x1, z0, z1), minY, maxY, (grid, a, b, c), static (t, x, z) => TriangleOverlapsCell(t.grid, x, z, t.a, t.b, t.c));
        }
    }

    /// <summary>
    /// Separating-axis test seen from above: the triangle and the cell overlap unless some axis
    /// shows a gap between them. The bounds check covers the cell's two axes, and Separates covers
    /// the triangle's three edges. It also works for a vertical wall, which collapses to a line
    /// segment.
    /// </summary>
    private static bool TriangleOverlapsCell(NavGrid grid, int x, int z, Vector3 a3, Vector3 b3, Vector3 c3)
    {
        // Shrinks the cell slightly on each side, so a wall lying exactly on a cell border does
        // not block the cells next to it.
        const float inset = 1e-4f;
        var cs = grid.CellSize;
        var lo = new Vector2(grid.Origin.X + (x * cs) + inset, grid.Origin.Y + (z * cs) + inset);
        var hi = new Vector2(lo.X + cs - (2 * inset), lo.Y + cs - (2 * inset));
        var a = new Vector2(a3.X, a3.Z);
        var b = new Vector2(b3.X, b3.Z);
        var c = new Vector2(c3.X, c3.Z);
        if (Max3(a.X, b.X, c.X) < lo.X || Min3(a.X, b.X, c.X) > hi.X || Max3(a.Y, b.Y, c.Y) < lo.Y || Min3(a.Y, b.Y, c.Y) > hi.Y)
        {
            return false;
        }

        return !Separates(b - a, a, b, c, lo, hi) && !Separates(c - b, a, b, c, lo, hi) && !Separates(a - c, a, b, c, lo, hi);
    }

    /// <summary>
    /// Projects both shapes onto the normal of the edge and reports whether their ranges are apart.
    /// Ranges that just touch count as overlapping.
    /// </summary>
    private static bool Separates(Vector2 edge, Vector2 a, Vector2 b, Vector2 c, Vector2 lo, Vector2 hi)
    {
        var axis = new Vector2(-edge.Y, edge.X);
        // A vertical edge shrinks to a point in XZ and has no normal, so it proves nothing and the
        // other axes decide.
        if (axis.LengthSquared() < 1e-12f)
        {
            return false;
        }

        var t0 = Vector2.Dot(axis, a);
        var t1 = Vector2.Dot(axis, b);
        var t2 = Vector2.Dot(axis, c);
        var b0 = Vector2.Dot(axis, lo);
        var b1 = Vector2.Dot(axis, new Vector2(hi.X, lo.Y));
        var b2 = Vector2.Dot(axis, hi);
        var b3 = Vector2.Dot(axis, new Vector2(lo.X, hi.Y));
        var triMin = Min3(t0, t1, t2);
        var triMax = Max3(t0, t1, t2);
        var boxMin = MathF.Min(MathF.Min(b0, b1), MathF.Min(b2, b3));
        var boxMax = MathF.Max(MathF.Max(b0, b1), MathF.Max(b2, b3));
        return triMax < boxMin || triMin > boxMax;
    }

    /// <summary>Keeps the agent's radius from the edge of the ground and from steep walls (chamfer distance).</summary>
    private static void ErodeEdges(NavGrid grid, float radius)
    {
        // Without a radius there is nothing to keep clear, and going on would be wrong only in
        // cost, since adjacent cells are already a full cell apart.
        if (radius <= 0)
        {
            return;
        }

        // Distance in cells to the nearest unwalkable cell, which starts at 0. The empty margin
        // around the ground is unwalkable too, so the outer edge of the ground erodes like any
        // other.
        var distance = new float[grid.CellCount];
        for (var i = 0; i < distance.Length; i++)
        {
            distance[i] = grid.Walkable[i] ? float.MaxValue : 0f;
        }

        // Two chamfer sweeps: down and right, then up and left.
        Sweep(grid, distance, 1);
        // Starts from the first sweep's results and brings in distances from the opposite side;
        // either sweep alone would miss blocked cells on the side it has not yet passed.
        Sweep(grid, distance, -1);

        // A blocked cell's edge lies half a cell nearer than its centre.
        var limit = (radius / grid.CellSize) + 0.5f;
        // With radius 0.4 and cell size 0.25 the limit is 1.6 + 0.5 = 2.1, so cells at distance 1
        // and 2 are cleared and those at 3 stay. The tolerance keeps a cell that lies exactly at
        // the limit. Distances are final by now, so clearing one cell does not affect the next.
        for (var i = 0; i < distance.Length; i++)
        {
            if (grid.Walkable[i] && distance[i] < limit - 1e-4f)
            {
                grid.Walkable[i] = false;
            }
        }
    }

    /// <summary>
    /// One chamfer sweep over the grid, in reading order for <paramref name="step"/> 1 and backwards for -1: each
    /// cell takes the nearest distance through the neighbours the sweep has already passed.
    /// </summary>
    private static void Sweep(NavGrid grid, float[] distance, int step)
    {
        var w = grid.Width;
        var d = grid.Depth;
        for (var row = 0; row < d; row++)
        {
            var z = step > 0 ? row : d - 1 - row;
            for (var column = 0; column < w; column++)
            {
                var x = step > 0 ? column : w - 1 - column;
                var i = grid.Index(x, z);
                var v = distance[i];
                // Both ends are tested because step may have either sign: the cell behind is x - 1
                // in one sweep and x + 1 in the other.
                var behind = x - step >= 0 && x - step < w;
                if (behind)
                {
                    v = MathF.Min(v, distance[i - step] + 1f);
                }

                if (z - step >= 0 && z - step < d)
                {
                    // Same column in the row already swept. With width 10, cell 23 and step 1,
                    // this is 13 and its diagonals are 12 and 14; with step -1 it is 33, with 34
                    // and 32.
                    var passed = i - (step * w);
                    v = MathF.Min(v, distance[passed] + 1f);
                    if (behind)
                    {
                        v = MathF.Min(v, distance[passed - step] + Sqrt2);
                    }

                    if (x + step >= 0 && x + step < w)
                    {
                        v = MathF.Min(v, distance[passed + step] + Sqrt2);
                    }
                }

                // Written back at once, because the cells that follow in this sweep build on it.
                distance[i] = v;
            }
        }
    }

    /// <summary>
    /// Blocks each walkable cell of the box where something spanning <paramref name="minY"/> to
    /// <paramref name="maxY"/> stands in an agent's way (above a step, below its head) and
    /// <paramref name="covers"/> says it reaches the cell.
    /// </summary>
    private static void BlockCells<TShape>(
        NavGrid grid,
        NavMeshSettings settings,
        (int X0, int X1, int Z0, int Z1) box,
        float minY,
        float maxY,
        TShape shape,
        Func<TShape, int, int, bool> covers)
    {
        for (var z = box.Z0; z <= box.Z1; z++)
        {
            for (var x = box.X0; x <= box.X1; x++)
            {
                var index = grid.Index(x, z);
                // Skipping unwalkable cells also skips those whose height is NaN. The box must
                // already be clamped to the grid; an inverted range simply does nothing.
                if (!grid.Walkable[index])
                {
                    continue;
                }

                var h = grid.Heights[index];
                // With ground at 0, a step of 0.4 and an agent 1.8 high, something from 0 to 0.3
                // is stepped over, something from 2 to 3 is passed beneath, and something from 0
                // to 1 blocks. The cheap height tests run before covers.
                if (maxY > h + settings.MaxStepHeight && minY < h + settings.AgentHeight && covers(shape, x, z))
                {
                    grid.Walkable[index] = false;
                }
            }
        }
    }

    private static void CarveObstacles(NavGrid grid, List<NavObstacle> obstacles, NavMeshSettings settings)
    {
        var cs = grid.CellSize;

        // Never thinner than a cell's half diagonal, so no thin or slanted wall leaves a gap to slip through.
        var clearance = MathF.Max(settings.AgentRadius, cs * 0.7072f);
        foreach (var obstacle in obstacles)
        {
            // The box is widened by the clearance because an obstacle also blocks cells outside
            // its footprint; the distance from each cell's centre then decides.
            var x0 = Math.Max(0, (int)MathF.Floor((obstacle.Min.X - clearance - grid.Origin.X) / cs));
            var x1 = Math.Min(grid.Width - 1, (int)MathF.Floor((obstacle.Max.X + clearance - grid.Origin.X) / cs));
            var z0 = Math.Max(0, (int)MathF.Floor((obstacle.Min.Y - clearance - grid.Origin.Y) / cs));
            var z1 = Math.Min(grid.Depth - 1, (int)MathF.Floor((obstacle.Max.Y + clearance - grid.Origin.Y) / cs));
            BlockCells(
                grid,
                settings,
                (x0, x1, z0, z1),
                obstacle.MinY,
                obstacle.MaxY,
                (grid, obstacle, clearance),
                static (o, x, z) => o.obstacle.DistanceTo(o.grid.CellCentre(x, z)) <= o.clearance);
        }
    }

    /// <summary>
    /// Works in two passes, because the diagonal pass reads the straight links of neighbouring
    /// cells, which must all be in place first.
    /// </summary>
    private static void Link(NavGrid grid, NavMeshSettings settings)
    {
        // Two neighbours may differ by one step plus what the steepest slope climbs between their
        // centres. At 45 degrees with cell size 0.5 and step 0.3, that is 0.3 + 0.5 = 0.8 straight
        // and about 0.3 + 0.707 = 1.007 diagonally.
        var tan = MathF.Tan(settings.MaxSlopeDegrees * MathF.PI / 180f);
        var straightRise = settings.MaxStepHeight + (grid.CellSize * tan);
        var diagonalRise = settings.MaxStepHeight + (grid.CellSize * Sqrt2 * tan);
        for (var z = 0; z < grid.Depth; z++)
        {
            for (var x = 0; x < grid.Width; x++)
            {
                var index = grid.Index(x, z);
                if (!grid.Walkable[index])
                {
                    continue;
                }

                var links = 0;
                for (var d = 0; d < 4; d++)
                {
                    if (Joinable(grid, index, x + NavGrid.DirX[d], z + NavGrid.DirZ[d], straightRise))
                    {
                        links |= 1 << d;
                    }
                }

                grid.Links[index] = (byte)links;
            }
        }

        // Diagonals need all four straight links around them, so no corner is cut and links stay symmetric.
        for (var z = 0; z < grid.Depth; z++)
        {
            for (var x = 0; x < grid.Width; x++)
            {
                var index = grid.Index(x, z);
                if (!grid.Walkable[index])
                {
                    continue;
                }

                var links = (int)grid.Links[index];
                for (var d = 4; d < 8; d++)
                {
                    var dx = NavGrid.DirX[d];
                    var dz = NavGrid.DirZ[d];
                    // Finds the straight directions that make up the diagonal, following the order
                    // of DirX and DirZ: direction 5 is (+1, -1), made of 0 (+x) and 3 (-z).
                    var alongX = dx > 0 ? 0 : 1;
                    var alongZ = dz > 0 ? 2 : 3;
                    if ((links & (1 << alongX)) == 0 || (links & (1 << alongZ)) == 0)
                    {
                        continue;
                    }

                    // Both indices are inside the grid, because the straight links just tested
                    // lead to these cells.
                    var sideX = grid.Index(x + dx, z);
                    var sideZ = grid.Index(x, z + dz);
                    if (grid.CanWalk(sideX, alongZ) && grid.CanWalk(sideZ, alongX)
                        && Joinable(grid, index, x + dx, z + dz, diagonalRise))
                    {
                        links |= 1 << d;
                    }
                }

                // Adds only bits 4 to 7, so cells visited later in this pass still read the same
                // straight links.
                grid.Links[index] = (byte)links;
            }
        }
    }

    /// <summary>
    /// The height difference is absolute, so for two walkable cells the answer is the same from
    /// either side.
    /// </summary>
    private static bool Joinable(NavGrid grid, int from, int x, int z, float maxRise)
    {
        if (!grid.InBounds(x, z))
        {
            return false;
        }

        var to = grid.Index(x, z);
        return grid.Walkable[to] && MathF.Abs(grid.Heights[to] - grid.Heights[from]) <= maxRise;
    }

    /// <summary>
    /// Numbers connected areas from 1 with a breadth-first flood fill. Region 0 means not visited
    /// yet, and unwalkable cells keep it.
    /// </summary>
    private static void FindRegions(NavGrid grid)
    {
        // Each cell is labelled as it is queued and so enters at most once per fill, which makes
        // one array of CellCount large enough for every region in turn.
        var queue = new int[grid.CellCount];
        var region = 0;
        for (var start = 0; start < grid.CellCount; start++)
        {
            if (!grid.Walkable[start] || grid.Regions[start] != 0)
            {
                continue;
            }

            region++;
            var head = 0;
            var tail = 0;
            queue[tail++] = start;
            grid.Regions[start] = region;
            while (head < tail)
            {
                var cell = queue[head++];
                var x = cell % grid.Width;
                var z = cell / grid.Width;
                // Straight links suffice: a diagonal exists only where straight links already
                // connect the same two cells.
                for (var d = 0; d < 4; d++)
                {
                    if (!grid.CanWalk(cell, d))
                    {
                        continue;
                    }

                    // Needs no bounds check, since Link sets a bit only for a walkable neighbour
                    // inside the grid.
                    var next = grid.Index(x + NavGrid.DirX[d], z + NavGrid.DirZ[d]);
                    if (grid.Regions[next] == 0)
                    {
                        grid.Regions[next] = region;
                        queue[tail++] = next;
                    }
                }
            }
        }

        grid.RegionCount = region;
    }

    private static float Min3(float a, float b, float c) => MathF.Min(a, MathF.Min(b, c));

    private static float Max3(float a, float b, float c) => MathF.Max(a, MathF.Max(b, c));
}
