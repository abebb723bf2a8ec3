/*
 * Checks the car's self-righting from both sides: a tipped car must get back on its wheels, and
 * hard cornering must not set it off. Both tests watch the state that car.Dynamics reports while
 * frames advance.
 */
using System.Numerics;
using Roadbound.Engine.Core;
using Roadbound.Platform;
using Roadbound.Platform.Vehicles;

namespace Roadbound.Tests.Platform;

public sealed class VehicleRecoveryTests
{
    // Axis and angle the car is put down at, from a little above the ground.
    public static TheoryData<string, Vector3, float> Poses => new()
    {
        { "on its nose", Vector3.UnitX, 90f },
        { "on its tail", Vector3.UnitX, -90f },
        { "on its side", Vector3.UnitZ, 90f },
        { "on its roof", Vector3.UnitZ, 180f },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void TippedCar_SettlesBackOnItsWheels(string name, Vector3 axis, float degrees)
    {
        VehicleController? car = null;
        var world = new VehicleTestWorld(scene =>
        {
            // A car on its nose or tail reaches 2.1 m below its centre, so 2.3 leaves the chassis
            // 0.2 m clear of the ground.
            car = VehicleTestWorld.AddCar(scene, new Vector3(0f, 2.3f, 0f));
            car.PlayerControlled = false;
            car.Object.Transform.Rotation = Quaternion.CreateFromAxisAngle(axis, degrees * MathUtil.Deg2Rad);
        });

        // Upright alone could be a passing moment of a roll, so four grounded wheels and a
        // finished righting are required too.
        var took = world.RunUntil(() => car!.Object.Transform.Up.Y > 0.98f && car.Dynamics.GroundedWheels == 4 && !car.Dynamics.IsRighting, 8f);

        Assert.True(took < 8f, $"{name}: still at up {car!.Object.Transform.Up}");
        world.Run(1f);
        Assert.True(car.Object.Transform.Up.Y > 0.98f, name);
    }

    [Fact]
    public void NormalCornering_NeverTriggersTheRighting()
    {
        VehicleController? car = null;
        var world = new VehicleTestWorld(scene => car = VehicleTestWorld.AddCar(scene, new Vector3(0f, 0.8f, 0f)));
        car!.PlayerControlled = false;
        world.Run(1f);
        car.Throttle = 1f;
        world.Run(3f);
        car.Steer = 1f;
        for (var i = 0; i < 8 * 60; i++)
        {
            // Ticks frame by frame, 480 in all, so that a righting lasting a single frame is
            // caught.
            world.Runtime.Tick();
            Assert.False(car.Dynamics.IsRighting);
        }
    }
}
