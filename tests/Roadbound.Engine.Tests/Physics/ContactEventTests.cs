/*
 * Runs small physics scenes for a fixed number of steps and checks which contact hooks scripts
 * receive, in what order and with what data. A test builds its scene in the callback given to
 * PhysicsTestWorld.Create, advances it with Run, then finds objects by name and compares logged
 * strings, counters or positions. Tests that change the scene midway do so between runs, since the
 * events they expect come from later steps. ContactLog records per object, while the nested
 * scripts cover a shared log, tag counting and changing a collider from inside a hook.
 */
using System.Numerics;
using Roadbound.Engine.Core;
using Roadbound.Engine.Physics;

namespace Roadbound.Engine.Tests.Physics;

public class ContactEventTests
{
    [Fact]
    public void SolidContact_BeginsOnceOnBothSides_WithNormalTowardsEachSide()
    {
        var t = PhysicsTestWorld.Create(scene =>
        {
            PhysicsTestWorld.Ground(scene).AddComponent<ContactLog>();
            // The box comes to rest with its centre near 0.5, so starting at 1.5 gives it about 1
            // m to fall and the contact begins during the run.
            PhysicsTestWorld.Box(scene, "Box", new Vector3(0, 1.5f, 0)).AddComponent<ContactLog>();
        });

        t.Run(90);

        var box = t.Find("Box").GetComponent<ContactLog>()!;
        var ground = t.Find("Ground").GetComponent<ContactLog>()!;
        // Comparing the whole list also rules out a second begin or a brief end while the box
        // settles.
        Assert.Equal(["Begin:Ground"], box.Events);
        Assert.Equal(["Begin:Box"], ground.Events);
        // The normal points towards the object that receives the event: up for the box on top,
        // down for the ground beneath it.
        Assert.True(box.LastBeginNormal.Y > 0.9f, $"box normal {box.LastBeginNormal}");
        Assert.True(ground.LastBeginNormal.Y < -0.9f, $"ground normal {ground.LastBeginNormal}");
        Assert.InRange(t.Find("Box").Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void SolidContact_ReportsRelativeVelocityAtImpact()
    {
        var t = PhysicsTestWorld.Create(scene =>
        {
            PhysicsTestWorld.Ground(scene);
            PhysicsTestWorld.Box(scene, "Box", new Vector3(0, 5.5f, 0)).AddComponent<ContactLog>();
        });

        t.Run(120);

        // Falling 5 m reaches about 9.9 m/s; from the box's side the ground comes up at it.
        var log = t.Find("Box").GetComponent<ContactLog>()!;
        Assert.Equal(["Begin:Ground"], log.Events);
        // The value is the other side's velocity minus the receiver's own, 0 - (-9.9) = +9.9 on Y,
        // so a flipped sign fails the range too.
        Assert.InRange(log.LastBeginRelativeVelocity.Y, 9f, 10.5f);
        Assert.InRange(MathF.Abs(log.LastBeginRelativeVelocity.X), 0f, 0.01f);
    }

    [Theory]
    [InlineData(false, "deactivate", "End:Box")]
    [InlineData(false, "remove", "End:Box")]
    [InlineData(false, "disable collider", "End:Box")]
    [InlineData(false, "lift away", "End:Box")]
    [InlineData(true, "deactivate", "Exit:Box")]
    [InlineData(true, "remove", "Exit:Box")]
    [InlineData(true, "disable collider", "Exit:Box")]
    [InlineData(true, "lift away", "Exit:Box")]
    public void Contact_Ends_WhenTheOtherSideLeaves(bool trigger, string how, string expected)
    {
        var t = PhysicsTestWorld.Create(scene =>
        {
            // A 4 m zone centred at 0.5 reaches up to 2.5. The solid case drops the box from 3.2,
            // its underside at 2.7, onto that top; the trigger case starts it at 1, already
            // inside.
            var zone = PhysicsTestWorld.Box(scene, "Zone", new Vector3(0, 0.5f, 0), body: false, trigger: trigger, size: 4f);
            zone.AddComponent<ContactLog>();
            if (trigger)
            {
                // A trigger does not hold the box up, so without ground it would fall out of the
                // zone before the test makes it leave.
                PhysicsTestWorld.Ground(scene);
            }

            PhysicsTestWorld.Box(scene, "Box", new Vector3(0, trigger ? 1f : 3.2f, 0));
        });
        t.Run(60);
        var zoneLog = t.Find("Zone").GetComponent<ContactLog>()!;
        Assert.Contains(trigger ? "Enter:Box" : "Begin:Box", zoneLog.Events);
        // Clearing here means the checks below see only what the departure causes.
        zoneLog.Events.Clear();

        var box = t.Find("Box");
        switch (how)
        {
            case "deactivate":
                box.SetActive(false);
                break;
            case "remove":
                box.Remove();
                break;
            case "disable collider":
                box.GetComponent<BoxCollider>()!.Enabled = false;
                break;
            default:
                // With gravity off the box stays at its new height instead of falling back towards
                // the zone.
                box.GetComponent<Rigidbody>()!.UseGravity = false;
                box.Transform.Position = new Vector3(0, 50, 0);
                break;
        }

        t.Run(3);
        // Counting one entry, rather than comparing the list, tolerates stay events logged before
        // the exit but still fails on a repeated end.
        Assert.Equal(1, zoneLog.Count(expected));
        Assert.DoesNotContain(trigger ? "Enter:Box" : "Begin:Box", zoneLog.Events);
    }

    [Fact]
    public void DeactivatedBody_LeavesTheWorld_AndComesBackWhenActive()
    {
        var t = PhysicsTestWorld.Create(scene =>
        {
            PhysicsTestWorld.Ground(scene);
            PhysicsTestWorld.Box(scene, "Box", new Vector3(0, 3, 0));
        });
        Assert.Equal(2, t.World.BodyCount);

        var box = t.Find("Box");
        box.SetActive(false);
        // No step runs between SetActive and this check, so the body has to leave the world within
        // the call itself. The same holds for its return below.
        Assert.Equal(1, t.World.BodyCount);
        Assert.False(box.GetComponent<Rigidbody>()!.InWorld);
        var frozenAt = box.Transform.Position;
        t.Run(30);
        Assert.Equal(frozenAt, box.Transform.Position);

        box.SetActive(true);
        Assert.Equal(2, t.World.BodyCount);
        t.Run(30);
        Assert.True(box.Transform.Position.Y < frozenAt.Y - 0.5f);
    }

    [Fact]
    public void Trigger_EntersStaysAndExits_WithoutStoppingTheBody()
    {
        var t = PhysicsTestWorld.Create(scene =>
        {
            // The zone spans -1 to 1 on Y and the scene has no ground, so a ball of radius 0.25
            // dropped from 3 enters with its centre near 1.25 and leaves near -1.25.
            PhysicsTestWorld.Box(scene, "Zone", new Vector3(0, 0, 0), body: false, trigger: true, size: 2f).AddComponent<ContactLog>();
            var ball = scene.CreateObject("Ball");
            ball.Transform.Position = new Vector3(0, 3, 0);
            ball.AddComponent<SphereCollider>().Radius = 0.25f;
            ball.AddComponent<Rigidbody>();
            ball.AddComponent<ContactLog>();
        });

        t.Run(120);

        foreach (var (name, other) in new[] { ("Zone", "Ball"), ("Ball", "Zone") })
        {
            var events = t.Find(name).GetComponent<ContactLog>()!.Events;
            Assert.Equal("Enter:" + other, events[0]);
            Assert.Equal("Exit:" + other, events[^1]);
            Assert.True(events.Count > 3, string.Join(",", events));
            // GetRange skips the first and last entries, already checked as enter and exit: of 10
            // events it takes the 8 between. The count check above ensures that some remain, as an
            // empty range would pass unnoticed.
            Assert.All(events.GetRange(1, events.Count - 2), e => Assert.Equal("Stay:" + other, e));
        }

        Assert.True(t.Find("Ball").Transform.Position.Y < -2f, "the ball fell through the trigger");
    }

    [Fact]
    public void SleepingBodyInsideTrigger_KeepsStaying()
    {
        var t = PhysicsTestWorld.Create(scene =>
        {
            PhysicsTestWorld.Ground(scene);
            PhysicsTestWorld.Box(scene, "Zone", new Vector3(0, 1, 0), body: false, trigger: true, size: 4f).AddComponent<ContactLog>();
            PhysicsTestWorld.Box(scene, "Box", new Vector3(0, 0.5f, 0));
        });

        t.Run(300);

        var box = t.Find("Box").GetComponent<Rigidbody>()!;
        var log = t.Find("Zone").GetComponent<ContactLog>()!;
        // The box must really be asleep, otherwise the stay check below would say nothing about
        // sleeping bodies.
        Assert.False(box.IsAwake);
        Assert.Equal(1, log.Count("Enter:Box"));
        Assert.Equal(0, log.Count("Exit:Box"));
        Assert.Equal("Stay:Box", log.Events[^1]);
    }

    [Fact]
    public void ChildCollider_ReportsToItsOwnObjectAndItsBodysObject_OncePerScript()
    {
        var t = PhysicsTestWorld.Create(scene =>
        {
            PhysicsTestWorld.Ground(scene).AddComponent<ContactLog>();
            var car = scene.CreateObject("Car");
            car.Transform.Position = new Vector3(0, 2, 0);
            car.AddComponent<Rigidbody>();
            car.AddComponent<ContactLog>();
            var bumper = scene.CreateObject("Bumper", car);
            // The bumper has a collider but no body of its own, so the collider attaches to the
            // parent car's body and that body's object hears of the contact as well.
            bumper.AddComponent<BoxCollider>();
            bumper.AddComponent<ContactLog>();
        });

        t.Run(90);

        Assert.Same(t.Find("Car").GetComponent<Rigidbody>(), t.Find("Bumper").GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.Equal(["Begin:Ground"], t.Find("Car").GetComponent<ContactLog>()!.Events);
        Assert.Equal(["Begin:Ground"], t.Find("Bumper").GetComponent<ContactLog>()!.Events);
        // The ground is told of the object that owns the touching collider, not the one that owns
        // the body, and only once.
        Assert.Equal(["Begin:Bumper"], t.Find("Ground").GetComponent<ContactLog>()!.Events);
    }

    [Fact]
    public void EventOrder_IsTheSame_SingleOrMultiThreaded()
    {
        static List<string> Simulate(bool multiThreaded)
        {
            // One list shared by four scripts captures the order between objects, which separate
            // logs could not show.
            var log = new List<string>();
            var t = PhysicsTestWorld.Create(scene =>
            {
                PhysicsTestWorld.Ground(scene);
                PhysicsTestWorld.Box(scene, "Zone", new Vector3(0, 1, 0), body: false, trigger: true, size: 3f);
                for (var i = 0; i < 16; i++)
                {
                    // Offsets and tilts vary so that the boxes tumble into one another. For i = 5
                    // the position is (-0.3, 5.5, 0.8) and the rotation 2 radians.
                    var box = PhysicsTestWorld.Box(scene, "B" + i, new Vector3((i % 4) * 0.7f - 1f, 1 + (i * 0.9f), (i % 3) * 0.4f), size: 0.6f);
                    box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * 0.4f);
                }
            });
            t.World.MultiThreaded = multiThreaded;
            foreach (var name in new[] { "Ground", "Zone", "B3", "B11" })
            {
                t.Find(name).AddComponent<SharedLog>().Log = log;
            }

            t.Run(150);
            return log;
        }

        var single = Simulate(false);
        // Guards the comparison below, which two empty or nearly empty logs would also pass.
        Assert.True(single.Count > 20, string.Join(",", single));
        Assert.Equal(single, Simulate(true));
    }

    [Fact]
    public void Tags_AreComparedExactly()
    {
        var t = PhysicsTestWorld.Create(scene =>
        {
            PhysicsTestWorld.Ground(scene).AddComponent<TagCounter>();
            var x = 0f;
            foreach (var tag in new[] { "Player", "player", "Player ", "PlayerCar" })
            {
                // The assignment yields x = 3, 6, 9 and 12, keeping the boxes apart so that each
                // touches only the ground. The tags differ from "Player" by case, a trailing space
                // or a longer ending.
                PhysicsTestWorld.Box(scene, tag, new Vector3(x += 3, 1, 0)).Tag = tag;
            }
        });

        t.Run(60);

        Assert.Equal(1, t.Find("Ground").GetComponent<TagCounter>()!.PlayerHits);
    }

    [Fact]
    public void LooseProp_GivenARigidBodyOnContact_TakesOverItsColliderAndFlies()
    {
        var t = PhysicsTestWorld.Create(scene =>
        {
            PhysicsTestWorld.Ground(scene);
            // As a trigger without a body the prop does not block the car, so the car's script
            // gets OnTriggerEnter and can change the prop there.
            var prop = PhysicsTestWorld.Box(scene, "Prop", new Vector3(0, 0.5f, 0), body: false, trigger: true);
            prop.Tag = "Hit";
            var car = PhysicsTestWorld.Box(scene, "Car", new Vector3(-3, 0.5f, 0));
            car.Tag = "Player";
            car.AddComponent<PropKicker>();
        });

        var car = t.Find("Car").GetComponent<Rigidbody>()!;
        car.Velocity = new Vector3(5, 0, 0);
        t.Run(90);

        var prop = t.Find("Prop");
        var body = prop.GetComponent<Rigidbody>();
        Assert.NotNull(body);
        Assert.False(prop.GetComponent<BoxCollider>()!.IsTrigger);
        // The collider existed before the body, so this shows that a body added during a hook
        // adopts it.
        Assert.Same(body, prop.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.True(prop.Transform.Position.X > 4f, $"prop at {prop.Transform.Position}");
    }

    private sealed class SharedLog : Script
    {
        public List<string> Log { get; set; } = [];

        /// <summary>
        /// Including the contact point makes the two runs agree on where contacts happen as well as
        /// on their order.
        /// </summary>
        protected internal override void OnCollisionBegin(Collision collision) => Log.Add($"{Object.Name} begin {collision.Other.Name} {collision.Point}");

        protected internal override void OnCollisionEnd(Collision collision) => Log.Add($"{Object.Name} end {collision.Other.Name}");

        protected internal override void OnTriggerEnter(Collider other) => Log.Add($"{Object.Name} enter {other.Object.Name}");

        protected internal override void OnTriggerExit(Collider other) => Log.Add($"{Object.Name} exit {other.Object.Name}");
    }

    private sealed class TagCounter : Script
    {
        public int PlayerHits { get; private set; }

        protected internal override void OnCollisionBegin(Collision collision)
        {
            if (collision.Other.CompareTag("Player"))
            {
                PlayerHits++;
            }
        }
    }

    private sealed class PropKicker : Script
    {
        protected internal override void OnTriggerEnter(Collider other)
        {
            if (!other.Object.CompareTag("Hit"))
            {
                return;
            }

            other.IsTrigger = false;
            // A prop that already has a body gets neither a second one nor another push.
            if (other.Object.GetComponent<Rigidbody>() is null)
            {
                var body = other.Object.AddComponent<Rigidbody>();
                body.AddForce(Transform.Right * 10f, ForceMode.VelocityChange);
            }
        }
    }

    [Fact]
    public void TriggerOnAMovingBody_ReportsMovingBodiesAndStaticZones_NotTheStaticGround()
    {
        var t = PhysicsTestWorld.Create(scene =>
        {
            PhysicsTestWorld.Ground(scene);
            var walker = PhysicsTestWorld.Box(scene, "Walker", new Vector3(0, 0.5f, 0));
            var zone = scene.CreateObject("Alarm", walker);
            var sphere = zone.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = 3f;
            zone.AddComponent<ContactLog>();
            // Car, Lamp and Finish are each 2 m from the walker, within the 3 m sphere, so a
            // missing event comes from the reporting rule and not from distance. Lamp is solid
            // without a body and goes unreported; Finish also has no body but is a trigger, and is
            // reported.
            PhysicsTestWorld.Box(scene, "Car", new Vector3(2, 0.5f, 0));
            PhysicsTestWorld.Box(scene, "Lamp", new Vector3(-2, 0.5f, 0), body: false);
            PhysicsTestWorld.Box(scene, "Finish", new Vector3(0, 0.5f, 2), body: false, trigger: true);
        });

        t.Run(10);

        var events = t.Find("Alarm").GetComponent<ContactLog>()!.Events;
        Assert.Contains("Enter:Car", events);
        Assert.Contains("Enter:Finish", events);
        Assert.DoesNotContain("Enter:Ground", events);
        Assert.DoesNotContain("Enter:Lamp", events);
    }
}
