/*
 * Checks when the on-screen driving controls are offered, first with no mode set and then in the
 * two fixed modes. Each test builds a LevelHarness, skips to driving, feeds key or mouse state in
 * and runs frames so that the HUD can react. The outcome is read back from the buttons that
 * UiSystem lists, matched by object name.
 */
using System.Numerics;
using Roadbound.Engine.Input;
using Roadbound.Engine.UI;
using Roadbound.Level;
using Roadbound.Platform;
using Roadbound.Platform.Controls;
using Roadbound.Platform.Settings;

namespace Roadbound.Tests.Level;

public sealed class DesktopHudTests
{
    private static readonly string[] TouchControls = ["Race_Pedal", "Brake_Pedal", "Break", "Gear_Up", "Steer_Left"];

    /// <summary>
    /// Asks UiSystem afresh on each call, so the answer belongs to the last frame run; a hidden
    /// control is absent from the list.
    /// </summary>
    private static bool Listed(LevelHarness h, string name)
    {
        var buttons = new List<Button>();
        h.Runtime.Services.Get<UiSystem>()!.FindButtons(buttons);
        return buttons.Exists(b => b.Object.Name == name);
    }

    [Fact]
    public void Auto_HidesTheTouchControlsOnTheFirstDrivingKey_AndAClickOnTheViewBringsThemBack()
    {
        var h = new LevelHarness();
        h.SkipToDriving();
        Assert.All(TouchControls, name => Assert.True(Listed(h, name)));

        h.Key(Key.W, true);
        h.Frames(2);
        Assert.All(TouchControls, name => Assert.False(Listed(h, name)));
        Assert.True(Listed(h, "Pause"));
        Assert.True(h.Find("Speed_Box").ActiveInScene);

        // The key still presses the hidden pedal: the engine races and fuel burns.
        Assert.True(h.Manager.Bus_Engine_Sound.GetComponent<EngineSoundController>()!.isRacing);
        h.Key(Key.W, false);
        h.Frames(1);

        // A press on a button is the button's, not the view's; a press on the empty view shows the controls.
        var ui = h.Runtime.Services.Get<UiSystem>()!;
        var pause = ui.TargetAt(new Vector2(1016, 46));
        Assert.Equal("Pause", pause?.Object.Name);
        // The point (1016, 46) resolves to Pause, so this press goes to the open view instead.
        // Press and release each get a frame of their own.
        h.Input.SetMousePosition(new Vector2(640, 420));
        h.Input.SetMouseButton(MouseButton.Left, true);
        h.Frames(1);
        h.Input.SetMouseButton(MouseButton.Left, false);
        h.Frames(1);
        Assert.All(TouchControls, name => Assert.True(Listed(h, name)));
    }

    [Theory]
    [InlineData(DrivingControlsMode.Shown, true)]
    [InlineData(DrivingControlsMode.Hidden, false)]
    public void ShownAndHidden_HoldWhateverThePlayerDrivesWith(DrivingControlsMode mode, bool listed)
    {
        var h = new LevelHarness();
        GameSettings.Of(h.Runtime)!.Hud.DrivingControls = mode;
        h.SkipToDriving();
        // Holding a driving key for three frames gives the list a chance to change, which neither
        // fixed mode may allow.
        h.Key(Key.D, true);
        h.Frames(3);
        Assert.All(TouchControls, name => Assert.Equal(listed, Listed(h, name)));
        h.Key(Key.D, false);
    }
}
