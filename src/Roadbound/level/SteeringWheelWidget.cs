using Roadbound.Platform;
using Roadbound.Platform.Vehicles;

namespace Roadbound.Level;

/// <summary>
/// The on-screen steering wheel: dragging it round steers; let go and it turns back. The picture turns
/// with the steering, the drag's own turn while the wheel is held or springing back, else the car's steer
/// (keys and the pad steer the car too).
/// </summary>
public sealed class SteeringWheelWidget : Script
{
    public Picture Wheel = null!;

    /// <summary>How fast the picture follows key steering, in degrees a second (a drag is followed at once).</summary>
    public float FollowDegreesPerSecond = 720f;

    private readonly ControlWheelDrag _drag = new();
    private float _shown;

    protected override void OnFrame()
    {
        var input = Runtime.Services.Get<InputSystem>();
        var settings = VehicleControlSettings.Of(Runtime);
        if (input is null || settings is null)
        {
            return;
        }

        var state = input.State;
        var rect = Wheel.ScreenRect;
        if (state.WasMousePressed(MouseButton.Left) && state.HasMouse && rect.Contains(state.MousePosition))
        {
            _drag.Begin(rect.Center, state.MousePosition);
        }
        else if (_drag.IsDragging && state.IsMouseDown(MouseButton.Left))
        {
            _drag.Drag(state.MousePosition);
        }
        else if (_drag.IsDragging)
        {
            _drag.End();
        }

        _drag.Update(Time.UnscaledDeltaTime);
        settings.Input.SetSteer(_drag.Steer);
        _shown = Shown(Time.UnscaledDeltaTime);
        Wheel.RotationDegrees = _shown;
    }

    protected override void OnDeactivated()
    {
        _drag.End();
        VehicleControlSettings.Of(Runtime)?.Input.SetSteer(0f);
        _shown = 0f;
        Wheel.RotationDegrees = 0f;
    }

    private float Shown(float dt)
    {
        if (_drag.IsDragging || _drag.TurnDegrees != 0f)
        {
            return _drag.TurnDegrees;
        }

        var vehicle = DrivenVehicle.Of(Gamemanager.Of(Runtime));
        var controls = (IDriveControls?)vehicle?.GetComponent<VehicleController>() ?? vehicle?.GetComponent<BoatController>();
        var target = (controls?.Steer ?? 0f) * _drag.LockDegrees;
        var step = FollowDegreesPerSecond * dt;
        return MathF.Abs(target - _shown) <= step ? target : _shown + (MathF.Sign(target - _shown) * step);
    }
}
