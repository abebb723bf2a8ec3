/*
 * Drops a boat onto water and checks that it floats, drives forward and turns without rolling
 * over. The one test runs in stages on the same boat, so each stage starts from the state the last
 * one left: settle, full throttle, then rudder with the throttle still held.
 */
using System.Numerics;
using Roadbound.Engine.Physics;
using Roadbound.Platform;
using Roadbound.Platform.Vehicles;

namespace Roadbound.Tests.Platform;

public class VehicleBoatTests
{
    [Fact]
    public void Boat_FloatsAtItsDraft_AndMovesAndTurnsUnderThrottleAndRudder()
    {
        BoatController boat = null!;
        var world = new VehicleTestWorld(scene =>
        {
            var hull = scene.CreateObject("Boat");
            // Starts half a metre above the water surface, which lies 3 m over the ground's top at
            // y 0.
            hull.Transform.Position = new Vector3(0f, 3.5f, 0f);
            hull.AddComponent<Rigidbody>().Mass = 800f;
            hull.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.8f, 4.5f);
            boat = BoatController.AddTo(hull);
            boat.WaterHeight = 3f;
            boat.PlayerControlled = false;
        });
        world.Run(4f);
        Assert.InRange(boat.Transform.Position.Y, 3f - 0.2f, 3f + 0.5f);
        Assert.NotNull(boat.Object.FindChild(VehicleController.AudioChildName));

        boat.Throttle = 1f;
        world.Run(5f);
        Assert.True(boat.Speed > 20f, $"speed {boat.Speed}");
        Assert.True(boat.Transform.Position.Z > 15f);

        boat.Steer = 1f;
        world.Run(3f);
        Assert.True(boat.Transform.Forward.X > 0.5f, $"heading {boat.Transform.Forward}");
        Assert.True(boat.Transform.Up.Y > 0.9f);
    }
}
