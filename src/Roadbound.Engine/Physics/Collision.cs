namespace Roadbound.Engine.Physics;

/// <summary>
/// What a script is told about a solid contact, seen from its own side. The world reuses the instance:
/// read it during the call, do not keep it.
/// </summary>
public sealed class Collision
{
    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>The other side's rigid body, or null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The other side's scene object (the collider's object).</summary>
    public SceneObject Other => Collider.Object;

    /// <summary>Velocity of the other side relative to this side, at the moment of contact.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>A contact point in world space.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>Contact normal in world space, pointing from the other side towards this one.</summary>
    public Vector3 Normal { get; internal set; }
}
