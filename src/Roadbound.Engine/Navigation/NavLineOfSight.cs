namespace Roadbound.Engine.Navigation;

/// <summary>
/// Walks a straight segment through the grid cell by cell and reports how far it gets along the cells'
/// links. A segment through a cell corner takes the diagonal link, which needs both sides open.
/// </summary>
internal static class NavLineOfSight
{
    private const float CornerEpsilon = 1e-5f;

    /// <summary>Fraction of the segment from <paramref name="from"/> to <paramref name="to"/> (world XZ) walkable from the start: 1 when clear.</summary>
    public static float Trace(NavGrid grid, Vector2 from, Vector2 to)
    {
        var start = grid.CellAt(from.X, from.Y);
        if (start < 0 || !grid.Walkable[start])
        {
            return 0f;
        }

        var gx = (from.X - grid.Origin.X) / grid.CellSize;
        var gz = (from.Y - grid.Origin.Y) / grid.CellSize;
        var tx = (to.X - grid.Origin.X) / grid.CellSize;
        var tz = (to.Y - grid.Origin.Y) / grid.CellSize;
        var x = (int)gx;
        var z = (int)gz;
        var endX = (int)MathF.Floor(tx);
        var endZ = (int)MathF.Floor(tz);
        var dx = tx - gx;
        var dz = tz - gz;
        var stepX = dx > 0 ? 1 : -1;
        var stepZ = dz > 0 ? 1 : -1;
        var deltaX = dx != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        var deltaZ = dz != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        var nextX = dx != 0 ? (stepX > 0 ? x + 1 - gx : gx - x) * deltaX : float.PositiveInfinity;
        var nextZ = dz != 0 ? (stepZ > 0 ? z + 1 - gz : gz - z) * deltaZ : float.PositiveInfinity;
        var dirX = stepX > 0 ? 0 : 1;
        var dirZ = stepZ > 0 ? 2 : 3;
        var dirXZ = stepX > 0 ? (stepZ > 0 ? 4 : 5) : (stepZ > 0 ? 6 : 7);
        var cell = start;
        var steps = Math.Abs(endX - x) + Math.Abs(endZ - z) + 2;
        while (steps-- > 0 && !(x == endX && z == endZ))
        {
            var t = MathF.Min(nextX, nextZ);
            if (t > 1f)
            {
                break;
            }

            int direction;
            if (MathF.Abs(nextX - nextZ) <= CornerEpsilon)
            {
                direction = dirXZ;
                x += stepX;
                z += stepZ;
                nextX += deltaX;
                nextZ += deltaZ;
            }
            else if (nextX < nextZ)
            {
                direction = dirX;
                x += stepX;
                nextX += deltaX;
            }
            else
            {
                direction = dirZ;
                z += stepZ;
                nextZ += deltaZ;
            }

            if (!grid.CanWalk(cell, direction))
            {
                return t;
            }

            cell = grid.Index(x, z);
        }

        return 1f;
    }
}
