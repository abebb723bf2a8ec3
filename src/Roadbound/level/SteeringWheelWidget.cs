using Roadbound.Engine.Core;
using Roadbound.Engine.Input;
using Roadbound.Engine.UI;
using Roadbound.Platform;

namespace Roadbound.Level;

/// <summary>The on-screen steering wheel: dragging it round steers; let go and it turns back.</summary>
public sealed class SteeringWheelWidget : Script
{
    public Picture Wheel = null!;

    private readonly ControlWheelDrag _drag = new();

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
    }

    protected override void OnDeactivated()
    {
        _drag.End();
        VehicleControlSettings.Of(Runtime)?.Input.SetSteer(0f);
    }
}
