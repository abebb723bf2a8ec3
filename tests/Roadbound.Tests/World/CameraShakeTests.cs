/*
 * Checks CameraShake on a bare rig: during a shake the local position strays from its start by at
 * most shakeAmount, and afterwards it must be back exactly. Build makes the rig and ticks once
 * before a test triggers anything. The tests cover a single shake, a second trigger, a paused
 * clock and a change of scene, where CameraShake.Of finds the registered instance.
 */
using System.Numerics;
using Roadbound.Engine.Core;
using Roadbound.Platform;

namespace Roadbound.Tests.World;

public sealed class CameraShakeTests
{
    /// <summary>
    /// Off zero on each axis, so a shake that ended at the origin instead of the start would show.
    /// </summary>
    private static readonly Vector3 Start = new(1.5f, 2f, -3f);

    private static (GameRuntime Runtime, CameraShake Shake) Build()
    {
        CameraShake? shake = null;
        var runtime = CameraEffectsRig.Start(scene =>
        {
            var rig = scene.CreateObject("Camera_Rig");
            rig.Transform.LocalPosition = Start;
            shake = rig.AddComponent<CameraShake>();
        });
        runtime.Tick();
        return (runtime, shake!);
    }

    [Fact]
    public void TriggerShake_ShakesAboutSixFramesAtSixtyHertz_ThenReturnsExactlyToTheStart()
    {
        var (runtime, shake) = Build();
        Assert.Same(shake, CameraShake.Of(runtime));

        shake.TriggerShake(0.1f);
        var moved = 0;
        for (var frame = 0; frame < 30; frame++)
        {
            runtime.Tick();
            var offset = shake.Transform.LocalPosition - Start;
            Assert.True(offset.Length() <= shake.shakeAmount + 1e-5f);
            if (offset != Vector3.Zero)
            {
                moved++;
            }
        }

        // 0.1 s is 6 frames of 1/60 s; a seventh is allowed because float rounding can leave a
        // sliver of time after the sixth.
        Assert.InRange(moved, 6, 7);
        Assert.Equal(Start, shake.Transform.LocalPosition);
        Assert.False(shake.Trigger);
        Assert.Equal(0f, shake.currentShakeTime);
    }

    [Fact]
    public void TriggerShake_DuringAShake_RestartsTheTimeAndKeepsTheStart()
    {
        var (runtime, shake) = Build();
        shake.TriggerShake(0.1f);
        runtime.Run(3);
        shake.TriggerShake(0.1f);
        Assert.Equal(0.1f, shake.currentShakeTime);
        runtime.Run(5);
        // 3 and 5 frames make 8, more than one shake lasts, so it can only still be running
        // because the second call restarted the time.
        Assert.True(shake.Trigger);
        runtime.Run(10);
        Assert.Equal(Start, shake.Transform.LocalPosition);
        // The second call came while the rig was displaced; taking the start anew there would
        // leave the camera off its place.
        Assert.Equal(Start, shake.originalPos);
    }

    [Fact]
    public void TriggerShake_WhilePaused_KeepsShakingUntilTimeRunsAgain()
    {
        var (runtime, shake) = Build();
        runtime.Clock.TimeScale = 0;
        shake.TriggerShake(0.1f);
        runtime.Run(30);
        Assert.True(shake.Trigger);
        Assert.Equal(0.1f, shake.currentShakeTime);

        runtime.Clock.TimeScale = 1;
        runtime.Run(10);
        Assert.Equal(Start, shake.Transform.LocalPosition);
    }

    [Fact]
    public void Registration_KeepsTheLiveShake_AndTheNextSceneReplacesIt()
    {
        CameraShake? first = null;
        var runtime = CameraEffectsRig.Start(scene =>
        {
            first = scene.CreateObject("A").AddComponent<CameraShake>();
            scene.CreateObject("B").AddComponent<CameraShake>();
        });
        runtime.Tick();
        var old = first;
        // B's shake is added later and must not displace A's while A's is live.
        Assert.Same(old, CameraShake.Of(runtime));

        // The builder runs again for the new scene, so 'first' now names the new scene's shake.
        runtime.LoadScene(0);
        runtime.Tick();
        Assert.False(Script.IsLive(old));
        Assert.Same(first, CameraShake.Of(runtime));
    }
}
