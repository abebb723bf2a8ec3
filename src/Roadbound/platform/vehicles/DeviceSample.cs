namespace Roadbound.Platform.Vehicles;

/// <summary>The driving-relevant part of the keyboard, mouse and gamepad for one tick.</summary>
public struct DeviceSample
{
    /// <summary>W/S or up/down: −1..1.</summary>
    public float KeyThrottle;

    /// <summary>A/D or left/right: −1..1.</summary>
    public float KeySteer;

    public bool KeyHandBrake;

    /// <summary>Right trigger minus left trigger (or stick up/down), −1..1.</summary>
    public float PadThrottle;

    /// <summary>Left stick x, −1..1.</summary>
    public float PadSteer;

    public bool PadHandBrake;

    /// <summary>Pointer x on the 1280-wide canvas; only read when <see cref="HasMouse"/>.</summary>
    public float MouseX;

    public bool HasMouse;

    /// <summary>Auto-accelerate is on and no brake is held: the mixer opens the throttle when nothing else moves it.</summary>
    public bool AutoThrottle;
}
