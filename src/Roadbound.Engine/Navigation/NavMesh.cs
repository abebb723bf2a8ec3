namespace Roadbound.Engine.Navigation;

/// <summary>
/// The walkable area of a level with path queries. Paths run A* over the walkable grid, then are pulled
/// straight wherever the way is clear, so a path is its start, the corners it turns at, and its end, all
/// at ground height. Queries reuse scratch memory: use one mesh from one thread.
/// </summary>
public sealed class NavMesh
{
    private const float CellInset = 1e-3f;

    private readonly NavGrid _grid;
    private readonly NavPathFinder _finder;

    internal NavMesh(NavMeshSettings settings, NavGrid grid)
    {
        Settings = settings;
        _grid = grid;
        _finder = new NavPathFinder(grid);
    }

    public NavMeshSettings Settings { get; }

    /// <summary>True when the mesh has no walkable ground at all; every query then fails.</summary>
    public bool IsEmpty => _grid.RegionCount == 0;

    /// <summary>Number of separate walkable areas (no path leads from one to another).</summary>
    public int RegionCount => _grid.RegionCount;

    internal NavGrid Grid => _grid;

    /// <summary>
    /// Fills <paramref name="path"/> with a path from <paramref name="from"/> to <paramref name="to"/>. End
    /// points off the mesh are moved to the nearest walkable point within <see cref="NavMeshSettings.SnapRadius"/>
    /// sideways and <see cref="NavMeshSettings.SnapHeight"/> up or down. Returns false, with no corners,
    /// when either end is off the mesh or the end cannot be reached.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path) => CalculatePath(from, to, path, allowPartial: false);

    /// <summary>
    /// As <see cref="CalculatePath(Vector3, Vector3, NavPath)"/>; with <paramref name="allowPartial"/> an
    /// unreachable or off-mesh end gives a <see cref="NavPathStatus.Partial"/> path to the reachable point
    /// closest to it (the search then covers the whole area around the start).
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path, bool allowPartial)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Clear();
        if (IsEmpty || !Locate(from, Settings.SnapRadius, Settings.SnapHeight, false, out var startCell, out var start))
        {
            return false;
        }

        var endFound = Locate(to, Settings.SnapRadius, Settings.SnapHeight, false, out var goalCell, out var end);
        var reachable = endFound && _grid.Regions[goalCell] == _grid.Regions[startCell];
        if (!reachable && !allowPartial)
        {
            return false;
        }

        var goalX = endFound ? (goalCell % _grid.Width) + 0.5f : (to.X - _grid.Origin.X) / _grid.CellSize;
        var goalZ = endFound ? (goalCell / _grid.Width) + 0.5f : (to.Z - _grid.Origin.Y) / _grid.CellSize;
        var reached = _finder.Search(startCell, reachable ? goalCell : -1, goalX, goalZ, closestInstead: !reachable);
        if (reached < 0)
        {
            return false;
        }

        if (!reachable)
        {
            var centre = _grid.CellCentre(reached % _grid.Width, reached / _grid.Width);
            end = new Vector3(centre.X, _grid.Heights[reached], centre.Y);
        }

        Smooth(start, end, path);
        path.Status = reachable ? NavPathStatus.Complete : NavPathStatus.Partial;
        return true;
    }

    /// <summary>The walkable point nearest to <paramref name="point"/> within <paramref name="maxDistance"/>.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out NavHit hit)
    {
        if (IsEmpty || !(maxDistance >= 0) || !Locate(point, maxDistance, maxDistance, true, out _, out var position))
        {
            hit = new NavHit(point, float.PositiveInfinity);
            return false;
        }

        hit = new NavHit(position, Vector3.Distance(point, position));
        return true;
    }

    /// <summary>
    /// Walks straight over the ground from <paramref name="from"/> towards <paramref name="to"/>. Returns true
    /// when the way is blocked before the end, with <paramref name="hit"/> at the last walkable point.
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 to, out NavHit hit)
    {
        if (IsEmpty || !Locate(from, Settings.SnapRadius, Settings.SnapHeight, false, out _, out var start) || !IsFinite(to))
        {
            hit = new NavHit(from, 0f);
            return true;
        }

        var a = new Vector2(start.X, start.Z);
        var b = new Vector2(to.X, to.Z);
        var t = NavLineOfSight.Trace(_grid, a, b);
        var stop = Vector2.Lerp(a, b, t);
        var cell = _grid.CellAt(stop.X, stop.Y);
        var height = cell >= 0 && _grid.Walkable[cell] ? _grid.HeightAt(cell, stop.X, stop.Y) : start.Y;
        hit = new NavHit(new Vector3(stop.X, height, stop.Y), Vector2.Distance(a, stop));
        return t < 1f;
    }

    /// <summary>
    /// Finds the walkable cell for a point: its own cell when walkable and near in height, else the
    /// nearest walkable point within <paramref name="radius"/> sideways (and within the radius in 3D
    /// when <paramref name="sphere"/>).
    /// </summary>
    private bool Locate(Vector3 point, float radius, float maxRise, bool sphere, out int cell, out Vector3 position)
    {
        cell = -1;
        position = point;
        if (!IsFinite(point))
        {
            return false;
        }

        var own = _grid.CellAt(point.X, point.Z);
        if (own >= 0 && _grid.Walkable[own])
        {
            var h = _grid.HeightAt(own, point.X, point.Z);
            if (MathF.Abs(h - point.Y) <= maxRise)
            {
                cell = own;
                position = new Vector3(point.X, h, point.Z);
                return true;
            }
        }

        var cs = _grid.CellSize;
        // Kept in double so a far point or a huge radius only widens the window to the grid's edges.
        var reach = Math.Ceiling(radius / cs) + 1;
        var cx = Math.Floor((point.X - _grid.Origin.X) / cs);
        var cz = Math.Floor((point.Z - _grid.Origin.Y) / cs);
        var x0 = (int)Math.Clamp(cx - reach, 0, _grid.Width);
        var x1 = (int)Math.Clamp(cx + reach, -1, _grid.Width - 1);
        var z0 = (int)Math.Clamp(cz - reach, 0, _grid.Depth);
        var z1 = (int)Math.Clamp(cz + reach, -1, _grid.Depth - 1);
        var best = float.MaxValue;
        var radiusSquared = radius * radius;
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var index = _grid.Index(x, z);
                if (!_grid.Walkable[index])
                {
                    continue;
                }

                var lo = new Vector2(_grid.Origin.X + (x * cs) + CellInset, _grid.Origin.Y + (z * cs) + CellInset);
                var hi = lo + new Vector2(cs - (2 * CellInset));
                var q = Vector2.Clamp(new Vector2(point.X, point.Z), lo, hi);
                var sideways = Vector2.DistanceSquared(q, new Vector2(point.X, point.Z));
                if (sideways > radiusSquared)
                {
                    continue;
                }

                var h = _grid.HeightAt(index, q.X, q.Y);
                var rise = h - point.Y;
                if (MathF.Abs(rise) > maxRise)
                {
                    continue;
                }

                var score = sideways + (rise * rise);
                if ((sphere && score > radiusSquared) || score >= best)
                {
                    continue;
                }

                best = score;
                cell = index;
                position = new Vector3(q.X, h, q.Y);
            }
        }

        return cell >= 0;
    }

    /// <summary>
    /// Pulls the cell path tight: from each corner, goes on to the furthest turn of the cell path still in
    /// straight sight, which becomes the next corner.
    /// </summary>
    private void Smooth(Vector3 start, Vector3 end, NavPath path)
    {
        path.Add(start);
        var cells = _finder.CellPath;
        var count = _finder.CellPathLength;
        var anchor = new Vector2(start.X, start.Z);
        var pending = Vector2.Zero;
        var pendingCell = -1;
        var hasPending = false;
        for (var i = 0; i <= count; i++)
        {
            Vector2 candidate;
            var candidateCell = -1;
            if (i < count)
            {
                if (!IsTurn(cells, count, i))
                {
                    continue;
                }

                candidateCell = cells[i];
                candidate = _grid.CellCentre(candidateCell % _grid.Width, candidateCell / _grid.Width);
            }
            else
            {
                candidate = new Vector2(end.X, end.Z);
            }

            if (hasPending && NavLineOfSight.Trace(_grid, anchor, candidate) < 1f)
            {
                path.Add(new Vector3(pending.X, _grid.HeightAt(pendingCell, pending.X, pending.Y), pending.Y));
                anchor = pending;
            }

            pending = candidate;
            pendingCell = candidateCell;
            hasPending = true;
        }

        path.Add(end);
        DropNeedlessCorners(path);
    }

    /// <summary>
    /// Sight is not monotone along the cell path, so a corner can turn out to be skippable once a later
    /// one is known; drop such corners.
    /// </summary>
    private void DropNeedlessCorners(NavPath path)
    {
        var i = 1;
        while (i < path.CornerCount - 1)
        {
            var before = path.GetCorner(i - 1);
            var after = path.GetCorner(i + 1);
            if (NavLineOfSight.Trace(_grid, new Vector2(before.X, before.Z), new Vector2(after.X, after.Z)) >= 1f)
            {
                path.RemoveAt(i);
                i = Math.Max(1, i - 1);
            }
            else
            {
                i++;
            }
        }
    }

    private static bool IsTurn(int[] cells, int count, int i)
    {
        if (i == 0 || i == count - 1)
        {
            return true;
        }

        return cells[i] - cells[i - 1] != cells[i + 1] - cells[i];
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
