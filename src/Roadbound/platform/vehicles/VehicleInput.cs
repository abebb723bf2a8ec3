namespace Roadbound.Platform.Vehicles;

/// <summary>
/// What the on-screen controls feed: held buttons (press and release from a button's events), a pedal
/// value, the steering wheel's turn and the on-screen stick. The scheme in use decides which count.
/// </summary>
public sealed class VehicleInput
{
    private readonly bool[] _held = new bool[(int)VehicleButton.Count];

    /// <summary>Pedal from a slider or pedal widget, −1 (reverse) .. 1 (accelerate).</summary>
    public float Pedal { get; private set; }

    /// <summary>Turn of the on-screen steering wheel, −1 full left .. 1 full right.</summary>
    public float WheelSteer { get; private set; }

    /// <summary>On-screen stick, x right and y up, each −1..1.</summary>
    public Vector2 Stick { get; private set; }

    public bool IsHeld(VehicleButton button) => (uint)button < (uint)_held.Length && _held[(int)button];

    public void SetButton(VehicleButton button, bool held)
    {
        if ((uint)button < (uint)_held.Length)
        {
            _held[(int)button] = held;
        }
    }

    public void Press(VehicleButton button) => SetButton(button, true);

    public void Release(VehicleButton button) => SetButton(button, false);

    public void SetPedal(float value) => Pedal = Clamp(value);

    public void SetSteer(float value) => WheelSteer = Clamp(value);

    public void SetStick(Vector2 value) => Stick = new Vector2(Clamp(value.X), Clamp(value.Y));

    /// <summary>Lets go of everything (scene change, pause, a scheme switch).</summary>
    public void Clear()
    {
        Array.Clear(_held);
        Pedal = 0f;
        WheelSteer = 0f;
        Stick = Vector2.Zero;
    }

    /// <summary>Throttle from the pedal buttons and the pedal value.</summary>
    internal float ButtonThrottle =>
        (IsHeld(VehicleButton.Accelerate) ? 1f : 0f) - (IsHeld(VehicleButton.Reverse) ? 1f : 0f) + Pedal;

    internal float ButtonSteer => (IsHeld(VehicleButton.Right) ? 1f : 0f) - (IsHeld(VehicleButton.Left) ? 1f : 0f);

    private static float Clamp(float value) => float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
}
