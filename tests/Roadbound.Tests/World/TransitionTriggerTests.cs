/*
 * Drives both transition components through delay, playback and completion, and checks that no
 * scene load follows. Both sit on one object with the same delay, but each case starts just one,
 * so the settings found on the runtime's shared TransitionEffect must come from that component.
 * The frame counts assume 60 frames a second.
 */
using Roadbound.Engine.Core;
using Roadbound.Platform;
using Roadbound.World;

namespace Roadbound.Tests.World;

public sealed class TransitionTriggerTests
{
    [Theory]
    [InlineData(TransitionKind.DoubleWipe, 0.5f)]
    [InlineData(TransitionKind.DiagonalRectangleGrid, 1f)]
    [InlineData(TransitionKind.DoubleWipe, 0f)]
    public void Start_PlaysItsSettingsAfterTheDelay_WithoutLoadingAScene(TransitionKind kind, float delay)
    {
        DoubleWipeTransition? wipe = null;
        DiagonalRectangleGridTransition? grid = null;
        var runtime = CameraEffectsRig.Start(scene =>
        {
            var obj = scene.CreateObject("Transition");
            wipe = obj.AddComponent<DoubleWipeTransition>();
            grid = obj.AddComponent<DiagonalRectangleGridTransition>();
            wipe.startDelay = delay;
            grid.startDelay = delay;
        });
        runtime.Tick();

        TransitionSettings settings;
        if (kind == TransitionKind.DoubleWipe)
        {
            wipe!.DoubleWipeStart();
            settings = wipe.transition;
            Assert.Same(TransitionEffect.Of(runtime), wipe.manager);
        }
        else
        {
            grid!.DiagonalRectangleGridStart();
            settings = grid.transition;
            Assert.Same(TransitionEffect.Of(runtime), grid.manager);
        }

        var effect = TransitionEffect.Of(runtime);
        var delayFrames = (int)Math.Round(delay * 60);
        if (delayFrames > 1)
        {
            // Stops one frame short of the delay: 0.5 s is 30 frames, so 29 run and nothing may be
            // playing yet. A zero delay skips this check.
            runtime.Run(delayFrames - 1);
            Assert.Null(effect.Current);
        }

        runtime.Run(2);
        Assert.Same(settings, effect.Current);
        Assert.Equal(kind, effect.Current!.Kind);

        // The cast drops any part frame, so two extra frames carry the run past the end.
        runtime.Run((int)(settings.TotalSeconds * 60) + 2);
        Assert.False(effect.IsPlaying);
        Assert.Equal(1, effect.Completed);
        Assert.False(runtime.SceneLoadPending);
        Assert.Equal("Test", runtime.Scene.Name);
    }
}
