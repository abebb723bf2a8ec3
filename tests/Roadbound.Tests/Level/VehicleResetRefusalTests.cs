/*
 * Calls Reset_Vehicle directly at two moments when it must return false: before driving has begun,
 * and after a win has stopped time. The Resets count has to stay at 0 through both.
 */
using Roadbound.Engine.Core;
using Roadbound.Engine.Input;
using Roadbound.Engine.Physics;
using Roadbound.Level;

namespace Roadbound.Tests.Level;

public sealed class VehicleResetRefusalTests
{
    [Fact]
    public void Reset_IsRefused_BeforeTheDriveAndWhileTimeStands()
    {
        var h = new LevelHarness();
        var reset = h.Find("Control_Settings").GetComponent<VehicleReset>()!;
        Assert.False(reset.Reset_Vehicle());

        h.SkipToDriving();
        h.Manager.Menu_Button("Finish_Skip");
        h.Until("the win stops time", () => h.TimeScale == 0f, 10);
        Assert.False(reset.Reset_Vehicle());
        Assert.Equal(0, reset.Resets);
    }
}
