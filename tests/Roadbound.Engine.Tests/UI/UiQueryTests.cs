/*
 * Checks the queries that list widgets for callers such as automated play. The Find methods fill a
 * list supplied by the caller, leave out inactive objects and keep hierarchy order. FindClickable
 * also filters by a path of object names separated by slashes. Both tests use scenes that mix
 * usable, disabled and hidden widgets, so a missing filter would change the result.
 */
using Roadbound.Engine.UI;

namespace Roadbound.Engine.Tests.UI;

public class UiQueryTests
{
    [Fact]
    public void Find_ListsActiveWidgetsInHierarchyOrder()
    {
        var ui = new UiHarness(scene =>
        {
            var menu = UiHarness.Add<Panel>(scene, "Menu_Panel", null, 0, 0, 1280, 720);
            UiHarness.Add<Button>(scene, "Play", menu.Object, 10, 10, 100, 40).Text = "Play";
            // Active but not interactable, so FindButtons must leave it out.
            UiHarness.Add<Button>(scene, "Locked", menu.Object, 10, 60, 100, 40).Interactable = false;
            UiHarness.Add<TextInput>(scene, "Name", menu.Object, 10, 110, 100, 40);
            var exit = UiHarness.Add<Panel>(scene, "Exit_Panel", null, 0, 0, 1280, 720);
            UiHarness.Add<Button>(scene, "Yes", exit.Object, 10, 10, 100, 40);
            // Deactivating the panel also hides the Yes button inside it, although that button's
            // own object was never switched off.
            exit.Object.SetActive(false);
            UiHarness.Add<Button>(scene, "Exit", null, 10, 200, 100, 40);
        });

        var buttons = new List<Button>();
        ui.Ui.FindButtons(buttons);
        // Exit comes after the hidden panel in the hierarchy, so the search has to skip that
        // branch and carry on with the next root.
        Assert.Equal(["Play", "Exit"], buttons.Select(b => b.Object.Name));

        var panels = new List<Panel>();
        ui.Ui.FindPanels(panels);
        Assert.Equal(["Menu_Panel"], panels.Select(p => p.Object.Name));

        var labels = new List<Label>();
        ui.Ui.FindLabels(labels);
        // Only Play was given a text, and the label found is the one that belongs to that button.
        Assert.Equal(["Play"], labels.Select(l => l.Text));

        var inputs = new List<TextInput>();
        ui.Ui.FindTextInputs(inputs);
        Assert.Single(inputs);
    }

    /// <summary>
    /// The last part is the object's name and the parts before it are ancestors in order from the
    /// top. Levels may be skipped, so Canvas/Ok finds both active buttons, but Fuel_Panel/Canvas/Ok
    /// finds none because the order is reversed.
    /// </summary>
    [Theory]
    [InlineData("Ok", 2)]
    [InlineData("Fuel_Panel/Ok", 1)]
    [InlineData("Canvas/Ok", 2)]
    [InlineData("Canvas/Fuel_Panel/Ok", 1)]
    [InlineData("Fuel_Panel/Canvas/Ok", 0)]
    [InlineData("Pause_Panel/Ok", 0)]
    [InlineData("Nothing", 0)]
    public void FindClickable_MatchesNameAndAncestorPath(string path, int expected)
    {
        var ui = new UiHarness(scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            var fuel = UiHarness.Add<Panel>(scene, "Fuel_Panel", canvas, 0, 0, 600, 300);
            UiHarness.Add<Button>(scene, "Ok", fuel.Object, 10, 10, 100, 40);
            var instruction = UiHarness.Add<Panel>(scene, "Instruction_Panel", canvas, 0, 300, 600, 300);
            UiHarness.Add<Button>(scene, "Ok", instruction.Object, 10, 10, 100, 40);
            var pause = UiHarness.Add<Panel>(scene, "Pause_Panel", canvas, 600, 0, 600, 300);
            UiHarness.Add<Button>(scene, "Ok", pause.Object, 10, 10, 100, 40);
            // Leaves two of the three Ok buttons active, which is why the bare name gives 2 and
            // Pause_Panel/Ok gives 0.
            pause.Object.SetActive(false);
        });

        var found = new List<Selectable>();
        ui.Ui.FindClickable(path, found);
        Assert.Equal(expected, found.Count);
    }
}
