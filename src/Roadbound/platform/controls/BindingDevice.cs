namespace Roadbound.Platform.Controls;

/// <summary>What a binding token names: a keyboard key, a mouse button, a gamepad button or a gamepad axis direction.</summary>
public enum BindingDevice
{
    Key,
    Mouse,
    PadButton,
    PadAxis,
}
