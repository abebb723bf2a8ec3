namespace Roadbound.Platform.Vehicles;

/// <summary>The rigid-body surface the wheel model drives; the real one wraps the engine's rigid body.</summary>
public interface IVehicleBody
{
    /// <summary>World position of the body's origin, which is its centre of mass.</summary>
    Vector3 Position { get; }

    Quaternion Rotation { get; }

    Vector3 Velocity { get; }

    Vector3 AngularVelocity { get; }

    float Mass { get; }

    /// <summary>Changes the velocities at once, so the wheel model sees its own corrections next step.</summary>
    void ApplyImpulse(Vector3 impulse, Vector3 worldPoint);

    void ApplyAngularImpulse(Vector3 angularImpulse);
}
