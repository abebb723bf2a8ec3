/*
 * Checks how the engine sound's pitch follows the pedals, and how the pedals drive the manager's
 * fuel flag. The tests take a prepared controller from the Engine helper, press pedals through its
 * button methods and run a known number of frames. They then compare the pitch with a closed-form
 * decay towards the target, or with the share of the range covered. The last test compares the
 * vehicles' engine settings with each other.
 */
using Roadbound.Engine.Core;
using Roadbound.Engine.Physics;
using Roadbound.Level;
using Roadbound.Platform;
using Roadbound.Platform.Vehicles;

namespace Roadbound.Tests.Level;

public sealed class EnginePitchTests
{
    /// <summary>
    /// With both pedals down the race pedal wins: the pitch goes to the maximum and fuel burns.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    public void EnginePitch_ClosesItsSpeedTimesFrameTimeOfTheGap_TowardsThePedalsTarget(bool race, bool brake, bool towardsMax)
    {
        var h = new LevelHarness();
        var engine = Engine(h);
        var target = towardsMax ? engine.maxPitch : engine.minPitch;
        if (race)
        {
            engine.OnRaceButtonDown();
        }

        if (brake)
        {
            engine.OnBrakeButtonDown();
        }

        h.Frames(60);
        // Each frame leaves (1 - speed / 60) of the gap, so 60 frames leave that factor to the
        // 60th power. A speed of 3 would leave 0.95^60, about 4.6 percent.
        var expected = target + ((1f - target) * MathF.Pow(1f - (engine.pitchChangeSpeed / 60f), 60));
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
        // With time stopped and no pedal down, each frame still closes speed times 0.2 of the 0.7
        // gap to idle.
        var expected = 0.3f + (0.7f * MathF.Pow(1f - (engine.pitchChangeSpeed * 0.2f), 10));
        Assert.Equal(expected, engine.audioSource.Pitch, 3);
        engine.OnRaceButtonDown();
        var held = engine.audioSource.Pitch;
        h.Frames(10);
        Assert.Equal(held, engine.audioSource.Pitch, 5);
    }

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
        // Showing the panel again does not press the pedal again; only the explicit release clears
        // the fuel flag.
        Assert.False(engine.isRacing);
        engine.OnRaceButtonUp();
        Assert.False(h.Manager.Fuel_Bool);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 0)]
    [InlineData(0, 2)]
    public void EachVehicle_AnswersTheFullPedalWithinAboutASecond_InItsOwnCharacter(int vehicle, int level)
    {
        var h = new LevelHarness(level: level, vehicle: vehicle);
        var engine = Engine(h);
        // On a boat level the boat's settings apply whatever the vehicle index.
        var expected = Roadbound.Level.LevelTable.Shipped.IsBoat(level) ? EngineCharacter.Boat : EngineCharacter.ForCar(vehicle);
        Assert.Equal(expected, new EngineCharacter(engine.minPitch, engine.maxPitch, engine.pitchChangeSpeed));

        engine.audioSource.Pitch = EngineSoundController.IdlePitch;
        engine.OnRaceButtonDown();
        h.Seconds(1.2);
        // Zero at idle and one at full pitch. Covering 0.75 in 72 frames takes a change speed
        // above about 1.15.
        var covered = (engine.audioSource.Pitch - EngineSoundController.IdlePitch) / (engine.maxPitch - EngineSoundController.IdlePitch);
        Assert.True(covered > 0.75f, $"after 1.2 s the pitch covered {covered:P0} of the way up");
    }

    [Fact]
    public void Cars_EachHaveTheirOwnEngine()
    {
        Assert.Equal(EngineCharacter.Cars.Length, EngineCharacter.Cars.Distinct().Count());
        Assert.DoesNotContain(EngineCharacter.Boat, EngineCharacter.Cars);
    }

    private static EngineSoundController Engine(LevelHarness h)
    {
        h.SkipToDriving();
        h.Manager.Bus_Engine_Sound.SetActive(true);
        h.Frames(1);
        var engine = h.Manager.Bus_Engine_Sound.GetComponent<EngineSoundController>()!;
        // The decay formulas above start from this pitch of 1.
        engine.audioSource.Pitch = 1f;
        return engine;
    }
}
