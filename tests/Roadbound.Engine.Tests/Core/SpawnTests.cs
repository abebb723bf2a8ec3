/*
 * Checks how a scene copies an object tree: which values and references the copy receives, and
 * when the hooks of the copied scripts run. Each test starts an empty TestGame, builds a template
 * and calls Spawn on it. Linker carries references whose targets can be compared afterwards, while
 * Probe writes hook calls to the game's journal. The number before a journal entry follows the
 * ticks run so far, so the journal tests tick once and drain their setup entries before they
 * spawn.
 */
using System.Numerics;
using Roadbound.Engine.Core;
using Roadbound.Engine.Tests.TestSupport;

namespace Roadbound.Engine.Tests.Core;

public sealed class SpawnTests
{
    [Fact]
    public void Spawn_CopiesComponentsAndRemapsReferencesInsideTheCopy()
    {
        var game = new TestGame((scene, g) => { }).Start();
        var scene = game.Scene;
        var outside = scene.CreateObject("outside");
        var outsideScript = outside.AddComponent<Linker>();
        var root = scene.CreateObject("root");
        root.Tag = "Car";
        root.Layer = 9;
        root.Transform.LocalPosition = new Vector3(1, 2, 3);
        var wheel = scene.CreateObject("wheel", root);
        wheel.Transform.LocalPosition = new Vector3(0, -1, 0);
        var wheelScript = wheel.AddComponent<Linker>();
        var main = root.AddComponent<Linker>();
        main.Number = 42;
        main.Self = root;
        main.Child = wheel;
        main.Peer = wheelScript;
        main.Outside = outside;
        main.OutsideScript = outsideScript;
        main.ChildTransform = wheel.Transform;
        main.Array = [wheel, outside, null];
        main.List = [wheel, outside];
        main.Values = [1, 2, 3];
        // Points back from child to parent and closes a loop with main.Peer, so remapping has to
        // work in both directions.
        wheelScript.Peer = main;

        var copy = scene.Spawn(root);
        var copyWheel = copy.FindChild("wheel")!;
        var copyMain = copy.GetComponent<Linker>()!;

        Assert.NotSame(root, copy);
        Assert.Equal(("Car", 9, new Vector3(1, 2, 3)), (copy.Tag, copy.Layer, copy.Transform.LocalPosition));
        // World position is the copied root's (1, 2, 3) plus the wheel's local (0, -1, 0).
        Assert.Equal(new Vector3(1, 1, 3), copyWheel.Transform.Position);
        Assert.NotSame(main, copyMain);
        Assert.Equal(42, copyMain.Number);
        Assert.Same(copy, copyMain.Self);
        Assert.Same(copyWheel, copyMain.Child);
        Assert.Same(copyWheel.GetComponent<Linker>(), copyMain.Peer);
        Assert.Same(copyMain, copyWheel.GetComponent<Linker>()!.Peer);
        Assert.Same(copyWheel.Transform, copyMain.ChildTransform);
        Assert.Same(outside, copyMain.Outside);
        Assert.Same(outsideScript, copyMain.OutsideScript);
        Assert.Equal([copyWheel, outside, null], copyMain.Array);
        Assert.Equal([copyWheel, outside], copyMain.List);
        // The template's collections still hold the template's wheel, so remapping did not write
        // through a shared array or list.
        Assert.Equal([wheel, outside, null], main.Array);
        Assert.Equal([wheel, outside], main.List);

        // Each copy owns its own collections, as two placed objects would.
        copyMain.Values[0] = 99;
        Assert.Equal(1, main.Values[0]);
    }

    [Fact]
    public void Spawn_AttachesEveryComponentBeforeAnyHookRuns()
    {
        var game = new TestGame((scene, g) => { }).Start();
        var template = game.Scene.CreateObject("template");
        var seen = new List<string>();
        var first = Probe.On(template, "one", game.Journal);
        Probe.On(template, "two", game.Journal);
        var child = game.Scene.CreateObject("kid", template);
        Probe.On(child, "kid", game.Journal);
        // Runs inside the created hook and notes how much of the tree exists by then; the copy's
        // probe runs this callback too.
        first.WhenCreated = p =>
        {
            var components = p.Object.Components.Count;
            var kid = p.Object.FindChild("kid");
            seen.Add($"{components}/{kid?.Components.Count}");
        };
        template.SetActive(false);
        game.Tick();
        game.Drain();
        seen.Clear();

        template.SetActive(true);
        var copy = game.Scene.Spawn(template);

        // The single entry comes from the copy: two probes on the root and one on the kid were
        // attached before its first hook.
        Assert.Equal(["2/1"], seen);
        Assert.NotSame(template, copy);
        // Reactivating the template writes one entry per probe, and Skip(3) passes over those. In
        // the copy, each script is created and activated before the next one, root before child.
        Assert.Equal(
            ["1:one.created", "1:one.activated", "1:two.created", "1:two.activated", "1:kid.created", "1:kid.activated"],
            game.Journal.Skip(3).ToList());
    }

    [Fact]
    public void SpawnedCopy_StartsOnItsOwnAndSpawnOfInactiveStaysQuiet()
    {
        var game = new TestGame((scene, g) => { }).Start();
        var template = game.Scene.CreateObject("template");
        Probe.On(template, "t", game.Journal);
        template.SetActive(false);
        game.Tick();
        game.Drain();

        var copy = game.Scene.Spawn(template);
        Assert.False(copy.ActiveInScene);
        Assert.Empty(game.Journal);

        // Activation runs created and activated at once, still under tick 1; the other hooks wait
        // for tick 2.
        copy.SetActive(true);
        game.Tick();
        Assert.Equal(["1:t.created", "1:t.activated", "2:t.first", "2:t.physics", "2:t.frame", "2:t.late"], game.Journal);
        Assert.False(template.ActiveInScene);
    }

    [Fact]
    public void SpawnUnderAParent_FollowsTheParentsState()
    {
        var game = new TestGame((scene, g) => { }).Start();
        var template = game.Scene.CreateObject("template");
        Probe.On(template, "t", game.Journal);
        var holder = game.Scene.CreateObject("holder");
        holder.SetActive(false);
        game.Tick();
        game.Drain();

        // The copy is under an inactive parent, so its hooks wait until the holder is activated.
        var copy = game.Scene.Spawn(template, holder);
        Assert.Same(holder, copy.Parent);
        Assert.Empty(game.Journal);

        holder.SetActive(true);
        Assert.Equal(["1:t.created", "1:t.activated"], game.Journal);
    }

    /// <summary>
    /// Mixes plain values, references and collections, so one Spawn has to handle both remapped and
    /// unchanged content.
    /// </summary>
    private sealed class Linker : Script
    {
        public int Number;
        public SceneObject? Self;
        public SceneObject? Child;
        public Linker? Peer;
        public SceneObject? Outside;
        public Linker? OutsideScript;
        public Transform? ChildTransform;
        public SceneObject?[] Array = [];
        public List<SceneObject> List = [];
        public int[] Values = [];
    }
}
