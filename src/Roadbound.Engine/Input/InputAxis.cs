/*
 * Collects the bindings of one axis in three lists and reduces them to a single number on each
 * read. InputActions adds and clears the bindings and passes its InputState to Read, which keeps
 * nothing between calls.
 */
namespace Roadbound.Engine.Input;

/// <summary>A named −1..1 axis from key pairs, button pairs and gamepad axes; the strongest source wins.</summary>
public sealed class InputAxis
{
    private readonly List<(Key Negative, Key Positive)> _keys = [];
    private readonly List<(GamepadButton Negative, GamepadButton Positive)> _buttons = [];
    private readonly List<(GamepadAxis Axis, float DeadZone, bool Invert)> _axes = [];

    internal InputAxis(string name) => Name = name;

    public string Name { get; }

    internal void Add(Key negative, Key positive) => _keys.Add((negative, positive));

    internal void Add(GamepadButton negative, GamepadButton positive) => _buttons.Add((negative, positive));

    internal void Add(GamepadAxis axis, float deadZone, bool invert) => _axes.Add((axis, deadZone, invert));

    internal void Clear()
    {
        _keys.Clear();
        _buttons.Clear();
        _axes.Clear();
    }

    public float Read(InputState state)
    {
        var best = 0f;
        foreach (var (negative, positive) in _keys)
        {
            // Both keys of a pair held give 1 - 1 = 0, so opposite directions cancel.
            best = Stronger(best, (state.IsDown(positive) ? 1f : 0f) - (state.IsDown(negative) ? 1f : 0f));
        }

        foreach (var (negative, positive) in _buttons)
        {
            best = Stronger(best, (state.IsDown(positive) ? 1f : 0f) - (state.IsDown(negative) ? 1f : 0f));
        }

        foreach (var (axis, deadZone, invert) in _axes)
        {
            var raw = state.GetAxis(axis);
            var magnitude = MathF.Abs(raw);
            // With a dead zone of 0.15, a raw 0.1 is skipped and a raw 0.575 becomes (0.575 -
            // 0.15) / 0.85 = 0.5.
            if (magnitude <= deadZone)
            {
                continue;
            }

            // Rescale past the dead zone so a small push starts from zero instead of jumping.
            var value = MathF.CopySign(Math.Min(1f, (magnitude - deadZone) / (1f - deadZone)), raw);
            best = Stronger(best, invert ? -value : value);
        }

        return Math.Clamp(best, -1f, 1f);
    }

    /// <summary>
    /// The strict comparison keeps the earlier source on a tie, so a key at 1 beats a stick at -1.
    /// </summary>
    private static float Stronger(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;
}
