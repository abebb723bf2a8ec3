using Roadbound.Platform;
using Roadbound.Platform.Controls;
using Roadbound.Platform.Settings;
using Roadbound.Platform.Vehicles;

namespace Roadbound.Level;

/// <summary>
/// Shows or hides the touch driving controls (pedals, steering arrows or wheel, gear, brake) as the
/// player's setting says. In Auto they go once the car is driven by keyboard or gamepad and come back on
/// a mouse press on the driving view. Hidden controls stay active, so their keys still press them.
/// </summary>
public sealed class DrivingControlsVisibility : Script
{
    /// <summary>The touch controls; each is hidden with everything under it.</summary>
    public Widget[] Controls = [];

    private HudOptions? _hud;
    private PlayerControls? _bindings;
    private DrivingControlsMode _mode;
    private bool _autoHidden;
    private bool? _applied;

    /// <summary>True while the controls are out of sight.</summary>
    public bool ControlsHidden => _applied == true;

    protected override void OnCreated()
    {
        _hud = HudOptions.Of(Runtime);
        _bindings = PlayerControls.Of(Runtime);
        _mode = _hud.DrivingControls;
    }

    protected override void OnFrame()
    {
        var hud = _hud!;
        if (hud.DrivingControls != _mode)
        {
            _mode = hud.DrivingControls;
            _autoHidden = false;
        }

        if (_mode == DrivingControlsMode.Auto && Runtime.Services.Get<InputSystem>()?.State is { } state)
        {
            if (!_autoHidden && DrivesByKeysOrPad(state, _bindings!))
            {
                _autoHidden = true;
            }
            else if (_autoHidden && state.HasMouse && state.WasMousePressed(MouseButton.Left)
                && Runtime.Services.Get<UiSystem>()?.TargetAt(state.MousePosition) is null)
            {
                _autoHidden = false;
            }
        }

        Apply(_mode switch
        {
            DrivingControlsMode.Shown => false,
            DrivingControlsMode.Hidden => true,
            _ => _autoHidden,
        });
    }

    private static bool DrivesByKeysOrPad(InputState state, PlayerControls bindings)
    {
        var devices = DeviceReader.Read(state, bindings);
        return devices.KeyThrottle != 0f || devices.KeySteer != 0f || devices.KeyHandBrake
            || devices.PadThrottle != 0f || devices.PadSteer != 0f || devices.PadHandBrake;
    }

    private void Apply(bool hidden)
    {
        if (_applied == hidden)
        {
            return;
        }

        _applied = hidden;
        foreach (var control in Controls)
        {
            control.Hidden = hidden;
        }
    }
}
