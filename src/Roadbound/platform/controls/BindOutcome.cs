namespace Roadbound.Platform.Controls;

public enum BindOutcome
{
    /// <summary>The input is now in the slot.</summary>
    Bound,

    /// <summary>The slot held that input already.</summary>
    Unchanged,

    /// <summary>Another slot of the same context uses the input; nothing changed until the player agrees to swap.</summary>
    Conflict,

    /// <summary>A key or mouse button offered to the gamepad slot, or the other way round.</summary>
    WrongSlot,

    /// <summary>An input the game keeps for itself (the left click, F11, F12).</summary>
    Reserved,
}
