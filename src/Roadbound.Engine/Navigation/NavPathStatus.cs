namespace Roadbound.Engine.Navigation;

public enum NavPathStatus
{
    /// <summary>No path: an end point off the mesh, an unreachable end, or no mesh at all. The path has no corners.</summary>
    Invalid,

    /// <summary>The path reaches the end point (or the nearest walkable point to it).</summary>
    Complete,

    /// <summary>The end is unreachable; the path leads to the reachable point closest to it (only when asked for).</summary>
    Partial,
}
