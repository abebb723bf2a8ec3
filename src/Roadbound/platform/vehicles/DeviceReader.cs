using Roadbound.Engine.Input;

namespace Roadbound.Platform.Vehicles;

/// <summary>Reads the driving keys, the pointer and the gamepad out of the input state.</summary>
public static class DeviceReader
{
    public const float StickDeadZone = 0.15f;

    public static DeviceSample Read(InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var sample = new DeviceSample
        {
            KeyThrottle = Axis(state, Key.S, Key.W) + Axis(state, Key.Down, Key.Up),
            KeySteer = Axis(state, Key.A, Key.D) + Axis(state, Key.Left, Key.Right),
            KeyHandBrake = state.IsDown(Key.Space),
            HasMouse = state.HasMouse,
            MouseX = state.MousePosition.X,
        };

        if (state.GamepadConnected)
        {
            sample.PadThrottle = state.GetAxis(GamepadAxis.RightTrigger) - state.GetAxis(GamepadAxis.LeftTrigger)
                + DeadZone(-state.GetAxis(GamepadAxis.RightY));
            sample.PadSteer = DeadZone(state.GetAxis(GamepadAxis.LeftX));
            sample.PadHandBrake = state.IsDown(GamepadButton.X) || state.IsDown(GamepadButton.RightBumper);
        }

        sample.KeyThrottle = Math.Clamp(sample.KeyThrottle, -1f, 1f);
        sample.KeySteer = Math.Clamp(sample.KeySteer, -1f, 1f);
        return sample;
    }

    /// <summary>A stick with the dead zone cut out and the rest rescaled to full travel.</summary>
    public static float DeadZone(float value)
    {
        var magnitude = MathF.Abs(value);
        return magnitude <= StickDeadZone ? 0f : MathF.CopySign((magnitude - StickDeadZone) / (1f - StickDeadZone), value);
    }

    private static float Axis(InputState state, Key negative, Key positive) =>
        (state.IsDown(positive) ? 1f : 0f) - (state.IsDown(negative) ? 1f : 0f);
}
