namespace Roadbound.Engine.Input;

/// <summary>
/// One named action and what it is bound to: keys, mouse buttons, gamepad buttons, and gamepad axes past a threshold
/// (a trigger as a pedal). It is down while any binding is down.
/// </summary>
public sealed class InputAction
{
    private readonly List<Key> _keys = [];
    private readonly List<GamepadButton> _buttons = [];
    private readonly List<MouseButton> _mouse = [];
    private readonly List<(GamepadAxis Axis, float Threshold)> _axes = [];

    internal InputAction(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<Key> Keys => _keys;

    public IReadOnlyList<GamepadButton> Buttons => _buttons;

    /// <summary>The action's down state at the end of the previous tick.</summary>
    internal bool DownLastTick { get; set; }

    internal void Add(Key key)
    {
        if (!_keys.Contains(key))
        {
            _keys.Add(key);
        }
    }

    internal void Add(GamepadButton button)
    {
        if (!_buttons.Contains(button))
        {
            _buttons.Add(button);
        }
    }

    internal void Add(MouseButton button)
    {
        if (!_mouse.Contains(button))
        {
            _mouse.Add(button);
        }
    }

    internal void Add(GamepadAxis axis, float threshold) => _axes.Add((axis, threshold));

    internal void Clear()
    {
        _keys.Clear();
        _buttons.Clear();
        _mouse.Clear();
        _axes.Clear();
    }

    public bool IsDown(InputState state)
    {
        foreach (var key in _keys)
        {
            if (state.IsDown(key))
            {
                return true;
            }
        }

        foreach (var button in _buttons)
        {
            if (state.IsDown(button))
            {
                return true;
            }
        }

        foreach (var button in _mouse)
        {
            if (state.IsMouseDown(button))
            {
                return true;
            }
        }

        foreach (var (axis, threshold) in _axes)
        {
            var value = state.GetAxis(axis);
            if (threshold >= 0 ? value >= threshold : value <= threshold)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A bound key or button went down this tick, or the action became down since the last tick.</summary>
    public bool WasPressed(InputState state)
    {
        foreach (var key in _keys)
        {
            if (state.WasPressed(key))
            {
                return true;
            }
        }

        foreach (var button in _buttons)
        {
            if (state.WasPressed(button))
            {
                return true;
            }
        }

        foreach (var button in _mouse)
        {
            if (state.WasMousePressed(button))
            {
                return true;
            }
        }

        return !DownLastTick && IsDown(state);
    }

    /// <summary>The action is up now and something bound to it was let go this tick (or it was down last tick).</summary>
    public bool WasReleased(InputState state)
    {
        if (IsDown(state))
        {
            return false;
        }

        if (DownLastTick)
        {
            return true;
        }

        foreach (var key in _keys)
        {
            if (state.WasReleased(key))
            {
                return true;
            }
        }

        foreach (var button in _buttons)
        {
            if (state.WasReleased(button))
            {
                return true;
            }
        }

        foreach (var button in _mouse)
        {
            if (state.WasMouseReleased(button))
            {
                return true;
            }
        }

        return false;
    }
}
