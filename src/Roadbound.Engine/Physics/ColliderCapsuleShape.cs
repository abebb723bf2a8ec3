using Jitter2.Collision.Shapes;

namespace Roadbound.Engine.Physics;

/// <summary>A capsule sitting at its body's origin, unrotated, tagged with its collider: no transform wrapper to go through.</summary>
internal sealed class ColliderCapsuleShape : CapsuleShape, IColliderShape
{
    public ColliderCapsuleShape(Collider collider, float radius, float length)
        : base(radius, length)
    {
        Collider = collider;
        IsTrigger = collider.IsTrigger;
    }

    public Collider Collider { get; }

    public bool IsTrigger { get; }
}
