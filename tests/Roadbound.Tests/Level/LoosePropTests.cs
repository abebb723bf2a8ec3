/*
 * Drives the car into a trigger prop named "Hit" and checks that the hit makes it solid, and that
 * 4.1 seconds later it is gone only if it was built without a body.
 */
using System.Numerics;
using Roadbound.Engine.Audio;
using Roadbound.Engine.Core;
using Roadbound.Engine.Physics;
using Roadbound.Platform;
using Roadbound.Platform.Vehicles;

using static Roadbound.Tests.Level.ContactProbe;

namespace Roadbound.Tests.Level;

public sealed class LoosePropTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LooseProp_TurnsSolidAndShakes_FliesOffAndGoesOnlyWithoutABodyOfItsOwn(bool hasBody)
    {
        var h = Driving();
        var prop = Box(h, "Hit", trigger: true, kinematic: hasBody, lift: 0.5f, ahead: 6f);
        h.Manager.Current_Vehicle.GetComponent<VehicleController>()!.EngineRunning = true;
        h.Key(Roadbound.Engine.Input.Key.W, true);
        // Hit_Object is the sign that contact was handled; the prop's state is read only after
        // that.
        h.Until("the car hits the prop", () => h.Player.Hit_Object == prop, 3);
        h.Key(Roadbound.Engine.Input.Key.W, false);
        var collider = prop.GetComponent<BoxCollider>()!;
        Assert.False(collider.IsTrigger);
        Assert.Same(prop, h.Player.Hit_Object);
        var body = prop.GetComponent<Rigidbody>()!;
        // This prop started without a body, so the one read above was added by the hit, and it
        // must carry the prop forwards.
        if (!hasBody)
        {
            var forward = h.Manager.Current_Vehicle.Transform.Forward;
            Assert.True(Vector3.Dot(body.Velocity, forward) > 3f);
        }

        h.Seconds(4.1);
        Assert.Equal(!hasBody, prop.IsRemoved);
    }
}
