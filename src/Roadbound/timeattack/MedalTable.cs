using Roadbound.Shell;

namespace Roadbound.TimeAttack;

/// <summary>
/// Each level's target times in ticks of time used (from the tick the player can first move to the win).
/// Autopilot is what the autopilot takes with the level's default car; Gold and Silver give it 10 % and 35 %
/// more; Bronze is any win. A run faster than the autopilot's earns the Autopilot medal.
/// </summary>
public static class MedalTable
{
    /// <summary>Gold's share of the autopilot's time.</summary>
    public const double GoldFactor = 1.10;

    /// <summary>Silver's share of the autopilot's time.</summary>
    public const double SilverFactor = 1.35;

    /// <summary>Medals a level can give (Bronze, Silver, Gold, Autopilot).</summary>
    public const int MedalsPerLevel = 4;

    /// <summary>The autopilot's winning time per level, in ticks. Written by MedalTableTests; never edit by hand.</summary>
    public static ReadOnlySpan<int> AutopilotTicks => MedalTableData.AutopilotTicks;

    public static int LevelCount => MedalTableData.AutopilotTicks.Length;

    /// <summary>The most ticks a run may take for <paramref name="medal"/> on <paramref name="level"/>; int.MaxValue for Bronze.</summary>
    public static int TargetTicks(int level, Medal medal)
    {
        if (level < 0 || level >= LevelCount)
        {
            return int.MaxValue;
        }

        var autopilot = MedalTableData.AutopilotTicks[level];
        return medal switch
        {
            // Beating the autopilot means finishing before it.
            Medal.Autopilot => autopilot - 1,
            Medal.Gold => (int)Math.Floor(autopilot * GoldFactor),
            Medal.Silver => (int)Math.Floor(autopilot * SilverFactor),
            _ => int.MaxValue,
        };
    }

    /// <summary>The medal a win in <paramref name="ticks"/> earns on <paramref name="level"/>.</summary>
    public static Medal For(int level, int ticks)
    {
        if (ticks < 0)
        {
            return Medal.None;
        }

        for (var medal = Medal.Autopilot; medal > Medal.Bronze; medal--)
        {
            if (ticks <= TargetTicks(level, medal))
            {
                return medal;
            }
        }

        return Medal.Bronze;
    }

    /// <summary>
    /// The timed medal to chase after <paramref name="best"/>: Silver before any (Bronze is just a win), then
    /// Gold, then the autopilot's own time; None once the Autopilot medal is won.
    /// </summary>
    public static Medal Next(Medal best) => best switch
    {
        Medal.None or Medal.Bronze => Medal.Silver,
        Medal.Silver => Medal.Gold,
        Medal.Gold => Medal.Autopilot,
        _ => Medal.None,
    };

    /// <summary>The time a medal's ghost finishes in: the autopilot's own for the Autopilot medal, else the medal's limit.</summary>
    public static int GhostTicks(int level, Medal medal) =>
        medal == Medal.Autopilot ? MedalTableData.AutopilotTicks[level] : TargetTicks(level, medal);
}
