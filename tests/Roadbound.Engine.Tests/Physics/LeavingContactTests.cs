/*
 * Checks what scripts on both sides of a contact hear when one side is deactivated, loses its
 * collider, is removed or goes away with its scene. The tests build a small scene, run enough
 * frames for contacts to form, make one change, and then compare the event lists kept by
 * ContactLog scripts. Some lists are cleared just before the change, so that later counts cover
 * the leaving alone. The nested scripts make their change from inside a contact hook, which puts
 * one report in the middle of another.
 */
using System.Numerics;
using Roadbound.Engine.Core;
using Roadbound.Engine.Physics;

namespace Roadbound.Engine.Tests.Physics;

/// <summary>An object leaving the world ends its contacts inside the call that takes it out, on both sides.</summary>
public class LeavingContactTests
{
    /// <summary>
    /// Gives 2 × 5 × 2 = 20 rows: trigger or solid, way of leaving, and whether the log script sits
    /// ahead of the collider. The strings must match the labels of the switch in the test; "remove
    /// collider" has no label and is served by the default branch, so a misspelt string would run
    /// that case too.
    /// </summary>
    public static TheoryData<bool, string, bool> Leaves()
    {
        var data = new TheoryData<bool, string, bool>();
        foreach (var trigger in new[] { false, true })
        {
            foreach (var how in new[] { "deactivate", "deactivate parent", "disable collider", "remove", "remove collider" })
            {
                data.Add(trigger, how, false);
                data.Add(trigger, how, true);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Leaves))]
    public void LeavingObject_HearsItsOwnEnds_AndTheOtherSideInTheSameCall(bool trigger, string how, bool scriptFirst)
    {
        var t = PhysicsTestWorld.Create(scene =>
        {
            PhysicsTestWorld.Ground(scene);
            // Centred at 0.5 and 4 high, the zone reaches up to y = 2.5. A trigger zone therefore
            // holds the box from the start at y = 1, while a solid one has the box dropped onto it
            // from y = 3.2.
            PhysicsTestWorld.Box(scene, "Zone", new Vector3(0, 0.5f, 0), body: false, trigger: trigger, size: 4f).AddComponent<ContactLog>();
            // The parent is there so that the box can also go inactive through an ancestor,
            // without a call on the box itself.
            var holder = scene.CreateObject("Holder");
            var box = scene.CreateObject("Box", holder);
            box.Transform.Position = new Vector3(0, trigger ? 1f : 3.2f, 0);
            // Component order matters on deactivation: the order of "End" and "Deactivated" is
            // checked below just for the script added after the collider.
            if (scriptFirst)
            {
                box.AddComponent<ContactLog>();
            }

            box.AddComponent<BoxCollider>();
            box.AddComponent<Rigidbody>();
            if (!scriptFirst)
            {
                box.AddComponent<ContactLog>();
            }
        });
        t.Run(60);
        // These references are taken before the box leaves, so both event lists stay readable once
        // it is inactive or removed.
        var zoneLog = t.Find("Zone").GetComponent<ContactLog>()!;
        var box = t.Find("Holder").FindChild("Box")!;
        var boxLog = box.GetComponent<ContactLog>()!;
        var (begin, end) = trigger ? ("Enter:", "Exit:") : ("Begin:", "End:");
        Assert.Contains(begin + "Zone", boxLog.Events);
        // Without this the begin recorded while settling would still be listed, and the check
        // further down that no new begin arrives would fail.
        zoneLog.Events.Clear();
        boxLog.Events.Clear();

        switch (how)
        {
            case "deactivate":
                box.SetActive(false);
                break;
            case "deactivate parent":
                t.Find("Holder").SetActive(false);
                break;
            case "disable collider":
                box.GetComponent<BoxCollider>()!.Enabled = false;
                break;
            case "remove":
                // Removal happens at the end of the frame, after that frame's physics step.
                box.Remove();
                t.Run(1);
                break;
            default:
                t.Scene.RemoveComponent(box.GetComponent<BoxCollider>()!);
                t.Run(1);
                break;
        }

        // For the deactivations and the disabled collider no frame has run since the call, so an
        // end put off until the next step would give a count of 0 here.
        Assert.Equal(1, zoneLog.Count(end + "Box"));
        Assert.Equal(1, boxLog.Count(end + "Zone"));
        if (!scriptFirst && boxLog.Events.Contains("Deactivated"))
        {
            // Placed after the collider, the script hears the end before it is told it became inactive.
            Assert.True(boxLog.Events.IndexOf(end + "Zone") < boxLog.Events.IndexOf("Deactivated"), string.Join(",", boxLog.Events));
        }

        // Further steps would show an end reported twice or a contact formed again with something
        // that has left. The world's own counts must reach zero as well, which includes the box's
        // contact with the ground.
        t.Run(5);
        Assert.Equal(1, zoneLog.Count(end + "Box"));
        Assert.Equal(1, boxLog.Count(end + "Zone"));
        Assert.DoesNotContain(begin + "Box", zoneLog.Events);
        Assert.Equal(0, t.World.ContactCount);
        Assert.Equal(0, t.World.OverlapCount);
    }

    /// <summary>
    /// The coin goes inactive while its enter is still being reported, so the exit has to follow
    /// within the same step. There is no ground, so the ball falls on and its list can name the
    /// coin alone.
    /// </summary>
    [Fact]
    public void TriggerDeactivatingItselfOnEnter_BothSidesHearEnterThenExit_InThatStep()
    {
        var t = PhysicsTestWorld.Create(scene =>
        {
            // The ball is made first, so it hears the enter before the coin's hook runs.
            var ball = scene.CreateObject("Ball");
            ball.Transform.Position = new Vector3(0, 3, 0);
            ball.AddComponent<SphereCollider>().Radius = 0.25f;
            ball.AddComponent<Rigidbody>();
            ball.AddComponent<ContactLog>();
            var coin = PhysicsTestWorld.Box(scene, "Coin", Vector3.Zero, body: false, trigger: true);
            coin.AddComponent<ContactLog>();
            coin.AddComponent<DeactivateOnEnter>();
        });

        // The ball's lowest point starts at 2.75 and the coin's top is at 0.5. Falling 2.25 m
        // takes about 0.68 s, or 41 steps of 1/60 s, so 90 frames leave ample time.
        t.Run(90);

        Assert.Equal(["Enter:Coin", "Exit:Coin"], t.Find("Ball").GetComponent<ContactLog>()!.Events);
        Assert.Equal(["Enter:Ball", "Exit:Ball", "Deactivated"], t.Find("Coin").GetComponent<ContactLog>()!.Events);
        Assert.Equal(0, t.World.OverlapCount);
    }

    /// <summary>
    /// A spans x from -1.5 to -0.5 and B from 0.5 to 1.5, so they share the zone without touching
    /// each other. Taking B out starts a second leaving, that of A, from inside the report of the
    /// first.
    /// </summary>
    [Fact]
    public void HookThatDeactivatesTheOtherSide_OnEnd_LetsItHearItsOwnEnd()
    {
        var t = PhysicsTestWorld.Create(scene =>
        {
            PhysicsTestWorld.Ground(scene);
            PhysicsTestWorld.Box(scene, "Zone", new Vector3(0, 0.5f, 0), body: false, trigger: true, size: 4f).AddComponent<ContactLog>();
            PhysicsTestWorld.Box(scene, "A", new Vector3(-1, 1, 0)).AddComponent<ContactLog>();
            var b = PhysicsTestWorld.Box(scene, "B", new Vector3(1, 1, 0));
            b.AddComponent<ContactLog>();
            b.AddComponent<DeactivateOnExit>().Target = "A";
        });
        t.Run(30);
        foreach (var name in new[] { "Zone", "A", "B" })
        {
            t.Find(name).GetComponent<ContactLog>()!.Events.Clear();
        }

        // B leaves; hearing its exit, its script takes A out too, and A hears its own exit at once.
        t.Find("B").SetActive(false);

        Assert.Equal(1, t.Find("A").GetComponent<ContactLog>()!.Count("Exit:Zone"));
        Assert.Equal(1, t.Find("B").GetComponent<ContactLog>()!.Count("Exit:Zone"));
        var zone = t.Find("Zone").GetComponent<ContactLog>()!;
        // The whole list is compared, so the order counts: B's exit comes before the exit of A
        // that it brought about, and neither is repeated in the steps that follow.
        Assert.Equal(["Exit:B", "Exit:A"], zone.Events);

        t.Run(3);
        Assert.Equal(["Exit:B", "Exit:A"], zone.Events);
        Assert.Equal(1, t.Find("A").GetComponent<ContactLog>()!.Count("Exit:Zone"));
    }

    /// <summary>
    /// Resting lies on the ground from the start, while Falling has 1.5 m to drop, about 0.55 s or
    /// 33 steps. The ground has thus met Resting well before the landing that makes its hook remove
    /// it.
    /// </summary>
    [Fact]
    public void EndsHeardInsideAHook_LeaveThatHooksReportAlone()
    {
        var t = PhysicsTestWorld.Create(scene =>
        {
            PhysicsTestWorld.Ground(scene).AddComponent<RemoveOnBegin>();
            PhysicsTestWorld.Box(scene, "Resting", new Vector3(0, 0.5f, 0));
            PhysicsTestWorld.Box(scene, "Falling", new Vector3(3, 2, 0));
        });

        t.Run(60);

        // Told that Falling landed, the hook takes Resting out and hears its end in between.
        Assert.Equal(["Begin:Resting", "Begin:Falling", "End:Resting", "Still:Falling"], t.Find("Ground").GetComponent<RemoveOnBegin>()!.Events);
    }

    /// <summary>
    /// Two scenes are needed, so the runtime is put together here instead of by
    /// PhysicsTestWorld.Create, which registers one.
    /// </summary>
    [Fact]
    public void SceneLoad_EndsNothing()
    {
        var registry = new SceneRegistry();
        registry.Register(0, "First", scene =>
        {
            PhysicsTestWorld.Ground(scene).AddComponent<ContactLog>();
            PhysicsTestWorld.Box(scene, "Box", new Vector3(0, 0.6f, 0)).AddComponent<ContactLog>();
        });
        registry.Register(1, "Second", _ => { });
        var runtime = new GameRuntime(registry, PreferenceStore.InMemory(), new HeadlessAppServices());
        var world = PhysicsWorld.Install(runtime);
        runtime.Start(0);
        runtime.Run(30);
        // Held from the first scene, because after the load runtime.Scene is the second one and
        // its builder creates nothing to find.
        var box = runtime.Scene.Find("Box")!.GetComponent<ContactLog>()!;
        var ground = runtime.Scene.Find("Ground")!.GetComponent<ContactLog>()!;

        runtime.LoadScene(1);
        runtime.Run(2);

        // The list ends with "Deactivated" and has no "End:Ground": unloading takes both sides
        // away together, and neither is told that the contact ended.
        Assert.Equal(["Begin:Ground", "Deactivated"], box.Events);
        Assert.Equal(["Begin:Box", "Deactivated"], ground.Events);
        Assert.Equal(0, world.BodyCount);
    }

    /// <summary>
    /// The pusher starts 0.1 m above the crate's top and settles on it. Giving the crate a body
    /// must not look like leaving and coming back, so neither an end nor a second begin may appear.
    /// </summary>
    [Fact]
    public void ColliderMovedOntoANewBody_KeepsItsContact()
    {
        var t = PhysicsTestWorld.Create(scene =>
        {
            PhysicsTestWorld.Ground(scene).AddComponent<ContactLog>();
            PhysicsTestWorld.Box(scene, "Crate", new Vector3(0, 0.5f, 0), body: false).AddComponent<ContactLog>();
            PhysicsTestWorld.Box(scene, "Pusher", new Vector3(0, 1.6f, 0)).AddComponent<ContactLog>();
        });
        t.Run(30);
        var crate = t.Find("Crate").GetComponent<ContactLog>()!;
        Assert.Contains("Begin:Pusher", crate.Events);
        crate.Events.Clear();

        // A static crate given a rigid body: its collider changes body but never leaves the world.
        t.Find("Crate").AddComponent<Rigidbody>();
        t.Run(30);

        Assert.DoesNotContain("End:Pusher", crate.Events);
        Assert.Equal(0, crate.Count("Begin:Pusher"));
    }

    private sealed class RemoveOnBegin : Script
    {
        public List<string> Events { get; } = [];

        protected internal override void OnCollisionBegin(Collision collision)
        {
            Events.Add("Begin:" + collision.Other.Name);
            if (collision.Other.Name == "Falling")
            {
                Scene.Find("Resting")!.SetActive(false);
                // Reads the other side's name again after the nested end has been delivered. If
                // both reports shared one overwritten Collision, this would add "Still:Resting"
                // instead of "Still:Falling".
                Events.Add("Still:" + collision.Other.Name);
            }
        }

        protected internal override void OnCollisionEnd(Collision collision) => Events.Add("End:" + collision.Other.Name);
    }

    private sealed class DeactivateOnEnter : Script
    {
        protected internal override void OnTriggerEnter(Collider other) => Object.SetActive(false);
    }

    /// <summary>
    /// Looks its target up by name at the time of the exit and does nothing when no such object is
    /// found.
    /// </summary>
    private sealed class DeactivateOnExit : Script
    {
        public string Target { get; set; } = "";

        protected internal override void OnTriggerExit(Collider other) => Scene.Find(Target)?.SetActive(false);
    }
}
