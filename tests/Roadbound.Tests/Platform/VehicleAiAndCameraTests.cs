/*
 * Runs an AI-driven car and a vehicle camera in a simulated world and checks where they end up.
 * Two fixture builders, AiCar and CameraOn, create the objects inside the VehicleTestWorld build
 * callback and hand them back with the world. Each test then changes a setting or adds an
 * obstacle, advances frames at 60 per simulated second and compares positions, speeds or view
 * directions with tolerances. Nothing is shared between tests except the constant waypoint loop,
 * so each one starts from a fresh world.
 */
using System.Numerics;
using Roadbound.Engine.Core;
using Roadbound.Engine.Physics;
using Roadbound.Platform;
using Roadbound.Platform.Vehicles;

namespace Roadbound.Tests.Platform;

public class VehicleAiAndCameraTests
{
    /// <summary>
    /// A 40 m square whose last corner is the car's start point. The first corner lies straight
    /// ahead of a car that faces +Z.
    /// </summary>
    private static readonly Vector3[] Loop =
    [
        new(0f, 0f, 40f), new(40f, 0f, 40f), new(40f, 0f, 0f), new(0f, 0f, 0f),
    ];

    private static (VehicleTestWorld World, VehicleController Car, AiDriver Ai) AiCar()
    {
        // The locals are filled by the callback, which runs while the VehicleTestWorld constructor
        // starts the scene, so they are set before the return.
        VehicleController car = null!;
        AiDriver ai = null!;
        var world = new VehicleTestWorld(scene =>
        {
            car = VehicleTestWorld.AddCar(scene, new Vector3(0f, 0.8f, 0f));
            ai = car.Object.AddComponent<AiDriver>();
            ai.SetWaypoints(Loop);
        });
        return (world, car, ai);
    }

    [Fact]
    public void AiDriver_CompletesALoop_AndStopsWhenSwitchedOff()
    {
        var (world, car, ai) = AiCar();
        Assert.False(car.PlayerControlled);
        // RunUntil gives infinity on a timeout, and a lap on the final frame, 3600 / 60 = 60, also
        // fails the strict comparison.
        var lapTime = world.RunUntil(() => ai.LapsCompleted >= 1, 60f);
        Assert.True(lapTime < 60f, "no lap in 60 s");
        Assert.True(car.Transform.Up.Y > 0.95f);

        world.RunUntil(() => car.Speed > 20f, 10f);
        ai.Enabled = false;
        Assert.True(world.RunUntil(() => car.Speed < 0.5f, 5f) < 5f, $"still at {car.Speed} km/h");
        var stopped = car.Transform.Position;
        world.Run(2f);
        Assert.True(Vector3.Distance(stopped, car.Transform.Position) < 0.1f);
    }

    [Fact]
    public void AiDriver_LeavesAKinematicBodyWhereItIs()
    {
        var (world, car, _) = AiCar();
        world.Run(3f);
        // The car has been driving for 3 s when its body turns kinematic. Six frames pass before
        // the position is sampled, so the switch itself is not measured as movement.
        car.Body!.IsKinematic = true;
        world.Run(0.1f);
        var held = car.Transform.Position;
        world.Run(2f);
        Assert.True(Vector3.Distance(held, car.Transform.Position) < 0.01f);
    }

    [Fact]
    public void AiDriver_BrakesForAVehicleAhead()
    {
        var (world, car, ai) = AiCar();
        var blocker = world.Scene.CreateObject("Parked");
        blocker.Layer = VehicleLayer.Ensure();
        // The box is 4 m long, so it fills z 28 to 32 on the straight line to the first waypoint
        // at z 40.
        blocker.Transform.Position = new Vector3(0f, 0.8f, 30f);
        blocker.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.6f, 4f);
        world.Run(12f);

        Assert.True(ai.ObstacleAhead);
        Assert.True(car.Speed < 2f, $"speed {car.Speed}");
        // The chassis is 4.2 m long, so a centre at z 26 puts the nose at 28.1, about level with
        // the near face of the box.
        Assert.True(car.Transform.Position.Z < 30f - 4f, $"z {car.Transform.Position.Z}");
    }

    /// <summary>
    /// Takes the yaw in degrees. The target is a bare object with no body, so it stays put while
    /// the camera settles.
    /// </summary>
    private static (VehicleTestWorld World, VehicleCamera Camera, SceneObject Target) CameraOn(float yaw)
    {
        VehicleCamera camera = null!;
        SceneObject target = null!;
        var world = new VehicleTestWorld(scene =>
        {
            target = scene.CreateObject("Target");
            target.Transform.Position = new Vector3(10f, 1f, 10f);
            target.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
            camera = scene.CreateObject("Vehicle Camera").AddComponent<VehicleCamera>();
            camera.Target = target;
        });
        return (world, camera, target);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0f)]
    [InlineData(2, 0f)]
    [InlineData(0, 90f)]
    [InlineData(2, -135f)]
    public void ViewModes_PutTheCameraWhereTheyShould(int mode, float yaw)
    {
        var (world, camera, target) = CameraOn(yaw);
        camera.ViewMode = mode;
        world.Run(3f);

        // Measuring in the target's frame lets one set of ranges serve each yaw. At yaw 90 the
        // target faces +X, so a camera at world x 4 is 6 m behind a target at x 10 and has local Z
        // -6.
        var local = target.Transform.InverseTransformPoint(camera.Transform.Position);
        var looksAlongCar = Vector3.Dot(camera.Transform.Forward, target.Transform.Forward);
        switch (mode)
        {
            case 0:
                Assert.InRange(local.Z, -8f, -5f);
                Assert.InRange(local.Y, 2f, 3.5f);
                break;
            case 1:
                Assert.InRange(local.Z, -0.5f, 0.8f);
                Assert.InRange(local.Y, 0.8f, 1.3f);
                Assert.True(looksAlongCar > 0.98f);
                break;
            default:
                Assert.True(local.Z < -12f);
                Assert.True(local.Y > 6f);
                break;
        }

        // The dot product is the cosine of the angle between the two directions: 0.7 allows about
        // 45 degrees, which leaves room for looking down, while the 0.98 of mode 1 allows about
        // 11.
        Assert.True(looksAlongCar > 0.7f, $"looks {camera.Transform.Forward}");
        Assert.True(MathF.Abs(local.X) < 0.5f);
    }

    [Fact]
    public void NextView_Cycles_AndUnknownModesAreIgnored()
    {
        var (_, camera, _) = CameraOn(0f);
        camera.NextView();
        camera.NextView();
        Assert.Equal(2, camera.ViewMode);
        camera.NextView();
        Assert.Equal(0, camera.ViewMode);
        // An unknown mode leaves the current one in place: clamping 7 would give 2 and wrapping it
        // would give 1.
        camera.ViewMode = 7;
        Assert.Equal(0, camera.ViewMode);
    }

    [Fact]
    public void ChaseCamera_PullsInFrontOfAWallBehindTheCar()
    {
        var (world, camera, target) = CameraOn(0f);
        var wall = world.Scene.CreateObject("Wall");
        // The wall spans local Z -4.25 to -3.75, between the target and the 5 to 8 m distance that
        // mode 0 otherwise keeps.
        wall.Transform.Position = target.Transform.Position + new Vector3(0f, 2f, -4f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 6f, 0.5f);
        world.Run(3f);

        var local = target.Transform.InverseTransformPoint(camera.Transform.Position);
        Assert.InRange(local.Z, -3.8f, -1f);
    }
}
