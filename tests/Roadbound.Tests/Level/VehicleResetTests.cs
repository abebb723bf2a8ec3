using System.Numerics;
using Roadbound.Engine.Core;
using Roadbound.Engine.Input;
using Roadbound.Engine.Physics;
using Roadbound.Level;

namespace Roadbound.Tests.Level;

public sealed class VehicleResetTests
{
    private const int Surfaces = ~((1 << Layers.IgnoreRaycast) | (1 << Layers.UI) | (1 << Layers.Water));

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 1)]
    public void ResetKey_PutsTheCarOnTheRoad_AtTheLastCheckpoint_FacingTheNext(int level, int reached)
    {
        var h = new LevelHarness(level);
        h.SkipToDriving();
        var route = MyPathManager._instance!;
        for (var i = 0; i < reached; i++)
        {
            route.GoToNextCheckPoint();
        }

        var expected = reached == 0 ? h.Level.Vechile.Position : route.CkManagerChilds[reached - 1].Position;
        var next = route.Target.Position;
        var car = h.Manager.Current_Vehicle;
        var body = car.GetComponent<Rigidbody>()!;

        // Off the road, on its roof, still rolling.
        body.MovePosition(expected + new Vector3(30f, 4f, 30f));
        body.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI));
        body.Velocity = new Vector3(3f, 0f, 0f);
        h.Frames(30);
        var time = h.Manager.m_leftTime;
        var damage = h.Player.Demage_Counter;
        var cash = h.Prefs.GetInt("Cash");

        h.Input.TapKey(Key.T);
        h.Frames(1);
        h.Seconds(1.5);

        var p = car.Transform.Position;
        // At the checkpoint, or beside or just behind it when something stands there.
        Assert.InRange(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(expected.X, expected.Z)), 0f, 19f);
        Assert.True(car.Transform.Up.Y > 0.99f, $"up {car.Transform.Up}");
        var toNext = Vector2.Normalize(new Vector2(next.X - p.X, next.Z - p.Z));
        var forward = Vector2.Normalize(new Vector2(car.Transform.Forward.X, car.Transform.Forward.Z));
        Assert.True(Vector2.Dot(forward, toNext) > 0.95f, $"facing {forward}, next checkpoint {toNext}");
        Assert.InRange(body.Velocity.Length(), 0f, 0.3f);
        var physics = h.Runtime.Services.Get<PhysicsWorld>()!;
        Assert.True(physics.RaycastDown(p + new Vector3(0, 0.5f, 0), 5f, Surfaces, out var ground, body));
        Assert.StartsWith("Road_", ground.Collider.Object.Name, StringComparison.Ordinal);
        Assert.InRange(p.Y - ground.Point.Y, 0.5f, 1.2f);

        // Free: no damage, no cash, and the countdown went on as before.
        Assert.Equal(damage, h.Player.Demage_Counter);
        Assert.Equal(1, h.Find("Control_Settings").GetComponent<VehicleReset>()!.Resets);
        Assert.Equal(cash, h.Prefs.GetInt("Cash"));
        Assert.True(h.Manager.m_leftTime < time);
        Assert.False(h.Manager.Failed_Panel.ActiveSelf);
    }
}
