namespace Roadbound.Engine.Input;

/// <summary>
/// Carries a device's presses and releases into the input model, once per rendered frame. A press and
/// release that both fall inside one frame still reach the model as a press and a release, so a click
/// or tap shorter than a frame is seen once. The model keeps them until a tick has seen them, however many
/// ticks the frame runs (none included). Only changes of the physical device pass on: a key that automation
/// holds stays held while the real key is left alone.
/// </summary>
public sealed class DeviceInputFeed
{
    private readonly bool[] _keyDown = new bool[(int)Key.Count];
    private readonly bool[] _mouseDown = new bool[(int)MouseButton.Count];
    private readonly bool[] _padDown = new bool[(int)GamepadButton.Count];

    /// <summary>Reads every key and mouse button, and the gamepad's buttons when <paramref name="gamepad"/> is set.</summary>
    public void Read(IInputDevice device, InputState state, bool gamepad)
    {
        ArgumentNullException.ThrowIfNull(device);
        ArgumentNullException.ThrowIfNull(state);
        for (var i = 1; i < _keyDown.Length; i++)
        {
            Apply(ref _keyDown[i], device.ReadKey((Key)i), state, Source.Key, i);
        }

        for (var i = 0; i < _mouseDown.Length; i++)
        {
            Apply(ref _mouseDown[i], device.ReadMouseButton((MouseButton)i), state, Source.Mouse, i);
        }

        if (!gamepad)
        {
            // An unplugged pad lets go of everything in the model; start from there when it comes back.
            Array.Clear(_padDown);
            return;
        }

        for (var i = 0; i < _padDown.Length; i++)
        {
            Apply(ref _padDown[i], device.ReadGamepadButton((GamepadButton)i), state, Source.Gamepad, i);
        }
    }

    // Plays the edges in the one order that starts where the button was and ends where it is now.
    private static void Apply(ref bool last, ButtonReport report, InputState state, Source source, int index)
    {
        if (!report.Pressed && !report.Released && report.Down == last)
        {
            return;
        }

        var down = last;
        if (down && (report.Pressed || report.Released))
        {
            Set(state, source, index, false);
            down = false;
        }

        if (report.Pressed)
        {
            Set(state, source, index, true);
            down = true;

            // Pressed, released and pressed again within the frame: a second click.
            if (!last && report.Released && report.Down)
            {
                Set(state, source, index, false);
                Set(state, source, index, true);
            }
        }

        if (down != report.Down)
        {
            Set(state, source, index, report.Down);
        }

        last = report.Down;
    }

    private static void Set(InputState state, Source source, int index, bool down)
    {
        switch (source)
        {
            case Source.Key:
                state.SetKey((Key)index, down);
                break;
            case Source.Mouse:
                state.SetMouseButton((MouseButton)index, down);
                break;
            default:
                state.SetGamepadButton((GamepadButton)index, down);
                break;
        }
    }

    private enum Source
    {
        Key,
        Mouse,
        Gamepad,
    }
}
