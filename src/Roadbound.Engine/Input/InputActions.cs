namespace Roadbound.Engine.Input;

/// <summary>
/// Named actions ("Accelerate", "Pause") and axes ("Steer") bound to keys and gamepad inputs, read by name.
/// An unknown name reads as up and 0.
/// </summary>
public sealed class InputActions
{
    private readonly Dictionary<string, InputAction> _actions = new(StringComparer.Ordinal);
    private readonly Dictionary<string, InputAxis> _axes = new(StringComparer.Ordinal);
    private readonly List<InputAction> _actionList = [];

    public InputActions(InputState state) => State = state ?? throw new ArgumentNullException(nameof(state));

    public InputState State { get; }

    public IReadOnlyList<InputAction> Actions => _actionList;

    public InputActions Bind(string name, Key key)
    {
        Action(name).Add(key);
        return this;
    }

    public InputActions Bind(string name, GamepadButton button)
    {
        Action(name).Add(button);
        return this;
    }

    public InputActions Bind(string name, MouseButton button)
    {
        Action(name).Add(button);
        return this;
    }

    /// <summary>Down while the axis is at or past <paramref name="threshold"/> (a negative threshold: at or below it).</summary>
    public InputActions Bind(string name, GamepadAxis axis, float threshold)
    {
        Action(name).Add(axis, threshold);
        return this;
    }

    public InputActions BindAxis(string name, Key negative, Key positive)
    {
        Axis(name).Add(negative, positive);
        return this;
    }

    public InputActions BindAxis(string name, GamepadButton negative, GamepadButton positive)
    {
        Axis(name).Add(negative, positive);
        return this;
    }

    public InputActions BindAxis(string name, GamepadAxis axis, float deadZone = 0.15f, bool invert = false)
    {
        Axis(name).Add(axis, Math.Clamp(deadZone, 0f, 0.95f), invert);
        return this;
    }

    /// <summary>Removes every binding of the action or axis with this name.</summary>
    public void Unbind(string name)
    {
        if (_actions.TryGetValue(name, out var action))
        {
            action.Clear();
        }

        if (_axes.TryGetValue(name, out var axis))
        {
            axis.Clear();
        }
    }

    public bool IsDown(string name) => _actions.TryGetValue(name, out var a) && a.IsDown(State);

    public bool WasPressed(string name) => _actions.TryGetValue(name, out var a) && a.WasPressed(State);

    public bool WasReleased(string name) => _actions.TryGetValue(name, out var a) && a.WasReleased(State);

    /// <summary>The axis value in −1..1; 0 for an unknown name.</summary>
    public float GetAxis(string name) => _axes.TryGetValue(name, out var axis) ? axis.Read(State) : 0f;

    public bool HasAction(string name) => _actions.ContainsKey(name);

    /// <summary>Remembers each action's down state for the next tick's press and release tests.</summary>
    internal void EndTick()
    {
        foreach (var action in _actionList)
        {
            action.DownLastTick = action.IsDown(State);
        }
    }

    private InputAction Action(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!_actions.TryGetValue(name, out var action))
        {
            action = new InputAction(name);
            _actions.Add(name, action);
            _actionList.Add(action);
        }

        return action;
    }

    private InputAxis Axis(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!_axes.TryGetValue(name, out var axis))
        {
            axis = new InputAxis(name);
            _axes.Add(name, axis);
        }

        return axis;
    }
}
