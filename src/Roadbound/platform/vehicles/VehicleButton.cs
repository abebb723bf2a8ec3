namespace Roadbound.Platform.Vehicles;

/// <summary>Held on-screen driving buttons.</summary>
public enum VehicleButton
{
    Accelerate = 0,
    Reverse,
    Left,
    Right,
    HandBrake,

    /// <summary>Number of buttons; not a button.</summary>
    Count,
}
