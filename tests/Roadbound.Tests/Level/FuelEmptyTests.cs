/*
 * Follows the tank running dry through to the refuel. Setting Fuel_Bool stands for a pressed
 * pedal; at 5 units or less the manager clears it, raises the drag to hold the vehicle and shows
 * the low-fuel notice, then the fuel panel. The Fuel_Fill button fills the tank and restores the
 * drag after its wait.
 */
using Roadbound.Engine.Physics;
using Roadbound.Level;

namespace Roadbound.Tests.Level;

public sealed class FuelEmptyTests
{
    [Fact]
    public void Fuel_ReachingFive_StartsFuelEmptyOnce_ThenRefuelRestores()
    {
        var h = new LevelHarness().CardPace();
        h.SkipToDriving();
        var body = h.Manager.Current_Vehicle.GetComponent<Rigidbody>()!;
        // One frame's burn leaves the value above 5 and the second takes it to 5 or below, so the
        // stop must come on exactly the second frame.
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
        // The refuel leaves the flag off, so the full tank must not drop during these frames.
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
        // The boat is out once the start sequence is over, so the walk to the car is not needed
        // here.
        h.Seconds(h.Level.Time + 1.7);
        var boat = h.Manager.Boat;
        Assert.True(boat.Object.ActiveInScene);
        var car = h.Manager.Current_Vehicle.GetComponent<Rigidbody>()!;
        h.Manager.Fuel_Slider.Value = 4f;
        h.Manager.Fuel_Bool = true;
        h.Frames(1);
        // Both bodies are held, although the player uses one at a time.
        Assert.Equal(5f, car.Drag);
        Assert.Equal(5f, boat.GetComponent<Rigidbody>()!.Drag);
        h.Seconds(3.1);
        h.Manager.Menu_Button("Fuel_Fill");
        h.Seconds(4.1);
        Assert.Equal(0.05f, car.Drag);
        Assert.Equal(0.05f, boat.GetComponent<Rigidbody>()!.Drag);
    }
}
