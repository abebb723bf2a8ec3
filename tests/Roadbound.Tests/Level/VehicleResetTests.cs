/*
 * Throws the car off the road, upside down and rolling, taps T and checks where and how it comes
 * back. The expected place is the last checkpoint reached, or the position of the level's Vechile
 * when none was. Place, heading, speed and ground are measured once the car has had time to
 * settle, and then W is held to show that the way ahead is clear. RoadDirectionNear supplies the
 * road's heading from the level's route points.
 */
using System.Numerics;
using Roadbound.Engine.Core;
using Roadbound.Engine.Input;
using Roadbound.Engine.Physics;
using Roadbound.Level;
using Roadbound.Platform.Vehicles;

namespace Roadbound.Tests.Level;

public sealed class VehicleResetTests
{
    /// <summary>
    /// A bit mask of every layer except these three, so the ray down to the ground passes through
    /// water.
    /// </summary>
    private const int Surfaces = ~((1 << Layers.IgnoreRaycast) | (1 << Layers.UI) | (1 << Layers.Water));

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(1, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(4, 1)]
    public void ResetKey_PutsTheCarOnTheRoad_AtTheLastCheckpoint_FacingAlongTheRoad(int level, int reached)
    {
        var h = new LevelHarness(level);
        h.SkipToDriving();
        var route = MyPathManager.Of(h.Runtime)!;
        for (var i = 0; i < reached; i++)
        {
            route.GoToNextCheckPoint();
        }

        // After reached calls the last checkpoint passed has index reached - 1: with 2 reached it
        // is CkManagerChilds[1].
        var expected = reached == 0 ? h.Level.Vechile.Position : route.CkManagerChilds[reached - 1].Position;
        var car = h.Manager.Current_Vehicle;
        var body = car.GetComponent<Rigidbody>()!;

        // Off the road, on its roof, still rolling.
        body.MovePosition(expected + new Vector3(30f, 4f, 30f));
        body.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI));
        body.Velocity = new Vector3(3f, 0f, 0f);
        h.Frames(30);
        // Taken after the tumble, so damage from the fall itself is not charged to the reset.
        var time = h.Manager.m_leftTime;
        var damage = h.Player.Demage_Counter;
        var cash = h.Prefs.GetInt("Cash");

        h.Input.TapKey(Key.T);
        h.Frames(1);
        h.Seconds(1.5);

        // The throw was 30 units on both X and Z, about 42 in all, so a car left where it lay
        // cannot pass the 19 allowed below.
        var p = car.Transform.Position;
        // At the checkpoint, or beside or just behind it when something stands there.
        Assert.InRange(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(expected.X, expected.Z)), 0f, 19f);
        Assert.True(car.Transform.Up.Y > 0.99f, $"up {car.Transform.Up}");
        var forward = Vector2.Normalize(new Vector2(car.Transform.Forward.X, car.Transform.Forward.Z));
        var road = RoadDirectionNear(h, p);
        // The dot product of two unit vectors is the cosine of the angle between them, so above
        // cos 15°, about 0.97, means less than 15° off the road's heading.
        Assert.True(Vector2.Dot(forward, road) > MathF.Cos(15f * MathF.PI / 180f), $"facing {forward}, road {road}");
        Assert.InRange(body.Velocity.Length(), 0f, 0.3f);
        var physics = h.Runtime.Services.Get<PhysicsWorld>()!;
        Assert.True(physics.RaycastDown(p + new Vector3(0, 0.5f, 0), 5f, Surfaces, out var ground, body));
        Assert.StartsWith("Road_", ground.Collider.Object.Name, StringComparison.Ordinal);
        // Neither sunk into the road nor hanging above it.
        Assert.InRange(p.Y - ground.Point.Y, 0.5f, 1.2f);

        // Free: no damage, no cash, and the countdown went on as before.
        Assert.Equal(damage, h.Player.Demage_Counter);
        Assert.Equal(1, h.Find("Control_Settings").GetComponent<VehicleReset>()!.Resets);
        Assert.Equal(cash, h.Prefs.GetInt("Cash"));
        // The countdown must have gone on falling; a reset that refilled it would fail here.
        Assert.True(h.Manager.m_leftTime < time);
        Assert.False(h.Manager.Failed_Panel.ActiveSelf);

        // Drives straight on down the road from there, into nothing.
        var drive = car.GetComponent<VehicleController>()!;
        drive.EngineRunning = true;
        h.Key(Key.W, true);
        h.Seconds(3);
        Assert.True(drive.Speed > 40f, $"{drive.Speed} km/h after 3 s, from {p} to {car.Transform.Position}, damage {h.Player.Demage_Counter} was {damage}");
        Assert.Equal(damage, h.Player.Demage_Counter);
        // Speed alone could come from a car that gets nowhere, so the distance covered is checked
        // too.
        Assert.True(Vector2.Distance(new Vector2(car.Transform.Position.X, car.Transform.Position.Z), new Vector2(p.X, p.Z)) > 15f);
    }

    // The way along the route's centre line at its point nearest to p.
    private static Vector2 RoadDirectionNear(LevelHarness h, Vector3 p)
    {
        var line = h.Level.Object.GetComponent<LevelRoute>()!.Points;
        var nearest = 0;
        // Stops one short of the last point because the direction needs line[nearest + 1]: with
        // five points the highest index tried is 3. The route must have at least two points.
        for (var i = 1; i < line.Length - 1; i++)
        {
            // Both heights are set to p's, so only the level distance counts and a slope cannot
            // favour a wrong point.
            if (Vector3.DistanceSquared(line[i] with { Y = p.Y }, p) < Vector3.DistanceSquared(line[nearest] with { Y = p.Y }, p))
            {
                nearest = i;
            }
        }

        var d = line[nearest + 1] - line[nearest];
        return Vector2.Normalize(new Vector2(d.X, d.Z));
    }
}
