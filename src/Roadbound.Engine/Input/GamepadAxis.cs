namespace Roadbound.Engine.Input;

/// <summary>Sticks run −1..1 (Y down is positive); triggers run 0..1.</summary>
public enum GamepadAxis
{
    LeftX = 0,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,

    /// <summary>Number of axes; not an axis.</summary>
    Count,
}
