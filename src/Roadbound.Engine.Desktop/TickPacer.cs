namespace Roadbound.Engine.Desktop;

/// <summary>
/// Turns elapsed real time into a number of fixed ticks: as many as time asks, at most
/// <see cref="MaxTicksPerFrame"/> per rendered frame; what is beyond is dropped, so a slow machine
/// runs the game slower instead of spiralling.
/// </summary>
public sealed class TickPacer
{
    public const int MaxTicksPerFrame = 5;

    private readonly double _tickSeconds;
    private double _accumulator;

    public TickPacer(double tickSeconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(tickSeconds);
        _tickSeconds = tickSeconds;
    }

    /// <summary>True once a frame has had to drop time.</summary>
    public bool FellBehind { get; private set; }

    /// <summary>Adds <paramref name="elapsedSeconds"/> of real time and returns the ticks to run now.</summary>
    public int Advance(double elapsedSeconds)
    {
        _accumulator += Math.Max(0, elapsedSeconds);
        var ticks = (int)Math.Floor((_accumulator / _tickSeconds) + 1e-9);
        if (ticks > MaxTicksPerFrame)
        {
            ticks = MaxTicksPerFrame;
            _accumulator = 0;
            FellBehind = true;
        }
        else
        {
            _accumulator = Math.Max(0, _accumulator - (ticks * _tickSeconds));
        }

        return ticks;
    }

    /// <summary>Forgets the time gathered so far (after a pause or a long load).</summary>
    public void Reset() => _accumulator = 0;
}
