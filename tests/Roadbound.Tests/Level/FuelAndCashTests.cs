/*
 * Checks two counters that advance by a fixed step per frame: the cash shown after a win and the
 * fuel burned under the accelerator. Both tests count frames and not seconds, so their numbers do
 * not depend on the frame's length.
 */
using Roadbound.Level;

namespace Roadbound.Tests.Level;

public sealed class FuelAndCashTests
{
    [Fact]
    public void CashCountUp_RunsTwentyAFrameToOneThousand_AtTimeScaleZero()
    {
        var h = new LevelHarness();
        h.Manager.Win_Funtion();
        Assert.Equal(0f, h.TimeScale);
        Assert.Equal("0", h.Manager.Win_Text.Text);
        // Fifty frames of 20 reach exactly 1000, where the counter switches itself off; the ten
        // frames afterwards must add nothing.
        for (var frame = 1; frame <= 50; frame++)
        {
            h.Frames(1);
            Assert.Equal((frame * 20).ToString(System.Globalization.CultureInfo.InvariantCulture), h.Manager.Win_Text.Text);
        }

        Assert.False(h.Manager.Win_Cash_Counter);
        h.Frames(10);
        Assert.Equal("1000", h.Manager.Win_Text.Text);
    }

    [Fact]
    public void Fuel_DrainsAFixedStepPerFrame_WhileTheAcceleratorIsHeld()
    {
        var h = new LevelHarness();
        h.SkipToDriving();
        h.Manager.Fuel_Bool = true;
        h.Frames(100);
        // A hundred frames take one unit off a tank of 100, which is 0.01 per frame.
        Assert.Equal(99f, h.Manager.Fuel_Slider.Value, 3);
        h.Manager.Fuel_Bool = false;
        h.Frames(100);
        Assert.Equal(99f, h.Manager.Fuel_Slider.Value, 3);
    }
}
