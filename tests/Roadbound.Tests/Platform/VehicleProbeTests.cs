/*
 * Prints driving figures for a person to read and asserts nothing, so it fails only if something
 * throws. One car goes through rest, full throttle, a turn, braking, standing still and reversing,
 * and each phase starts from the state the previous one left. Changing the order or a duration
 * therefore changes the later figures.
 */
using System.Numerics;
using Roadbound.Platform;
using Xunit.Abstractions;

namespace Roadbound.Tests.Platform;

public class VehicleProbeTests(ITestOutputHelper output)
{
    [Fact]
    public void Explore()
    {
        VehicleController car = null!;
        var world = new VehicleTestWorld(scene => car = VehicleTestWorld.AddCar(scene, new Vector3(0, 0.6f, 0)));
        car.PlayerControlled = false;
        world.Run(2f);
        output.WriteLine($"rest y={car.Transform.Position.Y:F3} comp={car.Wheels[0].Compression:F3} v={car.Body!.Velocity}");
        car.Throttle = 1f;
        for (var i = 0; i < 12; i++)
        {
            world.Run(1f);
            output.WriteLine($"t={i + 1} speed={car.Speed:F1} rpm={car.Rpm:F0} gear={car.CurrentGear} pos={car.Transform.Position} up={car.Transform.Up}");
        }

        car.Throttle = 0f;
        car.Steer = 1f;
        car.Throttle = 0.6f;
        for (var i = 0; i < 4; i++)
        {
            world.Run(1f);
            output.WriteLine($"turn t={i + 1} speed={car.Speed:F1} fwd={car.Transform.Forward} up={car.Transform.Up}");
        }

        car.Steer = 0f;
        car.Throttle = 0f;
        car.Brake = 1f;
        var start = car.Transform.Position;
        // Prints as infinity if the car has not stopped within 20 s.
        var t = world.RunUntil(() => car.Speed < 0.5f, 20f);
        output.WriteLine($"brake t={t} dist={Vector3.Distance(start, car.Transform.Position):F1}");
        car.Brake = 0f;
        var rest = car.Transform.Position;
        world.Run(5f);
        output.WriteLine($"creep {Vector3.Distance(rest, car.Transform.Position):F4}");
        // The brake was released before the creep measurement, so reversing starts from a free
        // car.
        car.Throttle = -1f;
        world.Run(4f);
        output.WriteLine($"reverse speed={car.Speed:F1} fwdspeed={car.ForwardSpeed:F1}");
    }
}
