namespace Roadbound.Engine.Input;

public enum MouseButton
{
    Left = 0,
    Right = 1,
    Middle = 2,

    /// <summary>Number of buttons; not a button.</summary>
    Count,
}
