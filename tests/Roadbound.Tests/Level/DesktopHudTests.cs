using System.Numerics;
using Roadbound.Engine.Input;
using Roadbound.Engine.Rendering;
using Roadbound.Engine.UI;
using Roadbound.Level;
using Roadbound.Platform;
using Roadbound.Platform.Controls;
using Roadbound.Platform.Settings;
using Roadbound.Platform.Vehicles;
using Roadbound.Vehicles;

namespace Roadbound.Tests.Level;

[Collection(LevelSceneCollection.Name)]
public sealed class DesktopHudTests
{
    private static readonly string[] TouchControls = ["Race_Pedal", "Brake_Pedal", "Break", "Gear_Up", "Steer_Left"];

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
        h.Key(Key.D, true);
        h.Frames(3);
        Assert.All(TouchControls, name => Assert.Equal(listed, Listed(h, name)));
        h.Key(Key.D, false);
    }

    [Fact]
    public void KeyboardSteering_RampsInAndOut_AtTheSetRate()
    {
        var h = new LevelHarness();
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
        help.GetComponentsInChildren(found);
        var labels = found.Select(l => l.Text).ToList();
        Assert.Contains("X", labels);
        Assert.Contains("Z", labels);
        Assert.Contains("F1 closes this help", labels);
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
        h.Frames(2);

        Assert.Equal("mph", h.Find("Speed_Unit").GetComponent<Label>()!.Text);
        Assert.Equal(75f, h.Find("Vehicle_Camera_Lens").GetComponent<Camera>()!.FieldOfView);
        var map = h.Find("Map").GetComponent<Widget>()!.ScreenRect;
        Assert.Equal(306f, map.Width);
        Assert.Equal(1264f, map.X + map.Width);
    }
}
