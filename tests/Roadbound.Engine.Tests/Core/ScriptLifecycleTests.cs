/*
 * Pins down when a script's hooks run, in what order, and how activation, removal, quitting and
 * exceptions change that. Tests build a scene of probes that log each hook with its frame number,
 * act on objects from outside the tick or from inside a hook, then compare the journal with an
 * exact list. Frame 0 stands for the scene build in Start; each tick then runs first-frame,
 * physics, frame and late passes, followed by removals and scene loads. Drain is called where
 * earlier records would get in the way.
 */
using Roadbound.Engine.Core;
using Roadbound.Engine.Tests.TestSupport;

namespace Roadbound.Engine.Tests.Core;

public sealed class ScriptLifecycleTests
{
    /// <summary>
    /// The hooks of an undisturbed second frame, shared by the cases below. The first-frame hook is
    /// absent because it runs once in a script's life.
    /// </summary>
    private const string Steady2 = "2:physics 2:frame 2:late";

    // Each case drives one probe "p" on object "obj" through a short life; "| " marks the gap between
    // two ticks where the test acts from outside the frame.
    [Theory]
    [InlineData("active at load", "0:created 0:activated 1:first 1:physics 1:frame 1:late " + Steady2 + " 2:quit")]
    [InlineData("inactive at load, activated after frame 1", "1:created 1:activated 2:first " + Steady2 + " 2:quit")]
    [InlineData("deactivated after frame 1", "0:created 0:activated 1:first 1:physics 1:frame 1:late 1:deactivated 2:quit")]
    [InlineData("deactivated and reactivated between frames", "0:created 0:activated 1:first 1:physics 1:frame 1:late 1:deactivated 1:activated " + Steady2 + " 2:quit")]
    [InlineData("script disabled after frame 1", "0:created 0:activated 1:first 1:physics 1:frame 1:late 1:deactivated 2:quit")]
    [InlineData("removed during frame 2", "0:created 0:activated 1:first 1:physics 1:frame 1:late " + Steady2 + " 2:deactivated")]
    [InlineData("scene load asked after frame 1", "0:created 0:activated 1:first 1:physics 1:frame 1:late " + Steady2 + " 2:deactivated")]
    [InlineData("disabled at load", "0:created 2:quit")]
    public void Hooks_RunInLifecycleOrder(string scenario, string expected)
    {
        // The scenes are registered after construction, because their builder needs the finished
        // game variable to reach its journal.
        var game = new TestGame(register => { });
        game.Registry.Register(0, "Main", scene =>
        {
            var obj = scene.CreateObject("obj");
            var probe = Probe.On(obj, "p", game.Journal);
            // An object switched off during the build gets no creation hook until it is activated,
            // hence "1:created" in that case. A disabled script on an active object differs: it is
            // created in frame 0 but never activated.
            if (scenario.StartsWith("inactive at load", StringComparison.Ordinal))
            {
                obj.SetActive(false);
            }

            if (scenario == "disabled at load")
            {
                probe.Enabled = false;
            }

            if (scenario == "removed during frame 2")
            {
                probe.WhenFrame = p =>
                {
                    if (p.Time.FrameCount == 2)
                    {
                        p.Object.Remove();
                    }
                };
            }
        });
        // An empty target for the case that loads another scene.
        game.Registry.Register(1, "Other", _ => { });
        game.Start();
        game.Tick();
        var obj = game.Scene.Find("obj")!;
        // Scenarios not listed here need no action between the ticks: they were set up in the
        // scene builder or run undisturbed.
        switch (scenario)
        {
            case "inactive at load, activated after frame 1":
                obj.SetActive(true);
                break;
            case "deactivated after frame 1":
                obj.SetActive(false);
                break;
            case "deactivated and reactivated between frames":
                obj.SetActive(false);
                obj.SetActive(true);
                break;
            case "script disabled after frame 1":
                obj.GetComponent<Probe>()!.Enabled = false;
                break;
            case "scene load asked after frame 1":
                game.Runtime.LoadScene(1);
                break;
        }

        game.Tick();
        // Shutdown brings the quit hook to scripts that were created and still exist, even
        // inactive ones. A script that was removed or whose scene was unloaded in frame 2 ends
        // with "2:deactivated" and gets no quit.
        game.Runtime.Shutdown();

        Assert.Equal(expected, string.Join(' ', game.JournalOf("p")));
    }

    // The script "t" starts out inactive and is switched on from one hook of "a" in frame 1.
    [Theory]
    [InlineData("first", 1)]
    [InlineData("physics", 2)]
    [InlineData("frame", 2)]
    [InlineData("late", 2)]
    public void ActivatedScript_StartsThisFrameOnlyWhenActivatedInFirstFramePass(string activatingHook, int expectedFirstFrame)
    {
        var game = new TestGame((scene, g) =>
        {
            var a = Probe.On(scene.CreateObject("a"), "a", g.Journal);
            var target = scene.CreateObject("t");
            Probe.On(target, "t", g.Journal);
            target.SetActive(false);
            Action<Probe> activate = p =>
            {
                // The physics, frame and late hooks run again in later frames, so the guard keeps
                // the activation to frame 1.
                if (p.Time.FrameCount == 1)
                {
                    target.SetActive(true);
                }
            };
            switch (activatingHook)
            {
                case "first": a.WhenFirstFrame = activate; break;
                case "physics": a.WhenPhysicsStep = activate; break;
                case "frame": a.WhenFrame = activate; break;
                default: a.WhenLateFrame = activate; break;
            }
        }).Start();

        game.Tick(3);

        var t = game.JournalOf("t");
        // Activated in the first-frame pass, the script still joins that pass and starts in frame
        // 1. Activated in a later pass, it has missed it and starts in frame 2, while its creation
        // and activation are already recorded in frame 1.
        Assert.Equal($"{expectedFirstFrame}:first", t.Find(l => l.EndsWith(":first", StringComparison.Ordinal)));
        Assert.Single(t, l => l.EndsWith(":first", StringComparison.Ordinal));

        // Nothing of the every-frame work runs before the script's first frame.
        var firstAt = t.FindIndex(l => l.EndsWith(":first", StringComparison.Ordinal));
        Assert.DoesNotContain(t.Take(firstAt), l => l.Contains("frame", StringComparison.Ordinal) || l.Contains("physics", StringComparison.Ordinal) || l.Contains("late", StringComparison.Ordinal));
        // Its every-frame work begins in the same frame as its first-frame hook, not one frame
        // later.
        Assert.Contains($"{expectedFirstFrame}:frame", t);
    }

    [Fact]
    public void FirstFramePass_RepeatsUntilChainedActivationsHaveStarted()
    {
        // a's first frame activates b, b's activates c: all three start in frame 1, in that order.
        var game = new TestGame((scene, g) =>
        {
            // The chain runs against the order in which the objects are made: "a" comes last and
            // wakes "b", which wakes "c". One walk through the scripts in that order would pass
            // both targets before they were active, so the pass has to repeat.
            var c = scene.CreateObject("c");
            Probe.On(c, "c", g.Journal);
            c.SetActive(false);
            var b = scene.CreateObject("b");
            Probe.On(b, "b", g.Journal).WhenFirstFrame = _ => c.SetActive(true);
            b.SetActive(false);
            Probe.On(scene.CreateObject("a"), "a", g.Journal).WhenFirstFrame = _ => b.SetActive(true);
        }).Start();
        game.Drain();

        game.Tick();

        // The every-frame hooks are filtered out so that the list shows only the start-up chain.
        // Each script finishes its first-frame hook before the next one in the chain is created,
        // although the activation itself happens inside that hook... the repeat then picks it up.
        Assert.Equal(
            ["1:a.first", "1:b.created", "1:b.activated", "1:b.first", "1:c.created", "1:c.activated", "1:c.first"],
            game.Journal.Where(l => !l.EndsWith("physics", StringComparison.Ordinal) && !l.EndsWith("frame", StringComparison.Ordinal) && !l.EndsWith("late", StringComparison.Ordinal)).ToList());
        Assert.Contains("1:c.frame", game.Journal);
    }

    [Fact]
    public void Scripts_RunInCreationOrderWithinEveryPass()
    {
        var game = new TestGame((scene, g) =>
        {
            var parent = scene.CreateObject("parent");
            // The child's script is added between the parent's two, so the expected order x, y, z
            // shows that scripts run by their own creation order and are not grouped by object or
            // by depth in the tree.
            Probe.On(parent, "x", g.Journal);
            Probe.On(scene.CreateObject("child", parent), "y", g.Journal);
            Probe.On(parent, "z", g.Journal);
        }).Start();

        game.Tick();

        Assert.Equal(
            "0:x.created 0:x.activated 0:y.created 0:y.activated 0:z.created 0:z.activated "
            + "1:x.first 1:y.first 1:z.first 1:x.physics 1:y.physics 1:z.physics "
            + "1:x.frame 1:y.frame 1:z.frame 1:x.late 1:y.late 1:z.late",
            string.Join(' ', game.Journal));
    }

    // Operations on parent P and child C (both active, each with a probe) between frames; only the
    // child's hooks are listed. "+"/"-" switch an object's own flag, "C>root" moves the child out from
    // under P, "C>P" moves it back.
    [Theory]
    [InlineData("P- C- C+", "deactivated")]
    [InlineData("P- C- C+ P+", "deactivated activated")]
    [InlineData("C- P- P+", "deactivated")]
    [InlineData("C- P- P+ C+", "deactivated activated")]
    [InlineData("C+ P+", "")]
    [InlineData("P- P- P+", "deactivated activated")]
    [InlineData("P- C>root", "deactivated activated")]
    [InlineData("C>root P- C>P", "deactivated")]
    [InlineData("C>root P- P+ C>P", "")]
    public void ChildHooks_FireOnlyWhenItsEffectiveStateChanges(string operations, string expectedChildHooks)
    {
        var game = new TestGame((scene, g) =>
        {
            var parent = scene.CreateObject("P");
            Probe.On(parent, "P", g.Journal);
            Probe.On(scene.CreateObject("C", parent), "C", g.Journal);
        }).Start();
        game.Tick();
        // Clears the start-up and frame 1 records, so the journal holds nothing but what the
        // operations cause.
        game.Drain();
        var p = game.Scene.Find("P")!;
        var c = game.Scene.Find("C")!;

        // A child is effectively active when its own flag and its parent chain are both on. In "P-
        // C- C+" the first step turns it off, and the next two change its own flag under an
        // inactive parent, so one "deactivated" is all that appears. In "P- C>root" the child
        // leaves the inactive parent with its own flag still on, so it is activated again.
        foreach (var op in operations.Split(' '))
        {
            switch (op)
            {
                case "P+": p.SetActive(true); break;
                case "P-": p.SetActive(false); break;
                case "C+": c.SetActive(true); break;
                case "C-": c.SetActive(false); break;
                case "C>root": c.SetParent(null); break;
                case "C>P": c.SetParent(p); break;
                default: throw new ArgumentException(op);
            }
        }

        // Cuts off the frame number, so "1:deactivated" becomes "deactivated" and can be compared
        // with the case's list.
        var hooks = game.JournalOf("C").Select(l => l[(l.IndexOf(':', StringComparison.Ordinal) + 1)..]);
        Assert.Equal(expectedChildHooks, string.Join(' ', hooks));
        // The object's state and its script's state must agree after any sequence, including those
        // that fire no hook.
        Assert.Equal(c.ActiveInScene, c.GetComponent<Probe>()!.IsActiveAndEnabled);
    }

    [Fact]
    public void ActivationInsideHook_RunsTheOtherScriptsHooksWithinTheCall()
    {
        var game = new TestGame((scene, g) =>
        {
            var late = scene.CreateObject("late");
            var lateProbe = Probe.On(late, "b", g.Journal);
            var other = scene.CreateObject("other");
            Probe.On(other, "o", g.Journal);
            late.SetActive(false);
            Probe.On(scene.CreateObject("a"), "a", g.Journal).WhenFrame = p =>
            {
                if (p.Time.FrameCount != 2)
                {
                    return;
                }

                // The notes bracket the two calls. Hooks recorded between them prove that
                // SetActive runs the other script's hooks before it returns, and does not queue
                // them for later.
                p.Note("before");
                late.SetActive(true);
                p.Note("between");
                other.SetActive(false);
                p.Note("after");
                Assert.True(lateProbe.IsActiveAndEnabled);
                Assert.False(other.ActiveInScene);
            };
        }).Start();
        game.Tick();
        game.Drain();

        game.Tick();

        // The expected list has no frame or late entry for "b", because a script activated in the
        // frame pass has its first frame in the next tick. "o" was made before "a", so it gets its
        // frame hook before being switched off, and then misses the late pass.
        var frame2 = game.Journal.Where(l => l.StartsWith("2:", StringComparison.Ordinal) && !l.Contains("physics", StringComparison.Ordinal)).ToList();
        Assert.Equal(
            ["2:o.frame", "2:a.frame", "2:a.before", "2:b.created", "2:b.activated", "2:a.between", "2:o.deactivated", "2:a.after", "2:a.late"],
            frame2);
    }

    [Fact]
    public void DeactivatedLaterInTheSameFrame_ScriptMissesTheRestOfThePass()
    {
        var game = new TestGame((scene, g) =>
        {
            var victim = scene.CreateObject("victim");
            // The killer's script is created before the victim's, so it runs earlier in the frame
            // pass. The victim has had its physics hook by then, but gets neither its frame nor
            // its late hook.
            Probe.On(scene.CreateObject("killer"), "k", g.Journal).WhenFrame = _ => victim.SetActive(false);
            Probe.On(victim, "v", g.Journal);
        }).Start();

        game.Tick();

        Assert.Equal(["0:created", "0:activated", "1:first", "1:physics", "1:deactivated"], game.JournalOf("v"));
    }

    [Fact]
    public void Removal_WaitsForTheEndOfTheFrame()
    {
        var liveDuringLate = new List<bool>();
        var game = new TestGame((scene, g) =>
        {
            var doomed = scene.CreateObject("doomed");
            var child = scene.CreateObject("child", doomed);
            var childProbe = Probe.On(child, "c", g.Journal);
            var doomedProbe = Probe.On(doomed, "d", g.Journal);
            Probe.On(scene.CreateObject("remover"), "r", g.Journal).WhenFrame = p =>
            {
                if (p.Time.FrameCount == 1)
                {
                    // Removing the same object twice must count once: the journal below holds a
                    // single "1:deactivated".
                    doomed.Remove();
                    doomed.Remove();
                }
            };
            // Runs after the removal was asked for but within the same frame, so it records that
            // both the object and its child's script are still live.
            doomedProbe.WhenLateFrame = p => liveDuringLate.Add(Script.IsLive(p.Object) && Script.IsLive(childProbe));
        }).Start();

        game.Tick();
        var doomed = game.Journal.ToList();
        var obj = game.Scene.Objects.Count;

        Assert.Equal([true], liveDuringLate);
        Assert.Equal("0:created 0:activated 1:first 1:physics 1:frame 1:late 1:deactivated", string.Join(' ', game.JournalOf("d")));
        // The child was never removed directly; it goes with its parent and sees the same hooks.
        Assert.Equal("0:created 0:activated 1:first 1:physics 1:frame 1:late 1:deactivated", string.Join(' ', game.JournalOf("c")));
        Assert.Null(game.Scene.Find("doomed"));
        Assert.Null(game.Scene.Find("child"));
        // Of the three objects built, the remover is the one left.
        Assert.Equal(1, obj);
        Assert.Single(game.Scene.Roots);

        game.Tick();
        Assert.DoesNotContain(game.Journal, l => l.StartsWith("2:d", StringComparison.Ordinal) || l.StartsWith("2:c", StringComparison.Ordinal));
        Assert.NotEmpty(doomed);
    }

    [Fact]
    public void RemovedObject_IsNotLiveAndIgnoresActivation()
    {
        SceneObject? removed = null;
        Probe? probe = null;
        var game = new TestGame((scene, g) =>
        {
            removed = scene.CreateObject("gone");
            probe = Probe.On(removed, "g", g.Journal);
        }).Start();
        game.Tick();
        removed!.Remove();
        // Asked for between two ticks, the removal takes effect at the end of the next one, so the
        // object still counts as live here.
        Assert.True(Script.IsLive(removed));

        game.Tick();
        game.Drain();
        // Switching a removed object on and off must have no effect: no hooks run, and
        // ActiveInScene stays false. The journal was drained just before, so it must still be
        // empty after another tick and the shutdown, which also rules out a quit hook.
        removed.SetActive(true);
        removed.SetActive(false);
        removed.SetActive(true);
        game.Tick();
        game.Runtime.Shutdown();

        Assert.False(Script.IsLive(removed));
        Assert.False(Script.IsLive(probe));
        Assert.False(Script.IsLive((SceneObject?)null));
        Assert.False(removed.ActiveInScene);
        Assert.Empty(game.Journal);
    }

    [Fact]
    public void RemovingAComponent_EndsItsHooksAndLeavesTheObject()
    {
        var game = new TestGame((scene, g) =>
        {
            var obj = scene.CreateObject("obj");
            var doomed = Probe.On(obj, "d", g.Journal);
            Probe.On(obj, "k", g.Journal).WhenFrame = p =>
            {
                if (p.Time.FrameCount == 1)
                {
                    // Like an object's removal, this takes effect at the end of the frame: "d"
                    // still gets its late hook in frame 1 and is deactivated afterwards.
                    p.Scene.RemoveComponent(doomed);
                }
            };
        }).Start();

        game.Tick(2);

        Assert.Equal("0:created 0:activated 1:first 1:physics 1:frame 1:late 1:deactivated", string.Join(' ', game.JournalOf("d")));
        var obj = game.Scene.Find("obj")!;
        // Probe "k" is the one component left, and its hook in frame 2 shows that the object
        // carries on.
        Assert.Single(obj.Components);
        Assert.Contains("2:frame", game.JournalOf("k"));
    }

    [Fact]
    public void Quit_RunsOnceForEveryCreatedScript()
    {
        var game = new TestGame((scene, g) =>
        {
            Probe.On(scene.CreateObject("on"), "on", g.Journal);
            var off = scene.CreateObject("off");
            Probe.On(off, "off", g.Journal);
            // Switched off during the build, this script is never created, so it must not get a
            // quit hook either.
            off.SetActive(false);
        }).Start();
        game.Tick();

        game.Runtime.RequestQuit();
        // The quit request is carried out in this tick, as "2:on.quit" shows. The explicit
        // shutdown and the extra tick after it must not run the hook again.
        game.Tick();
        game.Runtime.Shutdown();
        game.Tick();

        Assert.Single(game.Journal, l => l.EndsWith(".quit", StringComparison.Ordinal));
        Assert.Contains("2:on.quit", game.Journal);
        Assert.True(game.Runtime.IsShutDown);
    }

    [Fact]
    public void ThrowingHook_IsLoggedAndTheFrameGoesOn()
    {
        // Must be in place before the first tick, so that it sees the errors of both frames.
        using var log = new LogCapture();
        var game = new TestGame((scene, g) =>
        {
            // The odd text in the message serves as a marker, so that other logged errors are not
            // counted.
            Probe.On(scene.CreateObject("bad"), "bad", g.Journal).WhenFrame = _ => throw new InvalidOperationException("hook boom 7f3a");
            Probe.On(scene.CreateObject("good"), "good", g.Journal);
        }).Start();

        game.Tick(2);

        Assert.Contains("2:good.frame", game.Journal);
        // The exception costs the script nothing but the rest of that one hook: its late hook
        // still runs, and its frame hook is called again in frame 2, which gives two logged errors
        // for two ticks.
        Assert.Contains("2:bad.late", game.Journal);
        Assert.Equal(2, log.Errors().Count(e => e.Contains("hook boom 7f3a", StringComparison.Ordinal)));
    }
}
