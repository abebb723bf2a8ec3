namespace Roadbound.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, acting for one step; Jitter shows it in the velocity a step later.</summary>
    Force,

    /// <summary>A change of momentum, applied at once.</summary>
    Impulse,

    /// <summary>A change of velocity, applied at once and independent of mass.</summary>
    VelocityChange,

    /// <summary>An acceleration for one step, independent of mass; like <see cref="Force"/> it shows a step later.</summary>
    Acceleration,
}
