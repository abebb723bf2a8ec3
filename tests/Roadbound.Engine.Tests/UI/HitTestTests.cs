/*
 * Checks which widget a canvas point resolves to and which widget then reacts to the pointer.
 * HitTest returns the topmost widget at a point, while TargetAt and the simulated clicks look for
 * the control that responds there. CollectActive supplies the ordered widget list, whose last
 * entry is the one on top. Scenes are built in the callback passed to UiHarness, which has run by
 * the time the constructor returns, so the captured locals are filled in before the assertions use
 * them.
 */
using System.Numerics;
using Roadbound.Engine.Core;
using Roadbound.Engine.UI;

namespace Roadbound.Engine.Tests.UI;

public class HitTestTests
{
    [Fact]
    public void HitTest_LaterSiblingAndChildrenAreOnTop()
    {
        Panel? back = null;
        Panel? front = null;
        Panel? child = null;
        var ui = new UiHarness(scene =>
        {
            back = UiHarness.Add<Panel>(scene, "Back", null, 0, 0, 400, 400);
            child = UiHarness.Add<Panel>(scene, "Child", back.Object, 10, 10, 50, 50);
            front = UiHarness.Add<Panel>(scene, "Front", null, 200, 200, 400, 400);
        });

        // (20,20) lies in both Back and Child, and the child wins over its parent. (300,300) lies
        // in both Back (0..400) and Front (200..600), and the later root wins. (700,100) lies
        // outside the three panels, so the result is null.
        Assert.Same(child, ui.Ui.HitTest(new Vector2(20, 20)));
        Assert.Same(back, ui.Ui.HitTest(new Vector2(100, 100)));
        Assert.Same(front, ui.Ui.HitTest(new Vector2(300, 300)));
        Assert.Null(ui.Ui.HitTest(new Vector2(700, 100)));

        // With Front inactive the same point falls through to Back, with no tick needed in
        // between.
        front!.Object.SetActive(false);
        Assert.Same(back, ui.Ui.HitTest(new Vector2(300, 300)));
    }

    [Fact]
    public void HitTest_CanvasSortOrderLiftsARootAboveLaterRoots()
    {
        Panel? overlay = null;
        var ui = new UiHarness(scene =>
        {
            var top = scene.CreateObject("Overlay");
            // Later comes after Overlay in the hierarchy and covers the same area, so without this
            // sort order it would be on top. It has no canvas of its own.
            top.AddComponent<UiCanvas>().SortOrder = 10;
            overlay = UiHarness.Add<Panel>(scene, "Cover", top, 0, 0, 1280, 720);
            UiHarness.Add<Panel>(scene, "Later", null, 0, 0, 1280, 720);
        });

        Assert.Same(overlay, ui.Ui.HitTest(new Vector2(640, 360)));
        Assert.Same(overlay, ui.Ui.CollectActive()[^1]);
    }

    [Fact]
    public void Target_LabelOnButtonReachesButton_LabelsDoNotBlock()
    {
        Button? button = null;
        var ui = new UiHarness(scene =>
        {
            button = UiHarness.Add<Button>(scene, "Play", null, 100, 100, 200, 80);
            button.Text = "Play";
            // The caption is a later root covering the whole canvas, so a plain topmost-widget
            // rule would pick it. The button must still be the target.
            UiHarness.Add<Label>(scene, "Caption", null, 0, 0, 1280, 720).Text = "over everything";
        });

        Assert.NotNull(button!.Label);
        Assert.Same(button, ui.Ui.TargetAt(new Vector2(150, 120)));
    }

    [Fact]
    public void Target_PanelOverButtonBlocks_InactiveOrNonInteractableDoesNotReact()
    {
        Button? under = null;
        Button? disabled = null;
        Panel? cover = null;
        var clicks = 0;
        var ui = new UiHarness(scene =>
        {
            under = UiHarness.Add<Button>(scene, "Under", null, 100, 100, 200, 80);
            under.OnClick = () => clicks++;
            // Created between the two buttons, so it lies over Under but beneath Disabled. The
            // first click therefore lands on the panel and the counter stays at 0.
            cover = UiHarness.Add<Panel>(scene, "Cover", null, 0, 0, 1280, 720);
            disabled = UiHarness.Add<Button>(scene, "Disabled", null, 500, 500, 100, 50);
            disabled.Interactable = false;
            disabled.OnClick = () => clicks++;
        });

        ui.ClickAt(150, 120);
        Assert.Equal(0, clicks);

        cover!.Object.SetActive(false);
        ui.ClickAt(150, 120);
        Assert.Equal(1, clicks);

        // Disabled lies above where Cover was, so nothing blocks this point; only Interactable =
        // false keeps it from hovering or clicking. Click() called from code obeys the same rule
        // and returns false without running OnClick.
        ui.MoveTo(550, 520);
        Assert.False(disabled!.IsHovered);
        ui.ClickAt(550, 520);
        Assert.False(disabled.Click());
        Assert.Equal(1, clicks);

        under!.Object.SetActive(false);
        Assert.False(under.Click());
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void CollectActive_FindsWidgetsAddedOrMovedUnderRootsThatHadNone()
    {
        SceneObject? world = null;
        SceneObject? stray = null;
        var ui = new UiHarness(scene =>
        {
            world = scene.CreateObject("World");
            scene.CreateObject("Street", world);
            stray = scene.CreateObject("Stray");
        });
        // Reading the list while no root holds a widget matters: the widgets added below must show
        // up even though a collection has already been made.
        Assert.Empty(ui.Ui.CollectActive());

        // Sign goes under Street, two levels below the root World, so the search has to go deeper
        // than the roots' direct children.
        var added = UiHarness.Add<Panel>(ui.Scene, "Sign", world!.GetChild(0), 0, 0, 100, 100);
        Assert.Equal<Widget>([added], ui.Ui.CollectActive());

        var moved = stray!.AddComponent<Panel>();
        Assert.Equal<Widget>([added, moved], ui.Ui.CollectActive());
        // Stray becomes World's last child, after Street, so the order added, moved is the same
        // before and after the move.
        stray.SetParent(world);
        Assert.Equal<Widget>([added, moved], ui.Ui.CollectActive());

        ui.Scene.RemoveComponent(added);
        // The list is read after a full frame has followed the removal; Street and World stay in
        // the scene without a widget.
        ui.Tick();
        Assert.Equal<Widget>([moved], ui.Ui.CollectActive());
    }
}
