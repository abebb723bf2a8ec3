/*
 * Compares the controls panel with the action catalogue in both directions, so an action without
 * boxes and a box without an action both fail. The first test opens the real panel through
 * ControlsPanelTests.Open; the second needs only the catalogue and the builder's row limit.
 */
using Roadbound.Platform.Controls;
using Roadbound.Scenes;

namespace Roadbound.Tests.Menu;

/// <summary>The controls panel is made from the action catalogue: every action has its row, every row an action.</summary>
public sealed class ControlsPanelCoverageTests
{
    [Fact]
    public void EveryCataloguedAction_HasItsRowOfThreeBoxes_AndEveryBoxAnAction()
    {
        var (rig, panel, _) = ControlsPanelTests.Open();

        var catalogued = ControlCatalog.All.Select(a => a.Name).ToHashSet();
        Assert.All(panel.Slots, slot => Assert.Contains(slot.Action, catalogued));
        foreach (var action in ControlCatalog.All)
        {
            Assert.Equal([0, 1, 2], panel.Slots.Where(s => s.Action == action.Name).Select(s => s.Slot).Order());
            // A tab's position in the catalogue is also the number in its page's name; IndexOf
            // gives -1 for a tab that is not listed.
            var page = ControlCatalog.Tabs.ToList().IndexOf(action.Tab);
            Assert.True(page >= 0, $"{action.Name} is on a tab the panel does not show");
            Assert.Same(rig.Find("Controls_Page_" + page), rig.Find(action.Name + "_Caption").Parent);
            Assert.Equal(action.Description, rig.Label(action.Name + "_Caption"), ignoreCase: true);
        }
    }

    [Fact]
    public void EachTab_HasOneActionPerLine_AndNoMoreThanItHolds()
    {
        foreach (var tab in ControlCatalog.Tabs)
        {
            var lines = ControlCatalog.OnTab(tab).Select(a => a.Line).ToList();
            // Lines must run 0, 1, 2 and so on in catalogue order, so a gap, a duplicate or a
            // swapped pair fails.
            Assert.Equal(Enumerable.Range(0, lines.Count), lines);
            Assert.InRange(lines.Count, 1, ControlsPanelBuilder.MaxRows);
        }
    }
}
