using Roadbound.Level;
using Roadbound.Shell;

namespace Roadbound.TimeAttack;

/// <summary>
/// What the end panels add about the run: its time used under the time left, and on a win the medal against
/// the autopilot's time. A win also offers the time, the medal and the ghost to the records, unless the
/// autopilot drove any of the level (the menu's demo included).
/// </summary>
public sealed class RunResults : Script, IRunOutcome
{
    public RunClock Clock = null!;
    public GhostRecorder Recorder = null!;
    public Label? Win_Time_Text;
    public Label? Win_Medal_Text;
    public Label? Failed_Time_Text;

    /// <summary>The medal the win earned; None before a win.</summary>
    public Medal Medal { get; private set; }

    /// <summary>Called by the win, once per level play.</summary>
    public void Won(int level, int vehicle)
    {
        Clock.End();
        if (!Clock.Started)
        {
            SetText(Win_Time_Text, string.Empty);
            SetText(Win_Medal_Text, string.Empty);
            return;
        }

        var ticks = Clock.Ticks;
        Medal = MedalTable.For(level, ticks);
        SetText(Win_Time_Text, RunTime.Format(ticks));
        var autopilot = level >= 0 && level < MedalTable.LevelCount ? MedalTable.AutopilotTicks[level] : 0;
        if (Win_Medal_Text is not null)
        {
            if (autopilot > 0)
            {
                Win_Medal_Text.SetText(TimeAttackTexts.MedalLineTemplate, TimeAttackTexts.MedalLineArgs(Medal, ticks, autopilot));
            }
            else
            {
                Win_Medal_Text.Text = string.Empty;
            }

            Win_Medal_Text.Color = MedalColor(Medal);
        }
        if (Clock.DrivenByAutopilot || LevelRecords.Of(Runtime) is not { } records)
        {
            return;
        }

        byte[]? ghost = null;
        if (records.WouldKeep(level, vehicle, ticks) && Recorder.Track(level, vehicle) is { } track)
        {
            ghost = GhostCodec.Encode(track);
        }

        records.OfferRun(level, vehicle, ticks, Medal, Clock.Assisted, ghost);
    }

    /// <summary>Called by the failure; the time used stands where it failed.</summary>
    public void Failed()
    {
        Clock.End();
        SetText(Failed_Time_Text, Clock.Started ? RunTime.Format(Clock.Ticks) : string.Empty);
    }

    /// <summary>The medal's own colour on the win panel.</summary>
    public static Color MedalColor(Medal medal) => medal switch
    {
        Medal.Autopilot => Color.FromHex(0x7DD3FC),
        Medal.Gold => Color.FromHex(0xFCD34D),
        Medal.Silver => Color.FromHex(0xE2E8F0),
        _ => Color.FromHex(0xF0A868),
    };

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
