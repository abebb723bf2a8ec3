/*
 * Checks timed work owned by scripts: routines, which are iterators that yield waits, and delayed
 * calls. The tests build a TestGame with one or more Probe scripts, start work through the owning
 * script, advance frames with Tick and then inspect lists the work has appended to. The private
 * iterators at the end are the workloads; an iterator's body runs only when it is advanced, so the
 * order of entries shows when the scheduler ran it. A plain tick is 1/60 s and the frame count
 * starts at zero, so a step logged "at 30" ran in the thirtieth tick, half a second in.
 */
using Roadbound.Engine.Core;
using Roadbound.Engine.Tests.TestSupport;

namespace Roadbound.Engine.Tests.Core;

public sealed class RoutineTests
{
    [Fact]
    public void StartRoutine_RunsInlineUpToTheFirstWait()
    {
        var steps = new List<string>();
        var game = new TestGame((scene, g) => Probe.On(scene.CreateObject("o"), "o", g.Journal)).Start();
        game.Tick();
        var owner = game.Scene.Find("o")!.GetComponent<Probe>()!;

        // The start happens in frame 1, so the two waits end in frames 2 and 3. A wait of zero
        // seconds still costs a frame; it does not continue in the same one.
        var handle = owner.StartRoutine(Steps(owner, steps, Wait.NextFrame, Wait.Seconds(0)));
        steps.Add("returned");
        game.Tick();
        game.Tick();

        Assert.Equal(["step 0", "returned", "step 1 at 2", "step 2 at 3"], steps);
        Assert.False(owner.IsRoutineRunning(handle));
    }

    [Fact]
    public void RoutineWithoutWaits_FinishesInsideTheStartingCall()
    {
        var game = new TestGame((scene, g) => Probe.On(scene.CreateObject("o"), "o", g.Journal)).Start();
        var owner = game.Scene.Find("o")!.GetComponent<Probe>()!;
        var ran = false;

        var handle = owner.StartRoutine(NoWait(() => ran = true));

        Assert.True(ran);
        Assert.False(owner.IsRoutineRunning(handle));
        // A routine that is over before StartRoutine returns must not stay on the scheduler's
        // books.
        Assert.Equal(0, game.Runtime.Routines.Count);
    }

    [Fact]
    public void Waits_StandStillAtTimeScaleZeroWhileEveryFrameHooksRun()
    {
        var game = new TestGame((scene, g) => Probe.On(scene.CreateObject("o"), "o", g.Journal)).Start();
        var owner = game.Scene.Find("o")!.GetComponent<Probe>()!;
        var steps = new List<string>();
        owner.StartRoutine(Steps(owner, steps, Wait.Seconds(0.5)));
        game.Clock.TimeScale = 0;
        // Empties the journal of what was logged so far, so that the count of 600 below covers
        // just the paused frames.
        game.Drain();

        game.Tick(600);

        Assert.Equal(["step 0"], steps);
        Assert.Equal(600, game.JournalOf("o").Count(l => l.EndsWith(":frame", StringComparison.Ordinal)));
        Assert.Equal(0, game.Clock.GameTime);

        game.Clock.TimeScale = 1;
        game.Tick(30);
        // The 600 paused frames do not count towards the wait: 600 + 30 frames, half a second of
        // game time, gives 630.
        Assert.Equal(["step 0", "step 1 at 630"], steps);
    }

    [Fact]
    public void RealSecondsWait_RunsOnWhilePaused()
    {
        var game = new TestGame((scene, g) => Probe.On(scene.CreateObject("o"), "o", g.Journal)).Start();
        var owner = game.Scene.Find("o")!.GetComponent<Probe>()!;
        var steps = new List<string>();
        var called = 0L;
        // In ticks, 0.5 s is 30 and 0.25 s is 15. Both must be reached even though the time scale
        // is zero for the whole run.
        owner.StartRoutine(Steps(owner, steps, Wait.RealSeconds(0.5)));
        owner.CallAfterRealtime(0.25, () => called = owner.Time.FrameCount);
        game.Clock.TimeScale = 0;

        game.Tick(60);

        Assert.Equal(["step 0", "step 1 at 30"], steps);
        Assert.Equal(15, called);
    }

    // How a routine's life can end, for a routine and for a delayed call owned by script "a" on object "A".
    [Theory]
    [InlineData("routine", "owner object deactivated")]
    [InlineData("routine", "owner parent deactivated")]
    [InlineData("routine", "owner object removed")]
    [InlineData("routine", "owner script removed")]
    [InlineData("routine", "StopAllRoutines")]
    [InlineData("routine", "scene loaded")]
    [InlineData("delayed call", "owner object deactivated")]
    [InlineData("delayed call", "owner parent deactivated")]
    [InlineData("delayed call", "owner object removed")]
    [InlineData("delayed call", "StopAllRoutines")]
    [InlineData("delayed call", "CancelDelayedCalls")]
    [InlineData("delayed call", "scene loaded")]
    public void OwnedWork_EndsWithItsOwner(string kind, string ending)
    {
        var fired = new List<string>();
        Probe a = null!;
        Probe sibling = null!;
        // Needs two scenes, because the "scene loaded" case switches to scene 1. The sibling
        // script shares the object with "a", which separates endings that concern one script from
        // those that take the whole object.
        var game = new TestGame(register =>
        {
            register.Register(0, "Main", scene =>
            {
                var parent = scene.CreateObject("Parent");
                var objA = scene.CreateObject("A", parent);
                a = new Probe { Id = "a" };
                objA.AddComponent(a);
                sibling = new Probe { Id = "s" };
                objA.AddComponent(sibling);
            });
            register.Register(1, "Next", _ => { });
        }).Start();
        game.Tick();
        var ended = new List<string>();
        RoutineHandle mine;
        if (kind == "routine")
        {
            mine = a.StartRoutine(Forever("a", fired, ended));
        }
        else
        {
            // Due after 30 ticks. Just two run before the list is cleared and 60 more follow, so a
            // call that was not cancelled would certainly show up in the list.
            mine = a.CallAfter(0.5, () => fired.Add("a"));
        }

        var theirs = sibling.StartRoutine(Forever("s", fired, ended));
        game.Tick();
        // Drops the entries from before the ending.
        fired.Clear();

        switch (ending)
        {
            case "owner object deactivated": a.Object.SetActive(false); break;
            case "owner parent deactivated": a.Object.Parent!.SetActive(false); break;
            case "owner object removed": a.Object.Remove(); break;
            case "owner script removed": a.Scene.RemoveComponent(a); break;
            case "StopAllRoutines": a.StopAllRoutines(); break;
            case "CancelDelayedCalls": a.CancelDelayedCalls(); break;
            case "scene loaded": game.Runtime.LoadScene(1); break;
        }

        // Removals and loads take effect at the end of this frame, so this frame still runs everything.
        game.Tick();
        fired.Clear();
        game.Tick(60);

        Assert.DoesNotContain("a", fired);
        Assert.False(a.IsRoutineRunning(mine));
        if (kind == "routine")
        {
            // The name is added by a finally block, so it appears only if the iterator was
            // disposed and not merely forgotten. A delayed call has no iterator and is not
            // checked.
            Assert.Contains("a", ended);
        }

        // These three endings concern one script, so the sibling must keep running. The others
        // take the object or the scene away, and the sibling's routine has to end with it.
        var siblingSurvives = ending is "StopAllRoutines" or "CancelDelayedCalls" or "owner script removed";
        Assert.Equal(siblingSurvives, sibling.IsRoutineRunning(theirs));
        Assert.Equal(siblingSurvives, fired.Contains("s"));
    }

    [Fact]
    public void CancelDelayedCalls_LeavesRoutinesRunning()
    {
        var game = new TestGame((scene, g) => Probe.On(scene.CreateObject("o"), "o", g.Journal)).Start();
        var owner = game.Scene.Find("o")!.GetComponent<Probe>()!;
        var fired = new List<string>();
        var routine = owner.StartRoutine(Forever("r", fired, []));
        // Due after 6 ticks, so 30 ticks leave plenty of time for a call that survived the
        // cancelling to fire.
        owner.CallAfter(0.1, () => fired.Add("call"));

        owner.CancelDelayedCalls();
        game.Tick(30);

        Assert.True(owner.IsRoutineRunning(routine));
        Assert.DoesNotContain("call", fired);
    }

    [Fact]
    public void RoutineStartedByAOnBsBehalf_BelongsToA()
    {
        Probe a = null!;
        Probe b = null!;
        var game = new TestGame((scene, g) =>
        {
            a = Probe.On(scene.CreateObject("A"), "a", g.Journal);
            b = Probe.On(scene.CreateObject("B"), "b", g.Journal);
        }).Start();
        game.Tick();
        var fired = new List<string>();
        var ended = new List<string>();
        var handle = a.StartRoutine(Forever("work on b", fired, ended));

        // Neither switching B off nor stopping B's routines may touch the work, because ownership
        // follows the script that called StartRoutine and not the one the work is about.
        b.Object.SetActive(false);
        b.StopAllRoutines();
        game.Tick(2);
        Assert.True(a.IsRoutineRunning(handle));
        Assert.True(b.IsRoutineRunning(handle), "a handle names its routine whoever asks");

        fired.Clear();
        a.Object.SetActive(false);
        game.Tick(2);
        Assert.False(a.IsRoutineRunning(handle));
        Assert.Empty(fired);
        // One entry shows that the clean-up ran exactly once.
        Assert.Equal(["work on b"], ended);
    }

    [Fact]
    public void StaleHandle_CannotStopTheRoutineThatReusedItsSlot()
    {
        var game = new TestGame((scene, g) => Probe.On(scene.CreateObject("o"), "o", g.Journal)).Start();
        var owner = game.Scene.Find("o")!.GetComponent<Probe>()!;
        var steps = new List<string>();
        // Ends in the next tick, which frees its place for the routine started afterwards; the old
        // handle must not come to stand for the new routine.
        var old = owner.StartRoutine(Steps(owner, steps, Wait.NextFrame));
        game.Tick();
        Assert.False(owner.IsRoutineRunning(old));

        var fresh = owner.StartRoutine(Forever("fresh", [], []));
        owner.StopRoutine(old);
        // Stopping through a spent handle a second time must have no effect either.
        owner.StopRoutine(old);
        game.Tick();

        Assert.NotEqual(old, fresh);
        Assert.True(owner.IsRoutineRunning(fresh));
        Assert.False(owner.IsRoutineRunning(old));
        // A default handle names no routine, so asking about it gives false and stopping it does
        // nothing.
        Assert.False(owner.IsRoutineRunning(default));
        owner.StopRoutine(default);

        owner.StopRoutine(fresh);
        Assert.False(owner.IsRoutineRunning(fresh));
    }

    [Fact]
    public void StoppedHandle_StaysStaleAcrossManyReuses()
    {
        var game = new TestGame((scene, g) => Probe.On(scene.CreateObject("o"), "o", g.Journal)).Start();
        var owner = game.Scene.Find("o")!.GetComponent<Probe>()!;
        var stale = new List<RoutineHandle>();
        // Builds up 50 spent handles, with a frame run after each stop. Telling a handle from its
        // immediate successor is not enough: any of the 50 might name the place the live routine
        // now holds.
        for (var i = 0; i < 50; i++)
        {
            var handle = owner.StartRoutine(Forever("x", [], []));
            owner.StopRoutine(handle);
            stale.Add(handle);
            game.Tick();
        }

        var live = owner.StartRoutine(Forever("live", [], []));
        foreach (var handle in stale)
        {
            owner.StopRoutine(handle);
        }

        Assert.True(owner.IsRoutineRunning(live));
        Assert.Equal(1, game.Runtime.Routines.Count);
    }

    [Fact]
    public void ThrowingRoutine_IsLoggedAndEndedWhileOthersGoOn()
    {
        using var log = new LogCapture();
        var game = new TestGame((scene, g) => Probe.On(scene.CreateObject("o"), "o", g.Journal)).Start();
        var owner = game.Scene.Find("o")!.GetComponent<Probe>()!;
        var fired = new List<string>();
        // The healthy routines are started on either side of the failing ones, so an exception
        // that cut the frame's resume pass short would show as missing "after" entries.
        var before = owner.StartRoutine(Forever("before", fired, []));
        var bad = owner.StartRoutine(ThrowsOnSecondStep());
        // Throws while StartRoutine is still running it, so the exception must be caught there and
        // a handle returned all the same.
        var atStart = owner.StartRoutine(ThrowsAtOnce());
        var after = owner.StartRoutine(Forever("after", fired, []));
        owner.CallAfter(0, () => throw new InvalidOperationException("delayed boom c41d"));

        game.Tick(3);

        Assert.False(owner.IsRoutineRunning(bad));
        Assert.False(owner.IsRoutineRunning(atStart));
        Assert.True(owner.IsRoutineRunning(before));
        Assert.True(owner.IsRoutineRunning(after));
        // Three ticks resume a NextFrame loop three times; a smaller count would mean that a
        // failure cost the others a frame.
        Assert.Equal(3, fired.Count(f => f == "before"));
        Assert.Equal(3, fired.Count(f => f == "after"));
        var errors = log.Errors();
        // Each message carries its own text, so each of the three failures can be shown to be
        // logged exactly once.
        Assert.Single(errors, e => e.Contains("routine boom 9e2b", StringComparison.Ordinal));
        Assert.Single(errors, e => e.Contains("start boom 5d1c", StringComparison.Ordinal));
        Assert.Single(errors, e => e.Contains("delayed boom c41d", StringComparison.Ordinal));
    }

    [Fact]
    public void RoutineThatDeactivatesItsOwnObject_EndsCleanly()
    {
        var game = new TestGame((scene, g) => Probe.On(scene.CreateObject("o"), "o", g.Journal)).Start();
        var owner = game.Scene.Find("o")!.GetComponent<Probe>()!;
        var steps = new List<string>();
        var handle = owner.StartRoutine(SwitchOwnerOff(owner, steps));

        game.Tick(5);

        // The routine's own code runs on to its next wait; it is never resumed after that.
        Assert.Equal(["switching off", "still running after deactivation"], steps);
        Assert.False(owner.IsRoutineRunning(handle));
        Assert.Equal(0, game.Runtime.Routines.Count);
    }

    [Fact]
    public void RoutineStartedByAResumingRoutine_WaitsForTheNextFrame()
    {
        var game = new TestGame((scene, g) => Probe.On(scene.CreateObject("o"), "o", g.Journal)).Start();
        var owner = game.Scene.Find("o")!.GetComponent<Probe>()!;
        var steps = new List<string>();
        owner.StartRoutine(Spawner(owner, steps));

        game.Tick(3);

        // The second "step 0" is the inner routine running inline during frame 1. Its NextFrame
        // wait must then end in frame 2, even though it was registered while frame 1 was still
        // resuming routines.
        Assert.Equal(["step 0", "step 1 at 1", "step 0", "step 1 at 2"], steps);
    }

    [Fact]
    public void RoutinesDueInTheSameFrame_ResumeInStartOrder()
    {
        var game = new TestGame((scene, g) => Probe.On(scene.CreateObject("o"), "o", g.Journal)).Start();
        var owner = game.Scene.Find("o")!.GetComponent<Probe>()!;
        var order = new List<string>();
        owner.StartRoutine(Named("long wait, started first", 0.09, order));
        owner.CallAfter(0.01, () => order.Add("call, started second"));
        owner.StartRoutine(Named("short wait, started third", 0.02, order));

        // One long tick of 0.1 s makes the three waits due together. Ordered by deadline the
        // result would be second, third, first, so the expected list proves that start order
        // decides.
        game.Tick(realSeconds: 0.1);

        Assert.Equal(["long wait, started first", "call, started second", "short wait, started third"], order);
    }

    [Fact]
    public void InactiveOwner_CannotStartRoutinesOrDelayedCalls()
    {
        var game = new TestGame((scene, g) => Probe.On(scene.CreateObject("o"), "o", g.Journal)).Start();
        var owner = game.Scene.Find("o")!.GetComponent<Probe>()!;
        owner.Object.SetActive(false);
        var ran = false;

        // NoWait would act inside the starting call, so the flag staying false shows that the
        // routine was not even begun. The refused starts return empty handles and do not throw.
        var routine = owner.StartRoutine(NoWait(() => ran = true));
        var call = owner.CallAfter(0, () => ran = true);
        game.Tick(3);

        Assert.False(ran);
        Assert.True(routine.IsNone);
        Assert.True(call.IsNone);
    }

    [Fact]
    public void ManyStoppedRoutines_LeaveTheWaitingOnesOnTime()
    {
        var game = new TestGame((scene, g) => Probe.On(scene.CreateObject("o"), "o", g.Journal)).Start();
        var owner = game.Scene.Find("o")!.GetComponent<Probe>()!;
        var resumed = new List<(int Id, long Frame)>();
        var expected = new List<(int Id, long Frame)>();

        // Waits of whole frames from half a second to eight; two in three stopped at once, then a
        // crowd started and stopped, so stale deadlines outnumber the live ones in every store.
        var start = owner.Time.FrameCount;
        for (var i = 0; i < 300; i++)
        {
            // Spreads the waits from 30 to 479 frames in an order unrelated to the start order: i
            // = 3 waits 51 frames, while i = 66 wraps round to 42.
            var frames = 30 + (7 * i % 450);
            // The lambda needs its own copy, because a for loop shares one variable among its
            // passes and the callbacks would otherwise all report 300.
            var id = i;
            var handle = owner.StartRoutine(Named(frames / 60.0, () => resumed.Add((id, owner.Time.FrameCount))));
            if (i % 3 == 0)
            {
                expected.Add((id, start + frames));
            }
            else
            {
                owner.StopRoutine(handle);
            }
        }

        game.Tick(5);
        for (var i = 0; i < 400; i++)
        {
            // Waits of 1 to about 6 seconds, stopped as soon as they start. One that was resumed
            // after all would add -1 to the list and break the comparison.
            owner.StopRoutine(owner.StartRoutine(Named(1 + (i % 300 / 60.0), () => resumed.Add((-1, 0)))));
        }

        // With the 5 ticks above this makes 505, past the longest wait of 479, so the live
        // routines have all finished by now.
        game.Tick(500);

        // Compares order as well as content: each of the 100 survivors must resume in its exact
        // frame, and the stopped ones must leave nothing behind in the count.
        Assert.Equal(expected.OrderBy(e => e.Frame).ThenBy(e => e.Id), resumed);
        Assert.Equal(0, game.Runtime.Routines.Count);
    }

    /// <summary>
    /// Reports once, in the frame its wait ends; the callback decides what to record.
    /// </summary>
    private static IEnumerator<Wait> Named(double seconds, Action resumed)
    {
        yield return Wait.Seconds(seconds);
        resumed();
    }

    /// <summary>
    /// Logs "step 0" inside the starting call, then the frame number after each wait, so the list
    /// shows both order and timing. With no waits it ends at once.
    /// </summary>
    private static IEnumerator<Wait> Steps(Script owner, List<string> steps, params Wait[] waits)
    {
        steps.Add("step 0");
        for (var i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            steps.Add($"step {i + 1} at {owner.Time.FrameCount}");
        }
    }

    /// <summary>
    /// First fires one frame after the start, then once a frame. The loop has no exit, so the
    /// finally block runs only when the scheduler disposes the iterator, which is how tests see
    /// that a routine was really ended.
    /// </summary>
    private static IEnumerator<Wait> Forever(string name, List<string> fired, List<string> ended)
    {
        try
        {
            while (true)
            {
                yield return Wait.NextFrame;
                fired.Add(name);
            }
        }
        finally
        {
            ended.Add(name);
        }
    }

    private static IEnumerator<Wait> Named(string name, double seconds, List<string> order)
    {
        yield return Wait.Seconds(seconds);
        order.Add(name);
    }

    /// <summary>
    /// The yield break makes this an iterator, so the action runs when the routine is first
    /// advanced and not when NoWait is called to create it.
    /// </summary>
    private static IEnumerator<Wait> NoWait(Action action)
    {
        action();
        yield break;
    }

    /// <summary>
    /// Gets through its inline start and fails when resumed a frame later, which tests the
    /// scheduler's resume pass and not StartRoutine.
    /// </summary>
    private static IEnumerator<Wait> ThrowsOnSecondStep()
    {
        yield return Wait.NextFrame;
        throw new InvalidOperationException("routine boom 9e2b");
    }

    /// <summary>
    /// Being an iterator, it does not throw where it is created but on its first advance, inside
    /// StartRoutine.
    /// </summary>
    private static IEnumerator<Wait> ThrowsAtOnce()
    {
        throw new InvalidOperationException("start boom 5d1c");
#pragma warning disable CS0162 // the yield makes this an iterator
        yield break;
#pragma warning restore CS0162
    }

    /// <summary>
    /// Deactivation cannot interrupt code that is already running, so the entry after SetActive is
    /// still added. The one after the last yield must not appear in the list.
    /// </summary>
    private static IEnumerator<Wait> SwitchOwnerOff(Script owner, List<string> steps)
    {
        yield return Wait.NextFrame;
        steps.Add("switching off");
        owner.Object.SetActive(false);
        steps.Add("still running after deactivation");
        yield return Wait.NextFrame;
        steps.Add("resumed after deactivation");
    }

    /// <summary>
    /// Starts the second routine from within a resumed step, that is, while the scheduler is busy
    /// with the current frame.
    /// </summary>
    private static IEnumerator<Wait> Spawner(Script owner, List<string> steps)
    {
        steps.Add("step 0");
        yield return Wait.NextFrame;
        steps.Add($"step 1 at {owner.Time.FrameCount}");
        owner.StartRoutine(Steps(owner, steps, Wait.NextFrame));
    }
}
