/*
 * Checks how a pedestrian reacts to a car that comes near, leaves again or runs it over. Build
 * gives the pedestrian two colliders: a trigger sphere on a child object that notices the car, and
 * a capsule on the body that takes the hit. The tests move the car between Far and Near or call
 * DriveInto, run some frames, and read the outcome from NPC1, PathMover, Animator and Rigidbody.
 */
using System.Numerics;
using Roadbound.Engine.Animation;
using Roadbound.Engine.Audio;
using Roadbound.Engine.Core;
using Roadbound.Engine.Physics;
using Roadbound.Platform;
using Roadbound.World;

namespace Roadbound.Tests.World;

public class PedestrianTests
{
    /// <summary>
    /// With the pedestrian at (0, 1, 0), Near is 5 units away (4 along x, 3 along z), inside the
    /// trigger radius of 6 yet clear of the capsule of 0.4; Far is 60 units away.
    /// </summary>
    private static readonly Vector3 Far = new(60, 1, 0);
    private static readonly Vector3 Near = new(4, 1, 3);

    private static WorldHarness Build(bool withMover = true, bool withBalloon = false)
    {
        return new WorldHarness(scene =>
        {
            var npc = scene.CreateObject("Npc");
            npc.Transform.Position = new Vector3(0, 1, 0);
            npc.AddComponent<Animator>();
            var body = npc.AddComponent<Rigidbody>();
            // The scene has no ground, so gravity is off and the body frozen; the run-over test
            // watches the script undo both.
            body.UseGravity = false;
            body.Constraints = RigidbodyConstraints.FreezeAll;
            npc.AddComponent<CapsuleCollider>().Radius = 0.4f;
            var zone = scene.CreateObject("Zone", npc);
            var trigger = zone.AddComponent<SphereCollider>();
            trigger.Radius = 6;
            trigger.IsTrigger = true;
            var script = npc.AddComponent<NPC1>();
            script.AlertObj = scene.CreateObject("Alert", npc);
            script.AlertObj.SetActive(false);
            script.DeathObj = scene.CreateObject("Death", npc);
            script.DeathObj.SetActive(false);
            script.ScreamSound = npc.AddComponent<AudioSource>();
            script.ScreamSound.PlayOnAwake = false;
            script.ScreamSound.Clip = new AudioClip("scream", new float[44100]);
            if (withBalloon)
            {
                script.Baloon = scene.CreateObject("Balloon", npc);
                script.Baloon.Transform.LocalPosition = new Vector3(0, 2, 0);
            }

            // The path is 40 units long at speed 1 and turns back at its end, so the walk outlasts
            // the tests. Without a mover the pedestrian stays where it was placed.
            if (withMover)
            {
                var mover = npc.AddComponent<PathMover>();
                mover.Points = [new Vector3(0, 1, 0), new Vector3(0, 1, -40)];
                mover.Speed = 1;
                mover.EndMode = PathEndMode.PingPong;
            }

            WorldHarness.Car(scene, Far);
        });
    }

    /// <summary>Moves the kinematic car through the pedestrian at 12 m/s until the run-over registers.</summary>
    private static void DriveInto(WorldHarness world, SceneObject car, NPC1 script)
    {
        car.Transform.Position = new Vector3(0, 1, 8);
        world.Frames(1);
        // Up to 120 steps of 0.2 can take the car from z = 8 to z = -16, through the trigger zone
        // first and then the body. The loop gives up silently, so callers must check Die or
        // Collided themselves.
        for (var i = 0; i < 120 && !script.Collided; i++)
        {
            car.Transform.Position += new Vector3(0, 0, -0.2f);
            world.Frames(1);
        }
    }

    [Fact]
    public void PassingBy_StopsAndFaces_ThenWalksOnOneSecondAfterTheCarLeft()
    {
        var world = Build();
        var npc = world.Find("Npc");
        var script = npc.GetComponent<NPC1>()!;
        var mover = npc.GetComponent<PathMover>()!;
        var car = world.Find("Car");
        world.Frames(10);

        car.Transform.Position = Near;
        world.Frames(5);
        var held = npc.Transform.Position;
        world.Frames(30);

        Assert.True(script.Alert);
        Assert.True(mover.IsPaused);
        Assert.True(world.Find("Alert").ActiveSelf);
        Assert.True(npc.GetComponent<Animator>()!.GetBool("alert"));
        Assert.Equal(held, npc.Transform.Position);
        var facing = npc.Transform.Forward;
        // Height is dropped from both directions, and a dot product above 0.99 means the
        // pedestrian faces the car to within about 8 degrees.
        Assert.True(Vector3.Dot(Vector3.Normalize(facing with { Y = 0 }), Vector3.Normalize(Near with { Y = 0 } - (held with { Y = 0 }))) > 0.99f);

        car.Transform.Position = Far;
        world.Frames(5);
        Assert.False(script.Alert);
        Assert.False(world.Find("Alert").ActiveSelf);
        // The two waits bracket the one-second delay: about 0.9 seconds after the car left the
        // mover is still paused, and at about 1.3 it walks.
        world.Seconds(0.8);
        Assert.True(mover.IsPaused);
        world.Seconds(0.4);
        Assert.False(mover.IsPaused);
    }

    [Fact]
    public void LeavingAndComingBackWithinASecond_NeverWalksOnInBetween()
    {
        var world = Build();
        var mover = world.Find("Npc").GetComponent<PathMover>()!;
        var car = world.Find("Car");
        world.Frames(5);
        car.Transform.Position = Near;
        world.Frames(5);
        car.Transform.Position = Far;
        world.Seconds(0.5);
        car.Transform.Position = Near;

        // The car was away for half a second, so a resume still pending from its leaving would
        // fall due early in these 120 frames; checking each frame catches even a short step.
        for (var i = 0; i < 120; i++)
        {
            world.Frames(1);
            Assert.True(mover.IsPaused);
        }
    }

    [Fact]
    public void RunOver_KillsAtOnce_AndTheBodyFallsWithDragFiveTwoSecondsLater()
    {
        var world = Build();
        var npc = world.Find("Npc");
        var script = npc.GetComponent<NPC1>()!;
        var body = npc.GetComponent<Rigidbody>()!;
        var car = world.Find("Car");
        DriveInto(world, car, script);

        Assert.True(script.Die);
        Assert.True(script.Collided);
        Assert.Equal(RigidbodyConstraints.None, body.Constraints);
        Assert.False(body.UseGravity);
        Assert.Null(npc.GetComponent<PathMover>());
        Assert.True(world.Find("Death").ActiveSelf);
        Assert.True(npc.GetComponent<Animator>()!.GetBool("die"));
        Assert.True(script.ScreamSound.IsPlaying);

        // 1.9 and then 0.2 seconds bracket the two-second delay. Until then the body is
        // unconstrained but weightless.
        world.Seconds(1.9);
        Assert.False(body.UseGravity);
        world.Seconds(0.2);
        Assert.True(body.UseGravity);
        Assert.Equal(5f, body.Drag);
    }

    [Fact]
    public void DeadPedestrian_IgnoresTheCarComingNearAgain()
    {
        var world = Build(withMover: false);
        var npc = world.Find("Npc");
        var script = npc.GetComponent<NPC1>()!;
        var car = world.Find("Car");
        DriveInto(world, car, script);
        car.Transform.Position = Far;
        world.Frames(5);
        car.Transform.Position = Near;
        world.Frames(5);

        Assert.True(script.Die);
        Assert.False(world.Find("Alert").ActiveSelf);
        Assert.True(world.Find("Death").ActiveSelf);
    }

    [Fact]
    public void CarRightAbove_LeavesTheRotationAlone()
    {
        var world = Build(withMover: false);
        var npc = world.Find("Npc");
        var car = world.Find("Car");
        world.Frames(2);
        // The car is 3 units straight up: inside the trigger, but at no horizontal distance. A
        // flat direction to it has length zero, and normalising that would give NaN, so the
        // pedestrian must keep its rotation.
        car.Transform.Position = new Vector3(0, 4, 0);
        world.Frames(3);
        var before = npc.Transform.Rotation;

        world.Frames(10);

        Assert.True(npc.GetComponent<NPC1>()!.Alert);
        Assert.Equal(before, npc.Transform.Rotation);
    }

    [Fact]
    public void LetGoBalloon_RisesTwoHundredthsAFrame_ForGood()
    {
        var world = Build(withBalloon: true);
        var balloon = world.Find("Balloon");
        var car = world.Find("Car");
        world.Frames(3);
        car.Transform.Position = Near;
        world.Frames(2);
        // Once detached, the balloon no longer moves with the pedestrian, so the height it gains
        // is its own: 60 frames of 0.02 make 1.2.
        Assert.Null(balloon.Parent);
        var start = balloon.Transform.Position.Y;

        world.Frames(60);

        Assert.Equal(start + 1.2f, balloon.Transform.Position.Y, 3);
    }
}
