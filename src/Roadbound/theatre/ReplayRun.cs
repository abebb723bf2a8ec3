namespace Roadbound.Theatre;

/// <summary>One level played in a session: which, with which vehicle, how it ended, the time it used and where it began.</summary>
public readonly record struct ReplayRun(int Level, int Vehicle, ReplayResult Result, long TicksUsed, long StartTick, bool Record)
{
    /// <summary>"1:41.6": minutes, seconds and tenths of the time used.</summary>
    public static string FormatTicks(long ticks)
    {
        var tenths = (long)Math.Floor(ticks * Clock.TickSeconds * 10 + 1e-6);
        return string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}");
    }
}
