/*
 * Pins how the engine sound's pitch moves and how the pedals affect fuel use. Each test gets its
 * controller from the Engine helper, which starts the pitch at 1, then presses pedals and steps
 * frames. Pedal-driven changes follow game time, while the idle drift is a fixed share per frame
 * and continues when time stands still.
 */
using Roadbound.Engine.Core;
using Roadbound.Engine.Physics;
using Roadbound.Level;
using Roadbound.Platform;
using Roadbound.Platform.Vehicles;
using Roadbound.Vehicles;

namespace Roadbound.Tests.Level;

public sealed class EnginePitchTests
{
    /// <summary>
    /// With both pedals down the accelerator's target wins, and only the accelerator sets the fuel
    /// flag.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1.5f)]
    [InlineData(true, true, 1.5f)]
    [InlineData(false, true, 0.7f)]
    public void EnginePitch_ClosesATenthOfTheGapPerSecond_TowardsThePedalsTarget(bool race, bool brake, float target)
    {
        var h = new LevelHarness();
        var engine = Engine(h);
        if (race)
        {
            engine.OnRaceButtonDown();
        }

        if (brake)
        {
            engine.OnBrakeButtonDown();
        }

        h.Frames(60);
        // Each frame closes 0.1/60 of the remaining gap, so 60 frames leave about 0.905 of it.
        // From 1, a target of 1.5 gives about 1.048 and a target of 0.7 about 0.971.
        var expected = target + ((1f - target) * MathF.Pow(1f - (0.1f / 60f), 60));
        Assert.Equal(expected, engine.audioSource.Pitch, 3);
        Assert.Equal(race, h.Manager.Fuel_Bool);
    }

    [Fact]
    public void EnginePitch_IdlesTowardsPointThree_AlsoWhileTimeStands()
    {
        var h = new LevelHarness();
        var engine = Engine(h);
        h.Runtime.Clock.TimeScale = 0f;
        h.Frames(10);
        // Idling closes 2 percent of the gap per frame: ten frames bring 1 down to about 0.872.
        var expected = 0.3f + (0.7f * MathF.Pow(0.98f, 10));
        Assert.Equal(expected, engine.audioSource.Pitch, 3);
        engine.OnRaceButtonDown();
        var held = engine.audioSource.Pitch;
        h.Frames(10);
        Assert.Equal(held, engine.audioSource.Pitch, 5);
    }

    /// <summary>
    /// Hiding the panel clears isRacing, and showing it again does not press the pedal anew. The
    /// fuel flag is cleared only by the button's own release.
    /// </summary>
    [Fact]
    public void EnginePitch_HiddenControlsReleaseThePedals_ButNotTheFuelFlag()
    {
        var h = new LevelHarness();
        var engine = Engine(h);
        engine.OnRaceButtonDown();
        engine.ControlButtonsPanel.SetActive(false);
        h.Frames(1);
        Assert.False(engine.isRacing);
        Assert.True(h.Manager.Fuel_Bool);
        engine.ControlButtonsPanel.SetActive(true);
        h.Frames(1);
        Assert.False(engine.isRacing);
        engine.OnRaceButtonUp();
        Assert.False(h.Manager.Fuel_Bool);
    }

    private static EngineSoundController Engine(LevelHarness h)
    {
        h.SkipToDriving();
        h.Manager.Bus_Engine_Sound.SetActive(true);
        h.Frames(1);
        var engine = h.Manager.Bus_Engine_Sound.GetComponent<EngineSoundController>()!;
        // Set after the warm-up frame, so that frame's drift stays out of the expected values.
        engine.audioSource.Pitch = 1f;
        return engine;
    }
}
