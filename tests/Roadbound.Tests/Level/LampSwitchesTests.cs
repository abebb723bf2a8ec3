/*
 * Checks the pure switch rules for lamps and indicators, with plain numbers and no level scene.
 */
using Roadbound.Level;

namespace Roadbound.Tests.Level;

public sealed class LampSwitchesTests
{
    /// <summary>
    /// 0 and 1 swap; other values, such as 2 and -1, come back unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(2, 2)]
    [InlineData(-1, -1)]
    public void Switch_FlipsBetweenOnAndOff_AndAStuckOneStays(int before, int after)
    {
        Assert.Equal(after, LampSwitches.Pressed(before));
    }

    /// <summary>
    /// From (0, 1) the result is (1, 0), but a stuck 3 leaves the other side lit.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 0)]
    [InlineData(0, 1, 1, 0)]
    [InlineData(1, 0, 0, 0)]
    [InlineData(1, 1, 0, 1)]
    [InlineData(3, 1, 3, 1)]
    public void Indicator_OnPutsTheOtherSideOut_OffLeavesItAlone(int thisSide, int otherSide, int thisAfter, int otherAfter)
    {
        Assert.Equal((thisAfter, otherAfter), LampSwitches.IndicatorPressed(thisSide, otherSide));
    }
}
