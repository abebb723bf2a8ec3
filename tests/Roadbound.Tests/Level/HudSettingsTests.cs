/*
 * Checks that settings and key bindings take effect in a level. The tests change GameSettings or
 * PlayerControls through the harness's runtime, step frames, and read the vehicle, the labels or
 * the widgets. The ramp is set before driving starts; the binding and display changes are made
 * while the level is running.
 */
using Roadbound.Engine.Input;
using Roadbound.Engine.Rendering;
using Roadbound.Engine.UI;
using Roadbound.Platform;
using Roadbound.Platform.Controls;
using Roadbound.Platform.Settings;
using Roadbound.Platform.Vehicles;

namespace Roadbound.Tests.Level;

public sealed class HudSettingsTests
{
    [Fact]
    public void KeyboardSteering_RampsInAndOut_AtTheSetRate()
    {
        var h = new LevelHarness();
        // The ramp is the time in seconds from centre to full lock. At 0.5, 15 frames (0.25
        // seconds) give about half steer, and 30 more go past the end, where steer stops at 1.
        // Release runs the same way back to 0.
        GameSettings.Of(h.Runtime)!.Controls.SteeringRamp = 0.5f;
        h.SkipToDriving();
        var car = h.Manager.Current_Vehicle.GetComponent<VehicleController>()!;
        h.Key(Key.D, true);
        h.Frames(15);
        Assert.InRange(car.Steer, 0.45f, 0.55f);
        h.Frames(30);
        Assert.Equal(1f, car.Steer, 3);
        h.Key(Key.D, false);
        h.Frames(15);
        Assert.InRange(car.Steer, 0.45f, 0.55f);
        h.Frames(30);
        Assert.Equal(0f, car.Steer, 3);
    }

    [Fact]
    public void Rebinding_ReachesTheLevelAtOnce_AndTheHelpNamesTheNewKey()
    {
        var h = new LevelHarness();
        h.SkipToDriving();
        var controls = PlayerControls.Of(h.Runtime);
        // Bind's result must be passed to Swap for the level to use the new key.
        controls.Swap(controls.Bind(ControlCatalog.LeftIndicator, 0, BindingToken.Of(Key.X)));
        h.Frames(1);

        h.Input.TapKey(Key.X);
        h.Frames(1);
        Assert.True(h.Player.Left_Ind.ActiveSelf);
        Assert.False(h.Player.Right_Ind.ActiveSelf);

        h.Input.TapKey(Key.F1);
        h.Frames(1);
        var help = h.Find("Help_Panel");
        var found = new List<Label>();
        // Gathers the text of every label under the panel, so the checks do not depend on which
        // row holds a key.
        help.GetComponentsInChildren(found);
        var labels = found.Select(l => l.Text).ToList();
        Assert.Contains("X", labels);
        Assert.Contains("Z", labels);
        Assert.Contains("F1 closes this help", labels);
        // An action with two keys shows both, joined by a slash.
        Assert.Equal("W / Up", h.Find("Keys_0").GetComponent<Label>()!.Text);
    }

    [Fact]
    public void SpeedUnitFieldOfViewAndMapSize_FollowTheSettings()
    {
        var h = new LevelHarness();
        var hud = GameSettings.Of(h.Runtime)!.Hud;
        h.SkipToDriving();
        hud.SpeedUnit = SpeedUnit.Mph;
        hud.FieldOfView = 75f;
        hud.MiniMapSize = 1.5f;
        // The settings are changed during play, so frames must run before the display is read.
        h.Frames(2);

        Assert.Equal("mph", h.Find("Speed_Unit").GetComponent<Label>()!.Text);
        Assert.Equal(75f, h.Find("Vehicle_Camera_Lens").GetComponent<Camera>()!.FieldOfView);
        var map = h.Find("Map").GetComponent<Widget>()!.ScreenRect;
        // At 1.5 times, the map is 306 wide, which makes 204 its width at scale 1. It grows to the
        // left: its right edge stays at 1264, so X becomes 958.
        Assert.Equal(306f, map.Width);
        Assert.Equal(1264f, map.X + map.Width);
    }
}
