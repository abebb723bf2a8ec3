namespace Roadbound.Level;

/// <summary>A level's own actors, beyond the pedestrians and the traffic that every site has.</summary>
[Flags]
public enum LevelCast
{
    None = 0,

    /// <summary>The gangsters' car on the site's enemy loop, which the player rams until beaten.</summary>
    Gangsters = 1,

    /// <summary>The enemy boat circling the lake.</summary>
    EnemyBoat = 2,

    /// <summary>The dog by the driver's start and the turning obstacles between the first checkpoints.</summary>
    DogAndObstacles = 4,
}
