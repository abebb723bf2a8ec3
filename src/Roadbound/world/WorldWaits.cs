using Roadbound.Platform;

namespace Roadbound.World;

/// <summary>
/// Every timed wait of the world actors' routines, named. They are the world's own play, so they keep their
/// seconds in both paces.
/// </summary>
public static class WorldWaits
{
    public static readonly PacedWait GangsterFlinch = PacedWait.Play(nameof(Enemy.Gangster_Fun), "gangsters flinch", 1);
    public static readonly PacedWait WalkOnAfterCar = PacedWait.Play(nameof(NPC1.CallWithDelay), "pedestrian walks on after the car", 1);

    /// <summary>Every wait above, in the order of the routines.</summary>
    public static IReadOnlyList<PacedWait> All { get; } = [GangsterFlinch, WalkOnAfterCar];
}
