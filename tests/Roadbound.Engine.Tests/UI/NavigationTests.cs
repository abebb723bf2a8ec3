/*
 * Checks how keyboard and gamepad input moves focus between buttons and clicks the focused one.
 * The constructor builds a shared grid, and xUnit creates a new instance for each test case, so a
 * case starts with its own scene, an empty click log and no focus. Tests set focus directly or
 * through keys, run a frame, and compare the focused object's name. One test builds its own scene,
 * because the grid's even spacing cannot tell nearest from same row.
 */
using Roadbound.Engine.Input;
using Roadbound.Engine.UI;

namespace Roadbound.Engine.Tests.UI;

public class NavigationTests
{
    // A 3×2 grid in hierarchy order A B C / D E F, plus a hidden and a disabled button.
    private readonly Dictionary<string, Button> _buttons = [];
    /// <summary>
    /// Names of clicked buttons in click order, filled by the OnClick callbacks set in the
    /// constructor.
    /// </summary>
    private readonly List<string> _clicks = [];
    private readonly UiHarness _ui;

    public NavigationTests()
    {
        _ui = new UiHarness(scene =>
        {
            string[] names = ["A", "B", "C", "D", "E", "F"];
            for (var i = 0; i < names.Length; i++)
            {
                // Declared inside the loop so that each callback captures its own name.
                var name = names[i];
                // Columns start at x = 100, 400 and 700, rows at y = 100 and 300. For example E,
                // with i = 4, sits at (400, 300).
                var button = UiHarness.Add<Button>(scene, name, null, 100 + (300 * (i % 3)), 100 + (200 * (i / 3)), 200, 100);
                button.OnClick = () => _clicks.Add(name);
                _buttons[name] = button;
            }

            // These two form a third row right below D and E. Down from D therefore has a button
            // in its path that it must refuse.
            var hidden = UiHarness.Add<Button>(scene, "Hidden", null, 100, 500, 200, 100);
            hidden.Object.SetActive(false);
            UiHarness.Add<Button>(scene, "Disabled", null, 400, 500, 200, 100).Interactable = false;
        });
    }

    private string? Focused => _ui.Ui.Focused?.Object.Name;

    [Fact]
    public void Tab_WalksHierarchyOrder_SkippingInactiveAndDisabled_AndWraps()
    {
        var seen = new List<string?>();
        // The first Tab starts from no focus and takes A. The seventh leaves F, passes over Hidden
        // and Disabled, and wraps to A.
        for (var i = 0; i < 7; i++)
        {
            _ui.Tap(Key.Tab);
            seen.Add(Focused);
        }

        Assert.Equal(["A", "B", "C", "D", "E", "F", "A"], seen);

        _ui.TapWith(Key.LeftShift, Key.Tab);
        Assert.Equal("F", Focused);
    }

    [Theory]
    [InlineData("A", Key.Right, "B")]
    [InlineData("B", Key.Down, "E")]
    [InlineData("E", Key.Left, "D")]
    [InlineData("F", Key.Up, "C")]
    [InlineData("C", Key.Right, "C")]
    [InlineData("D", Key.Down, "D")]
    public void Arrows_MoveFocusToTheNearestButtonThatWay(string from, Key key, string expected)
    {
        // Where no usable button lies in the direction of the key, as with Right from C, focus
        // stays put instead of wrapping as Tab does.
        _ui.Ui.SetFocus(_buttons[from]);
        _ui.Tap(key);
        Assert.Equal(expected, Focused);
    }

    [Fact]
    public void LeftAndRight_StayOnTheRow_EvenWhenAWidgetAboveIsNearer()
    {
        // A settings row: "<" and ">" far apart, and a tab up and to the right, nearer than ">".
        Button? down = null, up = null, tab = null;
        var ui = new UiHarness(scene =>
        {
            // From Down's centre (525, 229), Tab's centre is about 221 units away and Up's is 450.
            // Choosing by distance alone would make Right land on Tab.
            tab = UiHarness.Add<Button>(scene, "Tab", null, 640, 100, 160, 50);
            down = UiHarness.Add<Button>(scene, "Down", null, 500, 210, 50, 38);
            up = UiHarness.Add<Button>(scene, "Up", null, 950, 210, 50, 38);
        });

        ui.Ui.SetFocus(down);
        ui.Tap(Key.Right);
        Assert.Same(up, ui.Ui.Focused);
        ui.Tap(Key.Left);
        Assert.Same(down, ui.Ui.Focused);
        ui.Tap(Key.Up); // up and down still take the nearest widget that way
        Assert.Same(tab, ui.Ui.Focused);
    }

    [Fact]
    public void Arrows_DoNothingWithoutFocus_DPadTakesFocus()
    {
        _ui.Tap(Key.Down);
        Assert.Null(Focused);

        // Unlike the arrow key above, the D-pad picks up focus when there is none, and starts at
        // the first button in the hierarchy.
        _ui.Input.SetGamepadConnected(true);
        _ui.Input.SetGamepadButton(GamepadButton.DPadDown, true);
        _ui.Tick();
        Assert.Equal("A", Focused);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void SubmitKeys_ClickTheFocusedButton(Key key)
    {
        // Without a focused button the submit key has nothing to click.
        _ui.Tap(key);
        Assert.Empty(_clicks);

        _ui.Ui.SetFocus(_buttons["E"]);
        _ui.Tap(key);
        Assert.Equal(["E"], _clicks);
    }

    [Fact]
    public void Focus_IsDroppedWhenTheButtonGoesAway_OrThePointerPresses()
    {
        _ui.Ui.SetFocus(_buttons["B"]);
        _buttons["B"].Object.SetActive(false);
        // Deactivating the object clears the focus at once, with no tick; for the loss of
        // Interactable below, the check comes after a frame.
        Assert.Null(Focused);

        _ui.Ui.SetFocus(_buttons["C"]);
        _buttons["C"].Interactable = false;
        _ui.Tick();
        Assert.Null(Focused);

        _ui.Ui.SetFocus(_buttons["D"]);
        // This point is beyond the grid, whose last column ends at x = 900, so a press on empty
        // space is enough to drop focus.
        _ui.ClickAt(1200, 700);
        Assert.Null(Focused);
        Assert.False(_buttons["D"].IsFocused);
    }
}
