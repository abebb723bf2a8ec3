/*
 * Checks how sliders and scrollbars turn pointer positions into values and values into fill or
 * handle rectangles. Pointer tests go through UiHarness, which runs a frame for each press, move
 * or release, so a drag spans several frames. The theory tests create the control without a scene
 * and look only at clamping, rounding and snapping. OnValueChanged is logged where the number of
 * notifications matters.
 */
using Roadbound.Engine.UI;

namespace Roadbound.Engine.Tests.UI;

public class SliderScrollbarTests
{
    [Fact]
    public void Slider_DragFollowsThePointer_AndClampsToTheRange()
    {
        Slider? slider = null;
        var changes = new List<float>();
        var ui = new UiHarness(scene =>
        {
            slider = UiHarness.Add<Slider>(scene, "Volume", null, 100, 100, 400, 40);
            slider.MinValue = 0;
            slider.MaxValue = 100;
            slider.OnValueChanged = changes.Add;
        });

        // The slider spans x = 100..500, so x = 200 gives (200 - 100) / 400 = 25 % of the 0..100
        // range, and x = 400 gives 75.
        ui.Press(200, 120);
        Assert.Equal(25, slider!.Value, 3);
        ui.MoveTo(400, 130);
        Assert.Equal(75, slider.Value, 3);
        ui.MoveTo(900, 130); // outside the slider: still dragging, clamped
        Assert.Equal(100, slider.Value, 3);
        ui.Release(900, 130);
        ui.MoveTo(200, 120);
        Assert.Equal(100, slider.Value, 3);
        // One notification for each of the values 25, 75 and 100; the release at the same place
        // and the move after it add none.
        Assert.Equal(3, changes.Count);
    }

    [Fact]
    public void Slider_Gauge_IgnoresThePointer_ButTakesValuesFromCode()
    {
        Slider? fuel = null;
        var ui = new UiHarness(scene =>
        {
            fuel = UiHarness.Add<Slider>(scene, "Fuel", null, 100, 100, 40, 400);
            fuel.Interactable = false;
            // The range is widened before Value is set, so that 100 is within it when clamping
            // applies.
            fuel.MaxValue = 100;
            fuel.Direction = UiDirection.BottomToTop;
            fuel.Value = 100;
        });

        // On an interactable slider this point would mean (500 - 450) / 400 = 12.5 %, but the
        // gauge keeps its value.
        ui.ClickAt(120, 450);
        Assert.Equal(100, fuel!.Value);
        // At 70 % the fill is 0.7 × 400 = 280 high and grows from the bottom edge at y = 500, so
        // it starts at y = 220.
        fuel.Value -= 30;
        Assert.Equal(new UiRect(100, 220, 40, 280), fuel.FillRect(fuel.ScreenRect));
        fuel.Value = -5;
        Assert.Equal(0, fuel.Value);
    }

    [Theory]
    [InlineData(false, 2.4f, 2.4f)]
    [InlineData(true, 2.4f, 2f)]
    [InlineData(true, 2.6f, 3f)]
    [InlineData(false, 12f, 10f)]
    public void Slider_Value_ClampsAndRounds(bool whole, float set, float expected)
    {
        var slider = new Slider { MaxValue = 10, WholeNumbers = whole, Value = set };
        Assert.Equal(expected, slider.Value);
    }

    [Theory]
    [InlineData(0, 0.37f, 0.37f)]
    [InlineData(2, 0.37f, 0f)]
    [InlineData(2, 0.6f, 1f)]
    [InlineData(5, 0.6f, 0.5f)]
    [InlineData(5, 0.65f, 0.75f)]
    public void Scrollbar_Value_SnapsToSteps(int steps, float set, float expected)
    {
        // N steps divide 0..1 into N - 1 gaps, and 0 steps leaves the value continuous. Five steps
        // allow 0, 0.25, 0.5, 0.75 and 1, so 0.6 goes down to 0.5 and 0.65 goes up to 0.75.
        var bar = new Scrollbar { NumberOfSteps = steps, Value = set };
        Assert.Equal(expected, bar.Value, 4);
    }

    [Fact]
    public void Scrollbar_VerticalGearLever_DragsBetweenItsTwoPositions()
    {
        Scrollbar? gear = null;
        var values = new List<float>();
        var ui = new UiHarness(scene =>
        {
            gear = UiHarness.Add<Scrollbar>(scene, "Gear", null, 1000, 200, 60, 300);
            gear.Direction = UiDirection.TopToBottom;
            // The handle takes 0.3 × 300 = 90 units of the track, which leaves 210 units of
            // travel.
            gear.HandleSize = 0.3f;
            gear.NumberOfSteps = 2;
            gear.OnValueChanged = values.Add;
        });

        // Handle covers y 200..290 at value 0; grab it near its top and drag down to the bottom.
        Assert.Equal(new UiRect(1000, 200, 60, 90), gear!.HandleRect(gear.ScreenRect));
        ui.Press(1030, 210);
        Assert.Equal(0, gear.Value);
        ui.MoveTo(1030, 280); // a third of the travel: still first gear
        Assert.Equal(0, gear.Value);
        // The grip was 10 units below the handle's top, so the top goes to 410, which is the full
        // 210 units of travel.
        ui.MoveTo(1030, 420);
        Assert.Equal(1, gear.Value);
        ui.Release(1030, 420);
        Assert.Equal(new UiRect(1000, 410, 60, 90), gear.HandleRect(gear.ScreenRect));

        // A press on the track above the handle jumps its centre there.
        ui.ClickAt(1030, 230);
        // Centring the 90-unit handle on y = 230 would put its top at 185, above the track's start
        // at 200, so the value ends at 0.
        Assert.Equal(0, gear.Value);
        Assert.Equal([1f, 0f], values);
    }

    [Fact]
    public void Scrollbar_GrabbedHandle_KeepsTheGripPoint()
    {
        Scrollbar? bar = null;
        var ui = new UiHarness(scene =>
        {
            bar = UiHarness.Add<Scrollbar>(scene, "Bar", null, 0, 0, 1000, 40);
            bar.HandleSize = 0.2f;
        });

        ui.Press(150, 20);            // handle spans 0..200; grip 150
        // A press on the handle does not move it. Centring it on x = 150 would have given 50 / 800
        // = 0.0625 instead.
        Assert.Equal(0, bar!.Value, 4);
        ui.MoveTo(550, 20);          // moved 400 of 800 travel
        Assert.Equal(0.5f, bar.Value, 4);
        ui.Release(550, 20);
    }
}
