namespace Roadbound.Platform.Vehicles;

/// <summary>What a driver (the player's controls or the AI) sets, and what a dashboard reads, on any vehicle.</summary>
public interface IDriveControls
{
    /// <summary>−1..1: positive drives in the lever's direction, negative brakes and then reverses.</summary>
    float Throttle { get; set; }

    /// <summary>−1 full left .. 1 full right.</summary>
    float Steer { get; set; }

    /// <summary>0..1.</summary>
    float Brake { get; set; }

    bool HandBrake { get; set; }

    /// <summary>Off: the engine gives no drive.</summary>
    bool EngineRunning { get; set; }

    DriveGear Gear { get; set; }

    /// <summary>Ground speed in km/h, never negative.</summary>
    float Speed { get; }

    /// <summary>True while the scene's player controls feed this vehicle.</summary>
    bool PlayerControlled { get; set; }
}
