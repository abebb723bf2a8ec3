/*
 * Checks that digital steering asks for less lock as speed rises, at three depths. Two tests drive
 * a simulated car by keyboard, adding up the heading change of each tick to get a total turn or a
 * circle's radius. One calls VehicleInputMixer directly to see which inputs are narrowed, and the
 * last checks the factor from SteeringLockNarrowing against fixed speeds.
 */
using System.Numerics;
using Roadbound.Engine.Input;
using Roadbound.Platform.Vehicles;

namespace Roadbound.Tests.Platform;

/// <summary>Keys and the pad ask for less lock the faster the car goes; parking still turns tight.</summary>
public class SteeringLockTests
{
    private static (VehicleTestWorld World, VehicleController Car) KeyboardCar()
    {
        VehicleController car = null!;
        var world = new VehicleTestWorld(scene =>
        {
            scene.CreateObject("Controls").AddComponent<VehicleControlSettings>();
            car = VehicleTestWorld.AddCar(scene, new Vector3(0f, 0.8f, 0f));
        });
        // One second, 60 ticks, lets the car drop from its starting height and come to rest on its
        // wheels before a test steers it.
        world.Run(1f);
        return (world, car);
    }

    /// <summary>
    /// Heading in degrees, 0 along +Z and positive towards +X. It jumps between 180 and -180, so
    /// callers compare it through TickTurn.
    /// </summary>
    private static float Yaw(VehicleController car) => MathF.Atan2(car.Transform.Forward.X, car.Transform.Forward.Z) * 180f / MathF.PI;

    /// <summary>Steps one tick and returns the heading change in degrees.</summary>
    private static float TickTurn(VehicleTestWorld world, VehicleController car)
    {
        var before = Yaw(car);
        world.Runtime.Tick();
        var turn = Yaw(car) - before;
        // Takes the short way across the jump: from 179 to -179 the difference is -358, which
        // becomes 2. This holds while a tick turns the car by less than half a circle.
        return turn > 180f ? turn - 360f : turn < -180f ? turn + 360f : turn;
    }

    [Fact]
    public void HoldingLeftAndAccelerate_FromRest_TurnsLessThanHalfRound_In2Point4Seconds()
    {
        var (world, car) = KeyboardCar();
        world.Input.State.SetKey(Key.W, true);
        world.Input.State.SetKey(Key.A, true);
        // A left turn counts as negative, hence the minus sign in the check. The 144 ticks at 60 a
        // second make 2.4 seconds.
        var turned = 0f;
        for (var i = 0; i < 144; i++)
        {
            turned += TickTurn(world, car);
        }

        // Measured before the narrowing at 114 degrees on this car, 130 on the game's small car in level 3.
        Assert.InRange(-turned, 45f, 100f);
    }

    [Theory]
    [InlineData(10f, 4f, 6f)] // parking speed: the full lock of a real car, about a 10 m circle
    [InlineData(20f, 6f, 9f)]
    [InlineData(60f, 18f, 40f)] // at speed a held key bends the road, it does not slew the car round
    public void HeldSteeringKey_AtSteadySpeed_DrivesACircleOfARadiusThatGrowsWithSpeed(float kmh, float minRadius, float maxRadius)
    {
        var (world, car) = KeyboardCar();
        world.Input.State.SetKey(Key.A, true);
        var yawRate = 0f;
        var speed = 0f;
        // 420 ticks, 7 seconds, to reach the speed and a steady circle, then 180 ticks, 3 seconds,
        // to average over.
        const int Settle = 420;
        const int Sample = 180;
        for (var i = 0; i < Settle + Sample; i++)
        {
            // Holds the speed by pressing the accelerator only while the car is below the target.
            world.Input.State.SetKey(Key.W, car.Speed < kmh);
            var turn = TickTurn(world, car);
            if (i >= Settle)
            {
                // Degrees per tick times 60 is degrees per second; dividing by Sample makes the
                // sum an average.
                yawRate += turn * 60f / Sample;
                speed += car.ForwardSpeed / Sample;
            }
        }

        // Radius is speed over yaw rate in radians. At 10 km/h, 2.78 m/s, a 5 m radius needs about
        // 32 degrees a second.
        var radius = speed / (MathF.Abs(yawRate) * MathF.PI / 180f);
        Assert.InRange(radius, minRadius, maxRadius);
    }

    [Fact]
    public void Narrowing_TakesKeysArrowsAndTheStick_ButNotTheWheelTiltOrOnScreenStick()
    {
        var arrows = new VehicleInput();
        arrows.Press(VehicleButton.Left);
        Assert.Equal(-0.5f, VehicleInputMixer.Mix(ControlScheme.Buttons, default, arrows, digitalLock: 0.5f).Steer, 4);
        Assert.Equal(0.35f, VehicleInputMixer.Mix(ControlScheme.Buttons, new DeviceSample { PadSteer = 0.7f }, new VehicleInput(), digitalLock: 0.5f).Steer, 4);
        // Key and pad together still give 0.5: they do not add up past the narrowed lock.
        Assert.Equal(0.5f, VehicleInputMixer.Mix(ControlScheme.Buttons, new DeviceSample { KeySteer = 1f, PadSteer = 1f }, new VehicleInput(), digitalLock: 0.5f).Steer, 4);

        // One input holds both a wheel and a stick value, so each result also shows that the
        // scheme picks its own.
        var drawn = new VehicleInput();
        drawn.SetSteer(0.8f);
        drawn.SetStick(new Vector2(-0.6f, 0f));
        Assert.Equal(0.8f, VehicleInputMixer.Mix(ControlScheme.SteeringWheel, default, drawn, digitalLock: 0.5f).Steer, 4);
        Assert.Equal(-0.6f, VehicleInputMixer.Mix(ControlScheme.Joystick, default, drawn, digitalLock: 0.5f).Steer, 4);
        Assert.Equal(1f, VehicleInputMixer.Mix(ControlScheme.Tilt, new DeviceSample { HasMouse = true, MouseX = 1280f }, drawn, digitalLock: 0.5f).Steer, 4);
    }

    /// <summary>
    /// Full share up to 8 km/h, then half at 38, which is 30 beyond. NaN gives full lock rather
    /// than spreading into the steering.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(8f, 1f)]
    [InlineData(38f, 0.5f)]
    [InlineData(-38f, 0.5f)] // reversing narrows the same
    [InlineData(float.NaN, 1f)]
    public void Share_IsFullAtParkingSpeed_AndHalvesThirtyKmhBeyond(float kmh, float share) =>
        Assert.Equal(share, SteeringLockNarrowing.Share(kmh), 4);
}
