/*
 * Checks how the runtime swaps one scene for another: LoadScene only leaves a request pending, and
 * the next Tick finishes its frame on the old scene before the new one is built. Several tests
 * share ThreeScenes, whose builders count their runs in _builds and attach probes that write to
 * the game's journal; the others register scenes of their own. The builder lambdas read the
 * Journal property at the moment a scene is built, so it has to point at the game's journal before
 * Start. Registrar covers instances held in a ScriptSlot and static state that outlives a load.
 */
using Roadbound.Engine.Core;
using Roadbound.Engine.Tests.TestSupport;

namespace Roadbound.Engine.Tests.Core;

public sealed class SceneLoadTests
{
    /// <summary>
    /// Counts how often each scene's builder ran. xUnit creates a new instance of the class for
    /// each test case, so the counts start empty.
    /// </summary>
    private readonly Dictionary<string, int> _builds = [];

    /// <summary>
    /// The last case loads the scene that is already running, so its name and index would match
    /// even without a load; there the pending flag carries the proof.
    /// </summary>
    [Theory]
    [InlineData("index", 2, "Level")]
    [InlineData("name", 1, "Menu")]
    [InlineData("index", 0, "Boot")]
    public void LoadScene_FindsTheSceneByIndexOrName(string by, int index, string name)
    {
        var game = ThreeScenes().Start(0);

        if (by == "index")
        {
            game.Runtime.LoadScene(index);
        }
        else
        {
            game.Runtime.LoadScene(name);
        }

        Assert.True(game.Runtime.SceneLoadPending);
        game.Tick();

        Assert.Equal((index, name), (game.Scene.BuildIndex, game.Scene.Name));
        Assert.False(game.Runtime.SceneLoadPending);
    }

    [Fact]
    public void UnknownOrDuplicateScene_IsRefused()
    {
        var game = ThreeScenes().Start(0);

        Assert.Throws<ArgumentOutOfRangeException>(() => game.Runtime.LoadScene(7));
        Assert.Throws<ArgumentException>(() => game.Runtime.LoadScene("Nowhere"));
        // Names are matched by case: "level" is refused although "Level" is registered.
        Assert.Throws<ArgumentException>(() => game.Runtime.LoadScene("level"));
        // Index and name must each be unique. Index 1 is taken here under a new name; on the next
        // line index 5 is free but "Menu" is taken.
        Assert.Throws<InvalidOperationException>(() => game.Registry.Register(1, "Other", _ => { }));
        Assert.Throws<InvalidOperationException>(() => game.Registry.Register(5, "Menu", _ => { }));
        Assert.Equal("Boot", game.Scene.Name);
    }

    [Fact]
    public void Load_HappensAtTheEndOfTheFrame()
    {
        var game = ThreeScenes();
        game.Start(0);
        game.Tick();
        // Takes out the entries of start-up and frame 1, so the list below holds only frame 2. It
        // has ten entries, which makes index 10 the first entry of frame 3.
        game.Drain();

        game.Tick();

        // Boot's "a" asks for the menu in frame 2; the frame finishes on the old scene, then the old
        // scene's active scripts go inactive in creation order, then the menu is built and started.
        Assert.Equal(
            [
                "2:a.physics", "2:b.physics", "2:a.frame", "2:b.frame", "2:a.late", "2:b.late",
                "2:a.deactivated", "2:b.deactivated",
                "2:m.created", "2:m.activated",
            ],
            game.Journal);
        Assert.Equal("Menu", game.Scene.Name);

        game.Tick();
        // The menu was activated at the end of frame 2, but its first-frame call waits for the
        // next tick.
        Assert.Equal("3:m.first", game.Journal[10]);
        Assert.DoesNotContain(game.Journal, l => l.StartsWith("3:a", StringComparison.Ordinal) || l.StartsWith("3:b", StringComparison.Ordinal));
    }

    [Fact]
    public void Reload_RebuildsEverythingFromScratch()
    {
        var game = ThreeScenes().Start(2);
        var oldScene = game.Scene;
        var oldObject = game.Scene.Find("level")!;
        var oldProbe = oldObject.GetComponent<Probe>()!;
        // The new name and the endless routine are traces that would still show afterwards if the
        // load reused the old objects instead of running the builder again.
        oldObject.Name = "renamed";
        oldProbe.StartRoutine(Forever());
        game.Tick();

        game.Runtime.LoadScene(2);
        game.Tick();

        // One build comes from Start(2) and one from the load.
        Assert.Equal(2, _builds["Level"]);
        Assert.NotSame(oldScene, game.Scene);
        Assert.True(oldScene.IsUnloaded);
        Assert.True(oldObject.IsRemoved);
        // The test still holds a reference to the old script, so a null check would not tell that
        // it is gone; IsLive does.
        Assert.False(Script.IsLive(oldProbe));
        Assert.NotNull(game.Scene.Find("level"));
        Assert.Null(game.Scene.Find("renamed"));
        // Forever never finishes by itself, so a count of zero means that the unload stopped it.
        Assert.Equal(0, game.Runtime.Routines.Count);
        Assert.Single(game.Scene.Objects);
    }

    /// <summary>
    /// Follows one ScriptSlot through a reload, a removal and two copies. A claim takes the slot
    /// only if no live instance holds it at that moment.
    /// </summary>
    [Fact]
    public void RegisteredInstance_OfARemovedObjectCountsAsAbsent()
    {
        Registrar.Reset();
        var game = new TestGame(register =>
        {
            register.Register(0, "Main", scene =>
            {
                scene.CreateObject("first").AddComponent<Registrar>();
                scene.CreateObject("second").AddComponent<Registrar>();
            });
        }).Start();
        var first = game.Scene.Find("first")!.GetComponent<Registrar>()!;
        // Both objects claim the slot as they are created; the second finds it held and does not
        // displace the first.
        Assert.Same(first, ScriptSlot.Of<Registrar>(game.Runtime));

        game.Runtime.LoadScene(0);
        game.Tick();
        var reloaded = game.Scene.Find("first")!.GetComponent<Registrar>()!;
        Assert.NotSame(first, reloaded);
        // The old holder went with its scene, so the first claim of the rebuilt scene gets the
        // slot.
        Assert.Same(reloaded, ScriptSlot.Of<Registrar>(game.Runtime));

        // Removal counts only once the frame is over; a copy made before then does not take over.
        reloaded.Object.Remove();
        game.Scene.Spawn(reloaded.Object).Name = "early";
        Assert.Same(reloaded, ScriptSlot.Of<Registrar>(game.Runtime));
        game.Tick();
        // "early" made its claim while the old holder still counted, and a refused claim is not
        // tried again, so the slot has no live holder now. The next copy claims it afresh.
        Assert.False(Script.IsLive(ScriptSlot.Of<Registrar>(game.Runtime)));
        game.Scene.Spawn(game.Scene.Find("second")!).Name = "late";
        Assert.Equal("late", ScriptSlot.Of<Registrar>(game.Runtime)!.Object.Name);
        Assert.Equal(3, Registrar.StaticCounter);
    }

    [Fact]
    public void StaticFields_SurviveALoad()
    {
        Registrar.Reset();
        var game = new TestGame(register => register.Register(0, "Main", scene => scene.CreateObject("r").AddComponent<Registrar>())).Start();
        game.Runtime.LoadScene("Main");
        game.Tick();
        game.Runtime.LoadScene("Main");
        game.Tick();

        // Start and the two loads each build the scene once, giving three OnCreated calls on one
        // counter that no load resets.
        Assert.Equal(3, Registrar.StaticCounter);
    }

    [Fact]
    public void Unload_DoesNotStartScriptsThatAnUnloadHookSwitchesOn()
    {
        var game = new TestGame(register =>
        {
            register.Register(0, "Main", scene =>
            {
                var sleeper = scene.CreateObject("sleeper");
                var leaver = scene.CreateObject("leaver");
                Probe.On(sleeper, "s", Journal);
                // Switched off while the scene is still being built, so the probe gets neither its
                // created nor its activated call. An entry for "s" could then come only from the
                // hook below, which switches it on in the middle of the unload.
                sleeper.SetActive(false);
                Probe.On(leaver, "l", Journal).WhenDeactivated = _ => sleeper.SetActive(true);
            });
            register.Register(1, "Next", _ => { });
        });
        Journal = game.Journal;
        game.Start();
        game.Tick();

        game.Runtime.LoadScene(1);
        game.Tick();

        Assert.Empty(game.JournalOf("s"));
        Assert.Contains("2:l.deactivated", game.Journal);
        Assert.Equal(0, game.Runtime.Routines.Count);
    }

    [Fact]
    public void LoadAskedDuringTheFirstFrame_ComesAtTheEndOfThatFrame()
    {
        var game = new TestGame(register =>
        {
            register.Register(0, "Boot", scene => Probe.On(scene.CreateObject("splash"), "s", Journal).WhenFirstFrame = p => p.Runtime.LoadScene(1));
            register.Register(1, "Menu", scene => Probe.On(scene.CreateObject("menu"), "m", Journal));
        });
        Journal = game.Journal;
        game.Start();

        game.Tick();

        Assert.Equal("Menu", game.Scene.Name);
        // The request comes in s.first, yet physics, frame and late calls of frame 1 still run on
        // the old scene. The menu has no first-frame entry because that belongs to frame 2.
        Assert.Equal(
            ["0:s.created", "0:s.activated", "1:s.first", "1:s.physics", "1:s.frame", "1:s.late", "1:s.deactivated", "1:m.created", "1:m.activated"],
            game.Journal);
    }

    /// <summary>
    /// Read by the scene builders when they run, not when they are registered. The empty list is
    /// only a starting value: set this to game.Journal before Start, or the probes write to a list
    /// the assertions never look at.
    /// </summary>
    private List<string> Journal { get; set; } = [];

    /// <summary>
    /// Returns the game not yet started, so that each test picks its opening scene, and points
    /// Journal at it first.
    /// </summary>
    private TestGame ThreeScenes()
    {
        var game = new TestGame(register =>
        {
            register.Register(0, "Boot", scene =>
            {
                Count("Boot");
                Probe.On(scene.CreateObject("boot a"), "a", Journal).WhenFrame = p =>
                {
                    // Waiting for frame 2 lets tests that tick Boot only once ask for a load of
                    // their own without this one interfering.
                    if (p.Time.FrameCount == 2)
                    {
                        p.Runtime.LoadScene(1);
                    }
                };
                Probe.On(scene.CreateObject("boot b"), "b", Journal);
            });
            register.Register(1, "Menu", scene =>
            {
                Count("Menu");
                Probe.On(scene.CreateObject("menu"), "m", Journal);
            });
            register.Register(2, "Level", scene =>
            {
                Count("Level");
                Probe.On(scene.CreateObject("level"), "l", Journal);
            });
        });
        Journal = game.Journal;
        return game;
    }

    private void Count(string scene) => _builds[scene] = _builds.GetValueOrDefault(scene) + 1;

    private static IEnumerator<Wait> Forever()
    {
        while (true)
        {
            yield return Wait.NextFrame;
        }
    }

    /// <summary>
    /// Claims the ScriptSlot for its type on creation and counts chosen creations in a static
    /// field.
    /// </summary>
    private sealed class Registrar : Script
    {
        /// <summary>
        /// Shared by all instances and tests, so a test that checks it must call Reset before
        /// Start, which already creates scripts. xUnit runs the tests of one class one after
        /// another, so their counts do not mix.
        /// </summary>
        public static int StaticCounter;

        public static void Reset() => StaticCounter = 0;

        protected internal override void OnCreated()
        {
            // "second" is left out of the count but still makes its claim, so each build of a
            // test's scene adds exactly one.
            if (Object.Name is "first" or "r" or "early" or "late")
            {
                StaticCounter++;
            }

            ScriptSlot.Claim(this);
        }
    }
}
