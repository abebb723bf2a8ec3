namespace Roadbound.Engine.Navigation;

/// <summary>How a <see cref="NavMesh"/> is built and how far queries look for the mesh around a point.</summary>
public sealed class NavMeshSettings
{
    /// <summary>Side of one grid cell in metres; paths hug obstacles to within about one cell.</summary>
    public float CellSize { get; init; } = 0.5f;

    /// <summary>Clearance kept from obstacles and from the edge of the ground.</summary>
    public float AgentRadius { get; init; } = 0.4f;

    /// <summary>Obstacles higher above the ground than this do not block (the agent walks under them).</summary>
    public float AgentHeight { get; init; } = 2f;

    /// <summary>Steepest walkable ground, in degrees.</summary>
    public float MaxSlopeDegrees { get; init; } = 45f;

    /// <summary>Height the agent steps up or down between neighbouring cells beyond what the slope allows.</summary>
    public float MaxStepHeight { get; init; } = 0.4f;

    /// <summary>How far sideways a query end point off the mesh is moved to reach it.</summary>
    public float SnapRadius { get; init; } = 2f;

    /// <summary>How far above or below the ground a query end point may lie.</summary>
    public float SnapHeight { get; init; } = 4f;

    /// <summary>Largest grid built, in cells; a level beyond it needs a coarser cell.</summary>
    public int MaxCells { get; init; } = 16_000_000;

    internal void Validate()
    {
        Check(CellSize > 0 && float.IsFinite(CellSize), nameof(CellSize), CellSize);
        Check(AgentRadius >= 0 && float.IsFinite(AgentRadius), nameof(AgentRadius), AgentRadius);
        Check(AgentHeight > 0 && float.IsFinite(AgentHeight), nameof(AgentHeight), AgentHeight);
        Check(MaxSlopeDegrees is >= 0 and < 90, nameof(MaxSlopeDegrees), MaxSlopeDegrees);
        Check(MaxStepHeight >= 0 && float.IsFinite(MaxStepHeight), nameof(MaxStepHeight), MaxStepHeight);
        Check(SnapRadius >= 0 && float.IsFinite(SnapRadius), nameof(SnapRadius), SnapRadius);
        Check(SnapHeight >= 0 && float.IsFinite(SnapHeight), nameof(SnapHeight), SnapHeight);
        Check(MaxCells > 0, nameof(MaxCells), MaxCells);
    }

    private static void Check(bool ok, string name, float value)
    {
        if (!ok)
        {
            throw new ArgumentOutOfRangeException(name, value, $"navigation setting {name} is out of range");
        }
    }
}
