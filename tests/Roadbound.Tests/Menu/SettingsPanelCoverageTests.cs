/*
 * Compares the settings catalogue with the rows in the built scene, in both directions. Each page
 * is first matched to its scene object; described settings then look up their caption and value by
 * row key, and captions found on the pages are traced back to a description. The second test needs
 * no scene and checks the catalogue itself: which settings lack a row, how lines are numbered, and
 * that paths are unique.
 */
using Roadbound.Engine.Core;
using Roadbound.Platform.Settings;

namespace Roadbound.Tests.Menu;

/// <summary>The settings and feel rows are made from the settings' descriptions: every described setting has its row, every row a setting.</summary>
public sealed class SettingsPanelCoverageTests
{
    [Fact]
    public void EveryDescribedSetting_HasItsRowOnItsPage_AndEveryRowASetting()
    {
        var rig = MenuRig.Returning();
        rig.Click("Settings");
        rig.Frames(1);
        var pages = new Dictionary<SettingsPage, SceneObject>();
        foreach (var page in SettingsPage.OfSettingsPanel)
        {
            pages[page] = rig.Find(page.Caption + "_Page");
        }

        // This page is not named after its caption like the others; its rows sit on the third
        // controls page.
        pages[SettingsPage.GamepadAndFeel] = rig.Find("Controls_Page_3");
        foreach (var setting in SettingsCatalog.All.Where(s => s.Row is not null))
        {
            var row = setting.Row!;
            Assert.Same(pages[row.Page], rig.Find(row.Key + "_Caption").Parent);
            Assert.Equal(row.Caption, rig.Label(row.Key + "_Caption"));
            Assert.Same(pages[row.Page], rig.Find(row.Key + "_Value").Parent);
        }

        var described = SettingsCatalog.All.Where(s => s.Row is not null).Select(s => s.Row!.Key + "_Caption").ToHashSet();
        foreach (var page in pages.Values)
        {
            // The other direction: a caption left on a page after its setting was removed or
            // renamed fails here.
            Assert.All(page.Children.Where(c => c.Name.EndsWith("_Caption", StringComparison.Ordinal)), c => Assert.Contains(c.Name, described));
        }
    }

    [Fact]
    public void OnlyTheHeightAndTheBindings_HaveNoRowOfTheirOwn_AndEachPageHasOneSettingPerLine()
    {
        // The resolution row shows the height with the width; the controls panel has a row per action.
        Assert.Equal(["controls.bindings", "display.height"], SettingsCatalog.All.Where(s => s.Row is null).Select(s => s.Path).Order());
        foreach (var page in SettingsPage.OfSettingsPanel.Append(SettingsPage.GamepadAndFeel))
        {
            var lines = SettingsCatalog.OnPage(page).Select(s => s.Row!.Line).ToList();
            // Lines must count up from 0 in catalogue order, so three settings give 0, 1, 2; a
            // gap, a shared line or a swapped pair fails.
            Assert.Equal(Enumerable.Range(0, lines.Count), lines);
        }

        Assert.Equal(SettingsCatalog.All.Count, SettingsCatalog.All.Select(s => s.Path).Distinct().Count());
    }
}
