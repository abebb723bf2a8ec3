/*
 * Checks layout in windows whose shape differs from the 1280×720 canvas. CanvasFit.Window gives
 * the whole window in canvas units, and tests assign such a rectangle to WindowRect after the
 * scene is built. Widgets then fall into two groups: those that follow the window's edges and
 * those that stay where the canvas puts them. EdgeAnchoring.PinTree moves placed widgets into the
 * first group by choosing an anchor from their position.
 */
using System.Numerics;
using Roadbound.Engine.Core;
using Roadbound.Engine.UI;

namespace Roadbound.Engine.Tests.UI;

/// <summary>Windows of other shapes than 16:9: covers fill them, content stays centred, pinned items follow the edges.</summary>
public class WindowShapeTests
{
    /// <summary>
    /// 1024×768 has a scale of min(0.8, 1.07) = 0.8, so the window is 768 / 0.8 = 960 units high.
    /// The extra 240 is split above and below the canvas, which gives y = -120.
    /// </summary>
    public static TheoryData<int, int, UiRect> Windows => new()
    {
        { 1280, 720, new UiRect(0, 0, 1280, 720) },
        { 1920, 1080, new UiRect(0, 0, 1280, 720) },
        { 1024, 768, new UiRect(0, -120, 1280, 960) },
        { 2560, 1080, new UiRect(-213.33333f, 0, 1706.6666f, 720) },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void CanvasFit_Window_IsTheWholeWindowInCanvasUnits(int width, int height, UiRect expected)
    {
        var window = CanvasFit.For(width, height).Window(width, height);
        // Compared to three decimals because the 2560×1080 case gives repeating fractions.
        Assert.Equal(expected.X, window.X, 3);
        Assert.Equal(expected.Y, window.Y, 3);
        Assert.Equal(expected.Width, window.Width, 3);
        Assert.Equal(expected.Height, window.Height, 3);
    }

    /// <summary>
    /// Hands the widgets made inside the builder back to the test; the fields are assigned while
    /// the harness is constructed.
    /// </summary>
    private sealed class Screen
    {
        public Panel Cover = null!;
        public Panel Card = null!;
        public Widget Corner = null!;
        public Panel Inset = null!;
    }

    // A root container holding a full-screen panel with a centred card, and a widget pinned to the bottom-right window corner.
    private static (UiHarness Ui, Screen S) Build(UiRect window)
    {
        var s = new Screen();
        var ui = new UiHarness(scene =>
        {
            var root = scene.CreateObject("Canvas");
            root.AddComponent<UiCanvas>();
            root.AddComponent<Widget>().Stretch();
            s.Cover = scene.CreateObject("Cover", root).AddComponent<Panel>();
            s.Cover.Stretch();
            s.Card = UiHarness.Add<Panel>(scene, "Card", s.Cover.Object, 440, 260, 400, 200);
            s.Inset = scene.CreateObject("Inset", s.Cover.Object).AddComponent<Panel>();
            s.Inset.Stretch(10, 10, 10, 10);
            s.Corner = scene.CreateObject("Corner", root).AddComponent<Widget>().Pin(Vector2.One, new Vector2(-20, -20), new Vector2(100, 50));
            // Measures the pin from the window's corner instead of the canvas's, so the widget
            // moves when the two differ.
            s.Corner.AnchorsToWindow = true;
        });
        ui.Ui.WindowRect = window;
        return (ui, s);
    }

    [Fact]
    public void FullScreenPanel_FillsATallWindow_ItsCardStaysWhereTheCanvasPutsIt_AndItCatchesClicksInTheBars()
    {
        var window = new UiRect(0, -120, 1280, 960);
        var (ui, s) = Build(window);
        Assert.Equal(window, s.Cover.ScreenRect);
        // The cover is drawn over the whole window but still offers the canvas as the frame for
        // its children, which is why the card does not move.
        Assert.Equal(UiCanvas.Rect, s.Cover.LayoutFrame);
        Assert.Equal(new UiRect(440, 260, 400, 200), s.Card.ScreenRect);
        // A stretched child follows the enlarged cover: the window runs from -120 to 840, and
        // margins of 10 leave 940 units of height.
        Assert.Equal(new UiRect(10, -110, 1260, 940), s.Inset.ScreenRect);
        // The window's bottom is at 840, so the top is 840 - 20 - 50 = 770. At the reference shape
        // the same sum gives 650.
        Assert.Equal(new UiRect(1160, 770, 100, 50), s.Corner.ScreenRect);

        // The bar under the canvas is the cover's too: nothing behind it is reached there.
        Assert.Same(s.Cover, ui.Ui.HitTest(new Vector2(640, 835)));
    }

    [Fact]
    public void AtTheReferenceShape_NothingMoves()
    {
        var (_, s) = Build(UiCanvas.Rect);
        Assert.Equal(UiCanvas.Rect, s.Cover.ScreenRect);
        Assert.Equal(new UiRect(440, 260, 400, 200), s.Card.ScreenRect);
        Assert.Equal(new UiRect(1160, 650, 100, 50), s.Corner.ScreenRect);
    }

    /// <summary>
    /// The fourth rectangle is 30 units from the right and 80 from the bottom, so it gets (1, 1).
    /// The fifth has its centre at y = 330, close enough to 360 to count as the middle. The last
    /// has its centre at y = 290, which is not, and the top edge is nearer (260 against 400).
    /// </summary>
    public static TheoryData<float, float, float, float, Vector2> Pinned => new()
    {
        // rect on the canvas -> anchor chosen: the nearest edges, the middle only about the centre
        { 20, 16, 250, 60, new Vector2(0, 0) },
        { 1060, 16, 204, 204, new Vector2(1, 0) },
        { 565, 16, 150, 84, new Vector2(0.5f, 0) },
        { 1130, 470, 120, 170, new Vector2(1, 1) },
        { 560, 250, 160, 160, new Vector2(0.5f, 0.5f) },
        { 20, 260, 60, 60, new Vector2(0, 0) },
    };

    [Theory]
    [MemberData(nameof(Pinned))]
    public void PinToNearestEdges_KeepsTheRectAt16By9_AndItsDistanceFromThoseEdgesElsewhere(float x, float y, float w, float h, Vector2 anchor)
    {
        Widget item = null!, inner = null!;
        var ui = new UiHarness(scene =>
        {
            var hud = scene.CreateObject("Hud");
            hud.AddComponent<UiCanvas>();
            // Stretched and without a place of its own, so PinTree passes through it to reach
            // Item.
            var group = scene.CreateObject("Group", hud).AddComponent<Widget>().Stretch();
            item = UiHarness.Add<Panel>(scene, "Item", group.Object, x, y, w, h);
            inner = UiHarness.Add<Panel>(scene, "Inner", item.Object, 4, 6, 20, 10);
            // Runs after the widgets are placed, since the anchor is worked out from where they
            // are.
            EdgeAnchoring.PinTree(hud);
        });

        Assert.Equal(anchor, item.AnchorMin);
        // Changing the anchor must not move the widget while the window has the canvas's shape.
        Assert.Equal(new UiRect(x, y, w, h), item.ScreenRect);

        foreach (var window in new[] { new UiRect(0, -120, 1280, 960), new UiRect(-213, 0, 1706, 720) })
        {
            ui.Ui.WindowRect = window;
            var rect = item.ScreenRect;
            Assert.Equal(new Vector2(w, h), rect.Size);
            // An edge anchor keeps the distance to that window edge, and a middle anchor keeps x
            // because the window is centred on the canvas. For x = 1060 in the wide window, the
            // right edge is 1493 and the result is 1493 - 220 = 1273.
            var expectedX = anchor.X switch { 0 => window.X + x, 1 => window.Right - (1280 - x), _ => x };
            var expectedY = anchor.Y switch { 0 => window.Y + y, 1 => window.Bottom - (720 - y), _ => y };
            Assert.Equal(expectedX, rect.X, 3);
            Assert.Equal(expectedY, rect.Y, 3);

            // What the item holds stays where it was put in it, however wide or tall the window.
            var innerRect = inner.ScreenRect;
            Assert.Equal(rect.X + 4, innerRect.X, 3);
            Assert.Equal(rect.Y + 6, innerRect.Y, 3);
            Assert.Equal(new Vector2(20, 10), innerRect.Size);
        }
    }

    [Fact]
    public void PinTree_LeavesWhatTheFilterRejects_AndDoesNotLookIntoPositionedWidgets()
    {
        Widget top = null!, content = null!, child = null!;
        var ui = new UiHarness(scene =>
        {
            var root = scene.CreateObject("Menu");
            root.AddComponent<UiCanvas>();
            top = UiHarness.Add<Panel>(scene, "Back", root, 20, 20, 150, 56);
            content = UiHarness.Add<Panel>(scene, "Card", root, 340, 466, 600, 176);
            child = UiHarness.Add<Panel>(scene, "Inner", content.Object, 10, 10, 50, 50);
            // Back ends at y = 76 and passes the filter, while Card ends at 642 and is rejected.
            EdgeAnchoring.PinTree(root, rect => rect.Bottom <= 140);
        });

        ui.Ui.WindowRect = new UiRect(0, -120, 1280, 960);
        // Back keeps its 20 units from the window's top, so it moves to -120 + 20 = -100. Card
        // stays on the canvas, and Inner stays with it at 340 + 10 and 466 + 10.
        Assert.Equal(new UiRect(20, -100, 150, 56), top.ScreenRect);
        Assert.Equal(new UiRect(340, 466, 600, 176), content.ScreenRect);
        Assert.False(child.AnchorsToWindow);
        Assert.Equal(new UiRect(350, 476, 50, 50), child.ScreenRect);
    }
}
