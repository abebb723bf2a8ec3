/*
 * Checks how widget rectangles are computed from anchors, pivot, position and size, and how the
 * canvas is fitted into a window. The first test calls Layout on a bare widget with an explicit
 * parent rectangle. The next two build scenes and read ScreenRect, which resolves the frame
 * through the parent widgets. The last one covers CanvasFit, the conversion between canvas units
 * and window pixels.
 */
using System.Numerics;
using Roadbound.Engine.UI;

namespace Roadbound.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The anchors mark a span of the parent, Size is added to that span, and the pivot is the
    /// point of the widget that AnchoredPosition offsets. In the second row the anchor is the
    /// parent's corner (500, 250), moved to (490, 240); with the pivot at the widget's
    /// bottom-right, a 50×20 size starts at (440, 220). In the last row the width is 400 + 0 and
    /// the vertical centre is 50 + 100 + 10 = 160, so the top is 140.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, UiRect> Cases => new()
    {
        // anchorMin, anchorMax, pivot, position, size -> rect inside a 400×200 parent at (100, 50)
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(30, 40), new UiRect(110, 70, 30, 40) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(50, 20), new UiRect(440, 220, 50, 20) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 60), new UiRect(250, 120, 100, 60) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new UiRect(100, 50, 400, 200) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -20), new UiRect(110, 60, 380, 180) },
        { new(0, 0.5f), new(1, 0.5f), new(0.5f, 0.5f), new(0, 10), new(0, 40), new UiRect(100, 140, 400, 40) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Layout_PlacesRectFromAnchorsPivotPositionAndSize(Vector2 min, Vector2 max, Vector2 pivot, Vector2 position, Vector2 size, UiRect expected)
    {
        var widget = new Widget { AnchorMin = min, AnchorMax = max, Pivot = pivot, AnchoredPosition = position, Size = size };
        Assert.Equal(expected, widget.Layout(new UiRect(100, 50, 400, 200)));
    }

    [Fact]
    public void ScreenRect_FollowsWidgetAncestors_AndSkipsPlainObjects()
    {
        Widget? inner = null;
        Widget? loose = null;
        var ui = new UiHarness(scene =>
        {
            var outer = UiHarness.Add<Panel>(scene, "Outer", null, 100, 100, 600, 400);
            var middle = scene.CreateObject("Group", outer.Object); // no widget: does not change the frame
            inner = middle.AddComponent<Widget>().Pin(Vector2.One, new Vector2(-10, -10), new Vector2(50, 50));
            var holder = scene.CreateObject("Holder");
            loose = scene.CreateObject("Loose", holder).AddComponent<Widget>().Stretch(10, 20, 30, 40);
        });

        // Outer ends at (700, 500), so Inner's bottom-right corner sits at (690, 490) and its
        // 50×50 rectangle starts at (640, 440). Loose has no widget above it and takes the
        // 1280×720 canvas as its frame: 1280 - 10 - 30 = 1240 wide and 720 - 20 - 40 = 660 high.
        Assert.Equal(new UiRect(100, 100, 600, 400), inner!.ParentWidget!.ScreenRect);
        Assert.Equal(new UiRect(640, 440, 50, 50), inner.ScreenRect);
        Assert.Null(loose!.ParentWidget);
        Assert.Equal(new UiRect(10, 20, 1240, 660), loose.ScreenRect);
        _ = ui;
    }

    [Fact]
    public void Stretch_ScalesWithParent_WhilePinnedKeepsItsSize()
    {
        Panel? parent = null;
        Widget? stretched = null;
        Widget? pinned = null;
        _ = new UiHarness(scene =>
        {
            parent = UiHarness.Add<Panel>(scene, "Parent", null, 0, 0, 200, 100);
            stretched = scene.CreateObject("S", parent.Object).AddComponent<Widget>().Stretch(10, 10, 10, 10);
            pinned = scene.CreateObject("P", parent.Object).AddComponent<Widget>().Pin(new Vector2(1, 0), Vector2.Zero, new Vector2(20, 20));
        });

        // The rectangles are read straight after the resize, without a tick, so they must follow
        // the parent's current size. Stretched keeps its margins of 10 (400 - 20 = 380), while
        // Pinned keeps its 20×20 size and moves to x = 400 - 20.
        parent!.Size = new Vector2(400, 300);
        Assert.Equal(new UiRect(10, 10, 380, 280), stretched!.ScreenRect);
        Assert.Equal(new UiRect(380, 0, 20, 20), pinned!.ScreenRect);
    }

    [Theory]
    [InlineData(1280, 720, 1f, 0f, 0f)]
    [InlineData(1920, 1080, 1.5f, 0f, 0f)]
    [InlineData(1920, 1200, 1.5f, 0f, 60f)]
    [InlineData(2560, 1080, 1.5f, 320f, 0f)]
    [InlineData(640, 720, 0.5f, 0f, 180f)]
    public void CanvasFit_ScalesUniformlyAndCentres(int width, int height, float scale, float offsetX, float offsetY)
    {
        // The scale is the smaller of width / 1280 and height / 720, and the leftover space is
        // split evenly. For 1920×1200 that is min(1.5, 1.67) = 1.5, which uses 1080 of the height
        // and leaves 120, so the offset is 60.
        var fit = CanvasFit.For(width, height);
        Assert.Equal(new CanvasFit(scale, offsetX, offsetY), fit);
        var corner = fit.ToScreen(new Vector2(UiCanvas.ReferenceWidth, UiCanvas.ReferenceHeight));
        // The canvas's far corner must end one offset short of the window's far corner, which
        // shows the margins are equal on both sides.
        Assert.Equal(new Vector2(width - offsetX, height - offsetY), corner);
        Assert.Equal(new Vector2(640, 360), fit.ToCanvas(fit.ToScreen(new Vector2(640, 360))));
    }
}
