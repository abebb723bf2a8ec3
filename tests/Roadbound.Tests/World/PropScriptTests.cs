/*
 * Checks small scene scripts: the dog's footstep sound, which follows the InputMagnitude value of
 * its animator, and a turning obstacle and a scrolling texture, which follow game time. The dog
 * tests get their scene from Dog() and set speeds on the animator; the last test builds its own
 * scene and stops the clock halfway.
 */
using System.Numerics;
using Roadbound.Engine.Animation;
using Roadbound.Engine.Audio;
using Roadbound.Engine.Rendering;
using Roadbound.World;

namespace Roadbound.Tests.World;

public class PropScriptTests
{
    /// <summary>
    /// Both clips outlast the 62 frames of SteadyGait_DoesNotRestartTheClip, so the looping source
    /// cannot wrap there and make Time look like a restart.
    /// </summary>
    private static readonly AudioClip WalkClip = new("walk", new float[44100 * 4]);
    private static readonly AudioClip RunClip = new("run", new float[44100 * 4]);

    private static (WorldHarness World, Animator Anim, ResetDogLocation Dog) Dog()
    {
        var world = new WorldHarness(scene =>
        {
            var dog = scene.CreateObject("Dog");
            dog.AddComponent<Animator>();
            var source = dog.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.Loop = true;
            var script = dog.AddComponent<ResetDogLocation>();
            script.WalkAndRunClips = [WalkClip, RunClip];
            script.WalkRunSource = source;
        });
        var obj = world.Find("Dog");
        return (world, obj.GetComponent<Animator>()!, obj.GetComponent<ResetDogLocation>()!);
    }

    /// <summary>
    /// Walk covers 0.05 to 0.55 with both ends included; 0.56 already runs and 0.049 is silent.
    /// Rows with several speeds test the changes: 0.3, 0, 0.05 must stop the sound and then start
    /// walking again.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.3f }, "walk")]
    [InlineData(new[] { 0.05f }, "walk")]
    [InlineData(new[] { 0.55f }, "walk")]
    [InlineData(new[] { 0.3f, 0.8f }, "run")]
    [InlineData(new[] { 0.8f, 0.55f }, "walk")]
    [InlineData(new[] { 0.3f, 0.049f }, null)]
    [InlineData(new[] { 0.3f, 0.0f, 0.05f }, "walk")]
    [InlineData(new[] { 0.56f }, "run")]
    public void Gait_PicksTheClipOfTheLastSpeed(float[] speeds, string? playing)
    {
        var (world, anim, dog) = Dog();
        foreach (var speed in speeds)
        {
            anim.SetFloat("InputMagnitude", speed);
            world.Frames(3);
        }

        Assert.Equal(playing is not null, dog.WalkRunSource.IsPlaying);
        Assert.Equal(playing == "walk", dog.Walk);
        Assert.Equal(playing == "run", dog.Run);
        if (playing is not null)
        {
            Assert.Equal(playing, dog.WalkRunSource.Clip!.Name);
        }
    }

    [Fact]
    public void SteadyGait_DoesNotRestartTheClip()
    {
        var (world, anim, dog) = Dog();
        anim.SetFloat("InputMagnitude", 0.3f);
        world.Frames(2);

        world.Frames(60);

        // A clip started anew in each frame would stand near 0; after about a second of steady
        // walking the position must be past 0.9.
        Assert.True(dog.WalkRunSource.Time > 0.9f);
    }

    [Fact]
    public void ObstacleAndTexture_StandStillAtTimeScaleZero_AndMoveWithGameTime()
    {
        var shared = new Material("river");
        var world = new WorldHarness(scene =>
        {
            scene.CreateObject("Turner").AddComponent<moveObstacle>().speed = 90;
            var river = scene.CreateObject("River");
            river.AddComponent<MeshRenderer>().SharedMaterial = shared;
            river.AddComponent<Offset_Change>();
            scene.CreateObject("Other").AddComponent<MeshRenderer>().SharedMaterial = shared;
        });
        var turner = world.Find("Turner");
        var river = world.Find("River").GetComponent<MeshRenderer>()!;
        world.Seconds(1);
        var yaw = turner.Transform.LocalEulerAngles.Y;
        var offset = river.Material.TextureOffset.X;

        world.Runtime.Clock.TimeScale = 0;
        world.Seconds(1);

        Assert.Equal(yaw, turner.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(offset, river.Material.TextureOffset.X, 5);
        Assert.Equal(90f, yaw, 0);
        // Clock.Time stood still during the second wait, so it still gives the moment at which the
        // offset was last changed: half a unit per second.
        Assert.Equal(world.Runtime.Clock.Time * 0.5f, offset, 3);
        // The script scrolls the renderer's own material, so Other, which uses the shared one,
        // does not scroll along.
        Assert.Equal(Vector2.Zero, shared.TextureOffset);
        Assert.Equal(0f, turner.Transform.LocalEulerAngles.X, 3);
    }
}
