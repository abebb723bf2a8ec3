namespace Roadbound.Platform.Vehicles;

/// <summary>
/// How much of the wheels' lock a full press of a steering key (or the on-screen arrows, or a full throw
/// of the pad's stick) asks for at a speed: all of it while parking, then less and less as the car gathers
/// speed, as a driver eases the wheel on the open road. Without it a held key slews the car round at full
/// lock whatever its speed.
/// </summary>
public static class SteeringLockNarrowing
{
    /// <summary>Up to this speed a full press asks for full lock.</summary>
    public const float FullLockKmh = 8f;

    /// <summary>Each this many km/h beyond <see cref="FullLockKmh"/> adds one more full lock's worth to the divisor.</summary>
    public const float NarrowingKmh = 30f;

    /// <summary>Share of full lock, 1 at parking speed falling towards 0 at speed; any sign of speed.</summary>
    public static float Share(float speedKmh)
    {
        var beyond = float.IsFinite(speedKmh) ? Math.Max(0f, MathF.Abs(speedKmh) - FullLockKmh) : 0f;
        return 1f / (1f + (beyond / NarrowingKmh));
    }
}
