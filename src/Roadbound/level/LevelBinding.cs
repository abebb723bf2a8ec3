namespace Roadbound.Level;

/// <summary>
/// One desktop control of the level: the inputs bound to <see cref="Action"/> press the same on-screen
/// button a touch would. A held binding presses and releases with the key (the pedals); the others click
/// the first of their buttons that can be clicked now. What the action is bound to lives in the player's controls.
/// </summary>
public sealed class LevelBinding
{
    public LevelBinding(string action, string description, bool hold, params Button[] buttons)
    {
        Action = action;
        Description = description;
        Hold = hold;
        Buttons = buttons;
    }

    /// <summary>Name of the input action.</summary>
    public string Action { get; }

    public string Description { get; }

    public bool Hold { get; }

    /// <summary>Candidates in order of preference.</summary>
    public Button[] Buttons { get; }

    /// <summary>Runs instead of pressing a button, for a control that has no button on screen.</summary>
    public Action? Run { get; init; }

    /// <summary>Picks the button to press instead of the first clickable one (music toggles, for one).</summary>
    public Func<Button?>? Choose { get; init; }

    /// <summary>The button a held key pressed, to release on key-up.</summary>
    internal Button? Pressed { get; set; }

    /// <summary>Enter is among its keys: the UI's own submit of a focused button must win.</summary>
    internal bool UsesEnter { get; set; }
}
