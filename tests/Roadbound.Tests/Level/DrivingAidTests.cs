/*
 * Exercises the driving aids and the timed sequences around a level: brake, gear lever, seat belt
 * notice, start and finish cut-scenes, and the checkpoint route. The tests call the manager, level
 * or route methods directly, then advance the harness clock and look at drag, object visibility
 * and slider values. Timed steps are bracketed by one check just before the expected moment and
 * one just after, so changing a wait by a tenth of a second can fail them.
 */
using Roadbound.Engine.Physics;
using Roadbound.Level;

namespace Roadbound.Tests.Level;

public sealed class DrivingAidTests
{
    [Fact]
    public void Brake_HeldThreeSeconds_BrakesForOneSecond_LampsUntilRelease()
    {
        var h = new LevelHarness();
        h.SkipToDriving();
        var body = h.Manager.Current_Vehicle.GetComponent<Rigidbody>()!;
        h.Manager.Break_Down();
        Assert.Equal(2f, body.Drag);
        Assert.True(h.Player.Break_Light.ActiveSelf);
        // At 60 ticks a second this is tick 57 and the next step ends at tick 63, so the drag must
        // fall back around tick 60 although the brake is still held.
        h.Seconds(0.95);
        Assert.Equal(2f, body.Drag);
        h.Seconds(0.1);
        Assert.Equal(0.05f, body.Drag);
        h.Seconds(2);
        Assert.True(h.Player.Break_Light.ActiveSelf);
        h.Manager.Break_Up();
        Assert.False(h.Player.Break_Light.ActiveSelf);
    }

    [Fact]
    public void Brake_PulsesOverlap_TheSecondEndsWithTheFirstsWait()
    {
        var h = new LevelHarness();
        h.SkipToDriving();
        var body = h.Manager.Current_Vehicle.GetComponent<Rigidbody>()!;
        h.Manager.Break_Down();
        h.Seconds(0.5);
        h.Manager.Break_Up();
        h.Seconds(0.3);
        h.Manager.Break_Down();
        Assert.Equal(2f, body.Drag);
        // The second press came at 0.8 s and this check is at 1.05 s. The first press's one-second
        // wait has ended and reset the drag, though the second pulse is only 0.25 s old.
        h.Seconds(0.25);
        Assert.Equal(0.05f, body.Drag);
    }

    [Fact]
    public void GearLever_DownAndUp_SetsTheLeverAndItsPictures()
    {
        var h = new LevelHarness();
        h.Manager.Gear_Down();
        Assert.Equal(1f, h.Manager.Gear.Value);
        Assert.True(h.Manager.Gear_Down_Image.ActiveSelf);
        Assert.False(h.Manager.Gear_Up_Image.ActiveSelf);
        h.Manager.Gear_Up();
        Assert.Equal(0f, h.Manager.Gear.Value);
        Assert.False(h.Manager.Gear_Down_Image.ActiveSelf);
        Assert.True(h.Manager.Gear_Up_Image.ActiveSelf);
    }

    [Fact]
    public void SeatBelt_ShowsForOneAndAHalfSeconds()
    {
        var h = new LevelHarness();
        h.Manager.Menu_Button("Seat_Belt");
        Assert.True(h.Manager.Seat_Belt.ActiveSelf);
        // Checks at 1.45 s and 1.55 s enclose the moment the notice goes away.
        h.Seconds(1.45);
        Assert.True(h.Manager.Seat_Belt.ActiveSelf);
        h.Seconds(0.1);
        Assert.False(h.Manager.Seat_Belt.ActiveSelf);
    }

    [Fact]
    public void StartCutScene_LastsTimePlusOnePointSix()
    {
        var h = new LevelHarness();
        var time = h.Level.Time;
        Assert.True(h.Level.Start_CutSeen.ActiveSelf);
        Assert.False(h.Manager.Vehicle_Camera.ActiveSelf);
        // Measured from the scene's Time, the checks fall at -0.05, +0.05, +0.75, +0.85, +1.55 and
        // +1.65 s. They pin the cover going up at Time, the walker replacing the cut-scene at +0.8
        // and the cover lifting at +1.6.
        h.Seconds(time - 0.05);
        Assert.False(h.Manager.Black_Panel.ActiveSelf);
        h.Seconds(0.1);
        Assert.True(h.Manager.Black_Panel.ActiveSelf);
        h.Seconds(0.7);
        Assert.True(h.Manager.Third_Person_Controller.ActiveSelf);
        Assert.False(h.Manager.Third_Person.ActiveSelf);
        h.Seconds(0.1);
        Assert.True(h.Manager.Third_Person.ActiveSelf);
        Assert.False(h.Level.Start_CutSeen.ActiveSelf);
        Assert.False(h.Manager.Skip_Button.ActiveSelf);
        h.Seconds(0.7);
        Assert.True(h.Manager.Black_Panel.ActiveSelf);
        h.Seconds(0.1);
        Assert.False(h.Manager.Black_Panel.ActiveSelf);
    }

    [Fact]
    public void FinishCutScene_WinsAfterItsWaits_AndLeavesTheCoverUntilTimeRuns()
    {
        var h = new LevelHarness();
        h.SkipToDriving();
        h.Level.StartRoutine(h.Level.Finish_CutSeen_Fun());
        Assert.False(h.Manager.m_startTimer);
        h.Seconds(0.75);
        Assert.True(h.Level.Finish_CutSeen.ActiveSelf);
        Assert.False(h.Manager.Dashboard.ActiveSelf);
        h.Seconds(0.8 + h.Level.Time2);
        Assert.True(h.Manager.Win_Panel.ActiveSelf);
        Assert.True(h.Manager.Black_Panel.ActiveSelf);
        // The cover's last wait runs on scaled time, so two more seconds of ticks do not lift it
        // until the time scale is set back to 1.
        h.Seconds(2);
        Assert.True(h.Manager.Black_Panel.ActiveSelf);
        h.Runtime.Clock.TimeScale = 1f;
        h.Seconds(0.85);
        Assert.False(h.Manager.Black_Panel.ActiveSelf);
    }

    [Fact]
    public void Route_ShowsOneCheckpointAtATime_AndStopsAtTheLast()
    {
        var h = new LevelHarness();
        var route = MyPathManager.Of(h.Runtime)!;
        var count = route.count1;
        Assert.Equal(h.Manager.Levels[0].FindChild("Checkpoints")!.ChildCount, count);
        Assert.True(route.CkManagerChilds[0].Object.ActiveSelf);
        // Runs two calls past the last checkpoint. With five checkpoints the expected indexes are
        // 1, 2, 3, 4, 4, 4, so the extra calls must return the last one again.
        for (var i = 1; i < count + 2; i++)
        {
            var target = route.GoToNextCheckPoint();
            var shown = Math.Min(i, count - 1);
            Assert.Same(route.CkManagerChilds[shown], target);
            for (var j = 0; j < count; j++)
            {
                Assert.Equal(j == shown, route.CkManagerChilds[j].Object.ActiveSelf);
            }
        }

        // Only the played level's route is switched; the next level's checkpoints stay active.
        var other = h.Manager.Levels[1].FindChild("Checkpoints")!;
        for (var j = 0; j < other.ChildCount; j++)
        {
            Assert.True(other.GetChild(j).ActiveSelf);
        }
    }
}
