using Roadbound.Platform;

namespace Roadbound.Level;

/// <summary>
/// Every timed wait of the player's vehicle's routines, named. They are the game's own play (the finish
/// sequence's black cuts, the latches, the sparkle), so they keep their seconds in both paces.
/// </summary>
public static class VehicleWaits
{
    public static readonly PacedWait HitLatch = PacedWait.Play(nameof(Game_Player.Hit), "hit counted once", 2);
    public static readonly PacedWait FinishBlackIn = PacedWait.Play(nameof(Game_Player.Finish), "black cut in", 0.7);
    public static readonly PacedWait FinishBlackOut = PacedWait.Play(nameof(Game_Player.Finish), "black cut out on the cut-scene", 0.9);
    public static readonly PacedWait FinishBlackAfter = PacedWait.Play(nameof(Game_Player.Finish), "black cut after the cut-scene", 0.7);
    public static readonly PacedWait BarrierUp = PacedWait.Play(nameof(Game_Player.Barrier_Fun), "barrier stays up", 3);
    public static readonly PacedWait CheckpointSparkle = PacedWait.Play(nameof(Game_Player.CheckPoint_Fun), "checkpoint sparkle", 2);

    /// <summary>Every wait above, in the order of the routines.</summary>
    public static IReadOnlyList<PacedWait> All { get; } =
    [
        HitLatch, FinishBlackIn, FinishBlackOut, FinishBlackAfter, BarrierUp, CheckpointSparkle,
    ];
}
