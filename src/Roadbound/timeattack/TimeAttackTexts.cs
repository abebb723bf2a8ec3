using Roadbound.Shell;

namespace Roadbound.TimeAttack;

/// <summary>
/// Every text the time-attack layer shows, in one place: English templates that labels translate through the
/// runtime's catalogue (<see cref="Engine.UI.Label.SetText"/>), with the medal names as translatable arguments.
/// </summary>
public static class TimeAttackTexts
{
    public const string MedalLineTemplate = "{0}  {1} - autopilot {2}";
    public const string CardLineTemplate = "{0}  {1}";
    public const string SplitTemplate = "ghost {0}";
    public const string MedalCountTemplate = "{0} / {1}";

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

    public static string[] MedalLineArgs(Medal medal, int ticks, int autopilotTicks) =>
        [MedalName(medal), RunTime.Format(ticks), RunTime.Format(autopilotTicks)];

    /// <summary>"GOLD  1:42.3" on a level card: the best medal and the best time used.</summary>
    public static string CardLine(Medal medal, int ticks) =>
        medal == Medal.None ? RunTime.Format(ticks) : MedalName(medal) + "  " + RunTime.Format(ticks);

    /// <summary>Shows <see cref="CardLine"/> on <paramref name="label"/>, translated.</summary>
    public static void ShowCardLine(Engine.UI.Label label, Medal medal, int ticks)
    {
        ArgumentNullException.ThrowIfNull(label);
        if (medal == Medal.None)
        {
            label.SetText(RunTime.Format(ticks));
        }
        else
        {
            label.SetText(CardLineTemplate, MedalName(medal), RunTime.Format(ticks));
        }
    }

    /// <summary>"ghost +1.8 s": behind the ghost by that much (minus: ahead).</summary>
    public static string SplitLine(int ticksBehind) => GhostWord + " " + RunTime.Split(ticksBehind);

    /// <summary>Shows <see cref="SplitLine"/> on <paramref name="label"/>, translated.</summary>
    public static void ShowSplit(Engine.UI.Label label, int ticksBehind)
    {
        ArgumentNullException.ThrowIfNull(label);
        label.SetText(SplitTemplate, RunTime.Split(ticksBehind));
    }

    /// <summary>"7 / 24".</summary>
    public static string MedalCount(int earned, int possible) =>
        earned.ToString(System.Globalization.CultureInfo.InvariantCulture) + " / " + possible.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Shows <see cref="MedalCount"/> on <paramref name="label"/>, translated.</summary>
    public static void ShowMedalCount(Engine.UI.Label label, int earned, int possible)
    {
        ArgumentNullException.ThrowIfNull(label);
        label.SetText(MedalCountTemplate, earned.ToString(System.Globalization.CultureInfo.InvariantCulture), possible.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
