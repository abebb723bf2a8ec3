/*
 * Checks how player input becomes drive commands: choosing a control scheme, mixing keyboard,
 * pointer and on-screen input, and turning a dragged steering wheel. The scheme tests need a
 * running world, because the settings component is looked up through the runtime. The mixer and
 * wheel tests work on plain objects and run no frames.
 */
using System.Numerics;
using Roadbound.Engine.Core;
using Roadbound.Platform;
using Roadbound.Platform.Vehicles;

namespace Roadbound.Tests.Platform;

public class VehicleControlTests
{
    private static (VehicleTestWorld World, VehicleControlSettings Settings, SceneObject[] Panels) Settings()
    {
        var panels = new SceneObject[4];
        var world = new VehicleTestWorld(scene =>
        {
            var settings = scene.CreateObject("Controls").AddComponent<VehicleControlSettings>();
            for (var i = 0; i < 4; i++)
            {
                panels[i] = scene.CreateObject("Scheme" + i);
                // The index in SchemePanels is the scheme number, which is what lets the tests
                // match panel i with scheme i.
                settings.SchemePanels[i] = panels[i];
            }
        });
        return (world, VehicleControlSettings.Of(world.Runtime)!, panels);
    }

    [Theory]
    [InlineData(0, ControlScheme.Buttons)]
    [InlineData(1, ControlScheme.Tilt)]
    [InlineData(2, ControlScheme.SteeringWheel)]
    [InlineData(3, ControlScheme.Joystick)]
    public void SetScheme_AcceptsZeroToThree_AndShowsOnlyThatPanel(int number, ControlScheme expected)
    {
        var (_, settings, panels) = Settings();
        settings.SetScheme(number);

        Assert.Equal(expected, settings.Scheme);
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(i == number, panels[i].ActiveSelf);
        }
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(int.MaxValue)]
    public void SetScheme_IgnoresOtherNumbers(int number)
    {
        var (_, settings, panels) = Settings();
        // Scheme 2 is chosen first so that a rejected number can be seen to leave both the scheme
        // and its panel unchanged.
        settings.SetScheme(2);
        settings.SetScheme(number);

        Assert.Equal(ControlScheme.SteeringWheel, settings.Scheme);
        Assert.True(panels[2].ActiveSelf);
    }

    [Fact]
    public void Instance_IsTheFirstLiveOne_AndGoesWithItsScene()
    {
        var (world, first, _) = Settings();
        var second = world.Scene.CreateObject("More").AddComponent<VehicleControlSettings>();
        world.Run(0.1f);
        Assert.Same(first, VehicleControlSettings.Of(world.Runtime));
        Assert.NotSame(first, second);

        first.Object.Remove();
        world.Run(0.05f);
        // The second component is still in the scene, yet it does not take over once the first is
        // removed.
        Assert.Null(VehicleControlSettings.Of(world.Runtime));
    }

    [Fact]
    public void Mixer_UsesOnlyTheOnScreenSteeringOfTheSchemeInUse()
    {
        var input = new VehicleInput();
        // Three on-screen controls are held at once with different values, so the steering result
        // tells which one a scheme read: -1 from the button, 0.5 from the wheel, -0.25 from the
        // stick. Tilt reads the mouse instead.
        input.Press(VehicleButton.Left);
        input.SetSteer(0.5f);
        input.SetStick(new Vector2(-0.25f, 1f));
        var mouseRight = new DeviceSample { HasMouse = true, MouseX = 1280f };

        Assert.Equal(-1f, VehicleInputMixer.Mix(ControlScheme.Buttons, default, input).Steer);
        Assert.Equal(1f, VehicleInputMixer.Mix(ControlScheme.Tilt, mouseRight, input).Steer);
        Assert.Equal(0.5f, VehicleInputMixer.Mix(ControlScheme.SteeringWheel, default, input).Steer);
        var joystick = VehicleInputMixer.Mix(ControlScheme.Joystick, default, input);
        Assert.Equal(-0.25f, joystick.Steer);
        Assert.Equal(1f, joystick.Throttle);
    }

    [Theory]
    [InlineData(640f, 0f)]
    [InlineData(660f, 0f)]
    [InlineData(1280f, 1f)]
    [InlineData(0f, -1f)]
    public void Tilt_SteersByPointerOffsetFromTheCentre(float x, float steer) =>
        Assert.Equal(steer, VehicleInputMixer.TiltSteer(x), 3);

    [Fact]
    public void KeyboardAndButtons_AddUp_AndClamp()
    {
        var input = new VehicleInput();
        input.Press(VehicleButton.Accelerate);
        input.Press(VehicleButton.HandBrake);
        var keys = new DeviceSample { KeyThrottle = 1f, KeySteer = 1f };
        var command = VehicleInputMixer.Mix(ControlScheme.Buttons, keys, input);

        // Key and button each ask for full throttle; the sum of 2 is clamped to 1. With Reverse in
        // place of Accelerate below, 1 and -1 cancel to 0.
        Assert.Equal(new DriveCommand(1f, 1f, true), command);
        input.Release(VehicleButton.Accelerate);
        input.Press(VehicleButton.Reverse);
        Assert.Equal(0f, VehicleInputMixer.Mix(ControlScheme.Buttons, keys, input).Throttle);
    }

    [Fact]
    public void WheelDrag_FollowsThePointerRoundTheCentre_AndSpringsBack()
    {
        var wheel = new ControlWheelDrag();
        var centre = new Vector2(200f, 500f);
        wheel.Begin(centre, centre + new Vector2(0f, -100f));
        wheel.Drag(centre + new Vector2(100f, 0f));
        Assert.Equal(90f, wheel.TurnDegrees, 1);
        // Half steer at 90 degrees means full steer at 180.
        Assert.Equal(0.5f, wheel.Steer, 2);

        wheel.Drag(centre + new Vector2(0f, 100f));
        wheel.Drag(centre + new Vector2(-100f, 0f));
        // Three quarter turns add up to 270 degrees, but the wheel stops at 180.
        Assert.Equal(180f, wheel.TurnDegrees, 1);

        wheel.End();
        wheel.Update(1f);
        Assert.Equal(0f, wheel.TurnDegrees);
    }
}
