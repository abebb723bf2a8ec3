using Roadbound.Engine.Input;
using Roadbound.Engine.Physics;

namespace Roadbound.Tests.Level;

/// <summary>
/// Level 0 as a player drives it from the start: full throttle down the first street into the road block
/// in the lane, held there for seconds, then backed off and driven into it again.
/// </summary>
public sealed class BlockPressTests
{
    [Fact]
    public void HeldAgainstABlock_CountsOneHit_BackingOffAndDrivingBackIn_CountsAnother()
    {
        var h = new LevelHarness(0);
        h.SkipToDriving();
        var car = h.Manager.Current_Vehicle;
        var body = car.GetComponent<Rigidbody>()!;
        Tap(h, Key.E);

        h.Key(Key.W, true);
        h.Until("the car hits the block in its lane", () => h.Player.Demage_Counter > 0, 12);
        var stoppedAt = car.Transform.Position;

        // Seconds on the throttle against the block: the contact flickers by millimetres, it is one crash.
        h.Seconds(6);
        Assert.Equal(1, h.Player.Demage_Counter);
        Assert.True(body.Velocity.Length() < 1f, $"still moving at {body.Velocity.Length():0.0} m/s");
        Assert.True(MathF.Abs(car.Transform.Position.X - stoppedAt.X) < 1f, $"moved from {stoppedAt} to {car.Transform.Position}");
        h.Key(Key.W, false);

        h.Key(Key.S, true);
        h.Seconds(1.2);
        h.Key(Key.S, false);
        h.Seconds(1);
        Assert.Equal(1, h.Player.Demage_Counter);

        h.Key(Key.W, true);
        h.Until("the car hits the block again", () => h.Player.Demage_Counter > 1, 8);
        h.Seconds(3);
        h.Key(Key.W, false);
        Assert.Equal(2, h.Player.Demage_Counter);
        Assert.Equal(1f, h.TimeScale);
    }

    private static void Tap(LevelHarness h, Key key)
    {
        h.Key(key, true);
        h.Frames(2);
        h.Key(key, false);
        h.Frames(60);
    }
}
