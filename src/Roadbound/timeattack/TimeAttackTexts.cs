namespace Roadbound.TimeAttack;

/// <summary>Every text the time-attack layer shows, in one place.</summary>
public static class TimeAttackTexts
{
    public const string TimeUsedCaption = "TIME";
    public const string AutopilotWord = "autopilot";
    public const string GhostWord = "ghost";
    public const string MedalsCaption = "Medals";

    /// <summary>The medal's name as the win panel and the cards write it.</summary>
    public static string MedalName(Medal medal) => medal switch
    {
        Medal.Autopilot => "AUTOPILOT",
        Medal.Gold => "GOLD",
        Medal.Silver => "SILVER",
        Medal.Bronze => "BRONZE",
        _ => string.Empty,
    };

    /// <summary>"GOLD  1:42.3 - autopilot 1:36.0".</summary>
    public static string MedalLine(Medal medal, int ticks, int autopilotTicks) =>
        MedalName(medal) + "  " + RunTime.Format(ticks) + " - " + AutopilotWord + " " + RunTime.Format(autopilotTicks);

    /// <summary>"GOLD  1:42.3" on a level card: the best medal and the best time used.</summary>
    public static string CardLine(Medal medal, int ticks) =>
        medal == Medal.None ? RunTime.Format(ticks) : MedalName(medal) + "  " + RunTime.Format(ticks);

    /// <summary>"ghost +1.8 s": behind the ghost by that much (minus: ahead).</summary>
    public static string SplitLine(int ticksBehind) => GhostWord + " " + RunTime.Split(ticksBehind);

    /// <summary>"7 / 24".</summary>
    public static string MedalCount(int earned, int possible) =>
        earned.ToString(System.Globalization.CultureInfo.InvariantCulture) + " / " + possible.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
