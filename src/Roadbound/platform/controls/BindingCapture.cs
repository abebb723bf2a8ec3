namespace Roadbound.Platform.Controls;

/// <summary>
/// Listens for the next key or mouse button (or, for a gamepad slot, the next pad button or stick or
/// trigger pushed well out) while the controls panel waits for one. It takes the keyboard and pad while
/// it listens, so the press that binds does nothing else; Esc cancels, Backspace or Delete clears the slot.
/// </summary>
public sealed class BindingCapture : IInputStage
{
    /// <summary>How far a stick or trigger must move to count as the input being bound.</summary>
    public const float AxisPush = 0.6f;

    private static readonly BindingToken[] Mice = [BindingToken.Of(MouseButton.Right), BindingToken.Of(MouseButton.Middle)];

    private readonly Clock _clock;
    private long _armedFrame = -1;
    private Action<BindingToken>? _onInput;
    private Action? _onClear;
    private Action? _onCancel;

    private BindingCapture(Clock clock) => _clock = clock;

    public bool IsListening { get; private set; }

    /// <summary>Whether it waits for a gamepad input rather than a key.</summary>
    public bool ForPad { get; private set; }

    public static BindingCapture Install(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.Services.Get<BindingCapture>() is { } existing)
        {
            return existing;
        }

        var capture = new BindingCapture(runtime.Clock);
        runtime.Services.Set(capture);
        runtime.AddInputStage(capture);
        return capture;
    }

    /// <summary>Waits for one input from the next tick on; the press that started it is not taken.</summary>
    public void Listen(bool forPad, Action<BindingToken> onInput, Action onClear, Action onCancel)
    {
        ForPad = forPad;
        _onInput = onInput;
        _onClear = onClear;
        _onCancel = onCancel;
        _armedFrame = _clock.FrameCount;
        IsListening = true;
    }

    /// <summary>Stops listening without calling anything back.</summary>
    public void Stop()
    {
        IsListening = false;
        _onInput = null;
        _onClear = null;
        _onCancel = null;
    }

    /// <summary>The input pressed this tick that a slot of that kind would take, if any.</summary>
    public static BindingToken? Read(InputState state, bool forPad)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (forPad)
        {
            for (var i = 0; i < (int)GamepadButton.Count; i++)
            {
                if (state.WasPressed((GamepadButton)i))
                {
                    return BindingToken.Of((GamepadButton)i);
                }
            }

            for (var i = 0; i < (int)GamepadAxis.Count; i++)
            {
                var value = state.GetAxis((GamepadAxis)i);
                if (MathF.Abs(value) >= AxisPush)
                {
                    return BindingToken.Of((GamepadAxis)i, negative: value < 0f);
                }
            }

            return null;
        }

        for (var i = 1; i < (int)Key.Count; i++)
        {
            var key = (Key)i;
            if (key is not (Key.Escape or Key.Backspace or Key.Delete) && state.WasPressed(key))
            {
                return BindingToken.Of(key);
            }
        }

        foreach (var mouse in Mice)
        {
            if (state.WasMousePressed(mouse.MouseButton))
            {
                return mouse;
            }
        }

        return null;
    }

    void IInputStage.ProcessInput(GameRuntime runtime)
    {
        if (!IsListening || runtime.Services.Get<InputSystem>() is not { } input)
        {
            return;
        }

        var state = input.State;
        if (_clock.FrameCount != _armedFrame)
        {
            if (state.WasPressed(Key.Escape) || state.WasMousePressed(MouseButton.Left))
            {
                Finish(_onCancel);
            }
            else if (!ForPad && (state.WasPressed(Key.Backspace) || state.WasPressed(Key.Delete)))
            {
                Finish(_onClear);
            }
            else if (Read(state, ForPad) is { } token)
            {
                var onInput = _onInput;
                Stop();
                onInput?.Invoke(token);
            }
        }

        // Whatever the capture saw belongs to it, not to the game or the menus behind the panel.
        state.WithholdKeysAndPad();
    }

    private void Finish(Action? callback)
    {
        Stop();
        callback?.Invoke();
    }
}
