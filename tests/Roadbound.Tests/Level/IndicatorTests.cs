/*
 * Checks the turn-signal commands, which Menu_Button receives as plain strings. Each side has a
 * lamp object and a counter; a press switches its side on or off and turns the other side off.
 */
using Roadbound.Platform;
using Roadbound.Platform.Vehicles;

namespace Roadbound.Tests.Level;

public sealed class IndicatorTests
{
    /// <summary>
    /// Matching is case-sensitive and the two names differ in style: "left_Ind" starts small,
    /// "Right_Ind" with a capital. Other spellings, including the empty string, change neither
    /// lamps nor counters.
    /// </summary>
    [Theory]
    [InlineData("left_Ind", true, false)]
    [InlineData("Right_Ind", false, true)]
    [InlineData("Left_Ind", false, false)]
    [InlineData("LEFT_IND", false, false)]
    [InlineData("right_Ind", false, false)]
    [InlineData("", false, false)]
    [InlineData("Nonsense", false, false)]
    public void Indicators_AreSwitchedByTheirExactNamesOnly(string name, bool left, bool right)
    {
        var h = new LevelHarness();
        h.Manager.Menu_Button(name);
        Assert.Equal(left, h.Player.Left_Ind.ActiveSelf);
        Assert.Equal(right, h.Player.Right_Ind.ActiveSelf);
        Assert.Equal(left ? 1 : 0, h.Manager.Left_Ind_Counter);
        Assert.Equal(right ? 1 : 0, h.Manager.Right_Ind_Counter);
    }

    [Fact]
    public void Indicators_OneSideOnSwitchesTheOtherOff_ASecondPressSwitchesItOff()
    {
        var h = new LevelHarness();
        h.Manager.Menu_Button("Right_Ind");
        h.Manager.Menu_Button("left_Ind");
        Assert.True(h.Player.Left_Ind.ActiveSelf);
        Assert.False(h.Player.Right_Ind.ActiveSelf);
        h.Manager.Menu_Button("left_Ind");
        Assert.False(h.Player.Left_Ind.ActiveSelf);
        Assert.Equal(0, h.Manager.Left_Ind_Counter);
        // Only a counter of 0 lets a press light the lamp. With 3, as with 1, the press leaves it
        // dark.
        h.Manager.Left_Ind_Counter = 3;
        h.Manager.Menu_Button("left_Ind");
        Assert.False(h.Player.Left_Ind.ActiveSelf);
    }
}
