/*
 * Enters one barrier trigger, removes it, enters a second, then checks which animator was closed
 * about three seconds later.
 */
using Roadbound.Engine.Animation;
using Roadbound.Engine.Core;
using Roadbound.Engine.Physics;
using Roadbound.Level;
using Roadbound.Platform;
using Roadbound.Platform.Vehicles;

using static Roadbound.Tests.Level.ContactProbe;

namespace Roadbound.Tests.Level;

public sealed class BarrierTests
{
    [Fact]
    public void Barriers_EachLeaveClosesWhateverWasEnteredLast()
    {
        var h = Driving();
        var player = h.Player;
        var a = Box(h, "Barrier", trigger: true);
        var animatorA = a.AddComponent<Animator>();
        h.Frames(2);
        Assert.True(animatorA.GetBool("On"));
        Assert.False(animatorA.GetBool("Off"));
        // Taking the box away while the car is inside it serves as the leave.
        Gone(h, a.Parent ?? a);
        var b = Box(h, "Barrier", trigger: true);
        var animatorB = b.AddComponent<Animator>();
        h.Frames(2);
        Assert.Same(b, player.Barrier);
        // The car is still inside b, so what closes b is the earlier leave from a.
        h.Seconds(3.05);
        Assert.False(animatorB.GetBool("On"));
        Assert.True(animatorB.GetBool("Off"));
        // a keeps On although it was the one left.
        Assert.True(animatorA.GetBool("On"));
    }
}
