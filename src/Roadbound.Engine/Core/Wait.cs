namespace Roadbound.Engine.Core;

/// <summary>
/// What a timed routine waits for. A value type, so yielding a wait never allocates.
/// </summary>
public readonly struct Wait : IEquatable<Wait>
{
    private Wait(WaitKind kind, double seconds)
    {
        Kind = kind;
        Duration = seconds;
    }

    internal WaitKind Kind { get; }

    internal double Duration { get; }

    /// <summary>Resume on the next frame.</summary>
    public static Wait NextFrame => new(WaitKind.Scaled, 0);

    /// <summary>Resume on the first frame at or after <paramref name="seconds"/> of scaled game time.</summary>
    public static Wait Seconds(double seconds) => new(WaitKind.Scaled, Math.Max(0, seconds));

    /// <summary>Resume after <paramref name="seconds"/> of real time; runs on while the game is paused.</summary>
    public static Wait RealSeconds(double seconds) => new(WaitKind.Unscaled, Math.Max(0, seconds));

    public bool Equals(Wait other) => Kind == other.Kind && Duration.Equals(other.Duration);

    public override bool Equals(object? obj) => obj is Wait other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Kind, Duration);

    public static bool operator ==(Wait left, Wait right) => left.Equals(right);

    public static bool operator !=(Wait left, Wait right) => !left.Equals(right);
}

internal enum WaitKind
{
    Scaled,
    Unscaled,
}
