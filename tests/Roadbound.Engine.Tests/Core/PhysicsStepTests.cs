/*
 * Checks how many fixed physics steps the runtime takes per frame under scaled, paused and
 * overlong time. Each test registers a CountingStage, which records every step and its length,
 * then ticks the game and compares counts. The stage is added after Start, so it counts only the
 * steps of the ticks that follow.
 */
using Roadbound.Engine.Core;
using Roadbound.Engine.Tests.TestSupport;

namespace Roadbound.Engine.Tests.Core;

public sealed class PhysicsStepTests
{
    private const int Frames = 600;

    [Theory]
    [InlineData(1.0)]
    [InlineData(0.0)]
    [InlineData(0.5)]
    [InlineData(2.0)]
    [InlineData(0.25)]
    public void PhysicsSteps_FollowScaledTimeAtAFixedStep(double scale)
    {
        var stage = new CountingStage();
        var game = new TestGame((scene, g) => Probe.On(scene.CreateObject("o"), "o", g.Journal)).Start();
        game.Runtime.AddPhysicsStage(stage);
        game.Clock.TimeScale = (float)scale;
        var perFrame = new List<int>();

        for (var i = 0; i < Frames; i++)
        {
            var before = stage.Steps;
            game.Tick();
            perFrame.Add(stage.Steps - before);
            Assert.Equal(stage.Steps - before, game.Runtime.PhysicsStepsLastFrame);
        }

        // One step of 1/60 s per 1/60 s of game time: after n frames, floor(n * scale) steps in all.
        var total = 0;
        for (var n = 1; n <= Frames; n++)
        {
            total += perFrame[n - 1];
            // Checked after each frame, so steps that bunch up fail even if the final total is
            // right. At scale 0.25 the first step falls in frame 4 and 600 frames give 150 steps;
            // at 2 each frame gives two.
            Assert.Equal((int)Math.Floor(n * scale + 1e-9), total);
        }

        Assert.All(stage.StepLengths, dt => Assert.Equal(game.Clock.FixedDeltaTime, dt));
        // Scripts must get one physics callback per step, while frame callbacks keep coming once
        // per tick, even at scale 0.
        Assert.Equal(stage.Steps, game.JournalOf("o").Count(l => l.EndsWith(":physics", StringComparison.Ordinal)));
        Assert.Equal(Frames, game.JournalOf("o").Count(l => l.EndsWith(":frame", StringComparison.Ordinal)));
    }

    [Fact]
    public void PausedFrames_RunNoSteps_AndResumeAtOnePerFrame()
    {
        var stage = new CountingStage();
        var game = new TestGame((scene, g) => { }).Start();
        game.Runtime.AddPhysicsStage(stage);

        game.Tick(10);
        game.Clock.TimeScale = 0;
        game.Tick(50);
        // Still the ten steps from before the pause; the total of 20 below shows that paused time
        // isn't made up afterwards.
        Assert.Equal(10, stage.Steps);
        game.Clock.TimeScale = 1;
        game.Tick(10);

        Assert.Equal(20, stage.Steps);
    }

    [Fact]
    public void LongFrame_IsCappedInsteadOfSpiralling()
    {
        var stage = new CountingStage();
        var game = new TestGame((scene, g) => { }).Start();
        game.Runtime.AddPhysicsStage(stage);

        // Two seconds would be 120 steps of 1/60 s; at most ten may run. The next normal frame
        // must take one or two, so the excess time is dropped and not carried over.
        game.Tick(realSeconds: 2.0);
        var afterLong = stage.Steps;
        game.Tick();

        Assert.InRange(afterLong, 1, 10);
        Assert.InRange(stage.Steps - afterLong, 1, 2);
    }

    private sealed class CountingStage : IPhysicsStage
    {
        public int Steps { get; private set; }

        public List<float> StepLengths { get; } = [];

        public void Step(GameRuntime runtime, float fixedDeltaTime)
        {
            Steps++;
            StepLengths.Add(fixedDeltaTime);
        }
    }
}
