namespace Roadbound.TimeAttack;

/// <summary>Time used as the end panels, cards and splits show it: "1:41.6", cut down to the tenth like the countdown.</summary>
public static class RunTime
{
    /// <summary>The fixed tick rate every run is counted in.</summary>
    public const int TicksPerSecond = 60;

    public static string Format(int ticks)
    {
        if (ticks < 0)
        {
            return "-:--.-";
        }

        var tenths = (long)ticks * 10 / TicksPerSecond;
        return string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}");
    }

    /// <summary>"+1.8 s" / "-0.6 s": a split against the ghost, to the tenth, rounded toward zero.</summary>
    public static string Split(int ticksBehind)
    {
        var tenths = (long)ticksBehind * 10 / TicksPerSecond;
        var sign = ticksBehind > 0 ? "+" : ticksBehind < 0 ? "-" : "±";
        var magnitude = Math.Abs(tenths);
        return string.Create(CultureInfo.InvariantCulture, $"{sign}{magnitude / 10}.{magnitude % 10} s");
    }
}
