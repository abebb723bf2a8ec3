namespace Roadbound.Level;

/// <summary>What a level is driven in.</summary>
public enum LevelCraft
{
    /// <summary>The car chosen in the garage, all the way.</summary>
    Car,

    /// <summary>The car to the jetty, then the boat (the start skip swaps them at once).</summary>
    Boat,
}
