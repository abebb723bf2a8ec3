using Roadbound.Engine.Physics;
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
        Assert.Equal(99f, h.Manager.Fuel_Slider.Value, 3);
        h.Manager.Fuel_Bool = false;
        h.Frames(100);
        Assert.Equal(99f, h.Manager.Fuel_Slider.Value, 3);
    }

    [Fact]
    public void Fuel_ReachingFive_StartsFuelEmptyOnce_ThenRefuelRestores()
    {
        var h = new LevelHarness();
        h.SkipToDriving();
        var body = h.Manager.Current_Vehicle.GetComponent<Rigidbody>()!;
        h.Manager.Fuel_Slider.Value = 5.015f;
        h.Manager.Fuel_Bool = true;
        h.Frames(1);
        Assert.True(h.Manager.Fuel_Bool);
        h.Frames(1);
        Assert.False(h.Manager.Fuel_Bool);
        Assert.True(h.Manager.Low_Fuel.ActiveSelf);
        Assert.Equal(5f, body.Drag);
        Assert.False(h.Manager.Dashboard.ActiveSelf);
        h.Seconds(3.05);
        Assert.True(h.Manager.Fuel_Panel.ActiveSelf);
        Assert.False(h.Manager.Low_Fuel.ActiveSelf);
        Assert.False(h.Manager.Map.ActiveSelf);

        h.Click("Fuel_Fill");
        Assert.True(h.Manager.Loading_Panel.ActiveSelf);
        h.Seconds(4.05);
        Assert.Equal(Gamemanager.FullTank, h.Manager.Fuel_Slider.Value);
        Assert.Equal(0.05f, body.Drag);
        Assert.True(h.Manager.Dashboard.ActiveSelf);
        Assert.True(h.Manager.Map.ActiveSelf);
        Assert.False(h.Manager.Fuel_Bool);
        h.Frames(30);
        Assert.Equal(Gamemanager.FullTank, h.Manager.Fuel_Slider.Value);
    }

    [Fact]
    public void Fuel_PressingAgainBelowFive_StartsFuelEmptyAgain()
    {
        var h = new LevelHarness();
        h.SkipToDriving();
        h.Manager.Fuel_Slider.Value = 4f;
        h.Manager.Fuel_Bool = true;
        h.Frames(1);
        Assert.False(h.Manager.Fuel_Bool);
        Assert.True(h.Manager.Low_Fuel.ActiveSelf);
    }

    [Fact]
    public void FuelEmpty_OnTheBoatLevel_HoldsAndReleasesCarAndBoat()
    {
        var h = new LevelHarness(level: 2);
        h.Seconds(h.Level.Time + 1.7);
        var boat = h.Manager.Boat;
        Assert.True(boat.Object.ActiveInScene);
        var car = h.Manager.Current_Vehicle.GetComponent<Rigidbody>()!;
        h.Manager.Fuel_Slider.Value = 4f;
        h.Manager.Fuel_Bool = true;
        h.Frames(1);
        Assert.Equal(5f, car.Drag);
        Assert.Equal(5f, boat.GetComponent<Rigidbody>()!.Drag);
        h.Seconds(3.1);
        h.Manager.Menu_Button("Fuel_Fill");
        h.Seconds(4.1);
        Assert.Equal(0.05f, car.Drag);
        Assert.Equal(0.05f, boat.GetComponent<Rigidbody>()!.Drag);
    }
}
