/*
 * Plays levels through LevelHarness to check what RunClock counts and what is kept when a run
 * ends. ToTheWheel takes a level to the point where the instruction card has closed; a test then
 * runs frames, ends the run through the manager, and compares the clock with the panel's text and
 * the records. The in-memory records are set in the runtime's services before the run, so each
 * test starts with none.
 */
using Roadbound.Engine.Core;
using Roadbound.Shell;
using Roadbound.Tests.Level;
using Roadbound.TimeAttack;

namespace Roadbound.Tests.TimeAttack;

public sealed class RunClockTests
{
    [Fact]
    public void Clock_StartsWhenTheCardCloses_SkipsPausedTicks_AndTheWinKeepsTimeMedalAndGhost()
    {
        var h = new LevelHarness(1);
        var records = LevelRecords.InMemory();
        h.Runtime.Services.Set(records);
        var clock = h.Find("Run_Clock").GetComponent<RunClock>()!;
        ToTheWheel(h, clock);
        Assert.True(clock.Started);
        // ToTheWheel runs frames after the card closes, so the clock may have moved already and
        // the count below is relative.
        var start = clock.Ticks;

        h.Frames(120);
        h.Runtime.Clock.TimeScale = 0f;
        h.Frames(300);
        h.Runtime.Clock.TimeScale = 1f;
        h.Frames(60);
        // One tick per running frame: 120 before the pause and 60 after it make 180, and the 300
        // frames at time scale 0 add nothing.
        Assert.Equal(start + 180, clock.Ticks);

        h.Manager.Win_Funtion();
        var ticks = clock.Ticks;
        h.Frames(30);
        Assert.Equal(ticks, clock.Ticks);
        Assert.Equal(RunTime.Format(ticks), h.Find("Win_Time_Text").GetComponent<Engine.UI.Label>()!.Text);
        // The win is called after about three seconds of counted time, which beats the autopilot
        // and earns the top medal.
        Assert.StartsWith("AUTOPILOT  ", h.Find("Win_Medal_Text").GetComponent<Engine.UI.Label>()!.Text, StringComparison.Ordinal);
        Assert.True(records.TryGetBestRun(1, 0, out var run) && run.Ticks == ticks);
        Assert.Equal(Medal.Autopilot, records.BestMedal(1));
        var ghost = GhostCodec.Decode(records.ReadGhost(1, 0)!);
        Assert.Equal(ticks, ghost.Ticks);
    }

    [Fact]
    public void Failure_ShowsTheTimeUsed_AndKeepsNothing()
    {
        var h = new LevelHarness(0);
        var records = LevelRecords.InMemory();
        h.Runtime.Services.Set(records);
        var clock = h.Find("Run_Clock").GetComponent<RunClock>()!;
        ToTheWheel(h, clock);
        h.Frames(90);
        h.Manager.Failed_Panel_Fun();
        Assert.True(clock.Started && clock.Ended);
        Assert.Equal(RunTime.Format(clock.Ticks), h.Find("Failed_Time_Text").GetComponent<Engine.UI.Label>()!.Text);
        Assert.False(records.TryGetFastestRun(0, out _, out _));
    }

    /// <summary>The driver in, the engine started by its key, the card read for 3 s (the clock stands) and OK'd.</summary>
    private static void ToTheWheel(LevelHarness h, RunClock clock)
    {
        h.Seconds(h.Level.Time + 1.7);
        h.Manager.Third_Person_Fun();
        h.Seconds(1.7);
        // The key stays down for one frame so that a tick sees it pressed before the release.
        h.Key(Engine.Input.Key.E, true);
        h.Frames(1);
        h.Key(Engine.Input.Key.E, false);
        h.Until("the instruction card shows", () => h.Manager.Instruction_Panel.ActiveSelf, 5);
        h.Seconds(3);
        Assert.False(clock.Started);
        h.Manager.Menu_Button("Ok");
        h.Until("the card closes", () => !h.Manager.Instruction_Panel.ActiveSelf, 10);
        h.CloseCard();
        h.Frames(1);
    }
}
