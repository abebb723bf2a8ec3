/*
 * Tests the people and the dog that the LevelActors builders make, each in a small world of its
 * own. A test builds the actor in the harness callback, finds it by name, advances frames or
 * seconds, and reads bones, components and animator values. Since poses and sounds come from
 * running scripts, time has to pass between changing an input and checking its effect.
 */
using System.Numerics;
using Roadbound.Engine.Animation;
using Roadbound.Engine.Core;
using Roadbound.Engine.Physics;
using Roadbound.Platform;
using Roadbound.Scenes;
using Roadbound.World;

namespace Roadbound.Tests.World;

public class ActorTests
{
    private static readonly Vector3[] Street = [new(0, 0, 0), new(0, 0, 60)];

    /// <summary>Largest leg swing in degrees seen over <paramref name="frames"/> frames.</summary>
    private static float LegSwing(WorldHarness world, SceneObject person, int frames)
    {
        var leg = person.FindDescendant("UpperLeg_L")!.Transform;
        var most = 0f;
        for (var i = 0; i < frames; i++)
        {
            world.Frames(1);
            // Turns the leg's rest direction, straight down, by its local rotation. An unturned
            // leg gives (0, -1, 0) and so Atan2(0, 1) = 0 degrees, while (0, -0.87, 0.5) gives
            // about 30. Taking the absolute value makes forward and backward swings count alike.
            var down = Vector3.Transform(-Vector3.UnitY, leg.LocalRotation);
            most = MathF.Max(most, MathF.Abs(MathF.Atan2(down.Z, -down.Y) * MathUtil.Rad2Deg));
        }

        return most;
    }

    [Theory]
    [InlineData(0f, 0f, 3f)]
    [InlineData(0.6f, 8f, 20f)]
    [InlineData(1.5f, 25f, 45f)]
    public void Pedestrian_LegsSwingWithWalkingSpeed(float speed, float least, float most)
    {
        var world = new WorldHarness(scene =>
            LevelActorsPeople.Pedestrian(scene, scene.CreateObject("People"), "Walker", Street, 5f, 0, balloon: false).GetComponent<PathMover>()!.Speed = speed);
        var walker = world.Find("Walker");
        // One second passes before measuring, so the swing is read from settled walking and not
        // from the start of the motion.
        world.Seconds(1);

        // The 120 frames leave time for the largest swing to appear. The expected ranges do not
        // overlap, so a swing that ignored speed would fail at least two of the cases.
        Assert.InRange(LegSwing(world, walker, 120), least, most);
    }

    [Fact]
    public void Pedestrian_IsHeldUprightAndWeightlessUntilRunOver_WithASolidBodyAndAnAlarmZone()
    {
        var world = new WorldHarness(scene => LevelActorsPeople.Pedestrian(scene, scene.CreateObject("People"), "Walker", Street, 0f, 1, balloon: true));
        var walker = world.Find("Walker");
        var body = walker.GetComponent<Rigidbody>()!;
        // Gravity is off and rotation frozen, so physics cannot pull the walker down or tip it
        // over before it is hit.
        Assert.False(body.UseGravity);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, body.Constraints);
        Assert.False(walker.GetComponent<CapsuleCollider>()!.IsTrigger);
        Assert.True(walker.FindChild("Alarm_Zone")!.GetComponent<SphereCollider>()!.IsTrigger);
        var npc = walker.GetComponent<NPC1>()!;
        Assert.NotNull(npc.Baloon);
        Assert.False(npc.AlertObj.ActiveSelf);
        Assert.False(npc.DeathObj.ActiveSelf);
    }

    [Fact]
    public void Pedestrian_TakingAlarm_ThrowsUpItsHands_AndLetsTheBalloonRiseForGood()
    {
        var world = new WorldHarness(scene =>
        {
            LevelActorsPeople.Pedestrian(scene, scene.CreateObject("People"), "Walker", Street, 10f, 1, balloon: true);
            // The car starts 60 away, so the half second before it is moved shows the walker
            // undisturbed.
            WorldHarness.Car(scene, new Vector3(60, 1, 0));
        });
        var walker = world.Find("Walker");
        var npc = walker.GetComponent<NPC1>()!;
        world.Seconds(0.5);
        // Setting the position puts the car 5 to the side of the walker at once, with no drive up
        // to it.
        world.Find("Car").Transform.Position = walker.Transform.Position + new Vector3(5, 1, 0);
        world.Seconds(0.6);

        Assert.True(npc.Alert);
        var hand = walker.FindDescendant("LowerArm_L")!.Transform;
        var head = walker.FindDescendant("Head")!.Transform;
        // The point 0.27 down the forearm's own axis stands for the hand, so it follows the arm's
        // rotation when compared with the head.
        Assert.True(hand.TransformPoint(new Vector3(0, -0.27f, 0)).Y > head.Position.Y, "hands not above the head");
        Assert.True(npc.AlertObj.Transform.Position.Y > head.Position.Y + 0.4f);

        var balloon = npc.Baloon!;
        // The balloon has to leave its parent, or it would go on following the walker instead of
        // rising alone.
        Assert.Null(balloon.Parent);
        var height = balloon.Transform.Position.Y;
        world.Seconds(1);
        // It rises 1.2 in one second; the last argument compares to one decimal place.
        Assert.Equal(height + 1.2f, balloon.Transform.Position.Y, 1);
        Assert.True(balloon.Transform.Up.Y > 0.95f, "the balloon should float upright");
    }

    [Fact]
    public void Gangster_FlinchesWhileHit_AndSettlesWhenIdle()
    {
        var world = new WorldHarness(scene => LevelActorsPeople.Gangster(scene, scene.CreateObject("Car"), "Gangster", 0, Vector3.Zero));
        var gangster = world.Find("Gangster");
        var anim = gangster.GetComponent<Animator>()!;
        var flinch = gangster.GetComponent<GangsterFlinchAnimation>()!;
        var hips = gangster.FindDescendant("Hips")!.Transform;
        world.Frames(10);
        // The hip height after ten idle frames is the reference for both the duck and the return.
        var standing = hips.LocalPosition.Y;

        anim.SetBool("Idle", false);
        anim.SetBool("Hit", true);
        world.Seconds(0.3);
        // The weight must have reached exactly 1 within 0.3 seconds, so the blend is finished and
        // the hips are at their lowest pose.
        Assert.Equal(1f, flinch.HitWeight);
        Assert.True(hips.LocalPosition.Y < standing - 0.05f, "a flinch ducks");

        anim.SetBool("Idle", true);
        anim.SetBool("Hit", false);
        world.Seconds(0.6);
        Assert.Equal(0f, flinch.HitWeight);
        Assert.Equal(standing, hips.LocalPosition.Y, 3);
    }

    [Fact]
    public void Dog_RoamsItsYardThroughEveryGait_AndItsFootstepsFollow()
    {
        var home = new Vector3(10, 0, -4);
        var world = new WorldHarness(scene => LevelActorsProps.Dog(scene, scene.CreateObject("Yard"), home, 11));
        var dog = world.Find("Dog");
        var anim = dog.GetComponent<Animator>()!;
        var steps = dog.GetComponent<ResetDogLocation>()!;
        bool stood = false, walked = false, ran = false, walkSound = false, runSound = false;
        // 60 × 60 = 3600 frames is a minute at sixty frames a second, long enough for the dog to
        // go through its gaits.
        for (var i = 0; i < 60 * 60; i++)
        {
            world.Frames(1);
            var m = anim.GetFloat("InputMagnitude");
            // The three ranges meet without a gap, so each frame counts as one gait: below 0.05
            // standing, up to 0.55 walking, above that running.
            stood |= m < 0.05f;
            walked |= m is >= 0.05f and <= 0.55f;
            ran |= m > 0.55f;
            // The flag and the playing source must hold in the same frame; a flag set over a
            // silent source does not count.
            walkSound |= steps.Walk && steps.WalkRunSource.IsPlaying;
            runSound |= steps.Run && steps.WalkRunSource.IsPlaying;
            // Height is set to zero on both sides, so only the distance over the ground counts,
            // and it is checked in each frame.
            Assert.True(Vector3.Distance(dog.Transform.Position with { Y = 0 }, home with { Y = 0 }) < 8f, "the dog left its yard");
        }

        Assert.True(stood && walked && ran, $"gaits seen: stand {stood}, walk {walked}, run {ran}");
        Assert.True(walkSound && runSound);
    }
}
