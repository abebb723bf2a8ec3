namespace Roadbound.Engine.Input;

/// <summary>Which kind of device the player used last: prompts name its buttons.</summary>
public enum InputDeviceKind
{
    KeyboardMouse,
    Gamepad,
}
