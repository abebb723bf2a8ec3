using Roadbound.Engine.UI;

namespace Roadbound.Engine.Tests.UI;

public class PointerActivationTests
{
    [Fact]
    public void PointerClick_IsToldBeforeItRuns_WithTheShortestPathThatNamesOnlyThatButton()
    {
        var clicks = 0;
        Button? second = null;
        var ui = new UiHarness(scene =>
        {
            var pause = UiHarness.Add<Panel>(scene, "Pause_Panel", null, 0, 0, 640, 720);
            UiHarness.Add<Button>(scene, "Ok", pause.Object, 10, 10, 100, 40);
            var fuel = UiHarness.Add<Panel>(scene, "Fuel_Panel", null, 640, 0, 640, 720);
            second = UiHarness.Add<Button>(scene, "Ok", fuel.Object, 10, 10, 100, 40);
            second.OnClick = () => clicks++;
            UiHarness.Add<Button>(scene, "Play", fuel.Object, 10, 100, 100, 40);
            UiHarness.Add<TextInput>(scene, "_name", fuel.Object, 10, 200, 200, 40);
        });
        var told = new List<(string Path, int ClicksSoFar)>();
        ui.Ui.PointerActivating += target => told.Add((ui.Ui.ClickPathOf(target), clicks));

        ui.ClickAt(700, 30);
        ui.Press(700, 120);
        ui.Release(10, 700);
        ui.ClickAt(700, 120);
        ui.ClickAt(700, 220);

        Assert.Equal(1, clicks);
        Assert.Equal([("Fuel_Panel/Ok", 0), ("Play", 1), ("_name", 1)], told);
    }
}
