using Roadbound.Engine.Input;
using Roadbound.Engine.UI;

namespace Roadbound.Level;

/// <summary>
/// One desktop control of the level: keys and gamepad buttons that press the same on-screen button a
/// touch would. A held binding presses and releases with the key (the pedals); the others click the
/// first of their buttons that can be clicked now.
/// </summary>
public sealed class LevelBinding
{
    public LevelBinding(string action, string keysText, string description, bool hold, params Button[] buttons)
    {
        Action = action;
        KeysText = keysText;
        Description = description;
        Hold = hold;
        Buttons = buttons;
    }

    /// <summary>Name of the input action.</summary>
    public string Action { get; }

    /// <summary>The keys as the help overlay shows them.</summary>
    public string KeysText { get; }

    public string Description { get; }

    public bool Hold { get; }

    /// <summary>Candidates in order of preference.</summary>
    public Button[] Buttons { get; }

    public List<Key> Keys { get; } = [];

    public List<GamepadButton> Pad { get; } = [];

    public List<(GamepadAxis Axis, float Threshold)> PadAxes { get; } = [];

    /// <summary>Runs instead of pressing a button, for a control that has no button on screen.</summary>
    public Action? Run { get; init; }

    /// <summary>Picks the button to press instead of the first clickable one (music toggles, for one).</summary>
    public Func<Button?>? Choose { get; init; }

    /// <summary>The button a held key pressed, to release on key-up.</summary>
    internal Button? Pressed { get; set; }
}
