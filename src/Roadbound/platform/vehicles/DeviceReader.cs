using Roadbound.Platform.Controls;

namespace Roadbound.Platform.Vehicles;

/// <summary>
/// Reads the driving inputs out of the input state through the player's bindings: the keys and mouse
/// buttons of the pedal, steering and brake actions, and the gamepad's stick and triggers with the
/// player's dead zone and sensitivity.
/// </summary>
public static class DeviceReader
{
    public const float StickDeadZone = PlayerControls.DefaultDeadZone;

    /// <param name="latch">Hold or toggle for the pedals and the hand brake, and auto-accelerate; null reads them as held.</param>
    public static DeviceSample Read(InputState state, PlayerControls? controls = null, PedalLatch? latch = null)
    {
        ArgumentNullException.ThrowIfNull(state);
        controls ??= PlayerControls.Defaults;
        var keyAccelerate = Digital(state, controls, ControlCatalog.Accelerate);
        var keyBrake = Digital(state, controls, ControlCatalog.BrakePedal);
        var keyHand = Digital(state, controls, ControlCatalog.Brake);
        var sample = new DeviceSample
        {
            KeySteer = Digital(state, controls, ControlCatalog.SteerRight) - Digital(state, controls, ControlCatalog.SteerLeft),
            HasMouse = state.HasMouse,
            MouseX = state.MousePosition.X,
        };

        float padAccelerate = 0f, padBrake = 0f, padHand = 0f;
        if (state.GamepadConnected)
        {
            var deadZone = controls.DeadZone;
            var stick = DeadZone(-state.GetAxis(GamepadAxis.RightY), deadZone);
            padAccelerate = Math.Min(1f, Pad(state, controls, ControlCatalog.Accelerate) + Math.Max(stick, 0f));
            padBrake = Math.Min(1f, Pad(state, controls, ControlCatalog.BrakePedal) + Math.Max(-stick, 0f));
            padHand = Pad(state, controls, ControlCatalog.Brake);
            var steer = DeadZone(state.GetAxis(GamepadAxis.LeftX), deadZone) * controls.Sensitivity;
            sample.PadSteer = Math.Clamp(steer + Pad(state, controls, ControlCatalog.SteerRight) - Pad(state, controls, ControlCatalog.SteerLeft), -1f, 1f);
        }

        if (latch is not null)
        {
            // A tap can go down and up within one frame: its press still counts.
            keyAccelerate = Math.Max(keyAccelerate, Pressed(state, controls, ControlCatalog.Accelerate));
            keyBrake = Math.Max(keyBrake, Pressed(state, controls, ControlCatalog.BrakePedal));
            keyHand = Math.Max(keyHand, Pressed(state, controls, ControlCatalog.Brake));
        }

        latch?.Apply(ref keyAccelerate, ref padAccelerate, ref keyBrake, ref padBrake, ref keyHand, ref padHand, out sample.AutoThrottle);
        sample.KeyThrottle = keyAccelerate - keyBrake;
        sample.KeyHandBrake = keyHand > 0f;
        sample.PadThrottle = Math.Clamp(padAccelerate - padBrake, -1f, 1f);
        sample.PadHandBrake = padHand > 0f;
        return sample;
    }

    /// <summary>A stick with the default dead zone cut out and the rest rescaled to full travel.</summary>
    public static float DeadZone(float value) => DeadZone(value, StickDeadZone);

    /// <summary>A stick or trigger with <paramref name="deadZone"/> cut out and the rest rescaled to full travel.</summary>
    public static float DeadZone(float value, float deadZone)
    {
        var magnitude = MathF.Abs(value);
        if (!float.IsFinite(value) || magnitude <= deadZone)
        {
            return 0f;
        }

        return MathF.CopySign(Math.Min(1f, (magnitude - deadZone) / (1f - deadZone)), value);
    }

    /// <summary>1 while any key or mouse button of the action is down.</summary>
    private static float Digital(InputState state, PlayerControls controls, string action)
    {
        for (var slot = 0; slot < PlayerControls.PadSlot; slot++)
        {
            if (controls.Get(action, slot) is { } token && IsDown(state, token))
            {
                return 1f;
            }
        }

        return 0f;
    }

    /// <summary>1 when a key, mouse button or gamepad button of the action went down this frame.</summary>
    private static float Pressed(InputState state, PlayerControls controls, string action)
    {
        for (var slot = 0; slot <= PlayerControls.PadSlot; slot++)
        {
            if (controls.Get(action, slot) is { } token && token.Device switch
            {
                BindingDevice.Key => state.WasPressed(token.Key),
                BindingDevice.Mouse => state.WasMousePressed(token.MouseButton),
                BindingDevice.PadButton => state.WasPressed(token.PadButton),
                _ => false,
            })
            {
                return 1f;
            }
        }

        return 0f;
    }

    /// <summary>The action's gamepad input: a button reads 0 or 1, an axis how far it is pushed its way past the dead zone.</summary>
    private static float Pad(InputState state, PlayerControls controls, string action)
    {
        if (controls.Get(action, PlayerControls.PadSlot) is not { } token)
        {
            return 0f;
        }

        if (token.Device == BindingDevice.PadButton)
        {
            return state.IsDown(token.PadButton) ? 1f : 0f;
        }

        var value = state.GetAxis(token.Axis) * (token.Negative ? -1f : 1f);
        return value <= 0f ? 0f : DeadZone(value, controls.DeadZone);
    }

    private static bool IsDown(InputState state, BindingToken token) => token.Device switch
    {
        BindingDevice.Key => state.IsDown(token.Key),
        BindingDevice.Mouse => state.IsMouseDown(token.MouseButton),
        BindingDevice.PadButton => state.IsDown(token.PadButton),
        _ => false,
    };
}
