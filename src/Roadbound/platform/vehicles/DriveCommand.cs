namespace Roadbound.Platform.Vehicles;

/// <summary>The mixed driver inputs for one tick.</summary>
public readonly record struct DriveCommand(float Throttle, float Steer, bool HandBrake);
