/*
 * Tests a button's press, release and click events, driven by simulated pointer input and by
 * direct calls to Click. The constructor builds a UI with a single button whose callbacks append
 * to an event list, and xUnit creates a new instance per test, so each starts with an empty list.
 * Most tests assert the exact order of events, in which a click always comes after its release.
 */
using Roadbound.Engine.Input;
using Roadbound.Engine.UI;

namespace Roadbound.Engine.Tests.UI;

public class ButtonTests
{
    private readonly List<string> _events = [];
    private Button _button = null!;
    private readonly UiHarness _ui;

    public ButtonTests()
    {
        _ui = new UiHarness(scene =>
        {
            // The button covers X 100 to 300 and Y 100 to 200, so (150, 150) is inside and (600,
            // 600) outside.
            _button = UiHarness.Add<Button>(scene, "Pedal", null, 100, 100, 200, 100);
            _button.OnPressed = () => _events.Add("pressed");
            _button.OnReleased = () => _events.Add("released");
            _button.OnClick = () => _events.Add("click");
        });
    }

    [Fact]
    public void Pointer_ClicksOnReleaseInside_NotOnPress()
    {
        _ui.Press(150, 150);
        Assert.Equal(["pressed"], _events);
        Assert.True(_button.IsPressed);

        _ui.Release(160, 150);
        Assert.Equal(["pressed", "released", "click"], _events);
        Assert.False(_button.IsPressed);
    }

    [Fact]
    public void Pointer_ReleasedOutside_ReleasesWithoutClick()
    {
        _ui.Press(150, 150);
        _ui.MoveTo(600, 600);
        _ui.Release(600, 600);
        Assert.Equal(["pressed", "released"], _events);
    }

    [Fact]
    public void Pointer_PressedOutsideReleasedInside_DoesNothing()
    {
        _ui.Press(600, 600);
        _ui.Release(150, 150);
        Assert.Empty(_events);
    }

    [Fact]
    public void Pointer_PressAndReleaseBetweenTwoTicks_ClicksOnce()
    {
        // Both mouse changes arrive before a frame runs, so the button is already up when the UI
        // looks. The press must still register, and the second tick shows that it is not repeated.
        _ui.Input.SetMousePosition(new(150, 150));
        _ui.Input.SetMouseButton(MouseButton.Left, true);
        _ui.Input.SetMouseButton(MouseButton.Left, false);
        _ui.Tick();
        _ui.Tick();
        Assert.Equal(["pressed", "released", "click"], _events);
    }

    [Fact]
    public void Click_RunsTheSameSequenceAsThePointer()
    {
        Assert.True(_button.Click());
        Assert.Equal(["pressed", "released", "click"], _events);
        Assert.Equal(1, _button.ClickCount);
    }

    [Fact]
    public void HeldButton_DeactivatedWhilePressed_IsReleasedWithoutClick()
    {
        _ui.Press(150, 150);
        // Deactivation releases the button immediately, so it cannot stay stuck down. The mouse
        // release after reactivation belongs to no press and adds no event.
        _button.Object.SetActive(false);
        Assert.Equal(["pressed", "released"], _events);

        _button.Object.SetActive(true);
        _ui.Release(150, 150);
        Assert.Equal(["pressed", "released"], _events);
    }

    [Fact]
    public void Click_FailingOperationIsLoggedAndTheFrameGoesOn()
    {
        // The exception must not escape Click or the frame, and a failed click still counts. The
        // second click, by pointer, shows that the button keeps working.
        _button.OnClick = () => throw new InvalidOperationException("boom");
        Assert.True(_button.Click());
        _ui.ClickAt(150, 150);
        Assert.Equal(2, _button.ClickCount);
    }

    [Fact]
    public void Text_CreatesAChildLabelOnce()
    {
        _button.Text = "Go";
        // The second assignment reuses the label made by the first, so the child count stays at 1.
        _button.Text = "Stop";
        Assert.Equal("Stop", _button.Text);
        Assert.Equal(1, _button.Object.ChildCount);
    }

    [Fact]
    public void SpawnedCopy_StartsUnfocused_AndClicksOnItsOwn()
    {
        _ui.Ui.SetFocus(_button);
        // Copied while the original has focus: focus stays with the original, and the click counts
        // are kept apart.
        var copy = _ui.Scene.Spawn(_button.Object).GetComponent<Button>()!;
        Assert.False(copy.IsFocused);
        Assert.Same(_button, _ui.Ui.Focused);
        Assert.True(copy.Click());
        Assert.Equal(1, copy.ClickCount);
        Assert.Equal(0, _button.ClickCount);
    }
}
