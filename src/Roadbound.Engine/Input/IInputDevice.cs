namespace Roadbound.Engine.Input;

/// <summary>The keyboard, mouse buttons and gamepad buttons of a windowing layer, read once per rendered frame.</summary>
public interface IInputDevice
{
    ButtonReport ReadKey(Key key);

    ButtonReport ReadMouseButton(MouseButton button);

    ButtonReport ReadGamepadButton(GamepadButton button);
}
