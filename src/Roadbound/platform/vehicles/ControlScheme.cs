namespace Roadbound.Platform.Vehicles;

/// <summary>The on-screen driving controls, by the numbers the game's settings use.</summary>
public enum ControlScheme
{
    Buttons = 0,
    Tilt = 1,
    SteeringWheel = 2,
    Joystick = 3,
}
