namespace Roadbound.TimeAttack;

/// <summary>What a ghost is drawn as: one of the garage's cars, or the boat of the boat level.</summary>
public static class GhostModel
{
    /// <summary>The boat's model number; cars are their garage index 0–3.</summary>
    public const byte Boat = 255;
}
