/*
 * Checks how FrameProfile turns stage times into figures. Add gathers time for the current frame,
 * EndFrame closes that frame, and CloseWindow publishes the mean, maximum, frame count and
 * collections that the getters then return. The getters therefore show the last published window,
 * not the time being gathered.
 */
using System.Diagnostics;
using Roadbound.Engine.Core;

namespace Roadbound.Engine.Tests.Core;

public sealed class FrameProfileTests
{
    /// <summary>
    /// Durations are in Stopwatch ticks, whose length depends on the machine.
    /// </summary>
    private static readonly long Millisecond = Stopwatch.Frequency / 1000;

    [Fact]
    public void CloseWindow_GivesMeanAndSlowestFramePerStage_WithEveryTickOfAFrameSummed()
    {
        var profile = new FrameProfile();

        // Frame 1: two ticks of 2 ms physics each. Frame 2: one of 6 ms. Frame 3: none.
        profile.Add(FrameStage.Physics, 2 * Millisecond);
        profile.Add(FrameStage.Physics, 2 * Millisecond);
        profile.Add(FrameStage.Render3D, 9 * Millisecond);
        profile.EndFrame();
        profile.Add(FrameStage.Physics, 6 * Millisecond);
        profile.Add(FrameStage.Render3D, 3 * Millisecond);
        profile.EndFrame();
        profile.Add(FrameStage.Render3D, 3 * Millisecond);
        profile.EndFrame();
        profile.CloseWindow();

        Assert.Equal(3, profile.Frames);
        // (4 + 6 + 0) / 3: a frame without physics still counts as zero in the mean.
        Assert.Equal(10.0 / 3, profile.MeanMilliseconds(FrameStage.Physics), 6);
        // The maximum is taken over whole frames, so the first frame counts as 4 ms, not as two
        // times 2.
        Assert.Equal(6.0, profile.MaxMilliseconds(FrameStage.Physics), 6);
        Assert.Equal(5.0, profile.MeanMilliseconds(FrameStage.Render3D), 6);
        Assert.Equal(9.0, profile.MaxMilliseconds(FrameStage.Render3D), 6);
        Assert.Equal(0.0, profile.MeanMilliseconds(FrameStage.AudioMix));
    }

    [Fact]
    public void CloseWindow_StartsAFreshWindow_AndAnEmptyOneKeepsTheLastFigures()
    {
        var profile = new FrameProfile();
        profile.Add(FrameStage.Update, 8 * Millisecond);
        profile.EndFrame();
        profile.CloseWindow();

        profile.Add(FrameStage.Update, 2 * Millisecond);
        profile.EndFrame();
        profile.CloseWindow();
        // The 8 ms of the first window must not leak in: a kept maximum would give 8, a kept sum a
        // mean of 5.
        Assert.Equal((1, 2.0, 2.0), (profile.Frames, profile.MeanMilliseconds(FrameStage.Update), profile.MaxMilliseconds(FrameStage.Update)));

        // Time added but no frame ended (the overlay refreshed between frames): nothing is lost or halved.
        profile.Add(FrameStage.Update, 4 * Millisecond);
        profile.CloseWindow();
        Assert.Equal((1, 2.0), (profile.Frames, profile.MeanMilliseconds(FrameStage.Update)));
        profile.EndFrame();
        profile.CloseWindow();
        // The 4 ms survived the empty close and were charged to the frame that ended later.
        Assert.Equal(4.0, profile.MeanMilliseconds(FrameStage.Update), 6);
    }

    [Fact]
    public void CloseWindow_CountsTheCollectionsSinceTheLastClose()
    {
        var profile = new FrameProfile();
        GC.Collect();
        profile.CloseWindow();
        // At least one, not exactly one, because the runtime may collect on its own as well.
        Assert.True(profile.Collections(2) >= 1);
        Assert.True(profile.Collections(0) >= profile.Collections(2), "a full collection counts in every generation");
    }

    [Fact]
    public void Lap_AddsTheTimeSinceItsStartAndHandsOnTheEnd()
    {
        var profile = new FrameProfile();
        var start = FrameProfile.Now();
        var end = profile.Lap(FrameStage.Present, start);
        // A negative time has to be ignored: the mean expected below is the lap alone, with no 5
        // ms taken off.
        profile.Add(FrameStage.Present, -5 * Millisecond);
        profile.EndFrame();
        profile.CloseWindow();

        Assert.True(end >= start);
        // With one frame in the window, the mean equals the lap, converted from Stopwatch ticks.
        Assert.Equal((end - start) * 1000.0 / Stopwatch.Frequency, profile.MeanMilliseconds(FrameStage.Present), 9);
    }
}
