namespace Roadbound.Engine.Navigation;

/// <summary>
/// A* over the grid's cell links (eight neighbours, octile distance). Scratch arrays are sized once and
/// reset by a generation stamp, so a search allocates nothing.
/// </summary>
internal sealed class NavPathFinder
{
    private const float Sqrt2 = 1.41421356f;

    // Weighting the estimate over the true distance opens several times fewer cells on a large level;
    // the detours it allows are a cell or two, and string pulling straightens them out.
    private const float HeuristicWeight = 1.2f;

    private readonly NavGrid _grid;
    private readonly float[] _cost;
    private readonly float[] _score;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly NavCellHeap _open;
    private int _generation;

    public NavPathFinder(NavGrid grid)
    {
        _grid = grid;
        var count = grid.CellCount;
        _cost = new float[count];
        _score = new float[count];
        _parent = new int[count];
        _seen = new int[count];
        _closed = new int[count];
        _open = new NavCellHeap(count, _score);
        CellPath = new int[count];
    }

    /// <summary>Cells of the last path found, from start to end.</summary>
    public int[] CellPath { get; }

    public int CellPathLength { get; private set; }

    /// <summary>
    /// Searches from <paramref name="start"/> to <paramref name="goal"/>. When the goal cannot be reached
    /// (or is -1) and <paramref name="closestInstead"/> is set, the path leads to the searched cell nearest
    /// the goal point (<paramref name="goalX"/>, <paramref name="goalZ"/> in cells). Returns the cell
    /// reached, or -1.
    /// </summary>
    public int Search(int start, int goal, float goalX, float goalZ, bool closestInstead)
    {
        NextGeneration();
        var width = _grid.Width;
        _open.Clear();
        Visit(start, 0f, -1, goalX, goalZ);
        _open.Push(start);
        var best = start;
        var bestDistance = float.MaxValue;
        var reached = -1;
        while (_open.Count > 0)
        {
            var cell = _open.Pop();
            if (cell == goal)
            {
                reached = cell;
                break;
            }

            _closed[cell] = _generation;
            var x = cell % width;
            var z = cell / width;
            if (closestInstead)
            {
                var distance = Octile(x + 0.5f - goalX, z + 0.5f - goalZ);
                if (distance < bestDistance)
                {
                    bestDistance = distance;
                    best = cell;
                }
            }

            var links = _grid.Links[cell];
            for (var d = 0; d < 8; d++)
            {
                if ((links & (1 << d)) == 0)
                {
                    continue;
                }

                var next = cell + NavGrid.DirX[d] + (NavGrid.DirZ[d] * width);
                if (_closed[next] == _generation)
                {
                    continue;
                }

                var cost = _cost[cell] + (d < 4 ? 1f : Sqrt2);
                if (_seen[next] != _generation)
                {
                    Visit(next, cost, cell, goalX, goalZ);
                    _open.Push(next);
                }
                else if (cost < _cost[next])
                {
                    _score[next] -= _cost[next] - cost;
                    _cost[next] = cost;
                    _parent[next] = cell;
                    _open.Decreased(next);
                }
            }
        }

        if (reached < 0)
        {
            if (!closestInstead)
            {
                CellPathLength = 0;
                return -1;
            }

            reached = best;
        }

        Trace(reached);
        return reached;
    }

    private void Visit(int cell, float cost, int parent, float goalX, float goalZ)
    {
        var x = cell % _grid.Width;
        var z = cell / _grid.Width;
        _seen[cell] = _generation;
        _cost[cell] = cost;
        _parent[cell] = parent;
        _score[cell] = cost + (HeuristicWeight * Octile(x + 0.5f - goalX, z + 0.5f - goalZ));
    }

    private void Trace(int end)
    {
        var length = 0;
        for (var cell = end; cell >= 0; cell = _parent[cell])
        {
            CellPath[length++] = cell;
        }

        Array.Reverse(CellPath, 0, length);
        CellPathLength = length;
    }

    private void NextGeneration()
    {
        _generation++;
        if (_generation == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _generation = 1;
        }
    }

    private static float Octile(float dx, float dz)
    {
        dx = MathF.Abs(dx);
        dz = MathF.Abs(dz);
        return dx + dz + ((Sqrt2 - 2f) * MathF.Min(dx, dz));
    }
}
