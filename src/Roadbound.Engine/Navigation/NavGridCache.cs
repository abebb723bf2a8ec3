namespace Roadbound.Engine.Navigation;

/// <summary>
/// Rasterising a whole city is a large part of a level load, and the game loads the same world on every
/// restart and every next level. The last grid built is kept with the inputs it came from; the same inputs
/// (compared in full, not by a hash) get that grid again. A grid is read-only once built, so meshes on
/// any thread can share it; each mesh keeps its own path-finding scratch.
/// </summary>
internal static class NavGridCache
{
    private static readonly Lock Gate = new();
    private static Entry? _last;

    public static NavGrid GetOrBuild(NavMeshSettings settings, List<Vector3> triangles, List<NavObstacle> obstacles)
    {
        lock (Gate)
        {
            if (_last is { } last && last.Matches(settings, triangles, obstacles))
            {
                return last.Grid;
            }
        }

        var grid = NavGridRasterizer.Build(settings, triangles, obstacles);
        var entry = new Entry(settings, [.. triangles], [.. obstacles], grid);
        lock (Gate)
        {
            _last = entry;
        }

        return grid;
    }

    private sealed record Entry(NavMeshSettings Settings, Vector3[] Triangles, NavObstacle[] Obstacles, NavGrid Grid)
    {
        public bool Matches(NavMeshSettings settings, List<Vector3> triangles, List<NavObstacle> obstacles) =>
            SameRaster(Settings, settings)
            && Triangles.AsSpan().SequenceEqual(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(triangles))
            && SameObstacles(obstacles);

        private bool SameObstacles(List<NavObstacle> obstacles)
        {
            if (obstacles.Count != Obstacles.Length)
            {
                return false;
            }

            for (var i = 0; i < Obstacles.Length; i++)
            {
                var a = Obstacles[i];
                var b = obstacles[i];
                if (!ReferenceEquals(a, b) && (a.MinY != b.MinY || a.MaxY != b.MaxY || !a.Footprint.AsSpan().SequenceEqual(b.Footprint)))
                {
                    return false;
                }
            }

            return true;
        }

        // The settings the rasteriser reads; the snap distances are used by queries only.
        private static bool SameRaster(NavMeshSettings a, NavMeshSettings b) =>
            a.CellSize == b.CellSize
            && a.AgentRadius == b.AgentRadius
            && a.AgentHeight == b.AgentHeight
            && a.MaxSlopeDegrees == b.MaxSlopeDegrees
            && a.MaxStepHeight == b.MaxStepHeight
            && a.MaxCells == b.MaxCells;
    }
}
