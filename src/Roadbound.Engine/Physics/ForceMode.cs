namespace Roadbound.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the next step.</summary>
    Force,

    /// <summary>A change of momentum, applied at once.</summary>
    Impulse,

    /// <summary>A change of velocity, applied at once and independent of mass.</summary>
    VelocityChange,

    /// <summary>An acceleration, applied over the next step and independent of mass.</summary>
    Acceleration,
}
