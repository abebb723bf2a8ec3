/*
 * Drives a simulated car through resting, accelerating, braking, reversing, steering and drag, and
 * checks speeds, distances and gears against tolerances. Most tests take a car from SettledCar,
 * set its controls directly and advance the world, often with RunUntil to reach a starting speed
 * first. Controls keep their value until changed, so a test must release the throttle before it
 * measures a stop. The keyboard test instead leaves the car under player control and sends key
 * states through the input system.
 */
using System.Numerics;
using Roadbound.Engine.Core;
using Roadbound.Engine.Input;
using Roadbound.Engine.Physics;
using Roadbound.Platform;
using Roadbound.Platform.Vehicles;

namespace Roadbound.Tests.Platform;

public class VehicleDrivingTests
{
    /// <summary>
    /// Player control is turned off before the first Run, so the tests command the car themselves.
    /// The 1.5 s, or 90 frames, let it drop from its spawn height and come to rest on its springs.
    /// </summary>
    private static (VehicleTestWorld World, VehicleController Car) SettledCar()
    {
        VehicleController car = null!;
        var world = new VehicleTestWorld(scene => car = VehicleTestWorld.AddCar(scene, new Vector3(0f, 0.8f, 0f)));
        car.PlayerControlled = false;
        world.Run(1.5f);
        return (world, car);
    }

    /// <summary>
    /// Up.Y is the cosine of the tilt, so 0.97 allows about 14 degrees.
    /// </summary>
    private static void AssertUpright(VehicleController car) => Assert.True(car.Transform.Up.Y > 0.97f, $"tilted: up {car.Transform.Up}");

    [Fact]
    public void Car_RestsOnItsWheels_WithoutCreeping()
    {
        var (world, car) = SettledCar();
        var rest = car.Transform.Position;
        world.Run(10f);

        // Requiring some compression as well as contact shows that each wheel carries load.
        Assert.All(car.Wheels, w => Assert.True(w.Grounded && w.Compression > 0.05f, $"{w.Name} compression {w.Compression}"));
        Assert.True(Vector3.Distance(rest, car.Transform.Position) < 0.02f, $"crept {Vector3.Distance(rest, car.Transform.Position)} m");
        AssertUpright(car);
    }

    [Fact]
    public void Throttle_AcceleratesStraightAhead_UpToTopSpeed()
    {
        var (world, car) = SettledCar();
        car.Throttle = 1f;
        world.Run(6f);
        Assert.True(car.Speed > 70f, $"speed {car.Speed} after 6 s");
        Assert.True(car.Rpm > car.Dynamics.Engine.IdleRpm);

        world.Run(20f);
        // Bounded on both sides after 26 s of full throttle: the car must get near its top speed
        // and must not run past it.
        Assert.InRange(car.Speed, 110f, 140f);
        Assert.True(car.CurrentGear > 2, $"gear {car.CurrentGear}");
        Assert.True(MathF.Abs(car.Transform.Position.X) < 1f, $"drifted to x {car.Transform.Position.X}");
        AssertUpright(car);
    }

    // A car stopped dead with the throttle held revs on its slipping clutch; the box must still drop to
    // first, so that once free it pulls away like a car that never crashed.
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void PinnedOnFullThrottle_DropsToFirst_AndPullsAwayAsFromAStart(int gearBefore)
    {
        var (fresh, freshCar) = SettledCar();
        freshCar.Throttle = 1f;
        fresh.Run(2f);
        // The baseline is the speed a car in its own world gains in 2 s from rest; the released
        // car below gets the same 2 s.
        var normalPull = freshCar.Speed;

        var (world, car) = SettledCar();
        car.Throttle = 1f;
        Assert.True(world.RunUntil(() => car.CurrentGear == gearBefore, 30f) < 30f, $"never reached gear {gearBefore}");
        var wall = world.Scene.CreateObject("Wall");
        // The wall is 2 m thick, so its near face is 7 m from the car's centre and about 4.9 m
        // from its nose.
        wall.Transform.Position = car.Transform.Position + new Vector3(0f, 1f, 8f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(8f, 3f, 2f);

        Assert.True(world.RunUntil(() => car.Speed < 1f, 3f) < 3f, $"not stopped by the wall: {car.Speed} km/h");
        world.Run(1f);
        Assert.True(car.Speed < 2f, $"not pinned: {car.Speed} km/h");
        // Guards the premise of the test. With the revs above the downshift threshold, a rule
        // based on revs alone would not select first, so the gear check that follows proves
        // something.
        Assert.True(car.Rpm > car.Dynamics.Gearbox.DownshiftRpm, $"clutch rpm {car.Rpm}: the fixture no longer shows the fault");
        Assert.Equal(1, car.CurrentGear);
        // Still pinned, the car must also stay in first and not shift up on the high revs.
        world.Run(2f);
        Assert.Equal(1, car.CurrentGear);

        // Deactivating the wall frees the car with the throttle still held.
        wall.SetActive(false);
        world.Run(2f);
        Assert.True(car.Speed > normalPull * 0.9f, $"{car.Speed} km/h after 2 s from the wall, {normalPull} from a start");
        AssertUpright(car);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Steering_TurnsTowardsItsSide_AndStaysUpright(float steer)
    {
        var (world, car) = SettledCar();
        car.Throttle = 1f;
        world.Run(3f);
        car.Throttle = 0.5f;
        car.Steer = steer;
        // Samples the tilt each half second for 3 s, so a lean in mid-turn is noticed even if the
        // car has recovered by the end.
        for (var i = 0; i < 6; i++)
        {
            world.Run(0.5f);
            AssertUpright(car);
        }

        var heading = car.Transform.Forward;
        // Multiplying by steer folds both sides into one check: X -0.8 with steer -1 gives 0.8.
        // The Z case accepts a car that has already turned more than 90 degrees, where X may be
        // small again.
        Assert.True(heading.X * steer > 0.3f || heading.Z < 0f, $"heading {heading} for steer {steer}");
        Assert.True(car.Transform.Position.X * steer > 2f, $"position {car.Transform.Position}");
    }

    [Fact]
    public void Brake_StopsFromSpeed_WithinAShortDistance()
    {
        var (world, car) = SettledCar();
        car.Throttle = 1f;
        world.RunUntil(() => car.Speed > 60f, 10f);
        car.Throttle = 0f;
        car.Brake = 1f;
        var start = car.Transform.Position;
        var seconds = world.RunUntil(() => car.Speed < 0.5f, 10f);

        // From 60 km/h, or 16.7 m/s, stopping in 3 s or in 25 m each needs an average of about 5.6
        // m/s².
        Assert.True(seconds < 3f, $"took {seconds} s");
        Assert.True(Vector3.Distance(start, car.Transform.Position) < 25f);
        AssertUpright(car);
    }

    [Fact]
    public void HandBrake_StopsTheCar()
    {
        var (world, car) = SettledCar();
        car.Throttle = 1f;
        world.RunUntil(() => car.Speed > 40f, 10f);
        car.Throttle = 0f;
        car.HandBrake = true;
        Assert.True(world.RunUntil(() => car.Speed < 0.5f, 8f) < 8f);
    }

    [Theory]
    [InlineData(DriveGear.Forward, -1f)]
    [InlineData(DriveGear.Reverse, 1f)]
    public void Reverse_DrivesBackwards_AtLimitedSpeed(DriveGear gear, float throttle)
    {
        var (world, car) = SettledCar();
        car.Gear = gear;
        car.Throttle = throttle;
        world.Run(6f);

        Assert.True(car.ForwardSpeed < -3f, $"forward speed {car.ForwardSpeed}");
        Assert.True(car.Speed <= car.Dynamics.ReverseTopSpeedKmh + 2f);
        Assert.True(car.Transform.Position.Z < -5f);
        Assert.Equal(0, car.CurrentGear);
    }

    [Fact]
    public void EngineOff_GivesNoDrive()
    {
        var (world, car) = SettledCar();
        car.EngineRunning = false;
        car.Throttle = 1f;
        world.Run(3f);
        Assert.True(car.Speed < 1f, $"speed {car.Speed}");
        Assert.True(car.Rpm < 1f);
    }

    [Fact]
    public void Drag_StopsTheCar_InOrderOfItsValue()
    {
        var distances = new Dictionary<float, float>();
        var times = new Dictionary<float, float>();
        // Each drag value gets its own world and the same run-up, so the distances can be
        // compared. The value is changed after the run-up, because high drag would keep the car
        // from reaching 60 km/h.
        foreach (var drag in new[] { 0.05f, 2f, 5f, 20f })
        {
            var (world, car) = SettledCar();
            car.Throttle = 1f;
            world.RunUntil(() => car.Speed > 60f, 10f);
            car.Throttle = 0f;
            car.Body!.Drag = drag;
            var start = car.Transform.Position;
            times[drag] = world.RunUntil(() => car.Speed < 0.5f, 60f);
            distances[drag] = Vector3.Distance(start, car.Transform.Position);
        }

        // The lookups work with float keys because they repeat the exact literals used in the
        // loop.
        Assert.True(distances[0.05f] > distances[2f], $"0.05: {distances[0.05f]} m, 2: {distances[2f]} m");
        Assert.True(distances[2f] > distances[5f], $"2: {distances[2f]} m, 5: {distances[5f]} m");
        Assert.True(distances[5f] > distances[20f], $"5: {distances[5f]} m, 20: {distances[20f]} m");
        Assert.True(times[20f] <= 1.2f, $"drag 20 took {times[20f]} s");
    }

    [Fact]
    public void Drag5_HoldsAFullThrottleCarToACrawl()
    {
        var (world, car) = SettledCar();
        car.Throttle = 1f;
        world.RunUntil(() => car.Speed > 60f, 10f);
        car.Body!.Drag = 5f;
        world.Run(4f);
        // The throttle stays at full here, so drag has to overcome the engine and not just a
        // coasting car.
        Assert.True(car.Speed < 20f, $"speed {car.Speed}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Keyboard_DrivesThePlayersCar_InEveryScheme(int scheme)
    {
        VehicleController car = null!;
        var world = new VehicleTestWorld(scene =>
        {
            scene.CreateObject("Controls").AddComponent<VehicleControlSettings>();
            car = VehicleTestWorld.AddCar(scene, new Vector3(0f, 0.8f, 0f));
        });
        // The scheme is set before any key is pressed; keyboard driving must work whichever one is
        // active.
        VehicleControlSettings.Of(world.Runtime)!.SetScheme(scheme);
        world.Run(1f);
        world.Input.State.SetKey(Key.W, true);
        world.Input.State.SetKey(Key.D, true);
        world.Run(3f);

        Assert.True(car.ForwardSpeed > 5f, $"forward speed {car.ForwardSpeed}");
        // With the car facing +Z, its right is +X.
        Assert.True(car.Transform.Position.X > 0.5f, "D steers right");
    }

    [Fact]
    public void Vehicle_SitsOnTheVehicleLayer_WithItsSoundChild()
    {
        var (_, car) = SettledCar();
        Assert.Equal("Vehicle", Layers.LayerToName(car.Object.Layer));
        // Calling Ensure again must return the index already in use and not allocate another
        // layer.
        Assert.Equal(VehicleLayer.Index, VehicleLayer.Ensure());
        Assert.Equal(VehicleLayer.Index, Layers.NameToLayer("Vehicle"));
        Assert.NotNull(car.Object.FindChild(VehicleController.AudioChildName));
        Assert.Equal(4, car.Wheels.Count);
        Assert.All(car.Wheels, w => Assert.Same(car.Object, w.Visual!.Parent));
    }

    [Fact]
    public void WheelVisuals_SpinWhenRolling_AndSteer()
    {
        var (world, car) = SettledCar();
        car.Throttle = 1f;
        car.Steer = 1f;
        world.Run(1f);
        var front = car.Wheels[0];
        var rear = car.Wheels[2];
        Assert.True(front.SpinSpeed > 1f);
        Assert.True(front.SteerAngle > 10f);
        Assert.Equal(0f, rear.SteerAngle);
        // Rolling about the wheel's X axis keeps this vector's X at 0, so a non-zero X comes from
        // the steering part of the rotation.
        var wheelForward = Vector3.Transform(Vector3.UnitZ, front.Visual!.Transform.LocalRotation);
        Assert.NotEqual(0f, wheelForward.X, 2);
    }
}
